namespace Rovanta.Flow;

/// <summary>What opens the race's pause menu exactly as its pause button does.</summary>
public interface IPauseMenu
{
    void ItsPause();
}

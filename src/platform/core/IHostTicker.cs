namespace Rovanta.Platform.Core;

/// <summary>A host service that moves on real time every frame, whatever scene is active (fades, movies, toasts).</summary>
public interface IHostTicker
{
    void Tick(float realSeconds);
}

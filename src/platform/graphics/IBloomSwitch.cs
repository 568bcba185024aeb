namespace Rovanta.Platform.Graphics;

/// <summary>A bloom effect on a camera that the quality settings switch on or off.</summary>
public interface IBloomSwitch
{
    bool BloomEnabled { get; set; }
}

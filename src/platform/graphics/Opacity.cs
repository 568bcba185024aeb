using Rovanta.Platform.Core;

namespace Rovanta.Platform.Graphics;

/// <summary>
/// Draws every renderer on its object and below it see-through: <see cref="Value"/> 1 as configured, 0 invisible.
/// The renderer blends such meshes with the scene instead of drawing them solid.
/// </summary>
public sealed class Opacity : Component
{
    public float Value = 1f;

    /// <summary>Below this the object is drawn blended; at or above it, as it is.</summary>
    public const float Solid = 0.995f;
}

using System.Numerics;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Modes;

/// <summary>
/// The player's map marker: held at a fixed offset far below its parent (the player's car), so the map camera sees it
/// under the scene. It keeps only its position; it turns with the car it hangs from.
/// </summary>
public sealed class Follow_Police : Component
{
    public static readonly Vector3 Offset = new(0f, -428.38f, 0f);

    protected override void OnFrame() => Transform.LocalPosition = Offset;
}

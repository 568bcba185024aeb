#pragma warning disable CS8981 // the component keeps its scene name
using System.Numerics;
using Rovanta.Platform.Core;

namespace Rovanta.Race;

/// <summary>
/// A map camera that rides with another camera: 5 m further along the world's z axis, pitched 60 degrees down and
/// turned to that camera's own yaw. Without a camera to follow it stays where it is.
/// </summary>
public sealed class minimap : Component
{
    public SceneObject? MainCamera;

    protected override void OnLateFrame()
    {
        if (MainCamera is not { IsDestroyed: false }) return;
        var cam = MainCamera.Transform;
        Transform.Position = cam.Position + new Vector3(0, 0, 5f);
        Transform.Rotation = MathUtil.FromEuler(60f, cam.LocalEulerAngles.Y, 0f);
    }
}

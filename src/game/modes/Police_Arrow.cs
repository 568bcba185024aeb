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

/// <summary>A police car's map marker: lies flat below the scene under <see cref="Root"/> and turns with it.</summary>
public sealed class Police_Arrow : Component
{
    public const float Depth = -398f;

    public SceneObject? Root;

    protected override void OnFrame()
    {
        if (Root == null || Root.IsDestroyed) return;
        var p = Root.Transform.Position;
        Transform.Position = new Vector3(p.X, Depth, p.Z);
        Transform.Rotation = MathUtil.FromEuler(90f, Root.Transform.EulerAngles.Y, 0f);
    }
}

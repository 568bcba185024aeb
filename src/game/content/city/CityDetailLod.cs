using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Profile;

namespace Rovanta.Content.City;

/// <summary>
/// The city's level of detail: small props (trees, lights, parked cars, benches, poles) are drawn only within
/// <see cref="DetailDistance"/> of the main camera; buildings, roads and lit windows are always drawn (the renderer's
/// draw distance and frustum drop what is out of sight). Only renderers are switched, never colliders.
/// Without a camera tagged "MainCamera" (headless runs) everything stays drawn.
/// </summary>
public sealed class CityDetailLod : Component
{
    public float DetailDistance = 260f;
    /// <summary>Frames between two checks (the camera moves a few metres at most in between).</summary>
    public int CheckEvery = 6;
    public List<MeshRenderer> Details = new();

    [NonSerialized] private Vector3[] _centers = Array.Empty<Vector3>();
    [NonSerialized] private float[] _radii = Array.Empty<float>();
    [NonSerialized] private int _frame;
    [NonSerialized] private Transform? _camera;

    public int Shown { get; private set; }

    protected override void OnStart()
    {
        _centers = new Vector3[Details.Count];
        _radii = new float[Details.Count];
        for (var i = 0; i < Details.Count; i++)
        {
            var r = Details[i];
            if (r?.Mesh == null) continue;
            var s = BoundingSphere.FromBounds(r.Mesh.Bounds, r.Transform.LocalToWorld);
            _centers[i] = s.Center;
            _radii[i] = s.Radius;
        }
        Shown = Details.Count;
    }

    protected override void OnLateFrame()
    {
        if (_frame++ % Math.Max(1, CheckEvery) != 0) return;
        if (_camera == null || _camera.Object.IsDestroyed || !_camera.Object.ActiveInHierarchy)
            _camera = Scene.FindWithTag(Tags.MainCamera)?.Transform;
        if (_camera == null) return;
        Apply(_camera.Position);
    }

    /// <summary>Shows the details near a viewpoint and hides the rest.</summary>
    public void Apply(Vector3 eye)
    {
        var shown = 0;
        for (var i = 0; i < Details.Count && i < _centers.Length; i++)
        {
            var r = Details[i];
            if (r == null || r.IsDestroyed) continue;
            var near = Vector3.Distance(eye, _centers[i]) - _radii[i] <= DetailDistance;
            if (r.Enabled != near) r.Enabled = near;
            if (near) shown++;
        }
        Shown = shown;
    }
}

using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

namespace Rovanta.Platform.Vehicle;

/// <summary>
/// Sits on the chase camera: a computer car that comes between the camera and the car it follows fades to
/// <see cref="FadedOpacity"/> (through an <see cref="Opacity"/> on its root) and comes back once it has passed, so the
/// player's car stays in view.
/// </summary>
public sealed class CameraOccluderFade : Component
{
    /// <summary>Tag of the car kept in view (the game sets it); empty: the chase camera's target on this object.</summary>
    public string TargetTag = "";
    /// <summary>A car whose centre is this close to the line of sight (metres) is in the way.</summary>
    public float Radius = 2.2f;
    public float FadedOpacity = 0.25f;
    /// <summary>Opacity change per second.</summary>
    public float FadeSpeed = 5f;

    [NonSerialized] private readonly Dictionary<CarController, Opacity> _faded = new();
    [NonSerialized] private readonly List<CarController> _done = new();

    /// <summary>Cars drawn see-through right now.</summary>
    public int FadedCount => _faded.Count(p => p.Value.Value < Opacity.Solid);

    protected internal override void OnLateFrame()
    {
        var target = TargetTag.Length > 0 ? Scene.FindWithTag(TargetTag) : GetComponentInParent<ChaseCamera>()?.Following?.Object;
        if (target == null) return;
        var eye = Transform.Position;
        var look = target.Transform.Position + Vector3.UnitY * 0.8f;
        var dt = Math.Min(Time.UnscaledDeltaTime, 0.1f);
        foreach (var car in Scene.EnabledInTreeOrder<CarController>())
        {
            if (car.IsDestroyed || car.Object == target || !car.Object.ActiveInHierarchy) continue;
            var inWay = InTheWay(eye, look, car.Transform.Position);
            if (!inWay && !_faded.ContainsKey(car)) continue;
            if (!_faded.TryGetValue(car, out var opacity))
            {
                opacity = car.Object.GetComponent<Opacity>() ?? car.Object.AddComponent<Opacity>();
                _faded[car] = opacity;
            }
            var goal = inWay ? FadedOpacity : 1f;
            opacity.Value += Math.Clamp(goal - opacity.Value, -FadeSpeed * dt, FadeSpeed * dt);
            if (!inWay && opacity.Value >= 1f) _done.Add(car);
        }
        foreach (var car in _faded.Keys)
            if (car.IsDestroyed) _done.Add(car);
        foreach (var car in _done) _faded.Remove(car);
        _done.Clear();
    }

    protected internal override void OnDisabled()
    {
        foreach (var o in _faded.Values)
            if (!o.IsDestroyed) o.Value = 1f;
        _faded.Clear();
    }

    /// <summary>A point within <see cref="Radius"/> of the segment from the eye to the look point, between the two.</summary>
    public bool InTheWay(Vector3 eye, Vector3 look, Vector3 point)
    {
        var seg = look - eye;
        var len2 = seg.LengthSquared();
        if (len2 < 1e-6f) return false;
        var t = Vector3.Dot(point - eye, seg) / len2;
        if (t <= 0f || t >= 1f) return false;
        return Vector3.Distance(eye + seg * t, point) < Radius;
    }
}

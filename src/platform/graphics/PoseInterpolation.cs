using System.Numerics;
using Rovanta.Platform.Core;

namespace Rovanta.Platform.Graphics;

/// <summary>
/// Keeps the world poses of physics-driven objects after each of the last two physics steps, so a frame drawn between
/// steps can show the blend (physics runs at 0.024 s, frames at 1/60 s). An object moved outside physics since the
/// last step (a respawn, a teleport) is drawn where it is, without a blend.
/// </summary>
public sealed class PoseInterpolation
{
    private struct Entry
    {
        public Vector3 PrevPos, CurPos;
        public Quaternion PrevRot, CurRot;
        public int SeenStep;
    }

    private readonly Dictionary<Transform, Entry> _poses = new(ReferenceEqualityComparer.Instance);
    private int _step;

    /// <summary>Records the pose of each transform after a physics step; transforms not seen twice in a row are forgotten.</summary>
    public void Capture(IEnumerable<Transform> bodies)
    {
        _step++;
        foreach (var t in bodies)
        {
            var pos = t.Position;
            var rot = t.Rotation;
            if (_poses.TryGetValue(t, out var e) && e.SeenStep == _step - 1)
            {
                e.PrevPos = e.CurPos; e.PrevRot = e.CurRot;
                e.CurPos = pos; e.CurRot = rot;
            }
            else
            {
                e = new Entry { PrevPos = pos, CurPos = pos, PrevRot = rot, CurRot = rot };
            }
            e.SeenStep = _step;
            _poses[t] = e;
        }
        if (_poses.Count > 0 && _step % 64 == 0)
            foreach (var stale in _poses.Where(p => _step - p.Value.SeenStep > 2 || p.Key.Object.IsDestroyed).Select(p => p.Key).ToList())
                _poses.Remove(stale);
    }

    public void Clear() { _poses.Clear(); }

    public int Count => _poses.Count;

    /// <summary>
    /// The pose to draw a tracked transform with at <paramref name="fraction"/> (0 = last step's previous pose, 1 = latest).
    /// False when the transform is not tracked or was moved since the last step.
    /// </summary>
    public bool TryGetPose(Transform t, float fraction, out Vector3 position, out Quaternion rotation)
    {
        position = default; rotation = Quaternion.Identity;
        if (!_poses.TryGetValue(t, out var e)) return false;
        if (Vector3.DistanceSquared(t.Position, e.CurPos) > 1e-10f || MathF.Abs(Quaternion.Dot(t.Rotation, e.CurRot)) < 0.999999f) return false;
        var f = Math.Clamp(fraction, 0, 1);
        position = Vector3.Lerp(e.PrevPos, e.CurPos, f);
        rotation = Quaternion.Slerp(e.PrevRot, e.CurRot, f);
        return true;
    }

    /// <summary>
    /// The matrix that moves a body's actual world pose to its drawn pose; identity when not blended. Children of the body
    /// are drawn with their world matrix times this, so they follow the blended root.
    /// </summary>
    public Matrix4x4 Correction(Transform body, float fraction)
    {
        if (!TryGetPose(body, fraction, out var pos, out var rot)) return Matrix4x4.Identity;
        var actual = Matrix4x4.CreateFromQuaternion(body.Rotation) * Matrix4x4.CreateTranslation(body.Position);
        Matrix4x4.Invert(actual, out var inv);
        return inv * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos);
    }
}

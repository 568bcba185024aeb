using System.Numerics;
using Rovanta.Content;
using Rovanta.Content.Cars;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Modes;

/// <summary>
/// Puts the three dent zones on a car model: triggers a few centimetres outside the body's lower collider, cut where
/// the body's mesh slots meet (rear, middle, front). The rear zone's neighbour is the middle, the middle's the front
/// and the front's the middle, so a dent spreads forward from the tail and back from the nose.
/// </summary>
public static class CarDamageZones
{
    public const string ZonesName = "Dent Zones";
    public static readonly string[] ZoneNames = { "Zone Rear", "Zone Middle", "Zone Front" };
    private static readonly int[] Neighbour = { 1, 2, 1 };
    /// <summary>How far a zone reaches beyond the body collider, m.</summary>
    private const float Reach = 0.06f;

    public static void Attach(SceneObject car, CarEventTable tuning)
    {
        var info = car.GetComponent<CarModelInfo>();
        var body = car.GetComponent<RigidBody>();
        var box = car.Find(CarModelBuilder.Colliders)?.Find("Body")?.GetComponent<BoxCollider>();
        if (info?.Meshes == null || body == null || box == null || info.BodySlots.Count < 3 || car.Find(ZonesName) != null) return;
        float[] speeds = { tuning.ZoneRearSpeed, tuning.ZoneMiddleSpeed, tuning.ZoneFrontSpeed };
        float[] cuts = { 0f, CarBodyBuilder.RearSlotEnd, CarBodyBuilder.FrontSlotStart, 1f };
        var holder = car.CreateChild(ZonesName);
        var boxTransform = box.Transform;
        var center = boxTransform.LocalPosition + box.Center;
        var size = box.Size;
        var zones = new Crash_Car[3];
        for (var i = 0; i < 3; i++)
        {
            var z0 = center.Z - size.Z / 2f + size.Z * cuts[i];
            var z1 = center.Z - size.Z / 2f + size.Z * cuts[i + 1];
            var lengthOut = (i == 0 ? Reach : 0f) + (i == 2 ? Reach : 0f);
            var zone = holder.CreateChild(ZoneNames[i]);
            zone.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Center = new Vector3(center.X, center.Y, (z0 + z1) / 2f + (i == 2 ? Reach / 2f : i == 0 ? -Reach / 2f : 0f));
                c.Size = new Vector3(size.X + 2f * Reach, size.Y, z1 - z0 + lengthOut);
            });
            var slot = i;
            zones[i] = zone.AddComponent<Crash_Car>(z =>
            {
                z.Car = body;
                z.Speed = speeds[slot];
                z.Current = info.BodySlots[slot];
                z.Deformed = slot < info.DamagedMeshes.Count ? info.DamagedMeshes[slot] : null;
                z.Deformed_All = info.Meshes.DamagedWith(slot, Neighbour[slot]);
            });
        }
        for (var i = 0; i < 3; i++) zones[i].nextcc = zones[Neighbour[i]];
    }
}

using Rovanta.Content.Cars;
using Rovanta.Modes;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Profile;

namespace Rovanta.Scenes;

/// <summary>
/// The city answering back, put on a built city and its traffic: every electricity pole falls when a car drives
/// through it (a pole standing as "Post" and "Arm" for the player's car only, a whole pole for any car), its "Fallen"
/// tips over as it appears; every traffic car dents when the player hits it hard; every crowd zone murmurs through
/// the shared crowd source while the player is in it.
/// </summary>
public static class CityHazards
{
    public static void Attach(Scene scene, SceneObject city, SceneObject? traffic)
    {
        var clips = scene.Host.GetService<SoundBank>()?.GetMany(SoundNames.Crowds) ?? new List<AudioClip>();
        foreach (var district in city.Children)
        {
            if (district.Find("Electricity Poles") is { } poles)
                foreach (var pole in poles.Children) Pole(pole);
            if (district.Find("Crowd Zones") is { } crowds)
            {
                crowds.AddComponent<People_hit>();
                foreach (var zone in crowds.Children)
                    if (zone.GetComponent<BoxCollider>() is { IsTrigger: true })
                        zone.AddComponent<People_sound>(p => p.Tracks = new List<AudioClip>(clips));
            }
        }
        if (traffic == null) return;
        foreach (var car in traffic.Children)
            if (car.GetComponent<CarModelInfo>() is { } info)
                car.AddComponent<Traffic_Crash>(t =>
                {
                    t.DamagedMeshs = new List<MeshData>(info.DamagedMeshes);
                    t.MeshFilt = new List<MeshRenderer>(info.BodySlots);
                });
    }

    private static void Pole(SceneObject pole)
    {
        var fallen = pole.Find("Fallen");
        fallen?.AddComponent<FallOver>();
        var pieces = new[] { pole.Find("Post"), pole.Find("Arm") }.OfType<SceneObject>().ToList();
        if (pieces.Count > 0) pole.AddComponent<Tirbargh_trigger1>(t => { t.parent = fallen; t.physiced = pieces; });
        else pole.AddComponent<Tirbargh_trigger>(t => { t.parent = fallen; t.physiced = pole.GetComponent<MeshRenderer>(); });
    }
}

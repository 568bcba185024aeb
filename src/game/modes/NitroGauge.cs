using System.Numerics;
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
/// The nitro gauge of the race screen: an upright bar filling from the bottom (the image tagged "Nitro") on a dark
/// track, hung from the bottom-right corner beside the N2O button.
/// </summary>
public static class NitroGauge
{
    public const string TrackName = "Nitro Track", GaugeName = "Nitro Gauge";
    public static readonly Rgba Fill = new(0.25f, 0.75f, 1f, 0.95f);

    public static Image Build(Scene scene, SceneObject parent, Vector2 position, Vector2 size)
    {
        var track = scene.CreateObject(TrackName, parent);
        track.AddComponent<UiRect>(r => r.Place(new Vector2(1f, 1f), position + new Vector2(3, 3), size + new Vector2(6, 6)));
        track.AddComponent<Image>(i => { i.Color = new Rgba(0.04f, 0.05f, 0.08f, 0.7f); i.CornerRadius = (size.X + 6) / 2f; });
        var gauge = scene.CreateObject(GaugeName, parent);
        gauge.Tag = Nitro_Script.GaugeTag;
        gauge.AddComponent<UiRect>(r => r.Place(new Vector2(1f, 1f), position, size));
        return gauge.AddComponent<Image>(i =>
        {
            i.Color = Fill;
            i.CornerRadius = size.X / 2f;
            i.Fill = FillMethod.Vertical;
            i.Origin = FillOrigin.Start;
        });
    }
}

using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Modes;

/// <summary>
/// The nitro gauge of the race screen, read at a glance under the dashboard at the top right: its own backdrop with
/// the caption N2O and a bar in the accent (the image tagged "Nitro") filling from the left on a raised track. Every
/// piece is a direct child of <paramref name="parent"/>, the group that also holds the N2O button, so hiding the
/// group hides the gauge with the button.
/// </summary>
public static class NitroGauge
{
    public const string BackdropName = "Nitro Backdrop", CaptionName = "Nitro Caption", TrackName = "Nitro Track",
        GaugeName = "Nitro Gauge";

    /// <summary>Builds the gauge <paramref name="top"/> pixels below the top of the screen and returns its fill.</summary>
    public static Image Build(UiKit kit, SceneObject parent, float top)
    {
        var t = kit.Theme;
        kit.Plate(parent, BackdropName, TopRight(-16, top, 300, 40), t.HudBackdrop, t.Corner);
        kit.Label(parent, CaptionName, "N2O", TopRight(-250, top + 7, 50, 26), TextStyle.HudSmall, null, TextAlign.MiddleLeft);
        var bar = TopRight(-30, top + 13, 214, 14);
        kit.Plate(parent, TrackName, bar, t.Raised, 7f);
        var gauge = kit.Group(parent, GaugeName, bar);
        gauge.Tag = Tags.Nitro;
        return gauge.AddComponent<Image>(i =>
        {
            i.Color = t.Accent;
            i.CornerRadius = 7f;
            i.Fill = FillMethod.Horizontal;
            i.Origin = FillOrigin.Start;
        });
    }

    private static UiPlace TopRight(float x, float y, float w, float h) => UiPlace.At(1f, 0f, x, y, w, h) with { Pivot = new Vector2(1f, 0f) };
}

/*
 * Builds the race's camera panel in code and ties its controls to a Camera_Filter. The filter
 * buttons, the depth switch and Reset call the filter directly, while the tilt slider is handed to
 * it as a reference. The CameraPanel component keeps the panel, the filter, the button marks and
 * the switch, and its Close serves the Back button. The panel is returned hidden.
 */
using System.Numerics;
using Rovanta.Content;
using Rovanta.Platform.Core;
using Rovanta.Platform.UI;
using Rovanta.Ui;

namespace Rovanta.Race;

public static partial class RaceHud
{
    public const string CameraPanelName = "Camera Panel";

    /// <summary>
    /// The race's camera panel (one for the scene, above the pause menu): a button per filter of the table, the tilt
    /// slider (−1 to 1, 30 degrees a unit), the depth-of-field switch, Reset and Back. Returns the panel's component;
    /// the filter's slider is the tilt slider.
    /// </summary>
    public static CameraPanel BuildCameraPanel(Scene scene, Camera_Filter filter, FilterTable table)
    {
        var kit = GameUi.Kit(scene);
        var t = kit.Theme;
        var canvas = kit.Canvas("Camera Filter Screen", 21);
        // Offsets run down from the top, so anchor 1 with pivot 1 rests the panel's bottom edge 28
        // units above the canvas's.
        var panel = kit.Panel(canvas, CameraPanelName, UiPlace.At(0.5f, 1f, 0, -28, 980, 300) with { Pivot = new Vector2(0.5f, 1f) });
        // The component sits on the canvas, so hiding the panel does not deactivate the
        // component's own object.
        var ui = canvas.AddComponent<CameraPanel>(p => { p.Panel = panel; p.Filter = filter; });
        // Persian reads from the right: the title and its rule sit at the right edge.
        var side = kit.Persian ? 1f : 0f;
        var edge = kit.Persian ? -28f : 28f;
        var pivot = new Vector2(side, 0f);
        kit.Label(panel, "Title", kit.T("Camera", "دوربین"), UiPlace.At(side, 0f, edge, 14, 300, 44) with { Pivot = pivot }, TextStyle.Heading, null, TextAlign.MiddleLeft);
        var rule = kit.Plate(panel, "Title Rule", UiPlace.At(side, 0f, edge, 58, 48, 4) with { Pivot = pivot }, t.Accent, 2f);
        rule.Object.AddComponent<Color_animate>(a => { a.imagecolor = rule; a.StartC = t.Accent; a.End = UiTheme.Shade(t.Accent, 1.35f); });

        var n = table.Count;
        const float width = 146f, gap = 12f;
        // Centre of the first button, measured from the panel's middle. Five filters make a row of
        // 5 × 146 + 4 × 12 = 778, so the centres run from -316 to 316. Six take 936 of the panel's
        // 980 units; seven would need 1094.
        var left = -(n * width + (n - 1) * gap) / 2f + width / 2f;
        for (var i = 0; i < n; i++)
        {
            // The click handler needs its own copy: a for loop has one shared i, which would equal
            // n by the time a button is pressed.
            var id = i;
            var label = kit.T(table.Names[i], table.NamesFa[i]);
            var b = kit.Button(panel, "Filter " + table.Names[i], label, UiPlace.Centre(0.5f, 0f, left + i * (width + gap), 104, width, 56),
                () => filter.SetFilter(id), ButtonKind.Quiet);
            // Marks are added in table order, so FilterMarks[i] belongs to filter i.
            ui.FilterMarks.Add(kit.Plate(b.Object, "Mark", UiPlace.At(0.5f, 1f, 0, -6, 90, 5) with { Pivot = new Vector2(0.5f, 1f) }, t.Accent, 2.5f));
        }

        kit.Label(panel, "Tilt Caption", kit.T("Tilt", "کج کردن"), UiPlace.Centre(0f, 0f, 100, 176, 140, 40), TextStyle.Body, null, TextAlign.MiddleLeft);
        var tilt = kit.Slider(panel, "Tilt Slider", UiPlace.Centre(0f, 0f, 360, 176, 340, 28));
        tilt.MinValue = -1f;
        tilt.MaxValue = 1f;
        tilt.SetValueWithoutNotify(0f);
        filter.CameraSider = tilt;
        kit.Label(panel, "Depth Caption", kit.T("Depth of field", "عمق میدان"), UiPlace.Centre(1f, 0f, -250, 176, 240, 40), TextStyle.Body, null, TextAlign.MiddleLeft);
        ui.DepthToggle = kit.Toggle(panel, "Depth Toggle", UiPlace.Centre(1f, 0f, -80, 176, 84, 40), false, on => filter.SetDepht(on ? 1 : 0));

        kit.Button(panel, "Reset", kit.T("Reset", "بازنشانی"), UiPlace.Centre(0.5f, 1f, -130, -44, 230, 56), filter.resetAny);
        kit.Button(panel, "Back", kit.T("Back", "بازگشت"), UiPlace.Centre(0.5f, 1f, 130, -44, 230, 56), ui.Close, ButtonKind.Primary);
        panel.SetActive(false);
        return ui;
    }
}

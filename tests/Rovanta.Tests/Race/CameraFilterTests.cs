/*
 * Drives the camera's filter component in a race scene and reads the result from the grading,
 * depth of field and camera components on the same camera object. Most tests call the filter
 * directly; two go through the buttons and toggle of the pause menu's camera panel. Looks are
 * compared by running fixed colours through the grade, so no picture has to be rendered. Tilt is
 * read only after frames have run, while grading and depth of field are read straight after the
 * call.
 */
using System.Numerics;
using Rovanta.Content;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Race;
using Xunit;

namespace Rovanta.Tests.Race;

/// <summary>The race camera's filters, tilt and depth of field, and the pause menu's camera panel that sets them.</summary>
public sealed class CameraFilterTests
{
    /// <summary>
    /// Builds a race with no computer cars and runs no time itself, so a test that needs the start
    /// hold to be over must run it.
    /// </summary>
    private static RaceFixture StartedRace() => new(0, p => RaceFixture.CareerProfile(p, level: 3, levelToLoad: 1));

    /// <summary>
    /// The camera is taken from the grading effect the filter holds, which ensures the tests
    /// inspect the very object that the filter changes.
    /// </summary>
    private static (Camera_Filter filter, ColorGradingEffect grade, SceneObject camera) Parts(RaceFixture race)
    {
        var filter = race.Scene.FindComponent<Camera_Filter>()!;
        return (filter, filter.colorGradingEffect!, filter.colorGradingEffect!.Object);
    }

    /// <summary>
    /// Mixes strong colours with a neutral grey, and the last swatch has a red of 1.4, above the
    /// usual range.
    /// </summary>
    private static readonly Rgba[] Swatches =
    {
        new(0.8f, 0.2f, 0.1f), new(0.1f, 0.6f, 0.2f), new(0.2f, 0.3f, 0.9f), new(0.9f, 0.9f, 0.2f), new(0.5f, 0.5f, 0.5f), new(1.4f, 0.9f, 0.6f),
    };

    /// <summary>The mean HSV saturation of the swatches as the grade shows them.</summary>
    private static float MeanSaturation(ColorGradingEffect g) => Swatches.Select(c =>
    {
        // Saturation is (max - min) / max of the graded colour: an unchanged first swatch would
        // give (0.8 - 0.1) / 0.8 = 0.875, and grey gives 0. Black returns 0 to avoid dividing by
        // zero.
        var o = g.Apply(c);
        var max = MathF.Max(o.R, MathF.Max(o.G, o.B));
        var min = MathF.Min(o.R, MathF.Min(o.G, o.B));
        return max <= 0 ? 0 : (max - min) / max;
    }).Average();

    /// <summary>
    /// A text fingerprint of the grade: its settings followed by what it makes of each swatch. Two
    /// equal strings mean the same look, so one comparison covers every setting listed here.
    /// </summary>
    private static string Grading(ColorGradingEffect g) =>
        $"{g.LookupTexture?.Name} {g.Exposure} {g.LinearWhitePoint} {g.BlendAmount} {g.ToneMapping} " + string.Join(",", Swatches.Select(g.Apply));

    [Fact]
    public void Normal_and_reset_grade_alike_and_only_reset_levels_the_tilt()
    {
        using var race = StartedRace();
        var (filter, grade, camera) = Parts(race);
        // Filter 3 and a tilt are set first so that there is something to undo. A slider at 0.5
        // rolls the camera 15 degrees.
        filter.SetFilter(3);
        filter.CameraSider!.Value = 0.5f;
        race.Frames(2);
        Assert.Equal(15f, filter.RollDegrees, 1);

        filter.SetFilter(0);
        var normal = Grading(grade);
        // Choosing filter 0 changes the grade alone; the tilt from the slider has to survive it.
        Assert.Equal(15f, filter.RollDegrees, 1);
        filter.SetFilter(3);
        // Reset must produce the same grade as filter 0, and also bring the slider, the roll and
        // the current filter back to 0.
        filter.resetAny();
        Assert.Equal(normal, Grading(grade));
        race.Frames(2);
        Assert.Equal(0f, filter.RollDegrees, 2);
        Assert.Equal(0f, filter.CameraSider.Value);
        Assert.Equal(0, filter.Current);
    }

    [Fact]
    public void Tilt_stays_while_the_chase_camera_follows_the_car()
    {
        using var race = StartedRace();
        var (filter, _, camera) = Parts(race);
        Assert.NotNull(camera.GetComponent<ChaseCamera>());
        filter.CameraSider!.Value = -0.5f;
        // The chase camera moves this same object while the time runs, so the roll must hold
        // against its updates and not just for the first frame.
        race.Seconds(1.5f);
        Assert.Equal(-15f, filter.RollDegrees, 1);
        // Rolled about the view: the camera still looks at the car, with its picture tilted.
        var toCar = Vector3.Normalize(race.Player.Transform.Position + Vector3.UnitY - camera.Transform.Position);
        // A dot product above 0.95 keeps the view within about 18 degrees of a point one unit
        // above the car. Roll about the view axis does not affect it.
        Assert.True(Vector3.Dot(camera.Transform.Forward, toCar) > 0.95f);
    }

    [Fact]
    public void Depth_of_field_switches_on_focused_on_the_car_and_off_with_no_depth_texture()
    {
        using var race = StartedRace();
        var (filter, _, camera) = Parts(race);
        var dof = camera.GetComponent<DepthOfFieldEffect>()!;
        var cam = camera.GetComponent<Camera>()!;
        Assert.False(dof.Enabled);
        filter.SetDepht(1);
        Assert.True(dof.Enabled);
        // The camera asks for a depth texture only while the effect is on, so switching off has to
        // clear the mode as well as the effect.
        Assert.Equal(DepthTextureMode.Depth, cam.DepthTextureMode);
        Assert.Same(race.Player.Transform, dof.FocusTarget);
        filter.SetDepht(0);
        Assert.False(dof.Enabled);
        Assert.Equal(DepthTextureMode.None, cam.DepthTextureMode);
    }

    [Fact]
    public void Every_filter_button_sets_its_own_filter_and_noir_is_grey()
    {
        using var race = StartedRace();
        var (filter, grade, _) = Parts(race);
        var table = FilterTable.Load();
        var panel = race.Scene.FindComponent<CameraPanel>(includeInactive: true)!;
        // The panel has not been opened, so inactive buttons must be included or none would be
        // found. The name prefix leaves out the panel's other buttons.
        var buttons = panel.Panel!.GetComponentsInChildren<Button>(true).Where(b => b.Object.Name.StartsWith("Filter ")).ToList();
        Assert.Equal(table.Count, buttons.Count);
        var saturation = new float[buttons.Count];
        for (var i = 0; i < buttons.Count; i++)
        {
            // Button order must match table order: button i selects row i, and its text, lookup
            // texture, exposure and tone mapping all come from that row.
            buttons[i].OnClick.Invoke();
            Assert.Equal(i, filter.Current);
            Assert.Equal(table.Names[i], buttons[i].Text);
            Assert.Equal("filter " + table.Names[i], grade.LookupTexture!.Name);
            Assert.Equal(table.Exposes[i], grade.Exposure);
            Assert.Equal(table.ToneMappings[i], grade.ToneMapping);
            saturation[i] = MeanSaturation(grade);
        }
        Assert.Equal("NOIR", table.Names[3]);
        // Grey is checked twice, against the normal filter and against a fixed limit, so a
        // washed-out normal filter cannot make the test pass.
        Assert.True(saturation[3] < saturation[0] / 2f, $"NOIR {saturation[3]} against NORMAL {saturation[0]}");
        Assert.True(saturation[3] < 0.02f);
    }

    /// <summary>
    /// The ids lie just below the table, at 6 and far beyond it. Row 6 holds only while the table
    /// has no more than six filters; adding a seventh makes that id valid and fails this case.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    [InlineData(99)]
    public void A_filter_outside_the_table_leaves_the_grade_as_it_is(int id)
    {
        using var race = StartedRace();
        var (filter, grade, _) = Parts(race);
        filter.SetFilter(2);
        var before = Grading(grade);
        filter.SetFilter(id);
        Assert.Equal(before, Grading(grade));
        Assert.Equal(2, filter.Current);
        Assert.Contains(race.Log.Lines, l => l.Contains("not in the table"));
    }

    [Fact]
    public void Camera_panel_opens_in_place_of_the_pause_panel_and_gives_it_back()
    {
        using var race = StartedRace();
        // Lets the start hold run out before pausing.
        race.Seconds(3.5f);
        race.Pause.ItsPause();
        race.Frames(2);
        var pausePanel = race.Pause.Pause_Panel!;
        var panel = race.Scene.FindComponent<CameraPanel>(includeInactive: true)!;
        var open = pausePanel.GetComponentsInChildren<Button>(true).Single(b => b.Object.Name == "Camera");
        open.OnClick.Invoke();
        race.Frames(1);
        Assert.True(panel.IsOpen);
        Assert.False(pausePanel.ActiveSelf);
        panel.Panel!.GetComponentsInChildren<Toggle>(true).Single().IsOn = true;
        Assert.True(panel.Filter!.DepthOfFieldOn);
        // Closing the panel brings the pause panel back, whereas resuming the race below must
        // leave both hidden.
        panel.Close();
        Assert.True(pausePanel.ActiveSelf);

        // Resumed from the keyboard while the panel is open: both go.
        open.OnClick.Invoke();
        race.Pause.UnPause();
        race.Frames(2);
        Assert.False(panel.IsOpen);
        Assert.False(pausePanel.ActiveSelf);
    }
}

/*
 * Runs scenario lines as text through the fixture's runner and judges them by exit code and
 * printed output. The theory pairs a line with null when it should succeed, or with a fragment of
 * the message it should fail with. The second test chains verbs and measures the car's body
 * between them. Each test builds its own CarEventsFixture and disposes it, so a moved car cannot
 * affect the next case.
 */
using Rovanta.Tests.Modes;
using Xunit;

namespace Rovanta.Tests.Race;

/// <summary>The scenario verbs that read and move the race's objects: targets, list indices, counts and distances.</summary>
public sealed class PresentationVerbTests
{
    [Theory]
    [InlineData("expect-field CameraViewSwitch.Views[1].Enabled false", null)]
    [InlineData("expect-field CameraViewSwitch.Views[2].Enabled false", "has 2 items, no [2]")]
    [InlineData("expect-field CameraViewSwitch.Views[x].Enabled false", "bad index")]
    [InlineData("expect-field Camera_Filter.Exposes[3] 0.15", null)]
    [InlineData("expect-field Camera_Filter.Current[0] 0", "is not a list")]
    [InlineData("expect-field tag:Mainp/Shadow_Script.thisms.Enabled true", null)]
    [InlineData("expect-field tag:Mainp/Follow_player.Arrow 0", "no Follow_player on or under the object tagged 'Mainp'")]
    [InlineData("expect-component Follow_player 1", null)]
    [InlineData("expect-component Camera_Filter 2", "expected 2 active Camera_Filter, found 1")]
    [InlineData("expect-near type:Follow_player tag:Mainp 0.05", null)]
    [InlineData("expect-near Nowhere tag:Mainp 1", "no active object for 'Nowhere'")]
    [InlineData("move type:Nothing 0 1 0", "no active object for 'type:Nothing'")]
    public void Verbs_read_the_race_or_say_what_is_wrong(string line, string? failure)
    {
        using var f = new CarEventsFixture();
        f.Frames(2);
        var code = f.Runner.RunText(line);
        // On success the output serves only as the assertion message, so an unexpected failure
        // shows what the verb printed.
        if (failure == null) Assert.True(code == 0, f.Output.ToString());
        else
        {
            Assert.Equal(1, code);
            Assert.Contains(failure, f.Output.ToString());
        }
    }

    [Fact]
    public void Move_carries_the_body_and_stops_it()
    {
        using var f = new CarEventsFixture();
        // The throttle gives the car speed to lose; from a standstill, the velocity check below
        // would prove nothing.
        f.Run("hold throttle 1.5");
        var before = f.Car.Transform.Position;
        f.Run("move tag:Mainp 3 0 -2");
        // The verb's numbers are offsets from where the car is, and precision 1 compares to one
        // decimal place.
        Assert.Equal(before.X + 3, f.Car.Transform.Position.X, 1);
        Assert.Equal(before.Z - 2, f.Car.Transform.Position.Z, 1);
        Assert.True(f.Body.Velocity.Length() < 0.5f);
        f.Run("expect-near type:Follow_player tag:Mainp 0.05");
    }
}

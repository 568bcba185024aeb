using System.Globalization;
using Rovanta.Platform.Core;
using Rovanta.Platform.Input;
using Rovanta.Platform.UI;

namespace Rovanta.Runner;

/// <summary>
/// Scenario verbs that act through the UI and the input rig, the paths a player's hands take:
///   press TEXT          clicks the visible, interactable button labelled TEXT (through the UI's pointer path, so a
///                       covered or hidden button fails the line), then runs one frame
///   tap X Y             a touch at fractions of the screen: the UI gets it first, otherwise the scene's touch rays
///                       see it begin and end over the next two frames
///   hold INPUT SECONDS  holds throttle, brake, left, right, handbrake or nitro fully on in the input rig while the
///                       runner plays that many seconds of frames, then lets go
/// </summary>
public static class UiVerbs
{
    public static void Install(ScenarioRunner runner, GameHost host)
    {
        runner.Handle("press", line => Press(runner, host, line.Args[0]));
        runner.Handle("tap", line => Tap(runner, host, line.Args[0], line.Args[1]));
        runner.Handle("hold", line => Hold(runner, host, line.Args[0], line.Args[1]));
    }

    private static string? Press(ScenarioRunner runner, GameHost host, string label)
    {
        var scene = host.ActiveScene;
        if (scene == null) return "no scene is active";
        if (!UiAutomation.PressButton(scene, label, out var why)) return why;
        RunFrames(runner, 1);
        return null;
    }

    private static string? Tap(ScenarioRunner runner, GameHost host, string xs, string ys)
    {
        var x = ScenarioScript.ParseFloat(xs);
        var y = ScenarioScript.ParseFloat(ys);
        if (x is < 0 or > 1 || y is < 0 or > 1) return $"tap takes fractions of the screen from 0 to 1, not {xs} {ys}";
        if (host.GetService<UiSystem>() == null) return "the UI system is not installed";
        UiAutomation.Tap(host, x, y);
        RunFrames(runner, 2);
        return null;
    }

    private static string? Hold(ScenarioRunner runner, GameHost host, string name, string secondsText)
    {
        var rig = host.GetService<InputRig>();
        if (rig == null) return "the input rig is not installed";
        if (!InputRig.TryParseInput(name, out var input)) return $"'{name}' is not an input that can be held";
        var seconds = float.Parse(secondsText, NumberStyles.Float, CultureInfo.InvariantCulture);
        // Held for every frame the runner plays, then released, so the count of held frames is exact.
        rig.Hold(input, float.MaxValue);
        try { runner.RunSeconds(seconds); }
        finally { rig.Hold(input, 0f); }
        return null;
    }

    private static void RunFrames(ScenarioRunner runner, int frames)
    {
        var ran = 0;
        runner.RunUntil(() => ran++ >= frames, 3600f);
    }
}

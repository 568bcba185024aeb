using System.Globalization;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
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
///                       runner plays that many seconds of frames, then lets go; inputs joined by "+" are held
///                       together (hold throttle+nitro 3)
///   pick Component.field R G B A
///                       sets the colour picker held by that public field as a drag does (its listeners run, whether
///                       its panel is open or not), then runs one frame
///   key KEY             presses a key (Left, Right, Up, Down, Enter, Escape, W...) as if typed, then runs one frame
///   pad BUTTON          presses a gamepad's button (South, East, DpadUp, Start...) or pushes its left stick
///                       (StickUp, StickDown, StickLeft, StickRight) for one frame, then lets go for one
///   expect-focus TEXT   the button the focus ring shows holds TEXT ("none": no ring shows)
///   slide Component.field VALUE   moves the slider or scrollbar in that field to VALUE as a drag would (its
///                       listeners hear it), then runs one frame
/// </summary>
public static class UiVerbs
{
    public static void Install(ScenarioRunner runner, GameHost host)
    {
        runner.Handle("press", line => Press(runner, host, line.Args[0]));
        runner.Handle("tap", line => Tap(runner, host, line.Args[0], line.Args[1]));
        runner.Handle("hold", line => Hold(runner, host, line.Args[0], line.Args[1]));
        runner.Handle("key", line => PressKey(runner, host, line.Args[0]));
        runner.Handle("pad", line => PressPad(runner, host, line.Args[0]));
        runner.Handle("expect-focus", line => ExpectFocus(host, line.Args[0]));
        runner.Handle("slide", line => Slide(runner, line.Args[0], line.Args[1]));
        runner.Handle("pick", line => Pick(runner, host, line.Args));
    }

    private static string? Pick(ScenarioRunner runner, GameHost host, string[] args)
    {
        var parts = args[1..];
        var channels = new float[4];
        for (var i = 0; i < 4; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out channels[i]) || channels[i] is < 0 or > 1)
                return $"'{parts[i]}' is not a colour channel from 0 to 1";
        var target = args[0];
        var dot = target.LastIndexOf('.');
        if (dot <= 0) return $"'{target}' is not Component.field";
        var (typeName, fieldName) = (target[..dot], target[(dot + 1)..]);
        var scene = host.ActiveScene;
        var owner = scene?.FindComponents<Component>(includeInactive: true).FirstOrDefault(c => c.GetType().Name == typeName);
        if (owner == null) return $"no {typeName} in scene '{host.Scenes.ActiveName}'";
        var field = owner.GetType().GetField(fieldName, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance);
        if (field == null) return $"{typeName} has no public field {fieldName}";
        if (field.GetValue(owner) is not ColorPicker picker) return $"{typeName}.{fieldName} holds no colour picker";
        picker.Color = new Rgba(channels[0], channels[1], channels[2], channels[3]);
        RunFrames(runner, 1);
        return null;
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
        var inputs = new List<DriveInput>();
        foreach (var part in name.Split('+'))
        {
            if (!InputRig.TryParseInput(part, out var input)) return $"'{part}' is not an input that can be held";
            inputs.Add(input);
        }
        var seconds = float.Parse(secondsText, NumberStyles.Float, CultureInfo.InvariantCulture);
        // Held for every frame the runner plays, then released, so the count of held frames is exact.
        foreach (var input in inputs) rig.Hold(input, float.MaxValue);
        try { runner.RunSeconds(seconds); }
        finally { foreach (var input in inputs) rig.Hold(input, 0f); }
        return null;
    }

    private static string? PressKey(ScenarioRunner runner, GameHost host, string name)
    {
        var rig = host.GetService<InputRig>();
        if (rig == null) return "the input rig is not installed";
        if (!Enum.TryParse<Key>(name, ignoreCase: true, out var key) || key == Platform.Input.Key.None) return $"'{name}' is not a key the game reads";
        rig.PressKey(key);
        RunFrames(runner, 1);
        return null;
    }

    private static readonly Dictionary<string, (GamepadAxis axis, float value)> Sticks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["StickUp"] = (GamepadAxis.LeftY, -1f), ["StickDown"] = (GamepadAxis.LeftY, 1f),
        ["StickLeft"] = (GamepadAxis.LeftX, -1f), ["StickRight"] = (GamepadAxis.LeftX, 1f),
    };

    private static string? PressPad(ScenarioRunner runner, GameHost host, string name)
    {
        var rig = host.GetService<InputRig>();
        if (rig == null) return "the input rig is not installed";
        var snapshot = new InputSnapshot();
        var pad = snapshot.Gamepads[0];
        pad.Connected = true;
        pad.Name = "scenario";
        if (Sticks.TryGetValue(name, out var stick)) pad[stick.axis] = stick.value;
        else if (Enum.TryParse<GamepadButton>(name, ignoreCase: true, out var button)) { pad.Down.Add(button); pad.Pressed.Add(button); }
        else return $"'{name}' is not a gamepad button or a stick push";
        rig.Apply(snapshot);
        RunFrames(runner, 1);
        // Let go: the next frame reads the pad at rest.
        var rest = new InputSnapshot();
        rest.Gamepads[0].Connected = true;
        rest.Gamepads[0].Name = "scenario";
        rig.Apply(rest);
        RunFrames(runner, 1);
        return null;
    }

    private static string? ExpectFocus(GameHost host, string text)
    {
        var focused = host.GetService<UiFocus>()?.Focused;
        // A button by its text, a switch or a slider by its name.
        var shown = focused switch { null => "none", Button b => b.Text, _ => focused.Name };
        return string.Equals(shown, text, StringComparison.Ordinal) ? null : $"the focus ring is on '{shown}', not '{text}'";
    }

    private static string? Slide(ScenarioRunner runner, string target, string valueText)
    {
        var value = runner.FieldValue(target, out var failure);
        if (failure != null) return failure;
        if (value is not RangeControl range) return $"{target} is not a slider or a scrollbar";
        if (!range.IsActiveAndEnabled || !range.Interactable) return $"{target} is hidden or not interactable";
        range.Value = ScenarioScript.ParseFloat(valueText);
        RunFrames(runner, 1);
        return null;
    }

    private static void RunFrames(ScenarioRunner runner, int frames)
    {
        var ran = 0;
        runner.RunUntil(() => ran++ >= frames, 3600f);
    }
}

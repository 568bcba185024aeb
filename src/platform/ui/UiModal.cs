using Rovanta.Platform.Core;
using Rovanta.Platform.Input;

namespace Rovanta.Platform.UI;

/// <summary>
/// A modal card: while its object is active it takes the keyboard and the gamepad from the screen below. Enter (or the
/// gamepad's A) clicks <see cref="Submit"/>, Esc (or B) clicks <see cref="Cancel"/>. Screens that act on keys ask
/// <see cref="TakesKeys"/> first, so a key meant for the card never also reaches what lies under it. The focus ring
/// (<see cref="UiFocus"/>) stays inside the card while it is open.
/// </summary>
public sealed class UiModal : Component
{
    public Button? Submit;
    public Button? Cancel;

    protected internal override void OnFrame()
    {
        var ui = Host.GetService<UiSystem>();
        if (ui != null) ui.KeysTakenFrame = Time.FrameCount;
        var rig = Host.GetService<InputRig>();
        // The focus ring pressed a button of the card with this Enter already.
        if (rig == null || Host.GetService<UiFocus>() is { PressedThisFrame: true }) return;
        if (Submit != null && (rig.GetKeyDown(Key.Enter) || rig.GetPadButtonDown(GamepadButton.South))) Submit.Click();
        else if (Cancel != null && (rig.GetKeyDown(Key.Escape) || rig.GetPadButtonDown(GamepadButton.East))) Cancel.Click();
    }

    /// <summary>Whether a modal card holds the keys now (open, or closed by a key this very frame).</summary>
    public static bool TakesKeys(Scene scene) =>
        // The scene's kept list of open cards, not a search of the tree: screens ask this every frame.
        scene.Enabled<UiModal>().Count > 0 || scene.Host.GetService<UiSystem>() is { } ui && ui.KeysTakenFrame == scene.Host.Clock.FrameCount;
}

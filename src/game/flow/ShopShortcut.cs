using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Input;
using Rovanta.Platform.UI;

namespace Rovanta.Flow;

/// <summary>
/// The garage's keys to the classic shop: Tab (or the gamepad's Back) presses its SHOP button (which the main menu
/// hub sends to the "Shop" scene) while the garage's own bar is open and seen (not over the level map, a fade or a
/// movie).
/// </summary>
public sealed class ShopShortcut : Component
{
    public UiShowHide? GaragePanel;
    public Button? ShopButton;

    protected override void OnFrame()
    {
        var rig = Host.GetService<InputRig>();
        if (rig == null || GaragePanel is { IsOpen: false } || Host.GetService<IMoviePlayer>() is { IsPlaying: true }) return;
        if (Host.GetService<ScreenFade>() is { BlocksInput: true } || UiModal.TakesKeys(Scene)) return;
        if (rig.GetKeyDown(Key.Tab) || rig.GetPadButtonDown(GamepadButton.Back)) ShopButton?.Click();
    }
}

using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Input;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Flow;

/// <summary>
/// The garage's way to the classic shop: its SHOP button, and Tab (or the gamepad's Back) while the garage's own bar
/// is open and seen (not over the level map, a fade or a movie). Both fade to the "Shop" scene.
/// </summary>
public sealed class ShopShortcut : Component
{
    public UiShowHide? GaragePanel;

    public void OpenShop() => Host.GetService<ScreenFade>()?.FadeTo(SceneNames.Shop, Rgba.Black, 1f);

    protected override void OnFrame()
    {
        var rig = Host.GetService<InputRig>();
        if (rig == null || GaragePanel is { IsOpen: false } || Host.GetService<IMoviePlayer>() is { IsPlaying: true }) return;
        if (Host.GetService<ScreenFade>() is { BlocksInput: true }) return;
        if (rig.GetKeyDown(Key.Tab) || rig.GetPadButtonDown(GamepadButton.Back)) OpenShop();
    }
}

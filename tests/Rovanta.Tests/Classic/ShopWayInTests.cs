/*
 * Walks the round trip between garage and shop twice in one running game, first with Tab and
 * Escape, then with the SHOP and BACK buttons. Each leg waits until the other scene is active, and
 * the waits between legs let the fade clear before the next input.
 */
using Rovanta.Platform.Input;
using Rovanta.Platform.UI;
using Rovanta.Profile;
using Rovanta.Tests.Flow;

namespace Rovanta.Tests.Classic;

/// <summary>The way between the garage and the classic shop, by mouse and by keys.</summary>
public class ShopWayInTests
{
    [Fact]
    public void The_garage_opens_the_shop_by_its_button_or_tab_and_the_shop_goes_back_by_escape_or_its_button()
    {
        using var g = new GameFixture();
        // Both flags are stored before the garage loads, so the scene starts with them set.
        ProfileKeys.FirstPass.Set(g.Store, 1);
        ProfileKeys.BuyedACar.Set(g.Store, 1);
        var rig = g.Host.RequireService<InputRig>();
        g.Host.Scenes.LoadNow(SceneNames.Garage);
        g.Frames(2);

        rig.PressKey(Key.Tab);
        Assert.True(g.RunUntil(() => g.Host.Scenes.ActiveName == SceneNames.Shop, 5));
        g.Seconds(1.5f);   // keys wait for the fade to clear
        rig.PressKey(Key.Escape);
        Assert.True(g.RunUntil(() => g.Host.Scenes.ActiveName == SceneNames.Garage, 5));
        g.Seconds(1.5f);

        // The reason for a failed press is passed on as the assertion's message.
        Assert.True(UiAutomation.PressButton(g.Host.ActiveScene!, "SHOP", out var why), why);
        Assert.True(g.RunUntil(() => g.Host.Scenes.ActiveName == SceneNames.Shop, 5));
        g.Seconds(1.5f);
        Assert.True(UiAutomation.PressButton(g.Host.ActiveScene!, "BACK", out why), why);
        Assert.True(g.RunUntil(() => g.Host.Scenes.ActiveName == SceneNames.Garage, 5));
    }
}

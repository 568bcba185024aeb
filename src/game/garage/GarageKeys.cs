using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Input;
using Rovanta.Platform.UI;

namespace Rovanta.Garage;

/// <summary>
/// The showroom from the keyboard or a gamepad: left and right (or the shoulders) browse, Enter (or A) buys the shown
/// car or selects it when it is owned. Only while the showroom's own UI is open and seen (not over the level map,
/// a fade or a movie). Up and down show the focus ring over the garage's buttons; while it shows, the arrows move it,
/// Enter presses the ringed button, and A, D and the shoulders still browse.
/// </summary>
public sealed class GarageKeys : Component
{
    public Car_selection? Selection;
    public UiShowHide? ShowroomPanel;
    /// <summary>While its upgrades page is open, Enter buys the picked track instead of the car.</summary>
    public GarageTuningPanel? Tuning;

    protected override void OnFrame()
    {
        var rig = Host.GetService<InputRig>();
        if (rig == null || Selection == null || ShowroomPanel is { IsOpen: false }) return;
        if (Host.GetService<ScreenFade>() is { BlocksInput: true }) return;
        // Keys pressed while a movie covers the screen must not buy what no one can see.
        if (Host.GetService<IMoviePlayer>() is { IsPlaying: true }) return;
        // A card over the garage (the daily reward, a prompt) takes the keys.
        if (UiModal.TakesKeys(Scene)) return;
        // Left and right browse here; the focus ring steps with up and down, and once shown Enter presses its button.
        var focus = Host.GetService<UiFocus>();
        focus?.ClaimSideways();
        // With the ring shown the arrows and the d-pad move it: A and D, the shoulders and the < > buttons still browse.
        var ring = focus is { IsShown: true };
        if (ring ? Browse(rig, Key.D, GamepadButton.RightBumper) : rig.GetButtonDown("Next")) Selection.Next_Car();
        else if (ring ? Browse(rig, Key.A, GamepadButton.LeftBumper) : rig.GetButtonDown("Previous")) Selection.Previous_Car();
        else if (ring) return;
        else if (rig.GetButtonDown("Submit") && Tuning is { TakesSubmit: true }) Tuning.BuyPicked();
        else if (rig.GetButtonDown("Submit"))
        {
            if (Selection.Buy_Btn is { ActiveInHierarchy: true }) Selection.BuyCAR();
            else if (Selection.Equip is { ActiveInHierarchy: true }) Selection.SelectCar();
        }
    }

    private static bool Browse(InputRig rig, Key key, GamepadButton pad) => rig.GetKeyDown(key) || rig.GetPadButtonDown(pad);
}

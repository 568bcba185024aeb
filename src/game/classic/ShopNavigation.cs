using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Input;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Classic;

/// <summary>
/// The classic shop's screens and its keyboard and gamepad: the shop (arrows, A and D, the d-pad or the shoulders
/// browse, Enter or A buys or selects, W or Y opens the workshop, Esc or B goes back to the garage), the workshop's
/// part list (arrows move the highlight over the cards, Enter or A presses one, left and right move the ride height
/// while its SET is highlighted, Esc or B closes the workshop) and a tuning view (left and right pick the position;
/// Enter, A, Esc or B confirm it).
/// </summary>
public sealed class ShopNavigation : Component
{
    public Car_Shop? Shop;
    public Upgrade_manager? Workshop;
    /// <summary>The shop's own controls (arrows, price, buy, select, the workshop button, back), hidden in the workshop.</summary>
    public List<SceneObject> ShopControls = new();
    public SceneObject? WorkshopPanel;
    /// <summary>The workshop's buttons by row, for the keyboard's highlight.</summary>
    public List<Button> WorkshopButtons = new();
    /// <summary>How many buttons each row of <see cref="WorkshopButtons"/> holds.</summary>
    public List<int> WorkshopRows = new();
    /// <summary>The shop's camera, moved by <see cref="WorkshopView"/> while the workshop is open so the car shows beside the panel.</summary>
    public Transform? ShopCamera;
    public System.Numerics.Vector3 WorkshopView;
    /// <summary>The ride height's confirm button: with it highlighted, left and right move the height scrollbar.</summary>
    public Button? HeightSet;
    /// <summary>The workshop's rows run from the right (Persian): left and right swap along a row.</summary>
    public bool RightToLeft;
    /// <summary>The performance panel, put away while a part is tuned (the preview shows its numbers).</summary>
    public SceneObject? StatsPanel;
    /// <summary>The three position buttons of each tuning panel, in panel order (engine, nitro, turbo, tyres).</summary>
    public List<Button> PositionButtons = new();
    /// <summary>The plate of the chosen position's button, and of the others.</summary>
    public Rgba ChosenColor = new(1f, 0.56f, 0.1f, 0.45f), RestColor = new(0.12f, 0.14f, 0.19f, 0.9f);

    [NonSerialized] private int _focus;
    [NonSerialized] private Button? _lit;

    public bool WorkshopOpen => WorkshopPanel?.ActiveSelf ?? false;

    public void OpenWorkshop()
    {
        if (WorkshopOpen) return;
        foreach (var o in ShopControls) o.SetActive(false);
        WorkshopPanel?.SetActive(true);
        if (ShopCamera != null) ShopCamera.Position += WorkshopView;
        _focus = 0;
    }

    public void CloseWorkshop()
    {
        if (!WorkshopOpen) return;
        WorkshopPanel?.SetActive(false);
        foreach (var o in ShopControls) o.SetActive(true);
        if (ShopCamera != null) ShopCamera.Position -= WorkshopView;
        Light(null);
    }

    /// <summary>Fades back to the garage.</summary>
    public void BackToGarage() => Host.GetService<ScreenFade>()?.FadeTo(SceneNames.Garage, Rgba.Black, 1f);

    protected override void OnFrame()
    {
        var rig = Host.GetService<InputRig>();
        if (rig == null || Shop == null || Host.GetService<ScreenFade>() is { BlocksInput: true }) return;
        // Every key of the shop is its own (it lights its workshop's cards itself).
        Host.GetService<UiFocus>()?.ClaimAll();
        bool Down(Key key, GamepadButton pad, Key alt = Key.None) =>
            rig.GetKeyDown(key) || (alt != Key.None && rig.GetKeyDown(alt)) || rig.GetPadButtonDown(pad);
        // The menus' own buttons (arrows or A and D, the d-pad or the shoulders; Enter or A), as in the garage.
        var left = rig.GetButtonDown("Previous");
        var right = rig.GetButtonDown("Next");
        var up = Down(Key.Up, GamepadButton.DpadUp);
        var down = Down(Key.Down, GamepadButton.DpadDown);
        var ok = rig.GetButtonDown("Submit") || rig.GetKeyDown(Key.Space);
        var back = Down(Key.Escape, GamepadButton.East, Key.Backspace);

        if (Workshop is { imwhere: > 0 } tuning)
        {
            if (RightToLeft) (left, right) = (right, left);
            if (left) tuning.showdetail(Math.Max(1, tuning.position - 1));
            if (right) tuning.showdetail(Math.Min(3, tuning.position + 1));
            if (ok || back) tuning.setposition();
            LightPosition(tuning);
            return;
        }
        if (WorkshopOpen)
        {
            if (back) { CloseWorkshop(); return; }
            var dx = (left ? -1 : right ? 1 : 0) * (RightToLeft ? -1 : 1);
            var onHeight = HeightSet != null && _focus < WorkshopButtons.Count && ReferenceEquals(WorkshopButtons[_focus], HeightSet);
            if (onHeight && dx != 0 && Workshop?.height is { } bar) bar.Value += 0.1f * dx;
            else if (dx != 0 || up || down) MoveFocus(dx, up ? -1 : down ? 1 : 0);
            if (ok && _focus < WorkshopButtons.Count) WorkshopButtons[_focus].Click();
            if (WorkshopOpen && Workshop is not { imwhere: > 0 }) Light(_focus < WorkshopButtons.Count ? WorkshopButtons[_focus] : null);
            return;
        }
        if (left) Shop.PrevCar();
        if (right) Shop.NextCar();
        if (ok)
        {
            if (Shop.UseInteractable) Shop.selectcar();
            else if (Shop.BuyInteractable) Shop.BuyCarShop();
        }
        if (Down(Key.W, GamepadButton.North)) OpenWorkshop();
        else if (back) BackToGarage();
    }

    protected override void OnLateFrame() => StatsPanel?.SetActive(Workshop is not { imwhere: > 0 });

    /// <summary>Moves the highlight a column or a row, keeping to the rows' lengths.</summary>
    private void MoveFocus(int dx, int dy)
    {
        if (WorkshopRows.Count == 0) return;
        var (row, col) = RowCol(_focus);
        if (dy != 0)
        {
            row = Math.Clamp(row + dy, 0, WorkshopRows.Count - 1);
            col = Math.Min(col, WorkshopRows[row] - 1);
        }
        else col = Math.Clamp(col + dx, 0, WorkshopRows[row] - 1);
        _focus = WorkshopRows.Take(row).Sum() + col;
    }

    private (int row, int col) RowCol(int index)
    {
        for (var r = 0; r < WorkshopRows.Count; r++)
        {
            if (index < WorkshopRows[r]) return (r, index);
            index -= WorkshopRows[r];
        }
        return (0, 0);
    }

    /// <summary>The chosen position of the panel in use stands out in the accent.</summary>
    private void LightPosition(Upgrade_manager tuning)
    {
        var panel = tuning.imwhere switch { <= 3 => 0, <= 5 => 1, <= 7 => 2, _ => 3 };
        for (var k = 0; k < 3 && panel * 3 + k < PositionButtons.Count; k++)
            PositionButtons[panel * 3 + k].NormalColor = k + 1 == tuning.position ? ChosenColor : RestColor;
        Light(null);
    }

    /// <summary>Shows the keyboard's choice with the button's hover look.</summary>
    private void Light(Button? b)
    {
        if (ReferenceEquals(b, _lit)) return;
        if (_lit is { IsDestroyed: false }) _lit.IsHovered = false;
        _lit = b;
        if (b != null) b.IsHovered = true;
    }
}

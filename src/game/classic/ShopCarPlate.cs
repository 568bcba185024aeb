using System.Globalization;
using Rovanta.Platform.Core;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Classic;

/// <summary>
/// The name plate of the shop's car on show: its model name, its place in the line-up ("CAR 5 / 19"), whether it is
/// the selected car or an owned one, and the notice that the police have impounded it (fine state 3), kept up to date
/// as the player browses.
/// </summary>
public sealed class ShopCarPlate : Component
{
    public Car_Shop? Shop;
    public Label? ModelName;
    public Label? Number;
    /// <summary>Model names, entry car - 1.</summary>
    public List<string> Names = new();
    /// <summary>"CAR {0} / {1}" in the player's language.</summary>
    public string NumberFormat = "CAR {0} / {1}";
    public SceneObject? Impounded;
    /// <summary>Shown on the selected car, and on an owned one.</summary>
    public SceneObject? Selected, Owned;

    [NonSerialized] private int _shown = -1;

    protected override void OnLateFrame()
    {
        if (Shop == null) return;
        var n = Shop.CurrentCar;
        Impounded?.SetActive(ProfileKeys.Classic.CarKhalafi[n].Get(Host.Profile) == 3);
        var selected = ProfileKeys.Car.Get(Host.Profile) == n;
        Selected?.SetActive(selected);
        Owned?.SetActive(!selected && Shop.carhave.Contains(n));
        if (n == _shown) return;
        _shown = n;
        if (ModelName != null) ModelName.Text = n >= 1 && n <= Names.Count ? Names[n - 1] : "";
        if (Number != null) Number.Text = string.Format(CultureInfo.InvariantCulture, NumberFormat, n, Car_Shop.LastCar);
    }
}

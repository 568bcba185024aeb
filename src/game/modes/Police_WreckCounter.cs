using System.Globalization;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Modes;

/// <summary>The smash mission's wreck count on the HUD: "WRECKED 1 / 2".</summary>
public sealed class Police_WreckCounter : Component
{
    public Police_Manager? Manager;
    public Label? Text;
    /// <summary>The word before the count, in the player's language.</summary>
    public string Caption = "WRECKED";

    protected override void OnFrame()
    {
        if (Manager == null || Text == null) return;
        Text.Text = Caption + " " + Manager.PoliceSmashed.ToString(CultureInfo.InvariantCulture) + " / " +
                    Manager.RequiedKill.ToString(CultureInfo.InvariantCulture);
    }
}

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

/// <summary>
/// On-screen markers for the live police cars (objects tagged "Polcies"), each with its distance, kept in step as cars
/// join (stand-by cars, warning zones) and leave (wrecks).
/// </summary>
public sealed class Police_Markers : Component
{
    public const string LivePoliceTag = Tags.Polcies;

    public WaypointMarkers? Markers;
    /// <summary>The mission: once it has ended the markers go.</summary>
    public Police_Manager? Manager;
    public Rgba Color = new(0.35f, 0.55f, 1f);
    /// <summary>The badge's word, in the player's language.</summary>
    public string Caption = "POLICE";

    protected override void OnLateFrame()
    {
        if (Markers == null) return;
        var list = Markers.Markers;
        if (Manager is { Outcome: not MissionOutcome.Running }) { list.Clear(); return; }
        var cars = Scene.FindAllWithTag(LivePoliceTag);
        while (list.Count > cars.Count) list.RemoveAt(list.Count - 1);
        while (list.Count < cars.Count) list.Add(new WaypointMarker { Text = Caption, Color = Color });
        for (var i = 0; i < cars.Count; i++)
        {
            list[i].Target = cars[i].Transform;
            list[i].Text = Caption;
            list[i].Color = Color;
            list[i].Visible = true;
            list[i].ShowDistance = true;
        }
    }
}

using System.Globalization;
using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;

namespace Rovanta.Platform.Vehicle;

/// <summary>
/// The driving read-outs of the player's car (<see cref="Car"/>, or found by <see cref="TargetTag"/>): speed, engine RPM, gear and nitro. It sits on
/// the canvas object "Dashboard"; its children "Speed", "RPM", "Gear" and "NitroGauge" carry the labels and the gauge
/// image that the UI draws. Values only: the widgets' look belongs to the UI.
/// </summary>
public sealed class Dashboard : Component
{
    public const string ObjectName = "Dashboard";
    public const string SpeedName = "Speed", RpmName = "RPM", GearName = "Gear", NitroName = "NitroGauge";

    public CarController? Car;
    /// <summary>The tag of the car whose read-outs are shown; empty: only <see cref="Car"/>.</summary>
    public string TargetTag = "";
    /// <summary>Nitro amount shown as a full gauge (the car's store when it is first seen).</summary>
    public float NitroFull;

    // ---- the values (refreshed late in every frame) ----
    public float SpeedKmh;
    public float Rpm;
    /// <summary>RPM as a share of the car's maximum, 0 to 1.</summary>
    public float RpmFill;
    public int Gear;
    public string GearText = "N";
    public float NitroFill;
    public bool HasNitro;

    [NonSerialized] private Label? _speed, _rpm, _gear;
    [NonSerialized] private Image? _nitro;

    protected internal override void OnStart()
    {
        _speed = Object.Find(SpeedName)?.GetComponent<Label>();
        _rpm = Object.Find(RpmName)?.GetComponent<Label>();
        _gear = Object.Find(GearName)?.GetComponent<Label>();
        _nitro = Object.Find(NitroName)?.GetComponent<Image>();
    }

    protected internal override void OnLateFrame()
    {
        if (Car == null || Car.IsDestroyed)
        {
            Car = TargetTag.Length > 0 ? Scene.FindWithTag(TargetTag)?.GetComponent<CarController>() : null;
            if (Car == null) return;
            NitroFull = 0f;
        }
        if (NitroFull <= 0f) NitroFull = Math.Max(1f, Car.NoS);
        SpeedKmh = Car.Speed;
        Rpm = Car.EngineRPM;
        RpmFill = Car.MaxEngineRPM > 0 ? Math.Clamp(Rpm / Car.MaxEngineRPM, 0f, 1f) : 0f;
        Gear = Car.CurrentGear;
        GearText = Gear < 0 ? "R" : Gear.ToString(CultureInfo.InvariantCulture);
        HasNitro = Car.useNOS;
        NitroFill = Math.Clamp(Car.NoS / NitroFull, 0f, 1f);
        if (_speed != null) _speed.Text = ((int)SpeedKmh).ToString(CultureInfo.InvariantCulture);
        if (_rpm != null) _rpm.Text = ((int)(Rpm / 100f) * 100).ToString(CultureInfo.InvariantCulture);
        if (_gear != null) _gear.Text = GearText;
        if (_nitro != null) _nitro.FillAmount = NitroFill;
    }

    /// <summary>Builds the dashboard canvas with its named children (bottom right of the screen).</summary>
    public static Dashboard Create(Scene scene, string targetTag, SceneObject? parent = null)
    {
        var root = scene.CreateObject(ObjectName, parent);
        root.AddComponent<Canvas>(c => c.SortOrder = 5);
        root.AddComponent<UiRect>(r => r.Stretch());
        SceneObject Child(string name, Vector2 pos, Vector2 size)
        {
            var o = scene.CreateObject(name, root);
            o.AddComponent<UiRect>(r =>
            {
                r.AnchorMin = r.AnchorMax = new Vector2(1f, 1f);
                r.Pivot = new Vector2(1f, 1f);
                r.AnchoredPosition = pos;
                r.SizeDelta = size;
            });
            return o;
        }
        Child(SpeedName, new Vector2(-40, -110), new Vector2(200, 70)).AddComponent<Label>(l => { l.FontSize = 56; l.Bold = true; l.Alignment = TextAlign.MiddleRight; });
        Child(RpmName, new Vector2(-40, -70), new Vector2(200, 36)).AddComponent<Label>(l => { l.FontSize = 24; l.Alignment = TextAlign.MiddleRight; });
        Child(GearName, new Vector2(-250, -100), new Vector2(60, 60)).AddComponent<Label>(l => { l.FontSize = 44; l.Bold = true; });
        Child(NitroName, new Vector2(-40, -40), new Vector2(260, 16)).AddComponent<Image>(i =>
        {
            i.Color = new Rgba(0.2f, 0.7f, 1f);
            i.Fill = FillMethod.Horizontal;
        });
        return root.AddComponent<Dashboard>(d => d.TargetTag = targetTag);
    }
}

using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Garage;

/// <summary>
/// The garage's controller: it shows one car at a time on the turntable, browses the catalogue, paints the shown car
/// (palette and free pickers), and sells, unlocks and selects cars (<c>Car_selection.Purchase.cs</c>). Everything the
/// garage shows follows from the lists configured here and the profile. The tuning panels (upgrades, ride height,
/// camber, settings) hook into the spawn and the late-frame update through the partial steps declared below.
/// </summary>
public sealed partial class Car_selection : Component
{
    // ---- the catalogue, by car number ----
    public List<SceneObject?> Cars = new();
    public List<Material?> CarsMainMaterial = new();
    public List<Material?> CarsSecendMaterial = new();
    public List<Material?> RoofM = new();
    public List<Material?> Windows_Material = new();
    public List<Material?> SpoilersMaterials = new();
    public List<Material?> FrontRims = new();
    public List<Material?> RearRims = new();
    /// <summary>The paint palette: palette button k (1-based) paints entry k − 1.</summary>
    public List<Rgba> CarsMainBodyColor = new();
    public List<int> DoubleColorCars = new();
    /// <summary>Cars whose windows are tinted through the glass's emission instead of its colour.</summary>
    public List<int> WindowGlowCars = new();
    public List<TextureData?> Car_Logos = new();
    public Image? LogoUI;
    /// <summary>Where the shown car stands (the turntable's top; the car turns with it).</summary>
    public SceneObject? RespawnPoint;
    public Button? SecendColorBtn;
    public ColorPicker? SpoilerColorPicker, RoofColorPicker, FrontRimColor, RearRimColor, Windows_Color;

    // ---- state ----
    public Rgba GreenColor, RedColor;
    public int CurrentCar;
    public SceneObject? In_scene_Car;
    public SceneObject? Chassis;
    public SceneObject? Suspens;
    public Material? currentHoodmtl;
    public Main_Body? mbMain, mbFrim, mbRrim, mbWindows, mbSpoiler, mbHood;
    /// <summary>Calls of <see cref="SetWindowsColor"/> so far (the first one after the garage opens is ignored).</summary>
    public int ii;

    /// <summary>The shown model's four wheels: front left, front right, back right, back left.</summary>
    [NonSerialized] public SceneObject?[] Wheels = new SceneObject?[4];

    [NonSerialized] private Action<Rgba>? _frontRimHandler, _rearRimHandler, _spoilerHandler, _roofHandler, _windowsHandler;

    public const string GreenHex = "#009385", RedHex = "#93000E";
    private static readonly string[] WheelNames = { "Wheel Front Left", "Wheel Front Right", "Wheel Back Right", "Wheel Back Left" };

    // ---- steps the tuning panels fill in ----
    partial void RestoreSettingsPanel();
    partial void ColourControlSchemeImages();
    partial void ShowAutoCompute();
    partial void SetUpRideHeight();
    partial void ApplyCamberToWheels();
    partial void SetCamberSlider();
    partial void RemoveCamberHandler();
    partial void InstallCamberHandler();
    partial void HideHeightPurchase();
    partial void UpdateTuningLabels();
    partial void AfterSpawn();

    /// <summary>The selected car as stored, or car 0 (logged) when the stored number names no car.</summary>
    public int SelectedCar()
    {
        var id = ProfileKeys.PlayerCarID.Get(Host.Profile);
        if (id >= 0 && id < Cars.Count && Cars[id] != null) return id;
        Log.Warn($"garage: PlayerCarID {id} names no car; showing car 0");
        return 0;
    }

    protected override void OnStart()
    {
        RestoreSettingsPanel();
        GreenColor = Rgba.FromHex(GreenHex);
        RedColor = Rgba.FromHex(RedHex);
        ColourControlSchemeImages();
        CurrentCar = SelectedCar();
        Spawn();
    }

    /// <summary>Browse button: the next car (after the last, car 0).</summary>
    public void Next_Car()
    {
        if (Cars.Count == 0) return;
        Destroy(In_scene_Car);
        CurrentCar = CurrentCar + 1 > Cars.Count - 1 ? 0 : CurrentCar + 1;
        RespawnCar();
    }

    /// <summary>Browse button: the previous car (before car 0, the last).</summary>
    public void Previous_Car()
    {
        if (Cars.Count == 0) return;
        Destroy(In_scene_Car);
        CurrentCar = CurrentCar - 1 < 0 ? Cars.Count - 1 : CurrentCar - 1;
        RespawnCar();
    }

    /// <summary>Spawns the car <see cref="CurrentCar"/> in its saved look (browsing never changes the selected car).</summary>
    public void RespawnCar() => Spawn();

    /// <summary>MY CAR button: shows the selected car again.</summary>
    public void RespawnPlayerCar()
    {
        CurrentCar = SelectedCar();
        Spawn();
    }

    /// <summary>
    /// Puts <see cref="CurrentCar"/> on the turntable in its saved paint and parts, points every picker and handler at
    /// it, and replaces whatever model stood there (exactly one model at a time).
    /// </summary>
    private void Spawn()
    {
        RemoveHandlers();
        if (In_scene_Car is { IsDestroyed: false } old)
        {
            // Gone from view at once; the object itself goes at the end of the frame.
            old.SetActive(false);
            Destroy(old);
        }
        In_scene_Car = null;
        var template = CurrentCar >= 0 && CurrentCar < Cars.Count ? Cars[CurrentCar] : null;
        if (template == null)
        {
            Log.Warn($"garage: no model for car {CurrentCar}");
            return;
        }
        var at = RespawnPoint?.Transform;
        var car = Scene.Instantiate(template, at?.Position ?? Transform.Position, at?.Rotation ?? Transform.Rotation, RespawnPoint);
        In_scene_Car = car;

        UpdateSecondColourButton();
        currentHoodmtl = car.Find("Chassis/Hoods/1")?.GetComponent<MeshRenderer>()?.Material;
        Chassis = car.Find("Chassis");
        Suspens = car.Find("Suspension");
        Suspens?.SetActive(false);
        ShowAutoCompute();
        for (var i = 0; i < WheelNames.Length; i++) Wheels[i] = car.Find("Wheel Models/" + WheelNames[i]);
        HideHeightPurchase();
        SetUpRideHeight();
        if (LogoUI != null) LogoUI.Sprite = At(Car_Logos, CurrentCar);

        var bodies = car.GetComponents<Main_Body>();
        Main_Body? Body(int i) => i < bodies.Count ? bodies[i] : null;
        mbMain = Body(0); mbFrim = Body(1); mbRrim = Body(2); mbWindows = Body(3); mbSpoiler = Body(4); mbHood = Body(5);
        mbFrim?.refresh(); mbRrim?.refresh(); mbSpoiler?.refresh(); mbHood?.refresh(); mbWindows?.refresh();

        ApplyCamberToWheels();
        SetCamberSlider();
        ShowPickerColour(FrontRimColor, FrontRims);
        ShowPickerColour(RearRimColor, RearRims);
        ShowPickerColour(RoofColorPicker, RoofM);
        ShowPickerColour(SpoilerColorPicker, SpoilersMaterials);
        ShowPickerColour(Windows_Color, Windows_Material);
        if (At(Windows_Material, CurrentCar) is { } glass) ApplyWindowRule(glass, glass.Color);
        InstallHandlers();
        HideHeightPurchase();
        AfterSpawn();
    }

    /// <summary>The second-colour button can be pressed only for a car with a second colour (an empty list leaves it as it is).</summary>
    private void UpdateSecondColourButton()
    {
        if (SecendColorBtn == null || DoubleColorCars.Count == 0) return;
        SecendColorBtn.Interactable = DoubleColorCars.Contains(CurrentCar);
    }

    // ---- paint with the palette ----

    /// <summary>Palette button <paramref name="Color_ID"/> (1-based): paints the shown car's body and saves it.</summary>
    public void ChangeMainColor(int Color_ID) => PaintFromPalette(Color_ID, CarsMainMaterial, mbMain);

    /// <summary>Palette button <paramref name="Color_ID"/> (1-based) in second-colour mode: the shown car's second colour.</summary>
    public void ChangeSecendColor(int Color_ID)
    {
        var bodies = In_scene_Car?.GetComponents<Main_Body>();
        PaintFromPalette(Color_ID, CarsSecendMaterial, bodies is { Count: > 6 } ? bodies[6] : null);
    }

    private void PaintFromPalette(int colorId, List<Material?> materials, Main_Body? part)
    {
        if (colorId < 1 || colorId > CarsMainBodyColor.Count) return;
        var c = CarsMainBodyColor[colorId - 1];
        // The shown car is painted and saved: its material and its key belong to the same car.
        if (At(materials, CurrentCar) is { } m) m.Color = c;
        part?.SetMyColor(c.R, c.G, c.B);
    }

    // ---- paint with the pickers ----

    /// <summary>Window colour entry point: the first call after the garage opens is ignored.</summary>
    public void SetWindowsColor()
    {
        if (ii == 0) { ii = 1; return; }
        if (At(Windows_Material, CurrentCar) is { } m && Windows_Color != null)
        {
            var alpha = m.Color.A;
            var c = Windows_Color.Color;
            m.Color = c;
            m.Color = c with { A = alpha };
            mbWindows?.SetMyColor(m.Color.R, m.Color.G, m.Color.B);
        }
        ii++;
    }

    private void InstallHandlers()
    {
        _frontRimHandler = c => PaintPart(c, FrontRims, mbFrim);
        _rearRimHandler = c => PaintPart(c, RearRims, mbRrim);
        _spoilerHandler = c => PaintPart(c, SpoilersMaterials, mbSpoiler);
        _roofHandler = c => PaintPart(c, RoofM, mbHood);
        _windowsHandler = c =>
        {
            if (PaintPart(c, Windows_Material, mbWindows) is { } glass) ApplyWindowRule(glass, c);
        };
        FrontRimColor?.OnValueChanged.AddListener(_frontRimHandler);
        RearRimColor?.OnValueChanged.AddListener(_rearRimHandler);
        SpoilerColorPicker?.OnValueChanged.AddListener(_spoilerHandler);
        RoofColorPicker?.OnValueChanged.AddListener(_roofHandler);
        Windows_Color?.OnValueChanged.AddListener(_windowsHandler);
        InstallCamberHandler();
    }

    private void RemoveHandlers()
    {
        if (_frontRimHandler != null) FrontRimColor?.OnValueChanged.RemoveListener(_frontRimHandler);
        if (_rearRimHandler != null) RearRimColor?.OnValueChanged.RemoveListener(_rearRimHandler);
        if (_spoilerHandler != null) SpoilerColorPicker?.OnValueChanged.RemoveListener(_spoilerHandler);
        if (_roofHandler != null) RoofColorPicker?.OnValueChanged.RemoveListener(_roofHandler);
        if (_windowsHandler != null) Windows_Color?.OnValueChanged.RemoveListener(_windowsHandler);
        _frontRimHandler = _rearRimHandler = _spoilerHandler = _roofHandler = _windowsHandler = null;
        RemoveCamberHandler();
    }

    /// <summary>A picker's colour onto the shown car's material, saved through the part's paint component.</summary>
    private Material? PaintPart(Rgba picked, List<Material?> materials, Main_Body? part)
    {
        var m = At(materials, CurrentCar);
        if (m == null) return null;
        m.Color = picked;
        part?.SetMyColor(m.Color.R, m.Color.G, m.Color.B);
        return m;
    }

    /// <summary>Window glass: a glowing car's windows take the colour as emission (capped), others as glass with alpha 0.4.</summary>
    private void ApplyWindowRule(Material glass, Rgba c)
    {
        if (WindowGlowCars.Contains(CurrentCar)) glass.EmissionColor = Main_Body.Glow(c);
        else glass.Color = c with { A = 0.4f };
    }

    /// <summary>Shows a material's colour in a picker without running its listeners (they belong to the car being replaced).</summary>
    private void ShowPickerColour(ColorPicker? picker, List<Material?> materials)
    {
        if (picker != null && At(materials, CurrentCar) is { } m) picker.SetColorWithoutNotify(m.Color);
    }

    private static T? At<T>(List<T?> list, int i) where T : class => i >= 0 && i < list.Count ? list[i] : null;
}

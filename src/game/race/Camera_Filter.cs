using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Race;

/// <summary>
/// The race camera's filters: a button picks filter i (<see cref="SetFilter"/>: look-up strip, exposure, white point,
/// blend and tone mapping from the lists), <see cref="resetAny"/> goes back to filter 0 and levels the picture, and
/// <see cref="SetDepht"/> switches the camera's depth of field (sharp on the player's car unless it has a focus). The roll slider <see cref="CameraSider"/> tilts the
/// graded camera by 30 degrees a unit; a chase camera on it keeps the tilt while it follows the car.
/// </summary>
public sealed class Camera_Filter : Component
{
    public const float RollPerUnit = 30f;

    public List<TextureData?> Filters = new();
    public List<float> Exposes = new();
    public List<float> LinearWhitePoint = new();
    public List<float> BlendAmount = new();
    public List<ToneMapping> tonemappings = new();
    public ColorGradingEffect? colorGradingEffect;
    public Slider? CameraSider;

    /// <summary>The filter last set (0 until a button picks one).</summary>
    public int Current { get; private set; }
    /// <summary>The graded camera's roll in degrees.</summary>
    public float RollDegrees => colorGradingEffect is { IsDestroyed: false } g ? Signed(g.Transform.LocalEulerAngles.Z) : 0f;
    public bool DepthOfFieldOn => DepthOfField is { Enabled: true };

    private DepthOfFieldEffect? DepthOfField => colorGradingEffect is { IsDestroyed: false } g ? g.Object.GetComponent<DepthOfFieldEffect>() : null;

    protected override void OnStart() => CameraSider?.OnValueChanged.AddListener(v => Roll(v * RollPerUnit));

    public void SetFilter(int Filter_ID)
    {
        var g = colorGradingEffect;
        if (g == null || g.IsDestroyed) return;
        if (Filter_ID < 0 || Filter_ID >= Filters.Count || Filter_ID >= Exposes.Count || Filter_ID >= LinearWhitePoint.Count
            || Filter_ID >= BlendAmount.Count || Filter_ID >= tonemappings.Count)
        {
            Log.Warn($"camera filter {Filter_ID} is not in the table of {Filters.Count}; the grade is left as it is");
            return;
        }
        g.LookupTexture = Filters[Filter_ID];
        g.Exposure = Exposes[Filter_ID];
        g.LinearWhitePoint = LinearWhitePoint[Filter_ID];
        g.BlendAmount = BlendAmount[Filter_ID];
        g.ToneMapping = tonemappings[Filter_ID];
        Current = Filter_ID;
    }

    public void resetAny()
    {
        SetFilter(0);
        CameraSider?.SetValueWithoutNotify(0f);
        Roll(0f);
    }

    public void SetDepht(int ON)
    {
        var dof = DepthOfField;
        if (ON == 1)
        {
            if (dof == null) return;
            // Sharp on the player's car when nothing else is focused.
            if (dof.FocusTarget is not { Object.IsDestroyed: false }) dof.FocusTarget = Scene.FindWithTag(Tags.Mainp)?.Transform;
            dof.Enabled = true;
            return;
        }
        if (dof != null) dof.Enabled = false;
        if (colorGradingEffect is { IsDestroyed: false } g && g.Object.GetComponent<Camera>() is { } cam) cam.DepthTextureMode = DepthTextureMode.None;
    }

    /// <summary>Rolls the graded camera, pitch and yaw kept; its chase camera keeps the roll from now on.</summary>
    private void Roll(float degrees)
    {
        var g = colorGradingEffect;
        if (g == null || g.IsDestroyed) return;
        var e = g.Transform.LocalEulerAngles;
        g.Transform.LocalRotation = MathUtil.FromEuler(e.X, e.Y, degrees);
        if (g.Object.GetComponent<ChaseCamera>() is { } chase) chase.Roll = degrees;
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}

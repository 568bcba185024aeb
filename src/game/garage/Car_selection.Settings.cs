using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Garage;

/// <summary>
/// The settings panel: motion blur, smoke and bloom switches, the graphics quality, the control scheme, steering
/// sensitivity, music and effects volumes, and the way to the city. Every change is written at once; the garage shows
/// blur, smoke and bloom on its own camera and floor straight away, races read the keys when they start.
/// </summary>
public sealed partial class Car_selection
{
    public Slider? TextureQualitySLD;
    /// <summary>The three graphics switches (their look follows the stored setting).</summary>
    public Toggle? MotionBlur, Smooke, Bloom;
    public MotionBlurEffect? MotionEffect;
    public SceneObject? SmookeParticle;
    public List<BloomEffect?> RenderSetting = new();
    public Slider? Music_Volume, Effect_Volume, Sesenti;
    public AudioSource? Music_Player;
    public Image? ButtonController, WheelController, TiltController;
    /// <summary>Shown while the quality level changes.</summary>
    public SceneObject? Wait;
    /// <summary>The scene the city button leads to (through the white fade).</summary>
    public string CityLoadingScene = "";

    /// <summary>The quality levels behind the slider: 0 fastest to 2 finest.</summary>
    public static int MaxQuality => Platform.Services.DeviceInfo.MaxQualityLevel;

    partial void RestoreSettingsPanel()
    {
        var q = Math.Clamp(ProfileKeys.TextureQ.Get(Profile), 0, MaxQuality);
        TextureQualitySLD?.SetValueWithoutNotify(q);
        SetBloom(false);
        if (ProfileKeys.Bloom.Get(Profile) == 1) SetBloom(true);
        SmookeParticle?.SetActive(ProfileKeys.Smooke.Get(Profile) == 0);
        if (MotionEffect != null) MotionEffect.Enabled = ProfileKeys.MotionBlur.Get(Profile) == 1;
        Music_Volume?.SetValueWithoutNotify(Math.Clamp(ProfileKeys.Music.Get(Profile), 0f, 1f));
        if (Host.GetService<AudioListenerSettings>() is { } listener) listener.Volume = Math.Clamp(ProfileKeys.Volume.Get(Profile), 0f, 1f);
        ShowSwitches();
    }

    partial void ColourControlSchemeImages() => TintSchemes(ProfileKeys.Controll.Get(Profile));

    private void SetBloom(bool on)
    {
        foreach (var b in RenderSetting) if (b != null) b.Enabled = on;
    }

    /// <summary>The switches show the stored settings (a stored value other than 0 or 1 counts as off).</summary>
    private void ShowSwitches()
    {
        MotionBlur?.SetIsOnWithoutNotify(ProfileKeys.MotionBlur.Get(Profile) == 1);
        Smooke?.SetIsOnWithoutNotify(ProfileKeys.Smooke.Get(Profile) == 0);
        Bloom?.SetIsOnWithoutNotify(ProfileKeys.Bloom.Get(Profile) == 1);
    }

    /// <summary>Motion blur switch: 1 and 0 swap; any other stored value is left alone.</summary>
    public void MotionBlurSET()
    {
        var v = ProfileKeys.MotionBlur.Get(Profile);
        if (v is not (0 or 1)) { ShowSwitches(); return; }
        var now = 1 - v;
        ProfileKeys.MotionBlur.Set(Profile, now);
        if (MotionEffect != null) MotionEffect.Enabled = now == 1;
        ShowSwitches();
    }

    /// <summary>Smoke switch: 0 shows the haze over the floor, 1 hides it; any other stored value is left alone.</summary>
    public void SmookeSET()
    {
        var v = ProfileKeys.Smooke.Get(Profile);
        if (v is not (0 or 1)) { ShowSwitches(); return; }
        var now = 1 - v;
        ProfileKeys.Smooke.Set(Profile, now);
        SmookeParticle?.SetActive(now == 0);
        ShowSwitches();
    }

    /// <summary>Bloom switch: 1 and 0 swap; any other stored value is left alone (and counts as off).</summary>
    public void BloomSET()
    {
        var v = ProfileKeys.Bloom.Get(Profile);
        if (v is not (0 or 1)) { ShowSwitches(); return; }
        var now = 1 - v;
        ProfileKeys.Bloom.Set(Profile, now);
        SetBloom(now == 1);
        ShowSwitches();
    }

    /// <summary>Quality slider: the engine's quality level and <c>TextureQ</c> follow at once (a value beyond the levels takes the nearest).</summary>
    public void TextureQuality()
    {
        if (TextureQualitySLD == null) return;
        Wait?.SetActive(true);
        var q = Math.Clamp((int)TextureQualitySLD.Value, 0, MaxQuality);
        Host.Device.QualityLevel = q;
        ProfileKeys.TextureQ.Set(Profile, q);
        Wait?.SetActive(false);
    }

    /// <summary>Control scheme button: 0 buttons, 1 steering wheel, 2 tilt; the chosen one is tinted red. Every id is stored.</summary>
    public void SetController(int id)
    {
        TintSchemes(id);
        ProfileKeys.Controll.Set(Profile, id);
    }

    private void TintSchemes(int id)
    {
        if (id is < 0 or > 2) return;
        if (ButtonController != null) ButtonController.Color = id == 0 ? RedColor : GreenColor;
        if (WheelController != null) WheelController.Color = id == 1 ? RedColor : GreenColor;
        if (TiltController != null) TiltController.Color = id == 2 ? RedColor : GreenColor;
    }

    public void Sesentivity()
    {
        if (Sesenti != null) ProfileKeys.SESENTIV.Set(Profile, Sesenti.Value);
    }

    public void MusicVL()
    {
        if (Music_Volume == null) return;
        var v = Math.Clamp(Music_Volume.Value, 0f, 1f);
        ProfileKeys.Music.Set(Profile, v);
        if (Music_Player != null) Music_Player.Volume = v;
    }

    public void GameVL()
    {
        if (Effect_Volume == null) return;
        var v = Math.Clamp(Effect_Volume.Value, 0f, 1f);
        ProfileKeys.Volume.Set(Profile, v);
        if (Host.GetService<AudioListenerSettings>() is { } listener) listener.Volume = v;
    }

    /// <summary>City button: a white fade to the loading screen, which loads the city.</summary>
    public void LoadCity()
    {
        if (CityLoadingScene.Length == 0) return;
        Host.GetService<ScreenFade>()?.FadeTo(CityLoadingScene, Rgba.White, 1f);
    }
}

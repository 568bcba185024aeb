namespace Rovanta.Platform.Audio;

/// <summary>The global listener volume (0..1) that every sound is multiplied by; the pause menu sets it to 0.</summary>
public sealed class AudioListenerSettings
{
    private float _volume = 1f;

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}

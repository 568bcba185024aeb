using Rovanta.Platform.Core;

namespace Rovanta.Platform.Audio;

/// <summary>
/// Hands the sound bank's clips of <see cref="Names"/> to <see cref="Deliver"/> once they are made: they are asked for
/// (composed on worker threads) when this object first becomes active, and passed on, once, in the first frame all of
/// them are ready. A scene that builds many levels up front thus neither waits for their music while it loads nor
/// holds the music of a level that is never played. A bank that makes nothing ahead (a run with no sound output)
/// never makes them, so nothing is delivered there.
/// </summary>
public sealed class ClipsWhenReady : Component
{
    public string[] Names = Array.Empty<string>();
    public Action<List<AudioClip>>? Deliver;

    [NonSerialized] private bool _delivered;

    protected internal override void OnEnabled()
    {
        if (!_delivered) Host.GetService<SoundBank>()?.Prefetch(Names);
    }

    protected internal override void OnFrame()
    {
        if (_delivered) return;
        var bank = Host.GetService<SoundBank>();
        if (bank == null || !bank.MakeAhead) { Enabled = false; return; }
        if (!bank.IsReady(Names)) return;
        _delivered = true;
        Deliver?.Invoke(bank.GetMany(Names));
        Enabled = false;
    }
}

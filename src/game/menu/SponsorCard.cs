using Rovanta.Platform.Core;
using Rovanta.Platform.UI;

namespace Rovanta.Menu;

/// <summary>
/// A sponsor card on screen: it runs for <see cref="Seconds"/> of real time (so a paused game does not stop it),
/// fills its bar, rewards at the end and closes; <see cref="Close"/> before the end closes it with no reward.
/// </summary>
public sealed class SponsorCard : Component
{
    public float Seconds = 5f;
    public Image? Bar;
    public Label? Countdown;

    private Action? _closed, _reward;
    private float _elapsed;
    private bool _done;

    public float Elapsed => _elapsed;
    public bool IsRunning => !_done && !IsDestroyed;

    public void Begin(float seconds, Action closed, Action reward)
    {
        Seconds = seconds;
        (_closed, _reward) = (closed, reward);
    }

    protected override void OnFrame()
    {
        if (_done) return;
        _elapsed += Time.UnscaledDeltaTime;
        if (Bar != null) Bar.FillAmount = Math.Clamp(_elapsed / Seconds, 0f, 1f);
        if (Countdown != null) Countdown.Text = Math.Max(0, (int)MathF.Ceiling(Seconds - _elapsed)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_elapsed < Seconds) return;
        _done = true;
        _reward?.Invoke();
        Finish();
    }

    /// <summary>The card's close button: early, no reward.</summary>
    public void Close()
    {
        if (_done) return;
        _done = true;
        Finish();
    }

    private void Finish()
    {
        _closed?.Invoke();
        (_closed, _reward) = (null, null);
        Destroy(Object);
    }
}

namespace Rovanta.Platform.Services;

/// <summary>What a scripted sponsor layer does with every request and show.</summary>
public enum SponsorScript { Pay, CloseEarly, FailRequest, FailShow }

/// <summary>
/// A sponsor layer that answers as scripted, with no card on screen: pays at once, closes early without a reward, or
/// fails the request or the show with the given message. Callbacks come at once, on the caller's thread.
/// </summary>
public sealed class ScriptedSponsors(SponsorScript script, string message = "") : IRewardedAds
{
    public SponsorScript Script { get; } = script;
    public string Message { get; } = message;
    public int Requests { get; private set; }

    public void Initialize(string appKey) { }

    public void Request(string zone, Action onReady, Action<string> onError)
    {
        Requests++;
        if (Script == SponsorScript.FailRequest) onError(Message);
        else onReady();
    }

    public void Show(string zone, Action onOpened, Action onClosed, Action onReward, Action<string> onError)
    {
        if (Script == SponsorScript.FailShow) { onError(Message); return; }
        onOpened();
        if (Script == SponsorScript.Pay) onReward();
        onClosed();
    }
}

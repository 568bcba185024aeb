namespace Rovanta.Platform.Services;

/// <summary>
/// Rewarded sponsor cards by zone: initialise with the application key, request a card (ready or an error message),
/// show it (opened, closed, reward at the end, or an error message). Callbacks come on the main loop.
/// </summary>
public interface IRewardedAds
{
    void Initialize(string appKey);
    void Request(string zone, Action onReady, Action<string> onError);
    void Show(string zone, Action onOpened, Action onClosed, Action onReward, Action<string> onError);
}

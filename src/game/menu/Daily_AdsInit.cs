using Rovanta.Platform.Core;
using Rovanta.Platform.Services;

namespace Rovanta.Menu;

/// <summary>Initialises the sponsor layer with the application key when its scene starts (the key is never logged).</summary>
public sealed class Daily_AdsInit : Component
{
    protected override void OnStart()
    {
        var key = (Host.GetService<ServiceSettings>() ?? new ServiceSettings()).AdAppKey;
        Host.GetService<IRewardedAds>()?.Initialize(key);
    }
}

using Rovanta.Platform;

namespace Rovanta.Modes;

/// <summary>On the city's crowds: when it starts, assets nothing uses any more are released.</summary>
public sealed class People_hit : Component
{
    protected override void OnStart() => Host.Assets.ReleaseUnused();
}

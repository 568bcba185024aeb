using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Modes;

/// <summary>On the city's crowds: when it starts, assets nothing uses any more are released.</summary>
public sealed class People_hit : Component
{
    protected override void OnStart() => Host.Assets.ReleaseUnused();
}

using Rovanta.Platform.Core;

namespace Rovanta.Flow;

/// <summary>Releases the assets nothing references any more when its scene starts.</summary>
public sealed class SetFps : Component
{
    protected override void OnStart() => Host.Assets.ReleaseUnused();
}

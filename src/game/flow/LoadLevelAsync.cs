using Rovanta.Platform.Core;
using Rovanta.Profile;

namespace Rovanta.Flow;

/// <summary>Waits a second, then loads the race scene in the background and lets it appear when ready.</summary>
public sealed class LoadLevelAsync : Component
{
    protected override void OnStart() => StartSequence(Load());

    private IEnumerator<Wait?> Load()
    {
        yield return Wait.Seconds(1f);
        var op = Host.Scenes.LoadAsync(SceneNames.Race);
        op.AllowActivation = true;
    }
}

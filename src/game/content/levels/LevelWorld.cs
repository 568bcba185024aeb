using Rovanta.Content.City;
using Rovanta.Platform.Core;

namespace Rovanta.Content.Levels;

/// <summary>
/// The world settings of one level: when its level root is shown, the shared city takes this level's time of day.
/// </summary>
public sealed class LevelWorld : Component
{
    public LightingPreset Lighting = LightingPreset.Day;

    protected override void OnEnabled()
    {
        var atmosphere = Scene.FindComponent<CityAtmosphere>();
        atmosphere?.Apply(CityLighting.Of(Lighting));
    }
}

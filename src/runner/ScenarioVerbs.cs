using Rovanta.Platform.Core;

namespace Rovanta.Runner;

/// <summary>The scenario verbs that belong to the game's layers (UI clicks, touches, held inputs, the race helpers).</summary>
public static class ScenarioVerbs
{
    public static void Install(ScenarioRunner runner, GameHost host)
    {
        UiVerbs.Install(runner, host);
        RaceVerbs.Install(runner, host);
        SmashVerbs.Install(runner, host);
        CarVerbs.Install(runner, host);
        PoliceVerbs.Install(runner, host);
    }
}

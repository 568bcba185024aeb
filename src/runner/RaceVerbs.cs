using Rovanta.Platform;

namespace Rovanta.Runner;

/// <summary>Scenario verbs that need a race: autodrive, finish-ai, finish-player.</summary>
public static class RaceVerbs
{
    public static void Install(ScenarioRunner runner, GameHost host)
    {
    }
}

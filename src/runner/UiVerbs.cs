using Rovanta.Platform;

namespace Rovanta.Runner;

/// <summary>Scenario verbs that act through the UI and the input rig: press, tap, hold.</summary>
public static class UiVerbs
{
    public static void Install(ScenarioRunner runner, GameHost host)
    {
    }
}

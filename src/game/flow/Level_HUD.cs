using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Flow;

/// <summary>Aims the first waypoint marker at the map position of the next level (one position per <c>Level</c> value).</summary>
public sealed class Level_HUD : Component
{
    /// <summary>One map position per <c>Level</c> value, 0 to 26.</summary>
    public List<Vector3> Trigers = new();
    public WaypointMarkers? bi;

    protected override void OnStart()
    {
        if (bi == null) return;
        var level = ProfileKeys.Level.Get(Host.Profile);
        if (level < 0 || level >= Trigers.Count)
        {
            Log.Warn($"level map: no waypoint position for Level {level}");
            bi.First.Visible = false;
            return;
        }
        bi.First.AimAt(Trigers[level]);
        bi.First.Visible = true;
    }
}

using System.Globalization;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Content;

/// <summary>
/// The tuning of the player car's events: what counts as a hard hit and how the slow motion plays, what counts as a
/// drift and how long a chain survives, the nitro thresholds and refill, and the speed that dents each body zone.
/// One value a row (name, value, the range it must lie in); <see cref="Load"/> parses and checks the rows and throws on
/// the first bad one, so a broken table never reaches a race.
/// </summary>
public sealed class CarEventTable
{
    private const string Rows = """
# name                 value   min    max
hard_hit               31      1      200
slow_motion_scale      0.6     0.05   1
slow_motion_seconds    1.25    0.1    10
crash_tail_seconds     1       0      10
crash_antiroll_factor  0.25    0      1
crash_mass_drop        100     0      1000
drift_min_angle        12      0      90
drift_max_angle        105     90     180
drift_min_speed        19      0      100
drift_points_divisor   3       0.1    100
drift_straight_angle   1       0      12
drift_end_seconds      3       0.1    30
nitro_boost_input      1.5     1      2
nitro_min_throttle     0.8     0      1
nitro_reserve          5       0      100
nitro_regen_wait       26      0      600
nitro_refill_divisor   1.5     0.1    100
nitro_level_saving     0.4     0      20
nitro_housekeeping     30      1      600
zone_rear_speed        14      1      100
zone_middle_speed      18      1      100
zone_front_speed       12      1      100
""";

    private readonly Dictionary<string, float> _values;

    private CarEventTable(Dictionary<string, float> values) => _values = values;

    public static CarEventTable Load() => Parse(Rows);

    /// <summary>The host's table, loaded on first use.</summary>
    public static CarEventTable Of(GameHost host)
    {
        var t = host.GetService<CarEventTable>();
        if (t == null) { t = Load(); host.SetService(t); }
        return t;
    }

    public static CarEventTable Parse(string text)
    {
        var values = new Dictionary<string, float>(StringComparer.Ordinal);
        var n = 0;
        foreach (var raw in text.Split('\n'))
        {
            n++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var cells = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (cells.Length != 4) throw new FormatException($"Car event table line {n}: {cells.Length} fields, 4 expected.");
            var nums = new float[3];
            for (var i = 0; i < 3; i++)
                if (!float.TryParse(cells[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out nums[i]) || !float.IsFinite(nums[i]))
                    throw new FormatException($"Car event table line {n} ('{cells[0]}'): '{cells[i + 1]}' is not a number.");
            if (nums[0] < nums[1] || nums[0] > nums[2])
                throw new FormatException($"Car event table line {n}: '{cells[0]}' = {cells[1]} is outside {cells[2]} to {cells[3]}.");
            if (!values.TryAdd(cells[0], nums[0])) throw new FormatException($"Car event table: '{cells[0]}' appears twice.");
        }
        var table = new CarEventTable(values);
        foreach (var name in Required) table.Get(name);
        if (table.DriftMinAngle >= table.DriftMaxAngle) throw new FormatException("Car event table: the drift angles are the wrong way round.");
        return table;
    }

    private static readonly string[] Required =
    {
        "hard_hit", "slow_motion_scale", "slow_motion_seconds", "crash_tail_seconds", "crash_antiroll_factor", "crash_mass_drop",
        "drift_min_angle", "drift_max_angle", "drift_min_speed", "drift_points_divisor", "drift_straight_angle", "drift_end_seconds",
        "nitro_boost_input", "nitro_min_throttle", "nitro_reserve", "nitro_regen_wait", "nitro_refill_divisor", "nitro_level_saving",
        "nitro_housekeeping", "zone_rear_speed", "zone_middle_speed", "zone_front_speed",
    };

    private float Get(string name) =>
        _values.TryGetValue(name, out var v) ? v : throw new FormatException($"Car event table: '{name}' is missing.");

    /// <summary>Relative speed (m/s) from which a hit is hard; a hit at exactly this speed counts.</summary>
    public float HardHit => Get("hard_hit");
    public float SlowMotionScale => Get("slow_motion_scale");
    public float SlowMotionSeconds => Get("slow_motion_seconds");
    public float CrashTailSeconds => Get("crash_tail_seconds");
    public float CrashAntiRollFactor => Get("crash_antiroll_factor");
    public float CrashMassDrop => Get("crash_mass_drop");
    public float DriftMinAngle => Get("drift_min_angle");
    public float DriftMaxAngle => Get("drift_max_angle");
    public float DriftMinSpeed => Get("drift_min_speed");
    public float DriftPointsDivisor => Get("drift_points_divisor");
    public float DriftStraightAngle => Get("drift_straight_angle");
    public float DriftEndSeconds => Get("drift_end_seconds");
    public float NitroBoostInput => Get("nitro_boost_input");
    public float NitroMinThrottle => Get("nitro_min_throttle");
    public float NitroReserve => Get("nitro_reserve");
    public float NitroRegenWait => Get("nitro_regen_wait");
    public float NitroRefillDivisor => Get("nitro_refill_divisor");
    /// <summary>Percent of the consumption each nitro level above the first saves.</summary>
    public float NitroLevelSaving => Get("nitro_level_saving");
    public float NitroHousekeepingSeconds => Get("nitro_housekeeping");
    /// <summary>Car speed (m/s) above which a body zone dents: rear, middle, front.</summary>
    public float ZoneRearSpeed => Get("zone_rear_speed");
    public float ZoneMiddleSpeed => Get("zone_middle_speed");
    public float ZoneFrontSpeed => Get("zone_front_speed");
}

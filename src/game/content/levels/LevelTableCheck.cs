using System.Numerics;
using Rovanta.Content.City;

namespace Rovanta.Content.Levels;

/// <summary>
/// Checks the level table against the city: every number of both lists has exactly one entry of the right kind,
/// opponents and coin bases fit the kind, each course can be planned, starts on a road wide enough for the grid,
/// and each computer car's driving line stays on the road, clear of buildings and parked cars.
/// </summary>
public static class LevelTableCheck
{
    /// <summary>Closest a driving line may pass a building footprint, and a solid prop (parked car, tree, post).</summary>
    public const float BuildingMargin = 2.5f, PropMargin = 1.1f;
    /// <summary>
    /// Near a checkpoint or a turn (within <see cref="WayPointReach"/> metres) no tree, pole or parked car stands within
    /// a car's width of the driving line: that is where a player off the line is most likely to be.
    /// </summary>
    public const float CarWidth = 2f, WayPointReach = 20f;

    /// <summary>Every fault found, as readable lines (empty when the table is sound).</summary>
    public static List<string> Faults(CityLayout city, bool driveLines = true) =>
        Faults(city, LevelTable.Career, LevelTable.Police, driveLines, out _);

    /// <summary>
    /// Checks the lists and plans every course (handed back in <paramref name="courses"/>). <paramref name="driveLines"/>
    /// also walks every driving line against the city, the slow part, which the tests run and a scene load skips.
    /// </summary>
    public static List<string> Faults(CityLayout city, IReadOnlyList<LevelSpec> career, IReadOnlyList<LevelSpec> police,
        bool driveLines, out Dictionary<LevelSpec, LevelCourse> courses)
    {
        var faults = new List<string>();
        courses = new Dictionary<LevelSpec, LevelCourse>();
        CheckNumbers(career, LevelTable.CareerCount, "Levels", faults);
        CheckNumbers(police, LevelTable.PoliceCount, "Levels_Police", faults);
        foreach (var l in career)
        {
            if (l.List != LevelList.Career) faults.Add($"{l}: listed with the career levels");
            if (l.Kind != LevelTable.KindOf(l.Number)) faults.Add($"{l}: kind should be {LevelTable.KindOf(l.Number)}");
        }
        foreach (var l in police)
            if (l.List != LevelList.Police || l.Kind != LevelKind.Police) faults.Add($"{l}: the police list holds police missions only");

        foreach (var l in career.Concat(police))
        {
            var want = l.Kind switch { LevelKind.Boss => 1, LevelKind.Tutorial or LevelKind.Race or LevelKind.Bonus => 3, _ => 0 };
            if (l.Opponents.Count != want) faults.Add($"{l}: {l.Opponents.Count} computer cars, should be {want}");
            if (l.Opponents.Any(o => !(o.Skill >= 0 && o.Skill <= 1))) faults.Add($"{l}: a skill outside 0 to 1");
            var paid = l.Kind is not (LevelKind.Tutorial or LevelKind.Unused);
            if (paid && l.CoinBase <= 0) faults.Add($"{l}: no coin base");
            if (l.CoinBase < 0) faults.Add($"{l}: negative coin base");
            if (l.Route.Count < 2) { faults.Add($"{l}: a route needs two stops"); continue; }
            LevelCourse course;
            try { course = LevelCourse.Plan(city, l); }
            catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or IndexOutOfRangeException or ArgumentException)
            {
                faults.Add($"{l}: {e.Message}");
                continue;
            }
            courses[l] = course;
            var start = city.Segments[course.Steps[0].Segment];
            if (l.IsRace && start.LanesPerDirection < 2) faults.Add($"{l}: starts on a road with one lane each way");
            if (start.Length < LevelCourse.FrontRow + 20f) faults.Add($"{l}: the first road is too short for the start grid");
            if (l.IsRace) CheckCourse(city, l, course, driveLines, faults);
            CheckMission(city, l, course, faults);
        }

        // Skill rises through the career: each race level's average at least the previous one's.
        var last = -1f;
        foreach (var l in career.Where(l => l.Number is >= 0 and <= 25 && l.Opponents.Count > 0).OrderBy(l => l.Number))
        {
            var avg = l.Opponents.Average(o => o.Skill);
            if (l.Kind != LevelKind.Boss && avg + 1e-4f < last) faults.Add($"{l}: opponents weaker than an earlier level");
            if (l.Kind != LevelKind.Boss) last = avg;
        }
        return faults;
    }

    /// <summary>A police level has a mission that fits its kind, with every car and zone on a road and clear of the spawn.</summary>
    private static void CheckMission(CityLayout city, LevelSpec l, LevelCourse course, List<string> faults)
    {
        var m = l.Mission;
        if (l.Kind != LevelKind.Police)
        {
            if (m != null) faults.Add($"{l}: a police mission on a level that is not a police level");
            return;
        }
        if (m == null) { faults.Add($"{l}: a police level without a mission"); return; }
        if (m.Cars.Count == 0) faults.Add($"{l}: a police mission without police cars");
        if (m.Kind == MissionKind.Escape && m.RequiedKill != m.Cars.Count)
            faults.Add($"{l}: an escape wins by wrecking all {m.Cars.Count} cars, not {m.RequiedKill}");
        if (m.Kind == MissionKind.Smash && (m.RequiedKill < 1 || m.RequiedKill > m.Cars.Count))
            faults.Add($"{l}: {m.RequiedKill} wrecks asked of {m.Cars.Count} police cars");
        if (!(m.SecondsCount > 0 && m.SecondsCount < 120)) faults.Add($"{l}: a mission clock of {m.SecondsCount} s (the clock shows up to 1:59)");
        if (!(m.CatchDistance > 5f) || !(m.CatchSpeed > 0)) faults.Add($"{l}: no catching distance and speed");
        if (!(m.ChaseKmh > 0) || !(m.ChaseSpeedFactor > 0 && m.ChaseSpeedFactor <= 1.2f)) faults.Add($"{l}: no chase pace");
        PoliceMissionPlan plan;
        try { plan = PoliceMissionPlan.Of(city, m); }
        catch (InvalidOperationException e) { faults.Add($"{l}: {e.Message}"); return; }
        var spawn = course.Spawn.Position;
        for (var i = 0; i < plan.Cars.Count; i++)
        {
            var d = Vector2.Distance(plan.Cars[i].Position, spawn);
            if (d < PoliceMission.MinStartDistance) faults.Add($"{l}: police car {i + 1} starts {d:F0} m from the spawn");
        }
        foreach (var (what, at) in plan.Places())
        {
            var d = Vector2.Distance(at, spawn);
            if (d < PoliceMission.MinSpotDistance) faults.Add($"{l}: {what} {d:F0} m from the spawn");
            if (!city.IsOnRoad(at)) faults.Add($"{l}: {what} off the road at {at}");
        }
    }

    private static void CheckNumbers(IReadOnlyList<LevelSpec> list, int count, string name, List<string> faults)
    {
        foreach (var g in list.GroupBy(l => l.Number).Where(g => g.Count() > 1)) faults.Add($"{name}[{g.Key}] has {g.Count()} entries");
        foreach (var l in list.Where(l => l.Number < 0 || l.Number >= count)) faults.Add($"{name}[{l.Number}] is outside 0 to {count - 1}");
        for (var n = 0; n < count; n++)
            if (list.All(l => l.Number != n)) faults.Add($"{name}[{n}] has no entry");
    }

    private static void CheckCourse(CityLayout city, LevelSpec l, LevelCourse c, bool driveLines, List<string> faults)
    {
        if (c.Checkpoints.Count < 2) faults.Add($"{l}: fewer than two checkpoints");
        if (c.Gates.Count < 2) faults.Add($"{l}: fewer than two position gates");
        if (c.References.Count != c.Gates.Count + 1) faults.Add($"{l}: reference points do not match the gates");
        foreach (var g in c.Checkpoints.Concat(c.Gates))
            if (!city.IsOnRoad(g.Plan)) { faults.Add($"{l}: a checkpoint or gate off the road at {g.Plan}"); break; }
        var spots = c.Checkpoints.Select(g => g.Plan).Concat(c.TurnZones.Select(z => new Vector2(z.X, z.Z))).ToList();
        for (var k = 0; driveLines && k < c.DrivingLines.Count; k++)
        {
            var fault = LineFault(city, c.DrivingLines[k]) ?? ClearanceFault(city, c.DrivingLines[k], spots);
            if (fault != null) faults.Add($"{l}: computer car {k + 1} {fault}");
        }
    }

    /// <summary>Null when the line keeps a car's width from every prop near the given checkpoints and turns.</summary>
    public static string? ClearanceFault(CityLayout city, IReadOnlyList<Vector3> line, IReadOnlyList<Vector2> spots)
    {
        foreach (var p in Walk(line))
        {
            if (!spots.Any(s => Vector2.Distance(s, p) < WayPointReach)) continue;
            if (city.ObstacleClearance(p) < CarWidth) return $"passes within a car's width of a prop at {p}, near a checkpoint or turn";
        }
        return null;
    }

    /// <summary>Points along a line every 2 m or less.</summary>
    private static IEnumerable<Vector2> Walk(IReadOnlyList<Vector3> line)
    {
        for (var i = 1; i < line.Count; i++)
        {
            var a = new Vector2(line[i - 1].X, line[i - 1].Z);
            var b = new Vector2(line[i].X, line[i].Z);
            var n = Math.Max(1, (int)(Vector2.Distance(a, b) / 2f));
            for (var s = 0; s <= n; s++) yield return Vector2.Lerp(a, b, s / (float)n);
        }
    }

    /// <summary>Walks a driving line in 2 m steps: null when it stays on the road clear of buildings and props.</summary>
    public static string? LineFault(CityLayout city, IReadOnlyList<Vector3> line)
    {
        for (var i = 1; i < line.Count; i++)
        {
            var a = new Vector2(line[i - 1].X, line[i - 1].Z);
            var b = new Vector2(line[i].X, line[i].Z);
            var n = Math.Max(1, (int)(Vector2.Distance(a, b) / 2f));
            for (var s = 0; s <= n; s++)
            {
                var p = Vector2.Lerp(a, b, s / (float)n);
                if (!city.IsOnRoad(p, 0.8f)) return $"leaves the road at {p}";
                if (city.BuildingClearance(p) < BuildingMargin) return $"passes a building at {p}";
                if (city.ObstacleClearance(p) < PropMargin) return $"hits a prop at {p}";
            }
        }
        return null;
    }
}

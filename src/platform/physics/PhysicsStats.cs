using System.Diagnostics;

namespace Rovanta.Platform.Physics;

/// <summary>Running cost figures of one world, for the benchmarks (Stopwatch ticks; a few timestamps per step and query).</summary>
internal sealed class PhysicsStats
{
    public long Steps;
    public long StepTicks;
    public long EngineTicks;
    public long Queries;
    public long QueryTicks;
    /// <summary>Rays answered from a cached region of static shapes, regions built, and shape boxes those rays looked at.</summary>
    public long CachedQueries;
    public long RegionBuilds;
    public long CandidatesTested;

    public static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public void Reset() => Steps = StepTicks = EngineTicks = Queries = QueryTicks = CachedQueries = RegionBuilds = CandidatesTested = 0;
}

namespace Rovanta.Content.City;

/// <summary>
/// The city's own pseudo-random numbers (SplitMix64): the same seed gives the same city on every machine and runtime,
/// and nothing here ever reads the clock.
/// </summary>
public sealed class CityRandom
{
    private ulong _state;

    public CityRandom(int seed) => _state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    public ulong NextULong()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next01() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * Next01();

    /// <summary>Uniform integer in [min, maxExclusive).</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : min + (int)(NextULong() % (ulong)(maxExclusive - min));

    public bool Chance(float p) => Next01() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    /// <summary>A new generator for one part of the city, so adding things to one district does not reshuffle another.</summary>
    public CityRandom Fork(int salt) => new(unchecked((int)(NextULong() >> 32) ^ salt * 7919));
}

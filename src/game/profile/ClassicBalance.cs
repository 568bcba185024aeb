using Rovanta.Platform.Store;

namespace Rovanta.Profile;

/// <summary>
/// The one writer of the classic shop's own currency, <c>Balance</c>, earned by crashing the city's police patrols. It
/// sits beside the <see cref="Wallet"/> (coins and gems) and, like it, is a thin view of the profile: make one where it
/// is needed.
/// </summary>
public sealed class ClassicBalance
{
    private readonly IKeyValueStore _profile;

    public ClassicBalance(IKeyValueStore profile) => _profile = profile;

    public int Value => ProfileKeys.Balance.Get(_profile);

    /// <summary>
    /// Adds <paramref name="amount"/> (a negative amount is refused) and saves the profile; the balance stops at
    /// int.MaxValue. Returns the amount added.
    /// </summary>
    public int Earn(int amount)
    {
        if (amount < 0) return 0;
        var before = Value;
        var after = (int)Math.Min((long)before + amount, int.MaxValue);
        ProfileKeys.Balance.Set(_profile, after);
        _profile.Save();
        return after - before;
    }
}

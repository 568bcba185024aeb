namespace Rovanta.Profile;

/// <summary>
/// The arithmetic of the coin and gem balances (`Money`, `Gem`): a payout saturates at the largest balance instead of
/// wrapping round to a negative one, and a price is paid only out of a balance that covers it.
/// </summary>
public static class Balances
{
    /// <summary><paramref name="balance"/> + <paramref name="amount"/>, held within the range of a stored int.</summary>
    public static int Add(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);

    /// <summary>True when <paramref name="balance"/> covers a non-negative <paramref name="price"/>.</summary>
    public static bool Covers(int balance, int price) => price >= 0 && balance >= price;
}

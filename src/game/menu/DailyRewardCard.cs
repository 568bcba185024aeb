/*
 * Recomputes both amounts in every late frame from the stored multiplier, so the panel follows a
 * streak the daily check has just changed.
 */
using System.Globalization;
using Rovanta.Content.Menu;
using Rovanta.Platform.Core;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Menu;

/// <summary>The daily panel's amounts: what COLLECT pays at the stored streak multiplier.</summary>
public sealed class DailyRewardCard : Component
{
    public Label? Coins;
    public Label? Gems;
    public HubRewards Rewards = HubRewards.Standard;

    protected override void OnLateFrame()
    {
        // Widened to long so the product cannot wrap before the cap at int.MaxValue, the same cap
        // Get_DailyReward pays by.
        long m = ProfileKeys.DailyMultiple.Get(Host.Profile);
        if (Coins != null) Coins.Text = Math.Min(m * Rewards.DailyCoins, int.MaxValue).ToString("N0", CultureInfo.InvariantCulture);
        if (Gems != null) Gems.Text = Math.Min(m * Rewards.DailyGems, int.MaxValue).ToString("N0", CultureInfo.InvariantCulture);
    }
}

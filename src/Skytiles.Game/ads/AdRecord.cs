using Skytiles.Engine;

namespace Skytiles.Game.Ads;

/// <summary>What the ads did over the whole run, for the exit report.</summary>
public sealed class AdRecord
{
    public int reviveOffers, revives, rewardedShown, interstitialsShown;

    public static AdRecord Of(World world) => world.GetOrAddService<AdRecord>();

    public void Fill(IDictionary<string, object> report)
    {
        report["reviveOffers"] = reviveOffers;
        report["revives"] = revives;
        report["rewardedShown"] = rewardedShown;
        report["interstitialsShown"] = interstitialsShown;
    }
}

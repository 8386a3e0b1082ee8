using Skytiles.Engine;
using Skytiles.Game.Ads;
using Skytiles.Game.Platform;

namespace Skytiles.Game.Match;

/// <summary>The rate popup's send action: the rating is remembered for good, the rate button goes, "rate_us" is reported.</summary>
public static class RateUs
{
    public static void Sent(World world, IRatePopup popup, int stars, bool forced)
    {
        world.Settings.SetInt(SettingsKeys.RateBtn, 1);
        world.Settings.Save();
        world.scene.GetService<AdManager>()?.UpdateRateBtn();
        // Not flushed here: it goes out with the next flush.
        GamePlatform.Of(world).analytics.ReportEvent("rate_us",
        [
            new("show_reason", forced ? "new_player_forced" : "new_player"),
            new("rate_result", stars),
        ]);
        popup.NeverShowAgain();
    }
}

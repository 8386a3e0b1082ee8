/*
 * Drives the local rate popup inside the ad fixture, by asking for it in code and pressing its
 * buttons with screen taps. Setup puts the popup into the world's platform, and Press taps an
 * object by its name in the scene. The tests read the outcome from the popup's dialog, the saved
 * settings and the recorded analytics.
 */
using Skytiles.Engine;
using Skytiles.Game.Content.Screens;
using Skytiles.Game.Platform;

namespace Skytiles.Tests.Ads;

public class RatePopupTests : ProcessStateTest
{
    private static (AdFixture f, LocalRatePopup popup) Setup()
    {
        var f = new AdFixture();
        var popup = new LocalRatePopup(f.world);
        GamePlatform.Of(f.world).ratePopup = popup;
        f.host.Frame();
        return (f, popup);
    }

    private static void Press(AdFixture f, string name)
    {
        // A frame runs first so that a dialog opened just before is in place when the tap is
        // aimed.
        f.host.Frame();
        f.host.Tap(f.world.scene.Find(name)!.GetComponent<RectTransform>()!.screenCenter);
    }

    [Fact]
    public void By_its_own_conditions_the_popup_shows_on_the_second_ask_and_every_third_after()
    {
        var (f, popup) = Setup();
        var shownAt = new List<int>();
        for (int ask = 1; ask <= 8; ask++)
        {
            popup.ShowIfConditionsMet();
            f.host.Frame();
            if (popup.dialog != null)
            {
                shownAt.Add(ask);
                Press(f, RateScreens.LaterButton);
            }
        }
        // The popup shows at asks 2, 5 and 8, while the counter saved below counts the asks that
        // showed nothing too.
        Assert.Equal([2, 5, 8], shownAt);
        Assert.Equal(8, f.store.saved[LocalRatePopup.AsksKey]);
        Assert.DoesNotContain(f.analytics.events, e => e.name == "rate_us");
    }

    [Theory]
    [InlineData(true, 5, "new_player_forced")]
    [InlineData(false, 2, "new_player")]
    public void Sending_stars_saves_the_rating_hides_the_rate_button_reports_rate_us_and_ends_the_popup(bool forced, int stars, string reason)
    {
        var (f, popup) = Setup();
        if (forced)
            popup.ShowNow();
        else
        {
            // The first ask shows nothing, so it takes two to bring the popup up by its own
            // conditions.
            popup.ShowIfConditionsMet();
            popup.ShowIfConditionsMet();
        }
        f.host.Frame();
        // Sending with no star chosen must leave the dialog open and save nothing as a choice.
        Press(f, RateScreens.SendButton);
        Assert.True(popup.dialog != null);
        Assert.Equal(0, popup.dialog!.chosen);

        Press(f, RateScreens.StarPrefix + stars);
        Press(f, RateScreens.SendButton);
        f.host.Frame();

        Assert.True(popup.dialog == null);
        Assert.Equal(1, f.store.saved[SettingsKeys.RateBtn]);
        Assert.False(f.am.RateBtn.activeSelf);
        var e = Assert.Single(f.analytics.events, e => e.name == "rate_us");
        Assert.Equal(["show_reason", "rate_result"], e.parameters.Select(p => p.Key));
        Assert.Equal(reason, e["show_reason"]);
        Assert.Equal(stars, e["rate_result"]);
        Assert.Equal(0, f.analytics.flushedCount);

        // Nine asks span three full rounds of the every-third rule, so a popup still counting
        // would have shown.
        for (int i = 0; i < 9; i++)
            popup.ShowIfConditionsMet();
        f.host.Frame();
        Assert.True(popup.dialog == null);
    }
}

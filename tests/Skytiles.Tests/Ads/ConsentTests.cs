/*
 * Follows the ad manager from consent to loaded ads on AdFixture's headless world. The fixture
 * builds the first scene in its constructor, and LoadScene replaces both the scene and f.am, as a
 * next match would. What must outlast a scene lives elsewhere: answers in the settings store, the
 * SDK's state in the network, and the time since the last ad in a static member. A second fixture
 * on the same store stands for a later run.
 */
using Skytiles.Engine;
using Skytiles.Game.Ads;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;

namespace Skytiles.Tests.Ads;

public class ConsentTests : ProcessStateTest
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void Where_consent_applies_the_panel_shows_once_and_never_after_either_answer(bool agree, int stored)
    {
        var f = new AdFixture(s => s.consentDialogState = ConsentDialogState.Applies);
        Assert.False(f.am.gdpr.gameObject.activeSelf);
        // The panel is not up as soon as the scene is built; the world has to run before it
        // appears.
        f.Seconds(0.5f);
        Assert.True(f.am.gdpr.gameObject.activeSelf);
        Assert.Equal(1f, f.am.gdpr.alpha);

        // Through the panel's own button, as a finger would.
        f.host.Frame();
        var button = f.world.scene.Find(agree ? MatchAds.AgreeButton : MatchAds.RefuseButton)!;
        f.host.Tap(button.GetComponent<RectTransform>()!.screenCenter);

        Assert.False(f.am.gdpr.gameObject.activeSelf);
        Assert.Equal(0f, f.am.gdpr.alpha);
        // Agreeing is stored as 1 and refusing as 2, so both differ from the 0 read when nothing
        // is stored.
        Assert.Equal(stored, f.store.saved[SettingsKeys.Consent1]);
        Assert.Equal(agree, f.network.hasUserConsent);

        // The next match of the same run, and a later run on the same store: no panel.
        f.LoadScene();
        f.Seconds(2);
        Assert.False(f.am.gdpr.gameObject.activeSelf);
        var later = new AdFixture(s => s.consentDialogState = ConsentDialogState.Applies, f.store);
        later.Seconds(2);
        Assert.False(later.am.gdpr.gameObject.activeSelf);
        // Null means this network was given no answer in the later run; the stored one only kept
        // the panel from showing.
        Assert.Null(later.network.hasUserConsent);
        Assert.Equal(stored, f.store.GetInt(SettingsKeys.Consent1));
    }

    [Theory]
    [InlineData(ConsentDialogState.DoesNotApply)]
    [InlineData(ConsentDialogState.Unknown)]
    public void Where_consent_does_not_apply_or_is_unknown_no_panel_shows_and_nothing_is_stored(ConsentDialogState state)
    {
        var f = new AdFixture(s => s.consentDialogState = state);
        f.Seconds(3);
        Assert.False(f.am.gdpr.gameObject.activeSelf);
        Assert.Equal(0, f.store.GetInt(SettingsKeys.Consent1));
        // GetInt gives 0 for a missing key too, so only this check tells "never stored" from a
        // stored 0.
        Assert.False(f.store.saved.ContainsKey(SettingsKeys.Consent1));
        // The ads themselves are set up all the same.
        Assert.True(f.am.IsRewardedReady());
    }

    [Fact]
    public void The_sdk_starts_once_per_process_and_a_later_manager_serves_the_same_ads()
    {
        int initialised = 0;
        var f = new AdFixture();
        // The handler is added after the first scene is built but before any time runs, early
        // enough to catch the start.
        f.network.OnSdkInitializedEvent += _ => initialised++;
        f.UntilReady();
        f.LoadScene();
        f.LoadScene();
        f.Seconds(2);
        Assert.Equal(1, initialised);
        Assert.True(f.am.IsRewardedReady());
        // Three managers have been built by now, one by the fixture and two by LoadScene, yet the
        // banner is reported once.
        Assert.Single(f.Ad("video_ads_watch", "banner"));
    }

    [Fact]
    public void The_rate_button_hides_once_rated_and_the_policy_controls_open_the_configured_page()
    {
        var f = new AdFixture();
        var rate = f.am.RateBtn;
        Assert.True(rate.activeSelf);
        // Changing the store does not hide the button by itself: the current manager needs
        // UpdateRateBtn, while a new scene reads the stored value as it is built.
        f.store.SetInt(SettingsKeys.RateBtn, 1);
        f.am.UpdateRateBtn();
        Assert.False(rate.activeSelf);
        f.LoadScene();
        Assert.False(f.am.RateBtn.activeSelf);

        f.am.PrivacyPolicy();
        f.am.TOS();
        // Both controls open the same policy page, hence a count of two.
        Assert.Equal(2, f.policy.opened);
    }

    [Fact]
    public void The_seconds_since_the_last_ad_run_on_real_time_through_a_paused_game_and_across_scenes()
    {
        var f = new AdFixture();
        f.world.Time.timeScale = 0;
        // The extra hundredth carries each run past the whole second: 3.01 reads as 3, and 5.02 in
        // total as 5. The count goes on in the new scene because it belongs to the class, not to
        // one manager.
        f.Seconds(3.01f);
        Assert.Equal(3, AdManager.timeSinceLastAd);
        f.LoadScene();
        f.Seconds(2.01f);
        Assert.Equal(5, AdManager.timeSinceLastAd);
    }

    [Fact]
    public void An_sdk_that_starts_while_no_scene_holds_an_ad_manager_sets_the_ads_up_in_the_next()
    {
        var f = new AdFixture(s =>
        {
            // With a start-up of one second, the menu below has replaced the fixture's scene
            // before the SDK is ready, so the start falls where no manager exists.
            s.initSeconds = 1;
            s.consentDialogState = ConsentDialogState.Applies;
        });
        f.world.SceneManager.Register(Scenes.Menu, "Menu", _ => { });
        f.world.SceneManager.LoadScene(Scenes.Menu);
        f.Seconds(3);
        Assert.True(f.network.IsInitialized());

        // The SDK has already started, so this manager must set up its ads and consent panel from
        // the network's present state.
        f.LoadScene();
        f.UntilReady();
        Assert.True(f.am.gdpr.gameObject.activeSelf);
        Assert.Equal(0, f.world.exceptionCount);
    }
}

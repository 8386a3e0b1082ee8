/*
 * Follows a match from its first frame through the tap, the countdown and the timer, with the
 * screens and services around them. Each test builds a MatchFixture, calls the controller or taps
 * through the host, and moves game time on with Seconds before reading the result.
 * BattleController.hasBegan and hasEnded are static and so outlive a fixture, which is why the
 * first test sets them before building one. Waits are chosen a little short of or past a whole
 * second, so that a check never lands on the tick itself.
 */
using Skytiles.Game.Bots;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;

namespace Skytiles.Tests.Match;

public class MatchStartTests : ProcessStateTest
{
    [Fact]
    public void First_frame_clears_the_flags_left_by_an_earlier_match()
    {
        BattleController.hasBegan = true;
        BattleController.hasEnded = true;
        var m = new MatchFixture();
        Assert.False(BattleController.hasBegan);
        Assert.False(BattleController.hasEnded);
        Assert.Equal(50, m.world.Time.targetFrameRate);
    }

    [Fact]
    public void Countdown_reaches_go_three_seconds_after_the_tap_and_a_second_tap_changes_nothing()
    {
        var m = new MatchFixture();
        m.bc.OnStart();
        Assert.Equal("3", m.bc.count.text);
        // Measured from the first tap, the text is still 3 at 0.9 s, 2 at 1.1 s and 1 at 2.1 s;
        // the match has not begun at 2.9 s and has at 3.1 s. A tap that restarted the countdown
        // would shift these times.
        m.Seconds(0.9f);
        m.bc.OnStart();
        Assert.Equal("3", m.bc.count.text);
        m.Seconds(0.2f);
        Assert.Equal("2", m.bc.count.text);
        m.Seconds(1f);
        Assert.Equal("1", m.bc.count.text);
        m.Seconds(0.8f);
        Assert.False(BattleController.hasBegan);
        m.bc.OnStart();
        m.Seconds(0.2f);
        Assert.Equal("GO!", m.bc.count.text);
        Assert.True(BattleController.hasBegan);
        // OnStart was called three times, at 0, 0.9 and 2.9 s, yet only the first may report a
        // start.
        Assert.Single(m.analytics.events);
        // An empty roster: the player alone.
        Assert.Equal(1, BotsSpawner.bots);
        m.Seconds(1.1f);
        Assert.False(m.bc.count.gameObject.activeSelf);
        Assert.Equal(0, m.world.exceptionCount);
    }

    [Fact]
    public void Hiding_the_game_during_the_countdown_holds_it_where_it_stopped()
    {
        var m = new MatchFixture();
        m.bc.OnStart();
        // Half of the second showing 2 is used up before the game is hidden. The ten hidden
        // seconds do not count, so 0.6 s more makes 2.1 s of countdown and shows 1, and another
        // second passes the three needed to begin.
        m.Seconds(1.5f);
        Assert.Equal("2", m.bc.count.text);
        m.world.RaiseVisibility(false);
        Assert.Equal(0, m.world.Time.timeScale);
        m.Seconds(10f);
        Assert.Equal("2", m.bc.count.text);
        Assert.False(BattleController.hasBegan);
        m.world.RaiseVisibility(true);
        m.Seconds(0.6f);
        Assert.Equal("1", m.bc.count.text);
        m.Seconds(1f);
        Assert.True(BattleController.hasBegan);
    }

    [Theory]
    [InlineData(0, "easy")]
    [InlineData(3, "easy")]
    [InlineData(4, null)]
    [InlineData(12, null)]
    public void Level_start_reports_the_level_and_a_difficulty_chosen_by_it(int level, string? diff)
    {
        // From level 4 the difficulty varies with the seed, so a single match cannot show the
        // whole choice. Twelve seeds collect what occurs: only easy at levels 0 and 3, both medium
        // and hard at 4 and 12.
        var seen = new HashSet<string>();
        for (int seed = 1; seed <= 12; seed++)
        {
            var m = new MatchFixture(seed, level);
            m.bc.OnStart();
            var e = Assert.Single(m.analytics.events);
            Assert.Equal("level_start", e.name);
            Assert.Equal(["level_number", "level_count", "level_diff"], e.parameters.Select(p => p.Key));
            Assert.Equal(level, e["level_number"]);
            Assert.Equal(level, e["level_count"]);
            Assert.Equal(1, m.analytics.flushedCount);
            seen.Add((string)e["level_diff"]!);
            // The controller's number is the position in this list, so medium must go with 1.
            // Reordering the list breaks the match between the report and the game.
            Assert.Equal(Array.IndexOf(["easy", "medium", "hard"], (string)e["level_diff"]!), m.bc.difficulty);
        }
        if (diff is not null)
            Assert.Equal([diff], seen);
        else
            Assert.Equal(["hard", "medium"], seen.Order());
    }

    /// <summary>
    /// With no saved key the sound is on and 2 is written, so later reads find a value. A saved 1
    /// means muted and must stay 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1f, 2)]
    [InlineData(2, 1f, 2)]
    [InlineData(1, 0f, 1)]
    public void Sound_check_follows_the_saved_key_and_writes_it_back(int? saved, float volume, int written)
    {
        var m = new MatchFixture(sound: saved);
        Assert.Equal(volume, m.world.Audio.volume);
        Assert.Equal(written, m.world.Settings.GetInt(SettingsKeys.Sound));
        Assert.Equal(volume > 0, m.bc.soundOn.activeSelf);
        Assert.Equal(volume == 0, m.bc.soundOff.activeSelf);
    }

    [Fact]
    public void Timer_counts_whole_seconds_from_the_runner_taking_control_and_stops_after_the_end()
    {
        var m = new MatchFixture();
        m.bc.OnStart();
        m.Seconds(3.1f);
        // The countdown is over, but the timer waits for DisableControls. The next 3.5 s hold
        // three whole seconds, so it reads 3.
        Assert.Equal(0, m.bc.playerTime);
        m.bc.DisableControls();
        m.Seconds(3.5f);
        Assert.Equal(3, m.bc.playerTime);
        BattleController.hasEnded = true;
        m.Seconds(3f);
        // The wait that spans the end still adds its second.
        Assert.Equal(4, m.bc.playerTime);
        Assert.False(m.bc.controls.gameObject.activeSelf);
    }

    [Fact]
    public void Fades_start_one_step_in_and_switch_the_panel_off_at_the_end()
    {
        var m = new MatchFixture();
        Assert.True(m.bc.fadeIn.gameObject.activeSelf);
        m.Seconds(0.6f);
        Assert.False(m.bc.fadeIn.gameObject.activeSelf);

        m.bc.OnStart();
        Assert.True(m.bc.startScreen.gameObject.activeSelf);
        // The first step is taken inside OnStart, before another frame runs: 0.02 s of a 0.5 s
        // fade gives 0.04. The 0.6 s wait below outlasts the 25 steps.
        Assert.Equal(0.02f / 0.5f, m.bc.startScreen.alpha, 1e-5f);
        Assert.True(m.bc.tapToStart.alpha < 1);
        m.Seconds(0.6f);
        Assert.Equal(1f, m.bc.startScreen.alpha);
        Assert.False(m.bc.tapToStart.gameObject.activeSelf);
    }

    [Fact]
    public void The_tap_to_start_panel_starts_the_match_when_tapped()
    {
        var m = new MatchFixture();
        m.Seconds(0.6f);
        // Goes through pointer input instead of calling OnStart, so it also covers the panel's
        // wiring.
        m.host.Tap(new System.Numerics.Vector2(270, 300));
        Assert.True(m.bc.countdownStarted);
    }

    [Fact]
    public void Settings_panel_opens_closes_and_its_rate_control_forces_the_popup()
    {
        var m = new MatchFixture();
        m.bc.OpenSettings();
        m.Seconds(0.6f);
        Assert.True(m.bc.Settings.gameObject.activeSelf);
        Assert.Equal(1f, m.bc.Settings.alpha);
        m.bc.ShowRate();
        m.Seconds(0.6f);
        Assert.False(m.bc.Settings.gameObject.activeSelf);
        var popup = (LocalRatePopup)GamePlatform.Of(m.world).ratePopup;
        Assert.True(popup.dialog != null && popup.dialog.forced);
        // A popup the player asked for must not use up one of the counted asks.
        Assert.Equal(0, m.world.Settings.GetInt(LocalRatePopup.AsksKey));
    }

    [Fact]
    public void The_social_sdk_is_initialised_once_and_activated_by_every_match_and_hiding_still_holds_later_matches()
    {
        var m = new MatchFixture();
        var social = (LocalSocialSdk)GamePlatform.Of(m.world).social;
        Assert.True(social.IsInitialized);
        Assert.Equal(1, social.activations);
        // Loads a second match into the same world. The activation count goes to 2, and hiding the
        // game must now hold this controller's countdown: 3 stays through five hidden seconds, and
        // 2 comes 1.1 s after the return.
        var second = m.world.LoadScene(s => MatchFixture.Build(s)).FindObjectOfType<BattleController>()!;
        Assert.Equal(2, social.activations);
        m.host.Frame();
        second.OnStart();
        m.world.RaiseVisibility(false);
        m.Seconds(5);
        Assert.Equal("3", second.count.text);
        m.world.RaiseVisibility(true);
        m.Seconds(1.1f);
        Assert.Equal("2", second.count.text);
        Assert.Equal(0, m.world.exceptionCount);
    }
}

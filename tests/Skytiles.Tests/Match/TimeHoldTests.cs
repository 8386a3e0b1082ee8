/*
 * Puts several holds on game time at once and releases them one by one, checking the time scale
 * and the clock after each release. TimeHolds keeps the holds as combined flags for a world, and
 * the ad, the window and the settings panel each set and clear their own. The second test leaves a
 * paused match for another scene and expects no hold to be left behind.
 */
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Ads;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;

namespace Skytiles.Tests.Match;

/// <summary>The pause, a shown ad and the hidden window each hold game time; it runs again only when all have let go.</summary>
public class TimeHoldTests : ProcessStateTest
{
    private const string Ad = "ad", Window = "window", Pause = "pause";

    /// <summary>
    /// The rows are all 3! = 6 orders in which three holds can be released.
    /// </summary>
    [Theory]
    [InlineData(Ad, Window, Pause)]
    [InlineData(Ad, Pause, Window)]
    [InlineData(Window, Ad, Pause)]
    [InlineData(Window, Pause, Ad)]
    [InlineData(Pause, Ad, Window)]
    [InlineData(Pause, Window, Ad)]
    public void An_ad_shown_while_the_window_hides_and_the_player_pauses_holds_the_match_until_the_last_lets_go(string first, string second, string third)
    {
        var world = new World(21);
        // The world's own local pieces: the window's hide and show reach the match through the local social SDK.
        var network = (LocalAdNetwork)GamePlatform.Of(world).ads;
        var host = ArenaMatch.Begin(world);
        var bc = world.scene.FindObjectOfType<BattleController>()!;
        var am = world.scene.FindObjectOfType<AdManager>()!;
        // The ad has to be loaded before it can be shown, so frames run until the network reports
        // it ready.
        Assert.True(host.RunUntil(() => network.IsInterstitialReady(am.interstitialAdUnitId), 500));

        // The ad goes up, the window hides and the player opens the settings panel.
        bc.AM!.ShowInterstitial();
        var overlay = network.overlay!;
        Assert.NotNull(overlay);
        world.RaiseVisibility(false);
        bc.OpenSettings();
        // Frames keep running while game time is held, so the ad can still reach the point where
        // it may be closed.
        Assert.True(host.RunUntil(() => overlay.canClose, 400));
        // All three flags must be set together here; otherwise the releases below would not test
        // overlapping holds.
        Assert.Equal(TimeHold.AdShown | TimeHold.WindowHidden | TimeHold.Paused, TimeHolds.Of(world).held);

        string[] order = [first, second, third];
        for (int i = 0; i < order.Length; i++)
        {
            // The clock is read just before the release. After the first and second release it
            // must not have moved ten frames later and the scale stays 0; after the third the
            // scale is 1 and the clock has advanced.
            float before = world.Time.time;
            switch (order[i])
            {
                case Ad:
                    overlay.Close();
                    break;
                case Window:
                    world.RaiseVisibility(true);
                    break;
                default:
                    bc.CloseSettings();
                    break;
            }
            host.RunFrames(10);
            bool last = i == order.Length - 1;
            Assert.Equal(last ? 1 : 0, world.Time.timeScale);
            Assert.Equal(last, world.Time.time > before);
        }
        Assert.False(bc.isPaused);
        Assert.Equal(0, world.exceptionCount);
    }

    [Fact]
    public void A_match_left_while_paused_does_not_hold_the_next_scene()
    {
        var world = new World(7);
        world.SceneManager.Register(Scenes.Menu, "Menu", _ => { });
        world.LoadScene(MatchScene.Build, Scenes.Match, "Match");
        var host = new HeadlessHost(world);
        host.RunFrames(2);
        world.scene.FindObjectOfType<BattleController>()!.OpenSettings();
        // The hold applies as soon as the panel opens, with no frame in between.
        Assert.Equal(0, world.Time.timeScale);

        // The panel is never closed here, so leaving the scene has to release the pause by itself.
        world.SceneManager.LoadScene(Scenes.Menu);
        host.RunFrames(2);

        Assert.Equal(1, world.Time.timeScale);
        Assert.Equal(TimeHold.None, TimeHolds.Of(world).held);
    }
}

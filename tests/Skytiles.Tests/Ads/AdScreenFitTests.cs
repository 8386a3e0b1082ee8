/*
 * Builds the real match scene at one window size and walks through its ad screens in turn: the
 * consent panel, a rewarded ad past its countdown, then the rate popup. ScreenFitTests.AssertFits
 * checks each while it is showing, and the banner's canvas is compared with the others last.
 */
using Skytiles.Engine;
using Skytiles.Game.Ads;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;
using Skytiles.Tests.UI;

namespace Skytiles.Tests.Ads;

/// <summary>The ads' screens in the real match scene keep their buttons on screen and apart at any window shape; the banner stays under the game's screens.</summary>
public class AdScreenFitTests : ProcessStateTest
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 800)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(320, 200)]
    public void Consent_a_shown_ad_and_the_rate_popup_fit_the_window(int width, int height)
    {
        var world = new World(5);
        // The size is set before the scene loads, so the screens are built for the shape under
        // test.
        world.Screen.width = width;
        world.Screen.height = height;
        var network = new LocalAdNetwork(world, new FixedReachability(), new AdNetworkScript { consentDialogState = ConsentDialogState.Applies });
        // No NoRatePopup is given here, because the platform's own rate popup is shown and
        // measured below.
        world.SetService(new GamePlatform { ads = network });
        world.SceneManager.Register(Scenes.Menu, "Menu", _ => { });
        world.LoadScene(MatchScene.Build, Scenes.Match, "Match");
        var host = new HeadlessHost(world);
        host.RunFrames(120);
        var am = world.scene.FindObjectOfType<AdManager>()!;
        Assert.True(am.gdpr.gameObject.activeSelf);
        ScreenFitTests.AssertFits(world, host, "consent panel");
        am.GDPR_Choice(true);

        am.ShowRewarded();
        // Six seconds outlast the countdown, so the close button is part of the layout that is
        // checked.
        host.RunSeconds(6);
        Assert.True(network.overlay!.canClose);
        ScreenFitTests.AssertFits(world, host, "rewarded ad");
        network.overlay.Close();
        host.Frame();

        GamePlatform.Of(world).ratePopup.ShowNow();
        ScreenFitTests.AssertFits(world, host, "rate popup");

        var banner = world.scene.FindObjectOfType<AdNetworkPump>()!;
        Assert.True(banner.banner.activeInHierarchy);
        int under = banner.GetComponent<Canvas>()!.sortingOrder;
        // The comparison is strict: a canvas with the same order as the banner's fails too.
        Assert.All(world.scene.FindObjectsOfType<Canvas>().Where(c => c.gameObject != banner.gameObject), c => Assert.True(c.sortingOrder > under, c.name));
        Assert.Equal(0, world.exceptionCount);
    }
}

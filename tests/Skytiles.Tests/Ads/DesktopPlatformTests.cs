/*
 * Builds the desktop platform on a world with a fresh temporary data folder, loads the match
 * fixture and drives it headless. The time scale shows whether a visibility change reached the
 * match, and the analytics file shows whether a match start was written.
 */
using Skytiles.Engine;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;
using Skytiles.Tests.Match;

namespace Skytiles.Tests.Ads;

/// <summary>The program's platform: analytics into the data folder, the window's hidden and shown reaching the match through the social SDK.</summary>
public class DesktopPlatformTests : ProcessStateTest
{
    [Fact]
    public void The_desktop_pieces_write_analytics_to_the_data_folder_and_hiding_the_window_holds_the_match()
    {
        var data = Directory.CreateTempSubdirectory("skytiles-desktop").FullName;
        var world = new World(3);
        var reachability = new SampledReachability(new OsReachability());
        var platform = GamePlatform.Desktop(world, data, AdSettings.Shipped(), new AdNetworkScript(), reachability);
        Assert.Same(platform, GamePlatform.Of(world));
        world.LoadScene(s => MatchFixture.Build(s));
        var host = new HeadlessHost(world);
        host.Frame();

        // Hiding must stop the clock entirely, and showing must bring it back to full speed.
        world.RaiseVisibility(false);
        Assert.Equal(0, world.Time.timeScale);
        world.RaiseVisibility(true);
        Assert.Equal(1, world.Time.timeScale);

        // The file is read straight after this call with no frame between, so the event must
        // already be on disk.
        world.scene.FindObjectOfType<BattleController>()!.OnStart();
        Assert.Contains("\"name\":\"level_start\"", File.ReadAllText(Path.Combine(data, JsonLinesAnalytics.FileName)));
        Assert.Same(reachability, platform.reachability);
        Assert.IsType<OsPolicyPage>(platform.policyPage);
    }
}

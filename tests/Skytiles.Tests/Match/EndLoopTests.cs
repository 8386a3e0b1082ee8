using Skytiles.Autoplay;
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Arena;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;

namespace Skytiles.Tests.Match;

/// <summary>The real scenes: the whole loop from the menu through a match and the shop.</summary>
public class EndLoopTests : ProcessStateTest
{
    [Fact]
    public void Menu_match_results_collect_menu_buy_select_match()
    {
        var store = Menu.MenuFixture.Returning(2950);
        var world = new World(9, store);
        SkytilesGame.Setup(world, new GameOptions());
        var host = new HeadlessHost(world) { BeforeFrame = new Autopilot(9).Step };

        // The place is the first match's own while its results are up; the next match starts without one.
        Assert.True(host.RunUntil(() => MatchRecord.Of(world).lastMatchFinished, 50 * 300));
        int place = MatchRecord.Of(world).place;
        Assert.InRange(place, 1, FloorRoster.SpawnPoints + 1);
        Assert.True(host.RunUntil(() => ArenaRecord.Of(world).matches == 2, 50 * 400));

        var report = new Dictionary<string, object>();
        SkytilesGame.FillReport(world, report);
        Assert.Equal((0, false, 1), ((int)report["place"], (bool)report["lastMatchFinished"], (int)report["matchesFinished"]));
        Assert.Equal(0, store.GetInt(SettingsKeys.Character(1)));
        Assert.Equal(1, store.saved[SettingsKeys.Selected]);
        Assert.Equal(1, store.saved[SettingsKeys.Level]);
        Assert.Equal(2950, report["moneyBefore"]);
        Assert.True((int)report["moneyAfter"] >= 2950 + MatchRewards.RankReward(place) - 3000);
        Assert.Equal(0, world.exceptionCount);
    }
}

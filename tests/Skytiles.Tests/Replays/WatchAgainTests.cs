/*
 * Runs a Race match headlessly, drops the player's runner far below the track and checks that the
 * results screen's watch-again button hands the newest replay to the shelf. The host polls
 * KeepingShelf before a frame; when the finished-match count has changed, the shelf puts a new
 * replay at the front. The button's click ends in Watch, and the test reads back what it received.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Content.Screens;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;
using Skytiles.Game.Player;

namespace Skytiles.Tests.Replays;

public class WatchAgainTests : ProcessStateTest
{
    /// <summary>Keeps a replay between frames once a match has reached its results, as the program's shelf does.</summary>
    private sealed class KeepingShelf(World world) : IReplayShelf
    {
        /// <summary>
        /// Starts with an older replay, so a button that offered a stale one would give "old" and
        /// fail the test.
        /// </summary>
        private readonly List<KeptReplay> _kept = [new("old", MatchMode.Arena, 3, 40, 1)];
        private int _finished;

        public IReadOnlyList<KeptReplay> kept => _kept;

        public int leftOut => 0;

        public KeptReplay? watched { get; private set; }

        public void Watch(KeptReplay replay) => watched = replay;

        public void Poll()
        {
            int finished = MatchRecord.Of(world).matchesFinished;
            // Adds one replay per change of the count, not one per poll, and puts it at index 0
            // because the list runs newest first.
            if (finished != _finished)
                _kept.Insert(0, new KeptReplay("new", MatchMode.Race, 10, 7, _kept.Count + 1));
            _finished = finished;
        }
    }

    // The runner that falls off the track ends the race from its own update, not from a button press.
    [Fact]
    public void A_race_ended_by_a_fall_offers_its_own_replay_again()
    {
        var world = new World(3);
        world.SetService(new GameOptions { mode = MatchMode.Race });
        var shelf = new KeepingShelf(world);
        GamePlatform.Of(world).replays = shelf;
        world.LoadScene(MatchScene.Build, Scenes.Match, "Match");
        var host = new HeadlessHost(world) { BeforeFrame = _ => shelf.Poll() };
        host.RunFrames(5);
        var bc = world.scene.FindObjectOfType<BattleController>()!;
        bc.OnStart();
        Assert.True(host.RunUntil(() => BattleController.hasBegan, 300));

        world.scene.FindObjectOfType<PlayerController>()!.transform.position = new Vector3(0, -50, 0);
        Assert.True(host.RunUntil(() => bc.endScreen.gameObject.activeSelf && bc.endScreen.alpha >= 1, 200));
        // Poll runs ahead of the frame, so a match finished during one frame is on the shelf from
        // the next.
        host.RunFrames(2);

        var again = world.scene.Find(ResultsPanel.WatchAgainButton)!;
        Assert.True(again.activeSelf);
        again.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal("new", shelf.watched?.path);
        Assert.Equal(0, world.exceptionCount);
    }
}

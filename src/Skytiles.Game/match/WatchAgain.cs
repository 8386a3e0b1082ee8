using Skytiles.Engine;
using Skytiles.Game.Platform;

namespace Skytiles.Game.Match;

/// <summary>
/// The results' offer to watch the match again: shown once the host has kept this match's replay, that is a replay
/// newer than the newest when the scene started.
/// </summary>
public sealed class WatchAgain : Component
{
    public GameObject button = null!;
    private KeptReplay? _before;

    protected override void Start()
    {
        _before = Newest(GamePlatform.Of(world).replays);
        button.SetActive(false);
    }

    protected override void Update()
    {
        var newest = Newest(GamePlatform.Of(world).replays);
        bool kept = newest is not null && !ReferenceEquals(newest, _before);
        if (button.activeSelf != kept)
            button.SetActive(kept);
    }

    /// <summary>The button: asks the host to show the match just played.</summary>
    public void Watch()
    {
        var shelf = GamePlatform.Of(world).replays;
        if (Newest(shelf) is { } newest && !ReferenceEquals(newest, _before))
            shelf.Watch(newest);
    }

    private static KeptReplay? Newest(IReplayShelf shelf) => shelf.kept.Count > 0 ? shelf.kept[0] : null;
}

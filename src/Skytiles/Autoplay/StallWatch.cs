using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Autoplay;

/// <summary>
/// Watches what a pilot steers while its finger is down. Once it has stood within half a unit of one spot for two
/// seconds, a person would let go for a moment and try another way, and so does the pilot: the finger comes up
/// for <see cref="LiftFrames"/>, then for <see cref="TurnFrames"/> the pilot drives towards <see cref="Side"/>
/// (the other side each time). Every such stand-still is counted in the world's <see cref="PilotStalls"/>.
/// </summary>
internal sealed class StallWatch
{
    private const float Reach = 0.5f;
    private const int StillFrames = 100;
    private const int LiftFrames = 10, TurnFrames = 40;

    private Vector3 _spot;
    private bool _watching;
    private int _still, _lift, _turn;

    /// <summary>Which way to try: -1 left, +1 right.</summary>
    public float Side { get; private set; } = 1;

    /// <summary>A new scene: nothing seen so far counts.</summary>
    public void Forget()
    {
        _watching = false;
        _still = _lift = _turn = 0;
    }

    /// <summary>True while the finger should stay up; each call is one frame of it.</summary>
    public bool Lifting()
    {
        if (_lift == 0)
            return false;
        _lift--;
        return true;
    }

    /// <summary>
    /// One frame of driving with the finger down at <paramref name="at"/>: true while the pilot should try the other
    /// way instead of steering as usual.
    /// </summary>
    public bool Turning(World world, Vector3 at)
    {
        if (_turn > 0)
        {
            if (--_turn == 0)
                Watch(at);
            return true;
        }
        if (!_watching || Vector3.Distance(at, _spot) > Reach)
        {
            Watch(at);
            return false;
        }
        if (++_still < StillFrames)
            return false;
        world.GetOrAddService<PilotStalls>().count++;
        Side = -Side;
        _lift = LiftFrames;
        _turn = TurnFrames;
        return false;
    }

    private void Watch(Vector3 at)
    {
        _spot = at;
        _watching = true;
        _still = 0;
    }
}

/// <summary>How often the pilot found what it steers standing still with its finger down, for the report.</summary>
internal sealed class PilotStalls
{
    public int count;
}

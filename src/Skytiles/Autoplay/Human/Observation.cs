using System.Numerics;

namespace Skytiles.Autoplay;

/// <summary>What a thing in the picture looks like: a tile by its colour (fresh, whitened under a runner, laid), a floor chunk, or a runner.</summary>
internal enum SightKind : byte { Fresh, Touched, Laid, Chunk, Runner }

/// <summary>One thing seen: where it stands (as the picture of a flat floor shows it) and where on the screen.</summary>
internal struct Sighting
{
    public Vector3 at;
    public Vector2 screen;

    /// <summary>Half its size over the floor, for a chunk (a tile's is its own small size).</summary>
    public Vector2 half;
    public SightKind kind;
}

/// <summary>
/// One look at the screen, copied out of the game as values so that, acted on later, it still shows what was seen then:
/// the view, the player's own runner or car when it shows, the other things in view and the HUD's texts and panels.
/// </summary>
internal sealed class Observation
{
    public const int Room = 1024;

    public readonly Sighting[] seen = new Sighting[Room];
    public int count;
    public float time;

    /// <summary>The eye's serial number of the scene the look was taken in.</summary>
    public int scene;

    /// <summary>Where the view is from and which way it looks, flattened onto the floor: right and ahead on the screen.</summary>
    public Vector3 eye, viewRight, viewAhead;

    /// <summary>The player's own runner or car is in the picture, and where and which way it faces (degrees about up, 0 along +z).</summary>
    public bool selfSeen;
    public Vector3 self;
    public Vector2 selfScreen;
    public float selfYaw;

    /// <summary>"TAP TO START" is up; "GO!" is up; the match's HUD is up; the results or the revive offer are up.</summary>
    public bool tapToStart, go, hud, over;

    /// <summary>The HUD's count of carried tiles; -1 when it cannot be read.</summary>
    public int tiles;

    /// <summary>The place the results show ("#3"); 0 while they are not up.</summary>
    public int place;

    public void Clear(float now)
    {
        time = now;
        count = 0;
        selfSeen = tapToStart = go = hud = over = false;
        tiles = -1;
        place = 0;
    }

    public void Add(Vector3 at, Vector2 screen, SightKind kind, Vector2 half = default)
    {
        if (count == seen.Length)
            return;
        seen[count++] = new Sighting { at = at, screen = screen, kind = kind, half = half };
    }
}

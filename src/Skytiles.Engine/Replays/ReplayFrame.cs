using System.Numerics;

namespace Skytiles.Engine;

/// <summary>
/// What a host hands the world before one frame: the frame time and the input as staged, the screen, whether the
/// game is shown, the sound device and one byte of the host's own (the program keeps the network's reachability there).
/// Replaying these in order replays the run.
/// </summary>
public struct ReplayFrame : IEquatable<ReplayFrame>
{
    public float dt;

    /// <summary>The game time the frame stands for in a replay's length and pace: <see cref="dt"/> held to 0..0.1, as the clock holds a frame.</summary>
    public readonly float played => Math.Clamp(dt, 0, 0.1f);

    public Vector2 pointerPosition;
    public bool held;

    /// <summary>Presses and releases of the pointer between frames beyond what <see cref="held"/> shows.</summary>
    public byte downs, ups;

    /// <summary>Held keys and keys pressed since the last frame, one bit per <see cref="Key"/>.</summary>
    public ushort keys, keyPresses;

    public bool padConnected;
    public Vector2 stick;

    /// <summary>Held pad buttons and pad buttons pressed since the last frame, one bit per <see cref="PadButton"/>.</summary>
    public byte padButtons, padPresses;

    public int screenWidth, screenHeight;
    public bool shown;

    /// <summary>The sound device: 0 not known, 1 missing, 2 ready.</summary>
    public byte audio;

    public byte host;

    /// <summary>The host drew the frame (a window): what drawing leaves in the scene is replayed too.</summary>
    public bool drawn;

    public readonly bool Equals(ReplayFrame o) =>
        Same(dt, o.dt) && Same(pointerPosition, o.pointerPosition) && held == o.held && downs == o.downs && ups == o.ups
        && keys == o.keys && keyPresses == o.keyPresses && padConnected == o.padConnected && Same(stick, o.stick)
        && padButtons == o.padButtons && padPresses == o.padPresses && screenWidth == o.screenWidth
        && screenHeight == o.screenHeight && shown == o.shown && audio == o.audio && host == o.host && drawn == o.drawn;

    // Bit for bit: -0 and 0 are two values here, as the game could tell them apart.
    internal static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    internal static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);

    public override readonly bool Equals(object? obj) => obj is ReplayFrame f && Equals(f);

    public override readonly int GetHashCode() => HashCode.Combine(dt, pointerPosition, keys, stick, screenWidth, screenHeight, host);

    public static bool operator ==(ReplayFrame a, ReplayFrame b) => a.Equals(b);

    public static bool operator !=(ReplayFrame a, ReplayFrame b) => !a.Equals(b);
}

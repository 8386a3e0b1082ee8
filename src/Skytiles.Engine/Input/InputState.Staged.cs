/*
 * Copies staged input into a replay frame and back, so a recorded frame passes through BeginFrame
 * as live input does. Stage has to run before BeginFrame, which consumes the staged edges.
 */
namespace Skytiles.Engine;

public sealed partial class InputState
{
    /// <summary>The staged input, as the next frame will read it.</summary>
    internal void CopyStaged(ref ReplayFrame f)
    {
        f.pointerPosition = _stagedPointer;
        f.held = _stagedHeld;
        // Counts past 255 saturate: 300 presses are stored as 255, where a bare cast would give
        // 44.
        f.downs = (byte)Math.Min(_stagedDowns, byte.MaxValue);
        f.ups = (byte)Math.Min(_stagedUps, byte.MaxValue);
        f.keys = Bits(_stagedKeys);
        f.keyPresses = Bits(_stagedKeyDowns);
        f.padConnected = _stagedPadConnected;
        f.stick = _stagedStick;
        f.padButtons = (byte)Bits(_stagedPad);
        f.padPresses = (byte)Bits(_stagedPadDowns);
    }

    /// <summary>Stages a recorded frame's input in place of whatever a source staged.</summary>
    internal void Stage(in ReplayFrame f)
    {
        _stagedPointer = f.pointerPosition;
        _stagedHeld = f.held;
        _stagedDowns = f.downs;
        _stagedUps = f.ups;
        Unpack(f.keys, _stagedKeys);
        Unpack(f.keyPresses, _stagedKeyDowns);
        _stagedPadConnected = f.padConnected;
        _stagedStick = f.stick;
        Unpack(f.padButtons, _stagedPad);
        Unpack(f.padPresses, _stagedPadDowns);
        // CopyStaged records no touches, so any a source staged are dropped here rather than mixed
        // into the replayed frame.
        _stagedTouchCount = 0;
    }

    /// <summary>
    /// Flag i becomes bit i: flags 0 and 2 give 5. The 16 keys fill the ushort, and a 17th would be
    /// cut off.
    /// </summary>
    private static ushort Bits(bool[] flags)
    {
        int bits = 0;
        for (int i = 0; i < flags.Length; i++)
            if (flags[i])
                bits |= 1 << i;
        return (ushort)bits;
    }

    private static void Unpack(int bits, bool[] flags)
    {
        for (int i = 0; i < flags.Length; i++)
            flags[i] = (bits & (1 << i)) != 0;
    }
}

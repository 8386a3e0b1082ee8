/*
 * Turns a Replay into the bytes of a replay file and back. Write puts down the header, packs the
 * frames into a buffer of their own, then appends length, packed bytes and checksum; Read checks
 * the outside of the file first and only then lets Parse walk the inside. Text, Values, Vector and
 * Frame come in writer and reader pairs that must change together, because the file stores no
 * field names or types. Both directions step through the frames with the previous one at hand,
 * starting from a default frame.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace Skytiles.Engine;

/// <summary>
/// The replay file: a magic line, the format number, the header (version, mode, seed, start frame, notes, the save),
/// the frames deflated, each one only the fields that changed since the frame before, and a CRC-32 of all that.
/// The reader trusts nothing in the file: every count and length has a bound, and whatever is wrong comes out as
/// <see cref="ReplayException"/>.
/// </summary>
public static class ReplayFormat
{
    public const string Extension = ".skyreplay";
    /// <summary>
    /// 64 MiB, 67,108,864 bytes; Parse holds the stated length of the packed frames to it.
    /// </summary>
    public const int MaxFileBytes = 64 << 20;

    /// <summary>About eleven hours at 50 frames a second.</summary>
    public const int MaxFrames = 2_000_000;

    /// <summary>
    /// These messages are predicates without a subject, so whoever shows them has to put a name in
    /// front.
    /// </summary>
    public const string NotAReplay = "is not a replay";
    public const string Damaged = "is cut short or damaged";

    /// <summary>
    /// Goes into the file as the single byte after the magic; Read refuses every other value, so a
    /// change in layout needs a new number.
    /// </summary>
    private const byte Format = 1;
    private const int MaxText = 256, MaxEntries = 4096;
    /// <summary>
    /// One bit per enum member: Bits uses these counts to refuse a mask with a bit set beyond the
    /// last member.
    /// </summary>
    private static readonly int KeyCount = Enum.GetValues<Key>().Length, PadButtonCount = Enum.GetValues<PadButton>().Length;
    private static readonly byte[] Magic = "SKYTILES REPLAY\n"u8.ToArray();
    /// <summary>
    /// Strict in both directions: malformed UTF-8 throws while reading, which Read reports as
    /// damage, and an unpaired surrogate throws while writing.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(false, throwOnInvalidBytes: true);

    // Which fields a frame carries, in this order.
    [Flags]
    private enum Field
    {
        /// <summary>
        /// The bit values are stored in the file. Dt and Held together give mask 5; masks up to 127
        /// take one byte in the 7-bit encoding, those with PadButtons or a later field two.
        /// </summary>
        Dt = 1, Pointer = 2, Held = 4, Edges = 8, Keys = 16, KeyPresses = 32, Pad = 64, PadButtons = 128,
        Screen = 256, Shown = 512, Audio = 1024, Host = 2048, Drawn = 4096,
    }

    /// <summary>
    /// The sum of the thirteen bits above, 2 * 4096 - 1. A new field must be added here too, or the
    /// reader takes its bit for damage.
    /// </summary>
    private const int AllFields = 8191;

    /// <summary>
    /// Too many frames throw a ReplayException, but an overlong text or too many values throw an
    /// ArgumentException from the helpers.
    /// </summary>
    public static byte[] Write(Replay replay)
    {
        if (replay.frames.Count > MaxFrames)
            throw new ReplayException($"is too long to keep: {replay.frames.Count} frames, at most {MaxFrames}");
        var file = new MemoryStream();
        var w = new BinaryWriter(file, Utf8);
        w.Write(Magic);
        w.Write(Format);
        Text(w, replay.version);
        Text(w, replay.mode);
        w.Write(replay.seed);
        w.Write(replay.startFrame);
        Values(w, replay.notes);
        Values(w, replay.save);
        w.Write7BitEncodedInt(replay.frames.Count);
        // Packed apart from the file because the length goes in front of the data and is known
        // only once packing is done.
        var packed = new MemoryStream();
        // The deflate stream writes its last block when disposed, so packed is complete only after
        // this block; leaveOpen keeps it readable then.
        using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        using (var fw = new BinaryWriter(deflate))
        {
            var last = default(ReplayFrame);
            foreach (var f in replay.frames)
            {
                Frame(fw, last, f);
                last = f;
            }
        }
        w.Write7BitEncodedInt((int)packed.Length);
        // GetBuffer returns the whole backing array, which may be longer than what was written,
        // hence the explicit length here and for the checksum.
        w.Write(packed.GetBuffer(), 0, (int)packed.Length);
        w.Flush();
        w.Write(Crc32.Of(file.GetBuffer().AsSpan(0, (int)file.Length)));
        return file.ToArray();
    }

    /// <summary>
    /// Puts the checksum of everything before the last four bytes into them: a fuzzer's changed file then gets past
    /// the checksum to the parts that read it.
    /// </summary>
    public static void Seal(byte[] bytes)
    {
        if (bytes.Length >= 4)
            BitConverter.TryWriteBytes(bytes.AsSpan(bytes.Length - 4), Crc32.Of(bytes.AsSpan(0, bytes.Length - 4)));
    }

    /// <summary>Reads a whole replay file; throws <see cref="ReplayException"/> for anything but a sound one of this format.</summary>
    public static Replay Read(byte[] bytes)
    {
        // The order of checks decides the message: foreign files fail on the magic, and another
        // format number is reported before the checksum is looked at. The shortest file to get
        // past the length checks has 16 + 1 + 4 = 21 bytes.
        if (bytes.Length < Magic.Length || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new ReplayException(NotAReplay);
        if (bytes.Length < Magic.Length + 1 + 4)
            throw new ReplayException(Damaged);
        if (bytes[Magic.Length] != Format)
            throw new ReplayException($"was made by another version of the game (replay format {bytes[Magic.Length]}, this one reads {Format})");
        int body = bytes.Length - 4;
        if (Crc32.Of(bytes.AsSpan(0, body)) != BitConverter.ToUInt32(bytes, body))
            throw new ReplayException(Damaged);
        try
        {
            // The stream spans only what lies between the format byte and the checksum, so Parse
            // can measure what is left by its length.
            return Parse(new MemoryStream(bytes, Magic.Length + 1, body - Magic.Length - 1, writable: false));
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or DecoderFallbackException or IOException or FormatException)
        {
            // Library errors for short, malformed or undecodable data become one message; a
            // ReplayException from Parse is not in the filter and passes through unchanged.
            throw new ReplayException(Damaged);
        }
    }

    private static Replay Parse(MemoryStream stream)
    {
        var r = new BinaryReader(stream, Utf8);
        var replay = new Replay
        {
            version = Text(r),
            mode = Text(r),
            seed = r.ReadInt32(),
            startFrame = r.ReadInt32(),
        };
        Values(r, replay.notes);
        Values(r, replay.save);
        int count = Count(r, MaxFrames);
        int packedLength = Count(r, MaxFileBytes);
        // The packed frames must fill the rest of the body exactly. A start frame equal to the
        // count is allowed: with 100 frames, 100 passes and 101 does not.
        if (replay.startFrame < 0 || replay.startFrame > count || packedLength != stream.Length - stream.Position)
            throw new ReplayException(Damaged);
        using var deflate = new DeflateStream(stream, CompressionMode.Decompress);
        var fr = new BinaryReader(deflate);
        var last = default(ReplayFrame);
        for (int i = 0; i < count; i++)
        {
            last = Frame(fr, last);
            replay.frames.Add(last);
        }
        // Data left after the stated number of frames means the count and the contents disagree.
        if (deflate.ReadByte() != -1)
            throw new ReplayException(Damaged);
        return replay;
    }

    /// <summary>
    /// Writes the mask, then the changed groups in the order of Field. A frame equal to the one
    /// before costs a single zero byte before deflating.
    /// </summary>
    private static void Frame(BinaryWriter w, in ReplayFrame last, in ReplayFrame f)
    {
        var changed = Changes(last, f);
        w.Write7BitEncodedInt((int)changed);
        if (changed.HasFlag(Field.Dt))
            w.Write(f.dt);
        if (changed.HasFlag(Field.Pointer))
            Vector(w, f.pointerPosition);
        if (changed.HasFlag(Field.Held))
            w.Write(f.held);
        if (changed.HasFlag(Field.Edges))
        {
            w.Write(f.downs);
            w.Write(f.ups);
        }
        if (changed.HasFlag(Field.Keys))
            w.Write(f.keys);
        if (changed.HasFlag(Field.KeyPresses))
            w.Write(f.keyPresses);
        if (changed.HasFlag(Field.Pad))
        {
            w.Write(f.padConnected);
            Vector(w, f.stick);
        }
        if (changed.HasFlag(Field.PadButtons))
        {
            w.Write(f.padButtons);
            w.Write(f.padPresses);
        }
        if (changed.HasFlag(Field.Screen))
        {
            w.Write7BitEncodedInt(f.screenWidth);
            w.Write7BitEncodedInt(f.screenHeight);
        }
        if (changed.HasFlag(Field.Shown))
            w.Write(f.shown);
        if (changed.HasFlag(Field.Audio))
            w.Write(f.audio);
        if (changed.HasFlag(Field.Host))
            w.Write(f.host);
        if (changed.HasFlag(Field.Drawn))
            w.Write(f.drawn);
    }

    /// <summary>
    /// Here f is a copy of the previous frame, so fields whose bit is clear keep their old value.
    /// </summary>
    private static ReplayFrame Frame(BinaryReader r, ReplayFrame f)
    {
        int mask = r.Read7BitEncodedInt();
        if ((mask & ~AllFields) != 0)
            throw new ReplayException(Damaged);
        var changed = (Field)mask;
        if (changed.HasFlag(Field.Dt))
            f.dt = Finite(r.ReadSingle());
        if (changed.HasFlag(Field.Pointer))
            f.pointerPosition = Vector(r);
        if (changed.HasFlag(Field.Held))
            f.held = Bool(r);
        if (changed.HasFlag(Field.Edges))
        {
            f.downs = r.ReadByte();
            f.ups = r.ReadByte();
        }
        if (changed.HasFlag(Field.Keys))
            f.keys = Bits(r.ReadUInt16(), KeyCount);
        if (changed.HasFlag(Field.KeyPresses))
            f.keyPresses = Bits(r.ReadUInt16(), KeyCount);
        if (changed.HasFlag(Field.Pad))
        {
            f.padConnected = Bool(r);
            f.stick = Vector(r);
        }
        if (changed.HasFlag(Field.PadButtons))
        {
            f.padButtons = (byte)Bits(r.ReadByte(), PadButtonCount);
            f.padPresses = (byte)Bits(r.ReadByte(), PadButtonCount);
        }
        if (changed.HasFlag(Field.Screen))
        {
            f.screenWidth = Count(r, ushort.MaxValue);
            f.screenHeight = Count(r, ushort.MaxValue);
        }
        if (changed.HasFlag(Field.Shown))
            f.shown = Bool(r);
        if (changed.HasFlag(Field.Audio))
            f.audio = r.ReadByte() is var a && a <= 2 ? a : throw new ReplayException(Damaged);
        if (changed.HasFlag(Field.Host))
            f.host = r.ReadByte();
        if (changed.HasFlag(Field.Drawn))
            f.drawn = Bool(r);
        // The default frame before the first has a 0 by 0 screen, so the first frame must carry
        // Screen with both sides at least 1.
        if (f.screenWidth < 1 || f.screenHeight < 1)
            throw new ReplayException(Damaged);
        return f;
    }

    /// <summary>
    /// A difference missed here is lost, since the reader then repeats the old value. Fields
    /// sharing a bit are written together even if only one changed.
    /// </summary>
    private static Field Changes(in ReplayFrame a, in ReplayFrame b)
    {
        Field c = 0;
        if (!ReplayFrame.Same(a.dt, b.dt)) c |= Field.Dt;
        if (!ReplayFrame.Same(a.pointerPosition, b.pointerPosition)) c |= Field.Pointer;
        if (a.held != b.held) c |= Field.Held;
        if (a.downs != b.downs || a.ups != b.ups) c |= Field.Edges;
        if (a.keys != b.keys) c |= Field.Keys;
        if (a.keyPresses != b.keyPresses) c |= Field.KeyPresses;
        if (a.padConnected != b.padConnected || !ReplayFrame.Same(a.stick, b.stick)) c |= Field.Pad;
        if (a.padButtons != b.padButtons || a.padPresses != b.padPresses) c |= Field.PadButtons;
        if (a.screenWidth != b.screenWidth || a.screenHeight != b.screenHeight) c |= Field.Screen;
        if (a.shown != b.shown) c |= Field.Shown;
        if (a.audio != b.audio) c |= Field.Audio;
        if (a.host != b.host) c |= Field.Host;
        if (a.drawn != b.drawn) c |= Field.Drawn;
        return c;
    }

    private static void Text(BinaryWriter w, string s)
    {
        var bytes = Utf8.GetBytes(s);
        // The limit counts bytes, not characters. UTF-8 needs at most 3 bytes per char, so a text
        // over 256 bytes has at least 86 chars and the cut at 32 is in range.
        if (bytes.Length > MaxText)
            throw new ArgumentException($"'{s[..32]}...' is longer than {MaxText} bytes", nameof(s));
        w.Write7BitEncodedInt(bytes.Length);
        w.Write(bytes);
    }

    private static string Text(BinaryReader r)
    {
        int length = Count(r, MaxText);
        var bytes = r.ReadBytes(length);
        // ReadBytes returns a shorter array at the end of the stream instead of throwing.
        if (bytes.Length != length)
            throw new ReplayException(Damaged);
        return Utf8.GetString(bytes);
    }

    private static void Values(BinaryWriter w, Dictionary<string, int> values)
    {
        if (values.Count > MaxEntries)
            throw new ArgumentException($"{values.Count} values, at most {MaxEntries}", nameof(values));
        w.Write7BitEncodedInt(values.Count);
        // Sorted by ordinal key, so equal dictionaries give equal bytes whatever order they were
        // filled in.
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            Text(w, k);
            w.Write(v);
        }
    }

    private static void Values(BinaryReader r, Dictionary<string, int> values)
    {
        int count = Count(r, MaxEntries);
        for (int i = 0; i < count; i++)
        {
            // Arguments are evaluated left to right, so the key is read before its value, as
            // written. A repeated key counts as damage.
            if (!values.TryAdd(Text(r), r.ReadInt32()))
                throw new ReplayException(Damaged);
        }
    }

    private static int Count(BinaryReader r, int max)
    {
        // The 7-bit encoding can also yield a negative int, so both ends are checked before a
        // number is used as a size or loop bound.
        int n = r.Read7BitEncodedInt();
        return n >= 0 && n <= max ? n : throw new ReplayException(Damaged);
    }

    private static void Vector(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    private static Vector2 Vector(BinaryReader r) => new(Finite(r.ReadSingle()), Finite(r.ReadSingle()));

    /// <summary>
    /// Keeps NaN and infinities in a file from reaching the frame's time, pointer and stick.
    /// </summary>
    private static float Finite(float v) => float.IsFinite(v) ? v : throw new ReplayException(Damaged);

    private static bool Bool(BinaryReader r) => r.ReadByte() switch
    {
        0 => false,
        1 => true,
        _ => throw new ReplayException(Damaged),
    };

    /// <summary>
    /// Shifting out the count lowest bits must leave nothing: with a count of 4, 15 passes, while
    /// 16 leaves 1 and is refused.
    /// </summary>
    private static ushort Bits(int bits, int count) =>
        bits >> count == 0 ? (ushort)bits : throw new ReplayException(Damaged);
}

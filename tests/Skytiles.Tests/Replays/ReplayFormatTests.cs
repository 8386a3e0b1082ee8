/*
 * Holds the replay format to two promises: what Write produces, Read gives back, and bytes it
 * cannot accept end in a ReplayException. Generators build random recordings for the round trip,
 * from single frames up to whole replays. The refusal tests start from a small valid replay made
 * by Sample, then cut it, change a byte or alter its format number. The last test feeds stored
 * inputs to Read and lets no other kind of exception pass.
 */
using System.Numerics;
using CsCheck;
using Skytiles.Engine;

namespace Skytiles.Tests.Replays;

public class ReplayFormatTests
{
    /// <summary>
    /// NaN and the infinities are left out, so the round trip is claimed for finite numbers alone.
    /// </summary>
    private static readonly Gen<float> AnyFinite = Gen.Float.Where(float.IsFinite);

    // Any frame a host could hand over, -0 and all.
    private static readonly Gen<ReplayFrame> Pointer =
        Gen.Select(AnyFinite, AnyFinite, AnyFinite, Gen.Bool, Gen.Byte, Gen.Byte, Gen.UShort[0, (1 << 15) - 1], Gen.UShort[0, (1 << 15) - 1],
            (dt, x, y, held, downs, ups, keys, presses) => new ReplayFrame
            {
                dt = dt, pointerPosition = new Vector2(x, y), held = held, downs = downs, ups = ups, keys = keys, keyPresses = presses,
            });

    /// <summary>
    /// Adds pad, screen and flags to a pointer frame. The ranges bound what is tried: pad buttons
    /// fit in three bits, shown goes from 0 to 2, and a screen side is at least 1.
    /// </summary>
    private static readonly Gen<ReplayFrame> Frame =
        Gen.Select(Pointer, Gen.Bool, AnyFinite, AnyFinite, Gen.Byte[0, 7], Gen.Byte[0, 7], Gen.Int[1, 65535], Gen.Int[1, 65535],
            (f, pad, sx, sy, buttons, pressed, w, h) => f with
            {
                padConnected = pad, stick = new Vector2(sx, sy), padButtons = buttons, padPresses = pressed, screenWidth = w, screenHeight = h,
            })
        .Select(Gen.Bool, Gen.Byte[0, 2], Gen.Byte, Gen.Bool, (f, shown, audio, host, drawn) => f with { shown = shown, audio = audio, host = host, drawn = drawn });

    // Runs of the same frame, as most of a recording is.
    private static readonly Gen<List<ReplayFrame>> Frames =
        Gen.Select(Frame, Gen.Int[1, 5]).Array[0, 40].Select(runs => runs.SelectMany(r => Enumerable.Repeat(r.Item1, r.Item2)).ToList());

    /// <summary>
    /// The start frame is half the frame count, so it lies within the recording and is 0 for an
    /// empty one. The remainder keeps the seed's sign, so the noted place runs from -15 to 15 and
    /// negative values are covered too.
    /// </summary>
    private static readonly Gen<Replay> AnyReplay = Gen.Select(Gen.String[0, 40], Gen.Int, Gen.Dictionary(Gen.String[0, 20], Gen.Int)[0, 12], Frames)
        .Select(t => new Replay
        {
            version = t.Item1,
            mode = "arena",
            seed = t.Item2,
            startFrame = t.Item4.Count / 2,
            save = new Dictionary<string, int>(t.Item3, StringComparer.Ordinal),
            notes = new Dictionary<string, int> { ["place"] = t.Item2 % 16 },
            frames = t.Item4,
        });

    [Fact]
    public void Writing_then_reading_any_recording_gives_it_back_bit_for_bit() =>
        AnyReplay.Sample(r =>
        {
            var back = ReplayFormat.Read(ReplayFormat.Write(r));
            Assert.Equal(r.version, back.version);
            Assert.Equal(r.seed, back.seed);
            Assert.Equal(r.startFrame, back.startFrame);
            // A dictionary promises no order, so both sides are sorted by key before they are
            // compared.
            Assert.Equal(r.save.OrderBy(p => p.Key, StringComparer.Ordinal), back.save.OrderBy(p => p.Key, StringComparer.Ordinal));
            Assert.Equal(r.notes, back.notes);
            Assert.Equal(r.frames, back.frames);
        });

    [Fact]
    public void A_signed_zero_and_a_pointer_that_comes_back_are_kept_as_they_were()
    {
        // The three x values compare as equal, so a writer that looked for changes with == would
        // miss both steps, from 0 to -0 and back.
        var r = Sample(new ReplayFrame { dt = 0.02f, pointerPosition = new(0, 5) }, new ReplayFrame { dt = 0.02f, pointerPosition = new(-0f, 5) },
            new ReplayFrame { dt = 0.02f, pointerPosition = new(0, 5) });
        var back = ReplayFormat.Read(ReplayFormat.Write(r)).frames;
        // Equality cannot tell -0 from 0; IsNegative looks at the sign bit.
        Assert.True(float.IsNegative(back[1].pointerPosition.X));
        Assert.False(float.IsNegative(back[2].pointerPosition.X));
    }

    [Fact]
    public void Every_cut_of_a_replay_is_refused_as_cut_or_damaged()
    {
        var bytes = ReplayFormat.Write(Sample(new ReplayFrame { dt = 0.02f }, new ReplayFrame { dt = 0.03f, held = true }));
        // The magic line takes the first 16 bytes, so each of these cuts is still recognisable as
        // a replay and has to be reported as damaged.
        for (int n = 16; n < bytes.Length; n++)
            Assert.Equal(ReplayFormat.Damaged, Assert.Throws<ReplayException>(() => ReplayFormat.Read(bytes[..n])).Message);
    }

    [Fact]
    public void A_changed_byte_anywhere_past_the_magic_line_is_refused()
    {
        var bytes = ReplayFormat.Write(Sample(new ReplayFrame { dt = 0.02f }, new ReplayFrame { dt = 0.03f, held = true }));
        // Byte 16, right after the magic line, is the format number and has its own test.
        for (int i = 17; i < bytes.Length; i++)
        {
            // A fresh copy each time, so that just one byte is wrong; the XOR flips one bit and
            // therefore changes whatever value was there.
            var bad = (byte[])bytes.Clone();
            bad[i] ^= 0x20;
            Assert.Throws<ReplayException>(() => ReplayFormat.Read(bad));
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"Money\": 5}")]
    [InlineData("SKYTILES REPLAX\n...")]
    public void A_file_that_is_not_a_replay_is_called_so(string text) =>
        Assert.Equal(ReplayFormat.NotAReplay, Assert.Throws<ReplayException>(() => ReplayFormat.Read(System.Text.Encoding.UTF8.GetBytes(text))).Message);

    [Fact]
    public void A_replay_of_another_format_says_it_comes_from_another_version()
    {
        var bytes = ReplayFormat.Write(Sample(new ReplayFrame { dt = 0.02f }));
        // The bytes are not sealed again, so the message comes out right only if the format number
        // is judged before any damage is.
        bytes[16] = 9;
        Assert.Contains("another version", Assert.Throws<ReplayException>(() => ReplayFormat.Read(bytes)).Message, StringComparison.Ordinal);
    }

    /// <summary>Every file the fuzzer kept (odd-sized ones sealed, as the fuzzing harness does): each is read or refused, nothing else.</summary>
    [Fact]
    public void The_kept_fuzzing_corpus_is_read_or_refused_without_another_exception()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Replays", "corpus");
        var files = Directory.GetFiles(folder);
        // An empty folder would otherwise pass without a single file read.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(file);
            // Seal works on the array in place. Without it such a file would be likely to stop at
            // the damage check and not reach the reading behind it.
            if (bytes.Length % 2 == 1)
                ReplayFormat.Seal(bytes);
            try
            {
                ReplayFormat.Read(bytes);
            }
            catch (ReplayException)
            {
            }
        }
    }

    /// <summary>
    /// Makes a small replay from the given frames. The screen size is set on each of them, over
    /// whatever the caller gave, and the fields not named here keep their defaults.
    /// </summary>
    private static Replay Sample(params ReplayFrame[] frames) => new()
    {
        version = "test",
        mode = "arena",
        frames = [.. frames.Select(f => f with { screenWidth = 540, screenHeight = 960 })],
    };
}

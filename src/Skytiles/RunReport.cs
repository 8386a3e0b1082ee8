using System.Globalization;
using System.Text.Json;
using Skytiles.Engine;
using Skytiles.Game;

namespace Skytiles;

/// <summary>The flat JSON summary written by --report.</summary>
internal static class RunReport
{
    // The version's '+' and the names stay as they are: the report is read by people and scripts, not put in a page.
    private static readonly JsonWriterOptions Indented = new() { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static Dictionary<string, object> Build(World world, MatchMode mode, PilotKind pilot, int seed, double wallSeconds, double firstFrameMs)
    {
        var report = new Dictionary<string, object>
        {
            ["mode"] = ModeNames.Of(mode),
            ["seed"] = seed,
            ["frames"] = world.frames,
            ["gameSeconds"] = Math.Round(world.Time.unscaledTime, 3),
            ["wallSeconds"] = Math.Round(wallSeconds, 3),
            ["firstFrameMs"] = double.IsFinite(firstFrameMs) && firstFrameMs >= 0 ? Math.Round(firstFrameMs, 1) : -1,
            ["version"] = GameVersion.text,
            ["pilot"] = ModeNames.Of(pilot),
            ["pilotStalls"] = world.GetOrAddService<Autoplay.PilotStalls>().count,
        };
        SkytilesGame.FillReport(world, report);
        report["exceptions"] = world.exceptionCount;
        return report;
    }

    // Value by value rather than by the reflecting serializer, which a trimmed native build lacks.
    internal static byte[] Encode(Dictionary<string, object> report)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, Indented))
        {
            json.WriteStartObject();
            foreach (var (key, value) in report)
            {
                switch (value)
                {
                    case int i: json.WriteNumber(key, i); break;
                    case long l: json.WriteNumber(key, l); break;
                    case float f: json.WriteNumber(key, f); break;
                    case double d: json.WriteNumber(key, d); break;
                    case bool b: json.WriteBoolean(key, b); break;
                    default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            json.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Writes the report to a path that <see cref="OutputFile.Check"/> passed; false (said on stderr) when it fails.</summary>
    public static bool Write(string target, Dictionary<string, object> report)
    {
        var temp = OutputFile.TempFor(target);
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                file.Write(Encode(report));
                file.WriteByte((byte)'\n');
                file.Flush(flushToDisk: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OutputFile.Fail("report", target, e.Message);
            FileKinds.DeleteQuietly(temp);
            return false;
        }
        return OutputFile.Publish(temp, target, "report");
    }
}

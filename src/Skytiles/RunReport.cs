/*
 * Gathers the figures of a finished run in a dictionary and writes them as indented JSON. Build
 * mixes the program's own entries with those SkytilesGame.FillReport adds; Write fills a temporary
 * file beside the target and leaves the rename to OutputFile.Publish.
 */
using System.Text.Json;
using Skytiles.Engine;
using Skytiles.Game;

namespace Skytiles;

/// <summary>The flat JSON summary written by --report.</summary>
internal static class RunReport
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static Dictionary<string, object> Build(World world, CommandLine options, int seed, double wallSeconds)
    {
        var report = new Dictionary<string, object>
        {
            ["mode"] = options.mode.ToString().ToLowerInvariant(),
            ["seed"] = seed,
            ["frames"] = world.frames,
            ["gameSeconds"] = Math.Round(world.Time.unscaledTime, 3),
            ["wallSeconds"] = Math.Round(wallSeconds, 3),
        };
        SkytilesGame.FillReport(world, report);
        // Set after FillReport, so the world's count stands even if that call used the same key.
        report["exceptions"] = world.exceptionCount;
        return report;
    }

    /// <summary>Writes the report to a path that <see cref="OutputFile.Check"/> passed; false (said on stderr) when it fails.</summary>
    public static bool Write(string target, Dictionary<string, object> report)
    {
        var temp = OutputFile.TempFor(target);
        try
        {
            // CreateNew refuses an existing temporary file. The data is flushed to disk and the
            // stream closed before the rename, so the final name is not given to unfinished
            // content.
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                file.Write(JsonSerializer.SerializeToUtf8Bytes(report, Indented));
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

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
        report["exceptions"] = world.exceptionCount;
        return report;
    }

    public static void Write(string path, Dictionary<string, object> report)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var tmp = full + ".tmp";
        File.WriteAllText(tmp, JsonSerializer.Serialize(report, Indented) + "\n");
        File.Move(tmp, full, overwrite: true);
    }
}

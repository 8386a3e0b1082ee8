using System.Globalization;
using Skytiles.Game;

namespace Skytiles;

/// <summary>The program's options; <see cref="Parse"/> throws <see cref="UsageException"/> on bad input.</summary>
internal sealed class CommandLine
{
    public MatchMode mode = MatchMode.Arena;
    public int? seed;
    public string? dataDir;
    public bool headless, autoplay, help;
    public float? seconds;
    public string? screenshot, report;
    public int width = 540, height = 960;

    public const string Usage = """
        usage: skytiles [options]
          --mode arena|race|cars  match variant of scene 1 (default arena)
          --seed N                seed of the random generator (default: from the clock)
          --data DIR              folder of settings.json (default $XDG_DATA_HOME/skytiles or ~/.local/share/skytiles)
          --headless              no window; frames step 0.02 s of game time as fast as possible
          --seconds S             exit after S seconds of game time
          --autoplay              a scripted player plays through the same input as a person
          --screenshot FILE       save the last frame as PNG before exit (window mode)
          --report FILE           write a JSON summary at exit
          --width W --height H    window size in pixels (default 540x960)
          --help                  show this text
        """;

    public static CommandLine Parse(string[] args)
    {
        var o = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Value() => i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                ? args[++i] : throw new UsageException($"{a} needs a value");
            switch (a)
            {
                case "--mode":
                    string m = Value();
                    o.mode = m switch
                    {
                        "arena" => MatchMode.Arena,
                        "race" => MatchMode.Race,
                        "cars" => MatchMode.Cars,
                        _ => throw new UsageException($"--mode must be arena, race or cars, not '{m}'"),
                    };
                    break;
                case "--seed": o.seed = Int(a, Value(), int.MinValue); break;
                case "--data": o.dataDir = Value(); break;
                case "--headless": o.headless = true; break;
                case "--autoplay": o.autoplay = true; break;
                case "--seconds":
                    string s = Value();
                    if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float secs) || !(secs > 0) || float.IsInfinity(secs))
                        throw new UsageException($"--seconds must be a positive number, not '{s}'");
                    o.seconds = secs;
                    break;
                case "--screenshot": o.screenshot = Value(); break;
                case "--report": o.report = Value(); break;
                case "--width": o.width = Int(a, Value(), 64); break;
                case "--height": o.height = Int(a, Value(), 64); break;
                case "--help" or "-h": o.help = true; break;
                default: throw new UsageException($"unknown option '{a}'");
            }
        }
        return o;
    }

    private static int Int(string option, string text, int min) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= min
            ? v
            : throw new UsageException($"{option} must be an integer{(min > int.MinValue ? $" of at least {min}" : "")}, not '{text}'");
}

internal sealed class UsageException(string message) : Exception(message);

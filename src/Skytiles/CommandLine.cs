using System.CommandLine;
using System.CommandLine.Help;
using Skytiles.Game;

namespace Skytiles;

/// <summary>The program's options as read from one command line; <see cref="Parse"/> throws <see cref="UsageException"/> on bad input.</summary>
internal sealed class CommandLine
{
    public MatchMode mode;
    public int? seed;
    public string? dataDir;
    public bool headless, help, version;
    public PilotKind pilot;
    public float? seconds;
    public string? screenshot, report, icon, record, replay;
    public int? width, height;

    /// <summary>A scripted player plays (<c>--autoplay</c>).</summary>
    public bool autoplay => pilot != PilotKind.None;

    public static CommandLine Parse(string[] args)
    {
        var result = Options.Root.Parse(args, Options.Parser);
        if (Options.Problem(result) is string problem)
            throw new UsageException(problem);
        if (result.GetValue(Options.Replay) is not null)
        {
            // A replay brings its own seed, variant and player.
            foreach (var own in new Option[] { Options.Seed, Options.Mode, Options.Autoplay, Options.Record })
                if (result.GetResult(own) is { Implicit: false })
                    throw new UsageException($"{own.Name} cannot be given with --replay: the replay says how its run was played");
        }
        return new CommandLine
        {
            mode = result.GetValue(Options.Mode),
            seed = result.GetValue(Options.Seed),
            dataDir = result.GetValue(Options.Data),
            headless = result.GetValue(Options.Headless),
            seconds = result.GetValue(Options.Seconds),
            pilot = result.GetValue(Options.Autoplay),
            screenshot = result.GetValue(Options.Screenshot),
            report = result.GetValue(Options.Report),
            record = result.GetValue(Options.Record),
            replay = result.GetValue(Options.Replay),
            width = result.GetValue(Options.Width),
            height = result.GetValue(Options.Height),
            version = result.GetValue(Options.Version),
            icon = result.GetValue(Options.Icon),
            help = result.Action is HelpAction,
        };
    }

    /// <summary>What <c>--version</c> prints: the release number and the commit, or that the build had none.</summary>
    public static string VersionText()
    {
        var build = GameVersion.native ? "native" : "jit";
        return GameVersion.commit is { } commit
            ? $"skytiles {GameVersion.number} ({build})\ncommit {commit}\n"
            : $"skytiles {GameVersion.number} ({build})\ncommit unknown: built without git\n";
    }

    /// <summary>The text of <c>--help</c>, made from the same list of options as the parser.</summary>
    public static string HelpText()
    {
        var text = new StringWriter();
        Options.Root.Parse(["--help"], Options.Parser).Invoke(new InvocationConfiguration { Output = text });
        return text.ToString();
    }
}

/// <summary>Who plays: a person, the pilot that reads the game's state, or the one limited to what a person sees.</summary>
internal enum PilotKind { None, State, Human }

internal sealed class UsageException(string message) : Exception(message);

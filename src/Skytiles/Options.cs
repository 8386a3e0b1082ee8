/*
 * Turns the command line into typed values, or into a one-line message saying what is wrong with
 * it. Options that take a value carry a custom parser, which reports a bad one through Fail: the
 * error goes into the parse result and a filler value is returned. MakeRoot gathers the option
 * fields into Root, which a parse uses together with Parser. Problem then looks at the finished
 * result, so an option's value means something only once Problem has returned null.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Skytiles.Game;

namespace Skytiles;

/// <summary>
/// The one list of the program's options: the parser, <c>--help</c> and the README's table are all made from it
/// (a test holds the README to it). Every value is read by a parser of ours so each mistake has its own message.
/// </summary>
internal static class Options
{
    /// <summary>
    /// Each side falls back on its own: with --width 800 alone, the run is created at 800 by 960.
    /// </summary>
    public const int DefaultWidth = 540, DefaultHeight = 960;
    public const int MinWindowSide = 64;

    // Past this a window has no screen to go on, and the graphics stack fails inside native code instead of saying so.
    public const int MaxWindowSide = 8192;

    /// <summary>
    /// The null arm is reached when the value is missing: Value has recorded the error by then, and
    /// the arm only supplies a result. Matching is case-sensitive, so 'Race' is refused.
    /// </summary>
    public static readonly Option<MatchMode> Mode = new("--mode")
    {
        HelpName = "arena|race|cars",
        Description = "match variant of scene 1 (default arena)",
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = r => Value(r) switch
        {
            null or "arena" => MatchMode.Arena,
            "race" => MatchMode.Race,
            "cars" => MatchMode.Cars,
            var m => Fail(r, $"--mode must be arena, race or cars, not '{m}'", MatchMode.Arena),
        },
    };

    /// <summary>
    /// The invariant culture makes a seed read alike on every machine. -5 is accepted, while
    /// '1,000', ' 7' and numbers outside the range of int are refused. Null lets the program take
    /// its seed from the clock.
    /// </summary>
    public static readonly Option<int?> Seed = new("--seed")
    {
        HelpName = "N",
        Description = "seed of the game's random generator, so a run replays (default: from the clock)",
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = r => Value(r) is string s
            ? int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : Fail<int?>(r, $"--seed must be an integer, not '{s}'", null)
            : null,
    };

    public static readonly Option<string?> Data = Text("--data", "DIR",
        "folder of settings.json (default $XDG_DATA_HOME/skytiles, else ~/.local/share/skytiles); one running game per folder");

    public static readonly Option<bool> Headless = Flag("--headless", "no window; every frame is 0.02 s of game time, run as fast as possible");

    /// <summary>
    /// Both 0.5 and 1e3 are accepted. NaN parses but fails v &gt; 0; Infinity, and 1e40 which
    /// overflows to it, fail IsFinite. Null means no time limit.
    /// </summary>
    public static readonly Option<float?> Seconds = new("--seconds")
    {
        HelpName = "S",
        Description = "exit after S seconds of game time (default: run until closed, Ctrl-C or SIGTERM)",
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = r => Value(r) is string s
            ? float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v > 0 && float.IsFinite(v)
                ? v : Fail<float?>(r, $"--seconds must be a positive number, not '{s}'", null)
            : null,
    };

    /// <summary>
    /// Reads the tokens directly, because --autoplay alone is a valid request meaning
    /// PilotKind.State; Value would record a missing-value error for it.
    /// </summary>
    public static readonly Option<PilotKind> Autoplay = new("--autoplay")
    {
        HelpName = "human",
        Description = "a scripted player plays the whole loop through the same input path as a person: given alone, one that reads "
            + "the game's state; 'human', one that sees only what the camera shows and acts 250 ms after it",
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = r => r.Tokens.Count == 0 ? PilotKind.State : r.Tokens[0].Value switch
        {
            "human" => PilotKind.Human,
            "state" => PilotKind.State,
            var p => Fail(r, $"--autoplay takes human or nothing, not '{p}'", PilotKind.State),
        },
    };

    public static readonly Option<string?> Screenshot = Text("--screenshot", "FILE", "save the last frame as PNG before exit (window mode)");

    public static readonly Option<string?> Report = Text("--report", "FILE", "write a flat JSON summary of the run at exit");

    public static readonly Option<string?> Icon = Text("--icon", "FILE", "draw the game's icon (a 256x256 PNG, as the desktop entry shows it) into FILE and exit");

    public static readonly Option<bool> Version = Flag("--version", "print the version and the commit it was built from, and exit");
    public static readonly Option<string?> Record = Text("--record", "FILE", "write a replay of the run to FILE at exit (its seed, the save at its start, every frame's input and time)");

    public static readonly Option<string?> Replay = Text("--replay", "FILE",
        "play FILE back instead of playing (window or --headless); in the window Space pauses, 1/2/4 set the speed, Esc leaves");

    public static readonly Option<int?> Width = Side("--width", "W", "window width in pixels");

    public static readonly Option<int?> Height = Side("--height", "H", "window height in pixels");

    /// <summary>
    /// Must stay below the option fields: static initializers run in textual order, and MakeRoot
    /// would find null in any option declared after this line.
    /// </summary>
    public static readonly RootCommand Root = MakeRoot();

    // Response files and directives would let a token of the command line stand for something else.
    public static readonly ParserConfiguration Parser = new() { ResponseFileTokenReplacer = null };

    /// <summary>The first error of a parse in the program's words; null when the command line is good.</summary>
    public static string? Problem(ParseResult result)
    {
        // Found by token type, since Root has no directive left that could match a leading
        // bracketed word.
        if (result.Tokens.FirstOrDefault(t => t.Type == TokenType.Directive) is Token directive)
            return $"unknown option '{directive.Value}'";
        // Comes before the look at Errors so that a stray word gets this wording instead of the
        // library's.
        if (result.UnmatchedTokens.Count > 0)
            return $"unknown option '{result.UnmatchedTokens[0]}'";
        if (result.Errors.Count == 0)
            return null;
        var error = result.Errors[0];
        // The arity allows one value, so '--seed 1 --seed 2' leaves two tokens on the same option.
        // An error about a single bad value does not match here and keeps the message given to
        // Fail.
        if (error.SymbolResult is OptionResult { Tokens.Count: > 1 } repeated)
            return $"{repeated.Option.Name} is given more than once";
        return error.Message;
    }

    private static RootCommand MakeRoot()
    {
        var root = new RootCommand("Skytiles: run over floors of hexagonal tiles hanging in the air; the last runner up wins.");
        // Taken out before the list is cleared, so the library's own help option, with its
        // behaviour, can be put back under our description.
        var help = root.Options.OfType<HelpOption>().Single();
        help.Description = "print this list of options and exit";
        // Removes the library's ready-made options too; its version option would otherwise stand
        // beside our Version.
        root.Options.Clear();
        root.Directives.Clear();
        // An option missing from this array is unknown to the parser even if it has a field above.
        // The order here is the order in which Root holds them.
        foreach (var option in new Option[] { Mode, Seed, Data, Headless, Seconds, Autoplay, Screenshot, Report, Record, Replay, Width, Height, Icon, Version, help })
            root.Options.Add(option);
        return root;
    }

    /// <summary>
    /// Arity zero means a flag never consumes the next word: in '--headless true' the word true is
    /// left unmatched and Problem reports it.
    /// </summary>
    private static Option<bool> Flag(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>
    /// Null comes back both for a missing value and for an empty one, such as --data "", but each
    /// has its own error recorded.
    /// </summary>
    private static Option<string?> Text(string name, string helpName, string description) => new(name)
    {
        HelpName = helpName,
        Description = description,
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = r => Value(r) is string s ? s.Length > 0 ? s : Fail<string?>(r, $"{name} must not be empty", null) : null,
    };

    /// <summary>
    /// Null leaves the choice of size to the caller. The bounds are inclusive: 64 and 8192 pass, 63
    /// and 8193 are refused with different messages.
    /// </summary>
    private static Option<int?> Side(string name, string helpName, string description) => new(name)
    {
        HelpName = helpName,
        Description = $"{description} ({MinWindowSide} to {MaxWindowSide}; a window larger than the screen shrinks to fit it, keeping its shape; default: the last run's window, else a portrait one fitting the screen; {DefaultWidth}x{DefaultHeight} headless)",
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = r =>
        {
            if (Value(r) is not string s)
                return null;
            // The lower bound is tested together with the parse, so -5 and 'abc' share one
            // message.
            if (!int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) || v < MinWindowSide)
                return Fail<int?>(r, $"{name} must be an integer of at least {MinWindowSide}, not '{s}'", null);
            return v <= MaxWindowSide ? v : Fail<int?>(r, $"{name} must be at most {MaxWindowSide} pixels, not '{s}'", null);
        },
    };

    /// <summary>The option's one value; a missing value is an error of its own.</summary>
    private static string? Value(ArgumentResult r)
    {
        // The cast holds only for an argument that belongs to an option, so this helper cannot
        // serve a positional argument of a command.
        var option = ((OptionResult)r.Parent!).Option.Name;
        if (r.Tokens.Count == 0)
            return Fail<string?>(r, $"{option} needs a value", null);
        return r.Tokens[0].Value;
    }

    private static T Fail<T>(ArgumentResult r, string message, T fallback)
    {
        // Recording the error does not stop the parse; the fallback merely gives the parser's
        // expression a value of the right type.
        r.AddError(message);
        return fallback;
    }
}

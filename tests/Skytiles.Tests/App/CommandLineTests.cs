/*
 * Checks how arguments become options, which message each bad argument gives, and that the help
 * text and the readme table agree with the parser. CommandLine.Parse returns the options or throws
 * a UsageException with the message for the user. The last two tests walk Options.Root, the
 * parser's own list, so a new option is held to both documents without a change here. Shown and
 * Cell format an option as the help and the readme write it.
 */
using System.CommandLine;
using Skytiles.Game;

namespace Skytiles.Tests.App;

public class CommandLineTests
{
    [Fact]
    public void Every_option_of_the_contract_is_read()
    {
        // The value -7 starts with a dash, yet it must be read as the seed and not as an option.
        var o = CommandLine.Parse(["--mode", "cars", "--seed", "-7", "--data", "/tmp/x", "--headless", "--seconds", "2.5",
            "--autoplay", "--screenshot", "a.png", "--report", "r.json", "--width", "720", "--height", "1280"]);
        Assert.Equal(MatchMode.Cars, o.mode);
        Assert.Equal(-7, o.seed);
        Assert.Equal("/tmp/x", o.dataDir);
        Assert.True(o.headless && o.autoplay);
        Assert.Equal(2.5f, o.seconds);
        Assert.Equal(("a.png", "r.json", 720, 1280), (o.screenshot, o.report, o.width, o.height));
    }

    /// <summary>
    /// The value of --autoplay is optional: alone it picks State, even with another option behind
    /// it, and "human" picks Human whether it follows a space or an equals sign.
    /// </summary>
    [Theory]
    [InlineData("State", "--autoplay")]
    [InlineData("State", "--autoplay", "--headless")]
    [InlineData("Human", "--autoplay", "human")]
    [InlineData("Human", "--autoplay=human")]
    [InlineData("None", "--headless")]
    public void Autoplay_picks_the_pilot(string pilot, params string[] args) => Assert.Equal(pilot, CommandLine.Parse(args).pilot.ToString());

    [Fact]
    public void No_options_give_the_defaults()
    {
        var o = CommandLine.Parse([]);
        Assert.Equal(MatchMode.Arena, o.mode);
        // Null means not given, which keeps a missing seed apart from a seed of 0.
        Assert.Null(o.seed);
        Assert.Null(o.dataDir);
        Assert.Null(o.seconds);
        Assert.False(o.headless || o.autoplay || o.help);
        Assert.Equal((null, null), (o.width, o.height));
        Assert.True(CommandLine.Parse(["-h"]).help);
    }

    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unknown option 'extra'", "--seed", "1", "extra")]
    [InlineData("unknown option '5'", "--headless", "5")]
    [InlineData("unknown option '@args.txt'", "@args.txt")]
    [InlineData("unknown option '[suggest]'", "[suggest]")]
    [InlineData("--mode must be arena, race or cars, not 'tanks'", "--mode", "tanks")]
    [InlineData("--seed needs a value", "--seed")]
    [InlineData("--seed needs a value", "--seed=")]
    [InlineData("--seed must be an integer, not '1.5'", "--seed", "1.5")]
    [InlineData("--seed is given more than once", "--seed", "1", "--seed", "2")]
    [InlineData("--seconds must be a positive number, not '0'", "--seconds", "0")]
    [InlineData("--seconds must be a positive number, not 'NaN'", "--seconds", "NaN")]
    [InlineData("--seconds must be a positive number, not '1e39'", "--seconds", "1e39")]
    [InlineData("--width must be an integer of at least 64, not '10'", "--width", "10")]
    [InlineData("--width must be at most 8192 pixels, not '2147483647'", "--width", "2147483647")]
    [InlineData("--height must be an integer of at least 64, not '99999999999'", "--height", "99999999999")]
    [InlineData("--report needs a value", "--report", "--headless")]
    [InlineData("--data must not be empty", "--data", "")]
    [InlineData("--screenshot must not be empty", "--screenshot", "")]
    [InlineData("--autoplay takes human or nothing, not 'robot'", "--autoplay", "robot")]
    public void Bad_options_say_what_is_wrong(string message, params string[] args) =>
        Assert.Equal(message, Assert.Throws<UsageException>(() => CommandLine.Parse(args)).Message);

    [Fact]
    public void Help_lists_every_option_the_parser_reads_with_its_meaning()
    {
        var help = CommandLine.HelpText();
        foreach (var option in Options.Root.Options)
        {
            // An option's line either starts with its name or has it after a short alias and a
            // comma. Single throws on no match or on two, so each option must have exactly one
            // line.
            var line = help.Split('\n').Single(l => l.TrimStart().StartsWith(Shown(option), StringComparison.Ordinal)
                || l.Contains(", " + option.Name, StringComparison.Ordinal));
            Assert.Contains(option.Description!, line, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_readme_table_is_the_parsers_list_of_options()
    {
        var rows = ReadmeTable.Rows("## Options");
        var expected = Options.Root.Options.Select(o => (option: Cell(o), meaning: o.Description!)).ToList();
        // Compared as lists, so the readme rows must also keep the parser's order.
        Assert.Equal(expected, rows.Select(r => (r[0], r[1])).ToList());
    }

    /// <summary>
    /// HelpName is the placeholder for a value and null where none is shown. With a HelpName of X,
    /// --seed becomes "--seed &lt;X&gt;" here and `--seed X` in Cell.
    /// </summary>
    private static string Shown(Option o) => o.HelpName is null ? o.Name : $"{o.Name} <{o.HelpName}>";

    private static string Cell(Option o) => o.HelpName is null ? $"`{o.Name}`" : $"`{o.Name} {o.HelpName}`";
}

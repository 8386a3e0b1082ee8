using Skytiles.Game;

namespace Skytiles.Tests.App;

public class CommandLineTests
{
    [Fact]
    public void Every_option_of_the_contract_is_read()
    {
        var o = CommandLine.Parse(["--mode", "cars", "--seed", "-7", "--data", "/tmp/x", "--headless", "--seconds", "2.5",
            "--autoplay", "--screenshot", "a.png", "--report", "r.json", "--width", "720", "--height", "1280"]);
        Assert.Equal(MatchMode.Cars, o.mode);
        Assert.Equal(-7, o.seed);
        Assert.Equal("/tmp/x", o.dataDir);
        Assert.True(o.headless && o.autoplay);
        Assert.Equal(2.5f, o.seconds);
        Assert.Equal(("a.png", "r.json", 720, 1280), (o.screenshot, o.report, o.width, o.height));
    }

    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("--mode must be arena, race or cars, not 'tanks'", "--mode", "tanks")]
    [InlineData("--seed needs a value", "--seed")]
    [InlineData("--seed must be an integer, not '1.5'", "--seed", "1.5")]
    [InlineData("--seconds must be a positive number, not '0'", "--seconds", "0")]
    [InlineData("--seconds must be a positive number, not 'NaN'", "--seconds", "NaN")]
    [InlineData("--width must be an integer of at least 64, not '10'", "--width", "10")]
    [InlineData("--report needs a value", "--report", "--headless")]
    public void Bad_options_say_what_is_wrong(string message, params string[] args) =>
        Assert.Equal(message, Assert.Throws<UsageException>(() => CommandLine.Parse(args)).Message);
}

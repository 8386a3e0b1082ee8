/*
 * Checks that the shipped names, split at line feeds, are distinct and well formed; a trailing
 * line feed or a carriage return would fail the pattern.
 */
using Skytiles.Engine;

namespace Skytiles.Tests.Bots;

public class NamesResourceTests
{
    [Fact]
    public void The_shipped_names_give_over_two_hundred_distinct_non_empty_names()
    {
        var names = new World().Resources.Load<TextAsset>("names")!.text.Split('\n');

        Assert.True(names.Length >= 200);
        Assert.All(names, n => Assert.Matches("^[A-Za-z0-9_]{3,20}$", n));
        Assert.Equal(names.Length, names.Distinct().Count());
    }
}

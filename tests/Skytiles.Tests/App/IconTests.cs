/*
 * Checks the icon at two stages: painted in memory, where sampled pixels stand for the whole
 * picture, and written to disk, where the exit code and the first bytes are read back. xUnit makes
 * a new instance for each test, so each one gets its own temporary folder, which Dispose removes.
 */
using Skytiles.Game.Content.Generated;

namespace Skytiles.Tests.App;

/// <summary>The icon the packages install, painted by the game's code.</summary>
public sealed class IconTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("skytiles-icon").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_icon_is_a_rounded_square_with_the_three_floors_on_it()
    {
        var icon = GameIcon.Paint(64);
        Assert.Equal((64, 64), (icon.width, icon.height));
        // Opposite corners must be fully transparent while the middle of the top edge, two pixels
        // in, is opaque: that is what tells a rounded square from a full one.
        Assert.Equal(0f, icon.GetPixel(0, 0).a);
        Assert.Equal(0f, icon.GetPixel(63, 63).a);
        Assert.Equal(1f, icon.GetPixel(32, 2).a);
        // Down the middle: sky, then a tile of each floor's colour, then sky again.
        var column = Enumerable.Range(0, 64).Select(y => icon.GetPixel(32, y)).ToList();
        Assert.Contains(column, c => c.r > 0.9f && c.b < 0.8f && c.g < 0.5f);
        Assert.Contains(column, c => c.r > 0.9f && c.g > 0.7f && c.b < 0.3f);
        Assert.Contains(column, c => c.g > 0.8f && c.b > 0.7f && c.r < 0.4f);
    }

    [Fact]
    public void Icon_writes_a_png_and_says_when_it_cannot()
    {
        var path = Path.Combine(_dir, "icon.png");
        Assert.Equal(0, IconFile.Write(path));
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(path)[..4]);
        // A missing parent folder and a target that is itself a folder both have to come back as
        // code 1, not as an exception.
        Assert.Equal(1, IconFile.Write(Path.Combine(_dir, "missing", "icon.png")));
        Assert.Equal(1, IconFile.Write(_dir));
    }
}

using Skytiles.Raylib;

namespace Skytiles.Tests.App;

/// <summary>The font's sizes rasterised ahead: those the first screens use at once, the rest after the first frame or when asked for.</summary>
public sealed class FontAtlasesTests
{
    // A wait that never ends fails the test here instead of hanging the run.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private static readonly int[] FirstScreens = [64, 32, 24, 48];

    private static int Index(int size) => Array.IndexOf(FontAtlases.Sizes, size);

    [Fact]
    public async Task The_first_screens_sizes_are_made_and_the_others_wait_for_the_first_frame()
    {
        using var atlases = Fonts.Rasterise();
        foreach (int size in FirstScreens)
            atlases.WaitFor(Index(size));
        Assert.All(FontAtlases.Sizes.Except(FirstScreens), size => Assert.False(atlases.IsMade(Index(size))));
        atlases.MakeTheRest();
        foreach (int size in FontAtlases.Sizes)
            await Task.Run(() => atlases.WaitFor(Index(size))).WaitAsync(Patience);
    }

    [Fact]
    public async Task A_size_held_back_is_made_when_asked_for_before_the_first_frame()
    {
        using var atlases = Fonts.Rasterise();
        await Task.Run(() => atlases.WaitFor(Index(128))).WaitAsync(Patience);
        Assert.True(atlases.IsMade(Index(128)));
    }

    [Fact]
    public async Task Closing_before_any_frame_was_shown_does_not_wait_for_the_sizes_held_back()
    {
        var atlases = Fonts.Rasterise();
        atlases.WaitFor(Index(64));
        await Task.Run(atlases.Dispose).WaitAsync(Patience);
    }
}

/*
 * Tests how flag pictures are loaded and handed to bots. Loading a scene with FlagsAndNames fills
 * static fields from the world's resources, and Choose then maps a number to a named flag or to a
 * random one from the folder. Because the fields are static, the tests read them without going
 * through the world.
 */
using Skytiles.Engine;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Generated;
using Skytiles.Game.Vehicles;

namespace Skytiles.Tests.Bots;

public class FlagTests : ProcessStateTest
{
    private static World LoadedWorld()
    {
        var world = new World(7);
        // The pictures must be registered before the scene loads, because FlagsAndNames collects
        // them as the scene comes up.
        FlagPictures.Register(world.Resources);
        world.LoadScene(scene => scene.Add(new GameObject("flags")).AddComponent<FlagsAndNames>());
        return world;
    }

    [Fact]
    public void Loading_fills_the_folder_list_and_the_six_named_flags()
    {
        LoadedWorld();

        Assert.True(FlagsAndNames.sprites.Count >= 30);
        Assert.Equal(FlagsAndNames.sprites.Count, FlagsAndNames.sprites.Select(s => s.name).Distinct().Count());
        Assert.Equal(
            ["United-States", "United-Kingdom", "Russia", "Germany", "France", "Japan"],
            new[] { FlagsAndNames.us, FlagsAndNames.uk, FlagsAndNames.ru, FlagsAndNames.ge, FlagsAndNames.fr, FlagsAndNames.ja }.Select(f => f?.name));
        Assert.All(FlagsAndNames.sprites, s => Assert.Equal(32, s.width));
    }

    [Fact]
    public void Every_flag_shows_more_than_one_colour()
    {
        LoadedWorld();

        Assert.All(FlagsAndNames.sprites, s => Assert.True(s.pixels.Distinct().Count() > 1, s.name));
    }

    /// <summary>
    /// A value on a boundary belongs to the lower band: 0.75 gives the United Kingdom and only more
    /// than that the United States. The last band includes its lower end, so 0.5 still gives Japan.
    /// </summary>
    [Theory]
    [InlineData(1f, "United-States")]
    [InlineData(0.7500001f, "United-States")]
    [InlineData(0.75f, "United-Kingdom")]
    [InlineData(0.7f, "Germany")]
    [InlineData(0.65f, "Russia")]
    [InlineData(0.6f, "France")]
    [InlineData(0.55f, "Japan")]
    [InlineData(0.5f, "Japan")]
    public void Flag_choice_thresholds(float v, string expected)
    {
        var world = LoadedWorld();

        Assert.Equal(expected, FlagsAndNames.Choose(v, world.Random)?.name);
    }

    [Theory]
    [InlineData(0.4999f)]
    [InlineData(0f)]
    public void Below_one_half_the_flag_comes_from_the_whole_folder(float v)
    {
        var world = LoadedWorld();

        // The value stays the same for all 200 picks, so any variety comes from the world's random
        // source.
        var picks = Enumerable.Range(0, 200).Select(_ => FlagsAndNames.Choose(v, world.Random)).ToList();

        Assert.All(picks, p => Assert.Contains(p!, FlagsAndNames.sprites));
        // With 30 or more flags, 200 even draws miss hardly any, so more than 20 different ones
        // leaves ample room for chance.
        Assert.True(picks.Distinct().Count() > 20);
    }

    [Fact]
    public void An_empty_folder_gives_no_picture_instead_of_failing()
    {
        var world = new World(3);
        world.LoadScene(scene => scene.Add(new GameObject("flags")).AddComponent<FlagsAndNames>());

        Assert.Empty(FlagsAndNames.sprites);
        // 0.2 takes the folder path and 0.9 the named path; both must cope with having no
        // pictures.
        Assert.Null(FlagsAndNames.Choose(0.2f, world.Random));
        Assert.Null(FlagsAndNames.Choose(0.9f, world.Random));
    }

    public static TheoryData<string> BotKinds => [nameof(AIController), nameof(AIRaceController), nameof(CarAI)];

    [Theory]
    [MemberData(nameof(BotKinds))]
    public void Each_bot_kind_picks_its_own_flag(string kind)
    {
        var world = LoadedWorld();
        var flag = new GameObject("Flag").AddComponent<Image>();
        var bot = new GameObject(kind);
        // The method is only bound here and called after the bot has joined the scene.
        Action select = kind switch
        {
            nameof(AIController) => Bot<AIController>(bot, flag).SelectFlag,
            nameof(AIRaceController) => Bot<AIRaceController>(bot, flag).SelectFlag,
            _ => Bot<CarAI>(bot, flag).SelectFlag,
        };
        world.scene.Add(bot);

        select();

        Assert.Contains(flag.texture!, FlagsAndNames.sprites);
    }

    private static T Bot<T>(GameObject go, Image flag) where T : Component, new()
    {
        var bot = go.AddComponent<T>();
        // T is known only as a Component, so the field is set by reflection. It must stay public
        // and be called Flag, or GetField returns null and the test throws.
        typeof(T).GetField("Flag")!.SetValue(bot, flag);
        return bot;
    }
}

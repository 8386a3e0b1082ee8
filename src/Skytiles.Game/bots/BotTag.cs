using Skytiles.Engine;

namespace Skytiles.Game.Bots;

/// <summary>The name tag every bot kind carries: the <see cref="CanvasName"/> child whose first child is the panel with the name and the flag.</summary>
public static class BotTag
{
    public const string CanvasName = "CanvasEnemy";

    /// <summary>The tag's panel, or null on a bot built without one.</summary>
    public static Transform? Panel(Transform bot)
    {
        var canvas = bot.Find(CanvasName);
        return canvas != null && canvas.childCount > 0 ? canvas.GetChild(0) : null;
    }

    /// <summary>Writes the roster's name on the tag; no name leaves the tag's own text.</summary>
    public static void ShowName(Text? tag, string? name)
    {
        if (name != null && tag != null)
            tag.text = name;
    }

    /// <summary>The bots' shared weighted flag choice; a missing picture leaves the tag's own.</summary>
    public static void ShowFlag(Image? flag, GameRandom random)
    {
        var picture = FlagsAndNames.Choose(random);
        if (picture != null && flag != null)
            flag.texture = picture;
    }
}

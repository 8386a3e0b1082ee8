using System.Numerics;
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

    /// <summary>The arena's tags lean back towards the follow camera, which always looks from above and behind.</summary>
    public static readonly Quaternion Slant = Quat.Euler(-30, 180, 0);

    /// <summary>Turns the panel to the arena's fixed <see cref="Slant"/>.</summary>
    public static void FaceSlanted(Transform? panel)
    {
        if (panel != null)
            panel.rotation = Slant;
    }

    /// <summary>Turns the panel to face <paramref name="eye"/>, for bots whose camera turns with the road; none without a camera.</summary>
    public static void FaceCamera(Transform? panel, Transform? eye)
    {
        if (panel != null && eye != null)
            panel.LookAt(eye.position);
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

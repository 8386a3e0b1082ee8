using Skytiles.Engine;

namespace Skytiles.Game.Watch;

/// <summary>The words of the lesson, a headline and a line under it for each step, as the scene gives them.</summary>
public sealed class LessonTexts
{
    public static readonly Color WarningColor = Color.FromBytes(255, 110, 90);

    public (string title, string line) Hold, Steer, Stack, Bridge, Done, Lifted;

    public (string title, string line) For(LessonStep step) => step switch
    {
        LessonStep.Steer => Steer,
        LessonStep.Stack => Stack,
        LessonStep.Bridge => Bridge,
        LessonStep.Done => Done,
        _ => Hold,
    };

    private static readonly string[] Counters = ["1/4", "2/4", "3/4", "4/4"];

    /// <summary>"1/4" to "4/4" for the four steps to learn.</summary>
    public string Counter(LessonStep step) => step is >= LessonStep.Hold and <= LessonStep.Bridge ? Counters[(int)step - 1] : "";
}

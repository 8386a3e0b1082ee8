using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Content.Generated;
using Skytiles.Game.Match;
using Skytiles.Game.Presentation;
using Skytiles.Game.Watch;

namespace Skytiles.Game.Content.Screens;

/// <summary>
/// The first-match lesson's card under the match panel at the top of the screen, with a fingertip under it that shows
/// the move: the follow camera keeps the runner in the middle (arena) or low (race), so the top is clear of it in every
/// window shape. Runners only: a car lays no tiles, and its variant keeps its own hint.
/// </summary>
public static class LessonPanel
{
    private static readonly Color CardColor = new(0.06f, 0.08f, 0.2f, 0.82f);

    // Just under the runners-left board and the tiles count (60 + 230 from the top).
    private const float CardTop = 320;
    private const float CardHeight = 250;

    /// <summary>Arena wording; a race turns rather than steers, crosses gaps in a track and is won at its finish, not by lasting.</summary>
    public static LessonTexts Texts(bool race) => new()
    {
        Hold = ("HOLD THE SCREEN", race ? "YOUR RUNNER RUNS WHILE YOU HOLD" : "PRESS AND KEEP YOUR FINGER DOWN"),
        Steer = race ? ("DRAG LEFT OR RIGHT", "KEEP HOLDING AND DRAG TO TURN") : ("DRAG TO STEER", "KEEP HOLDING AND MOVE YOUR FINGER"),
        Stack = ("TILES STACK ON YOUR BACK", "KEEP MOVING: A TILE YOU STAND ON LIFTS AWAY"),
        Bridge = (race ? "HOLD OVER A GAP" : "HOLD OVER A HOLE", "YOUR TILES LAY A BRIDGE WHILE YOU HOLD"),
        Done = ("NICE BRIDGE!", race ? "THAT IS ALL: RUN ON TO THE FINISH ARCH" : "THAT IS ALL: STAY ON THE FLOORS LONGEST"),
        Lifted = ("KEEP HOLDING!", "LET GO AND NOTHING HOLDS YOU UP"),
    };

    /// <summary>Builds the lesson under the match canvas, between the match panel and the settings.</summary>
    public static void Build(Transform canvas, BattleController bc, LessonTexts texts, bool race, Transform? carried)
    {
        var root = UiKit.Element(canvas, "Lesson", Vector2.Zero, Vector2.Zero);
        root.GetComponent<RectTransform>()!.Stretch();
        var lesson = root.AddComponent<FirstMatchLesson>();
        lesson.race = race;
        lesson.texts = texts;
        lesson.tilesBox = carried;
        lesson.countdown = bc.count.GetComponent<PanelGroup>();

        lesson.card = UiKit.Panel(root.transform, "LessonCard", shown: false);
        var card = UiKit.Box(lesson.card.transform, "Card", new Vector2(0, -CardTop), new Vector2(1000, CardHeight), CardColor, anchor: UiKit.Top);
        card.raycastTarget = false;
        lesson.counter = UiKit.Label(card.transform, "Step", "", new Vector2(24, -14), new Vector2(120, 56), 38, new Color(0.75f, 0.8f, 1f),
            TextAnchor.MiddleLeft, UiKit.TopLeft);
        lesson.title = UiKit.Label(card.transform, "Title", "", new Vector2(0, 42), new Vector2(960, 100), 72, UiKit.Gold);
        lesson.detail = UiKit.Label(card.transform, "Line", "", new Vector2(0, -58), new Vector2(960, 80), 40);
        foreach (var text in card.GetComponentsInChildren<Text>())
            text.raycastTarget = false;

        var finger = UiKit.Box(lesson.card.transform, "Fingertip", new Vector2(0, -(CardTop + CardHeight + 30)), new Vector2(110, 110),
            new Color(1, 1, 1, 0.85f), MenuPictures.Dot, UiKit.Top);
        finger.raycastTarget = false;
        lesson.finger = finger.rectTransform!;
    }
}

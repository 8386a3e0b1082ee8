using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Content.Screens;
using Skytiles.Game.Match;
using Skytiles.Game.Presentation;

namespace Skytiles.Tests.Match;

/// <summary>The screens a match controller needs to end a match, for fixtures that build the controller by hand.</summary>
internal static class EndScreens
{
    /// <summary>Builds a detached canvas with the match panel, sound corner, results, revive offer and cover, wired into <paramref name="bc"/>.</summary>
    public static Transform Attach(BattleController bc, MatchMode mode = MatchMode.Arena)
    {
        var canvas = UiKit.ScreenCanvas("Canvas", 0).transform;
        bc.startScreen = UiKit.Panel(canvas, "StartScreen");
        bc.sounds = UiKit.Panel(canvas, "Sounds");
        bc.soundOn = UiKit.Element(bc.sounds.transform, "SoundOn", Vector2.Zero, Vector2.One);
        bc.soundOff = UiKit.Element(bc.sounds.transform, "SoundOff", Vector2.Zero, Vector2.One);
        ResultsPanel.Build(canvas, bc, MatchVariant.Of(mode).endHeadline);
        RevivePanel.Build(canvas, bc);
        bc.Settings = UiKit.Panel(canvas, "Settings", shown: false);
        bc.fadeIn = UiKit.Panel(canvas, "FadeIn");
        return canvas;
    }

    /// <summary>The same, added to a live scene at once.</summary>
    public static void AttachLive(Scene scene, BattleController bc) => scene.Add(Attach(bc).gameObject);
}

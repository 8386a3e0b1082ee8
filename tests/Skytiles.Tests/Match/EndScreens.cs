using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game;

namespace Skytiles.Tests.Match;

/// <summary>The screens a match controller needs to end a match, for fixtures that build the controller by hand.</summary>
internal static class EndScreens
{
    /// <summary>Builds a detached canvas with the match panel, sound corner, results, revive offer and cover, wired into <paramref name="bc"/>.</summary>
    public static Transform Attach(BattleController bc)
    {
        var canvas = MenuWidgets.ScreenCanvas("Canvas", 0).transform;
        bc.startScreen = MenuWidgets.Panel(canvas, "StartScreen");
        bc.sounds = MenuWidgets.Panel(canvas, "Sounds");
        bc.soundOn = MenuWidgets.Element(bc.sounds.transform, "SoundOn", Vector2.Zero, Vector2.One);
        bc.soundOff = MenuWidgets.Element(bc.sounds.transform, "SoundOff", Vector2.Zero, Vector2.One);
        ResultsPanel.Build(canvas, bc);
        RevivePanel.Build(canvas, bc);
        bc.fadeIn = MenuWidgets.Panel(canvas, "FadeIn");
        return canvas;
    }

    /// <summary>The same, added to a live scene at once.</summary>
    public static void AttachLive(Scene scene, BattleController bc) => scene.Add(Attach(bc).gameObject);
}

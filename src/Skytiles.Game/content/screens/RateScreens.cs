/*
 * Builds the rating popup in code, down to its star picture. Dialog lays out the canvas and wires
 * its buttons to a RateDialog component, which receives the chosen count and the send and later
 * taps. The picture is drawn once, at class initialisation: Star computes an outline and Inside
 * tests each pixel against it.
 */
using System.Globalization;
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Platform;
using Skytiles.Game.Presentation;

namespace Skytiles.Game.Content.Screens;

/// <summary>The rate popup's dialog: five stars, send and later, over the game's screens.</summary>
public static class RateScreens
{
    public const string SendButton = "RateSend", LaterButton = "RateLater", StarPrefix = "Star";
    /// <summary>
    /// Above the match canvas at 0, below a shown ad at 1000.
    /// </summary>
    private const int Order = 500;
    private const int PictureSize = 64;

    public static readonly Texture2D StarPicture = Star();

    public static GameObject Dialog(bool forced)
    {
        var canvas = UiKit.ScreenCanvas("RatePopup", Order);
        var go = canvas.gameObject;
        var dim = UiKit.Panel(go.transform, "Dim", UiKit.Shade).transform;
        var card = UiKit.Box(dim, "Card", Vector2.Zero, new Vector2(940, 900), UiKit.Card).transform;
        UiKit.Label(card, "Title", "ENJOYING SKYTILES?", new Vector2(0, 320), new Vector2(900, 130), 76, UiKit.Gold);
        UiKit.Label(card, "Ask", "Tap the stars to rate us", new Vector2(0, 190), new Vector2(900, 100), 52);

        var dialog = go.AddComponent<RateDialog>();
        dialog.forced = forced;
        dialog.lit = UiKit.Gold;
        dialog.unlit = new Color(0.45f, 0.47f, 0.6f);
        dialog.stars = new Image[5];
        for (int i = 0; i < 5; i++)
        {
            // A fresh copy per pass: a lambda capturing i would see 5 after the loop, whichever
            // star was tapped.
            int count = i + 1;
            var star = UiKit.Box(card, StarPrefix + count.ToString(CultureInfo.InvariantCulture), new Vector2(-340 + 170 * i, 20), new Vector2(150, 150), dialog.unlit, StarPicture);
            star.gameObject.AddComponent<Button>().onClick.AddListener(() => dialog.Choose(count));
            dialog.stars[i] = star;
        }
        dialog.send = UiKit.Button(card, SendButton, "SEND", new Vector2(0, -180), new Vector2(560, 150), UiKit.Green, dialog.Send, 70);
        dialog.send.isDefault = true;
        UiKit.Button(card, LaterButton, "LATER", new Vector2(0, -350), new Vector2(400, 110), UiKit.Grey, dialog.Later, 54);
        return go;
    }

    private static Texture2D Star()
    {
        var t = new Texture2D("Star", PictureSize, PictureSize);
        var points = new Vector2[10];
        float c = (PictureSize - 1) / 2f;
        for (int i = 0; i < 10; i++)
        {
            // Even points are tips at radius 31.5, odd ones notches at 45% of that; steps of 36
            // degrees from 90 put point 0 at (31.5, 63).
            float r = i % 2 == 0 ? c : c * 0.45f;
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            points[i] = new Vector2(c + r * MathF.Cos(a), c + r * MathF.Sin(a));
        }
        for (int y = 0; y < PictureSize; y++)
            for (int x = 0; x < PictureSize; x++)
                t.SetPixel(x, y, Inside(points, new Vector2(x, y)) ? Color.white : Color.clear);
        return t;
    }

    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            // An edge counts when its ends lie on different sides of p's row and it crosses that
            // row right of p; an odd count means inside. Level edges fail the first test, so the
            // division never meets zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }
}

/*
 * Draws a gold coin in code, pixel by pixel, once when the class is first used, and builds
 * detached UI coins that share that one texture.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Match;

namespace Skytiles.Game.Content.Templates;

/// <summary>The round coin picture and the flying coin of the results screen.</summary>
public static class CoinTemplate
{
    private const int PictureSize = 32;

    public static readonly Texture2D Picture = DrawPicture();

    /// <summary>A detached coin template: a small gold disc that grows as it flies.</summary>
    public static GameObject Build()
    {
        var coin = new GameObject("Coin");
        coin.AddComponent<RectTransform>().sizeDelta = new Vector2(26, 26);
        var image = coin.AddComponent<Image>();
        image.texture = Picture;
        image.raycastTarget = false;
        coin.AddComponent<CoinController>();
        return coin;
    }

    private static Texture2D DrawPicture()
    {
        var t = new Texture2D("Coin", PictureSize, PictureSize);
        var rim = new Color(0.85f, 0.55f, 0.05f);
        var face = new Color(1f, 0.82f, 0.2f);
        var shine = new Color(1f, 0.95f, 0.6f);
        // With 32 pixels this is 15.5, between the two middle pixels, so the disc is symmetric; it
        // also serves as the radius.
        float c = (PictureSize - 1) / 2f;
        for (int y = 0; y < PictureSize; y++)
        {
            for (int x = 0; x < PictureSize; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                // Tests run from the outside in: beyond 15.5 clear, beyond 12.5 rim. Pixel (20,
                // 20) has offsets summing to 9 and d about 6.4, under 9.5, so it is shine.
                var colour = d > c ? Color.clear : d > c - 3 ? rim : (x - c) + (y - c) > 4 && d < c - 6 ? shine : face;
                t.SetPixel(x, y, colour);
            }
        }
        return t;
    }
}

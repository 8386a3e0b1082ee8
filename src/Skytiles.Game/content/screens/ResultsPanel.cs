using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Content.Generated;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Match;
using Skytiles.Game.Presentation;
using Skytiles.Game.Watch;

namespace Skytiles.Game.Content.Screens;

/// <summary>The results panel of the match scene, wired into the match controller.</summary>
public static class ResultsPanel
{
    /// <summary>What lies behind the rows: dark enough that runners and falling tiles do not show through the texts.</summary>
    public static readonly Color Backdrop = new(0.05f, 0.06f, 0.14f, 0.93f);

    private static readonly Color RowColor = new(0.2f, 0.23f, 0.4f, 1f);

    /// <summary>The results' button that shows the match again.</summary>
    public const string WatchAgainButton = "WatchAgain";

    private static readonly Vector2 RowSize = new(960, 150);
    private static readonly Vector2 CounterAt = new(250, 800);

    /// <summary>
    /// Builds the panel (inactive, faded out) under <paramref name="canvas"/> and sets the controller's results fields.
    /// The variant's <paramref name="headline"/> stays for places beyond the third.
    /// </summary>
    public static PanelGroup Build(Transform canvas, BattleController bc, string headline)
    {
        var panel = UiKit.Panel(canvas, "EndScreen", Backdrop, shown: false);
        var root = panel.transform;
        bc.GameOver = UiKit.Label(root, "GameOver", headline, new Vector2(0, 540), new Vector2(1000, 170), 120, UiKit.Gold);
        WinBurst(root);

        UiKit.Box(root, "CoinCounter", CounterAt, new Vector2(420, 120), new Color(0, 0, 0, 0.45f));
        bc.coinTarget = UiKit.Box(root, "CoinTarget", CounterAt - new Vector2(140, 0), new Vector2(84, 84), Color.white, CoinTemplate.Picture).gameObject;
        bc.coinsTotal = UiKit.Label(root, "CoinsTotal", "0", CounterAt + new Vector2(50, 0), new Vector2(260, 110), 72, UiKit.Gold, TextAnchor.MiddleLeft);

        (bc.pRank, bc.pRankR) = Row(root, "Rank", "PLACE", 280);
        (bc.pTime, bc.pTimeR) = Row(root, "Time", "TIME", 100);
        (bc.pCells, bc.pCellsR) = Row(root, "Cells", "TILES", -80);

        var collect = UiKit.Button(root, "Collect", "COLLECT", new Vector2(0, -430), new Vector2(620, 180), UiKit.Green, bc.Collect, 80);
        collect.isDefault = true;
        bc.collectBtn = collect.gameObject;
        bc.collectBtn.AddComponent<Wiggle>().amplitude = 0.1f;
        var next = UiKit.Button(root, "Continue", "CONTINUE", new Vector2(0, -430), new Vector2(620, 180), UiKit.Blue, bc.BackToMenu, 80);
        next.isDefault = true;
        bc.continueBtn = next.gameObject;
        bc.continueBtn.SetActive(false);

        // On the canvas, live from the scene's start: the panel wakes only with the results, after a fall in a
        // runner's update may already have had its replay kept.
        var again = canvas.gameObject.AddComponent<WatchAgain>();
        again.button = UiKit.Button(root, WatchAgainButton, "WATCH AGAIN", new Vector2(0, -660), new Vector2(520, 120), UiKit.Grey, again.Watch, 56).gameObject;

        bc.coin = CoinTemplate.Build();
        // The controller's own source plays when the coins start to fly.
        var payout = bc.GetComponent<AudioSource>() ?? bc.gameObject.AddComponent<AudioSource>();
        payout.clip ??= ArcadeSounds.Coin();
        bc.endScreen = panel;
        return panel;
    }

    // Made before the rows and buttons, so it flies behind them.
    private static void WinBurst(Transform root)
    {
        var burst = UiKit.Element(root, "WinBurst", new Vector2(0, 540), Vector2.Zero);
        var coins = burst.AddComponent<WinCoins>();
        coins.pieces = new RectTransform[22];
        for (int i = 0; i < coins.pieces.Length; i++)
        {
            var coin = UiKit.Box(burst.transform, "Coin", Vector2.Zero, new Vector2(80, 80), Color.white, CoinTemplate.Picture);
            coin.raycastTarget = false;
            coins.pieces[i] = coin.rectTransform!;
        }
    }

    /// <summary>One reward line: caption, value, and the reward text that the line's coins fly out of.</summary>
    private static (Text value, Text reward) Row(Transform root, string name, string caption, float y)
    {
        UiKit.Box(root, name + "Row", new Vector2(0, y), RowSize, RowColor);
        // Inset from the row's left edge rather than flush with it.
        UiKit.Label(root, name + "Caption", caption, new Vector2(-300, y), new Vector2(300, 120), 54, new Color(0.8f, 0.85f, 1f), TextAnchor.MiddleLeft);
        var value = UiKit.Label(root, name + "Value", "", new Vector2(-20, y), new Vector2(340, 120), 64);
        UiKit.Box(root, name + "Coin", new Vector2(410, y), new Vector2(64, 64), Color.white, CoinTemplate.Picture);
        var reward = UiKit.Label(root, name + "Reward", "", new Vector2(270, y), new Vector2(200, 120), 64, UiKit.Gold, TextAnchor.MiddleRight);
        return (value, reward);
    }
}

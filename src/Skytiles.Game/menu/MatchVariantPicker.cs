using Skytiles.Engine;

namespace Skytiles.Game.Menu;

/// <summary>
/// The menu's choice of match variant. The choice lives in the session's <see cref="GameOptions"/>, which the match
/// scene is built from; it is not saved, so the next launch starts from the command line's variant again.
/// </summary>
public sealed class MatchVariantPicker : Component
{
    /// <summary>One button per <see cref="MatchMode"/>, in its order.</summary>
    public Image[] buttons = [];

    /// <summary>Variants that can be played in this build.</summary>
    public bool[] available = [];

    public Color pickedColor = new(1f, 0.8f, 0.15f);
    public Color idleColor = new(0.35f, 0.4f, 0.6f);

    protected override void Start() => Show();

    /// <summary>A variant button: picks it for the next match if it can be played.</summary>
    public void Pick(int variant)
    {
        if (variant < 0 || variant >= available.Length || !available[variant])
            return;
        Options(world).mode = (MatchMode)variant;
        Show();
    }

    public static GameOptions Options(World world) => world.GetOrAddService<GameOptions>();

    private void Show()
    {
        int picked = (int)Options(world).mode;
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i].color = i == picked ? pickedColor : idleColor;
            if (buttons[i].GetComponent<Button>() is Button b)
                b.interactable = i < available.Length && available[i];
        }
    }
}

/*
 * Writes the selected character's name to a label when the selection changes, or a blank when
 * names has no entry for it.
 */
using Skytiles.Engine;

namespace Skytiles.Game.Menu;

/// <summary>Names the character the carousel shows.</summary>
public sealed class ShownCharacterName : Component
{
    public MenuController menu = null!;
    public Text label = null!;
    public string[] names = [];

    /// <summary>
    /// No character has index -1, so the first Update writes the label.
    /// </summary>
    [NonSerialized] private int _shown = -1;

    protected override void Update()
    {
        if (menu.selected == _shown)
            return;
        _shown = menu.selected;
        label.text = _shown < names.Length ? names[_shown] : "";
    }
}

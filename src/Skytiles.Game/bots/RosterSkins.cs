using Skytiles.Engine;
using Skytiles.Game.Platform;

namespace Skytiles.Game.Bots;

/// <summary>Takes the player's own character out of the roster's bot templates, so no bot wears the player's skin.</summary>
public sealed class RosterSkins : Component
{
    // On creation, before any first tap can start the roster.
    protected override void Awake()
    {
        var roster = GetComponent<BotsSpawner>();
        int player = world.Settings.GetInt(SettingsKeys.Selected);
        if (roster is null || roster.carAI.Length != SettingsKeys.CharacterCount || (uint)player >= (uint)roster.carAI.Length)
            return;
        var others = new GameObject?[roster.carAI.Length - 1];
        for (int i = 0, j = 0; i < roster.carAI.Length; i++)
        {
            if (i != player)
                others[j++] = roster.carAI[i];
        }
        roster.carAI = others;
    }
}

using Skytiles.Engine;
using Skytiles.Game.Presentation;

namespace Skytiles.Game.Match;

/// <summary>
/// The match's settings panel: open, the match is paused and the panel fades on real time, as game time stands; a
/// close while the open still fades (or the other way round) takes over from it. The match controller runs the fades.
/// </summary>
internal sealed class SettingsPanel(BattleController owner)
{
    private const float Fade = 0.5f;

    private Coroutine? _fade;

    public bool paused => TimeHolds.Of(owner.world).IsHeld(TimeHold.Paused);

    public void Show(bool open)
    {
        owner.StopCoroutine(_fade);
        TimeHolds.Of(owner.world).Set(TimeHold.Paused, open);
        var panel = owner.Settings;
        _fade = owner.StartCoroutine(open ? PanelFades.In(owner, panel, Fade, realtime: true) : PanelFades.Out(owner, panel, Fade, realtime: true));
    }

    /// <summary>The match ended or the player fell: the panel goes at once and the match is no longer paused.</summary>
    public void Drop()
    {
        owner.StopCoroutine(_fade);
        _fade = null;
        owner.Settings.alpha = 0;
        owner.Settings.gameObject.SetActive(false);
        TimeHolds.Of(owner.world).Release(TimeHold.Paused);
    }
}

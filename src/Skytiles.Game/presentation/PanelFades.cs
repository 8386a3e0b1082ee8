using Skytiles.Engine;

namespace Skytiles.Game.Presentation;

/// <summary>
/// The panel fade every screen of the game uses, on scaled frame time unless asked for real time (a panel that
/// pauses the game). Pooled: panels fade in and out at every start and end of a match.
/// </summary>
public sealed class PanelFades : ReusableRoutine
{
    private PanelGroup? _group;
    private float _time;
    private GameTime? _clock;
    private bool _realtime;
    private bool _in;
    private bool _begun;
    private float _alpha;

    /// <summary>Activates the panel and raises its alpha by one frame's share each frame; the first frame is already a step up.</summary>
    public static PanelFades In(Component owner, PanelGroup group, float time, bool realtime = false) =>
        owner.RentRoutine<PanelFades>().Set(group, time, owner.Time, realtime, fadeIn: true);

    /// <summary>Lowers the alpha from 1 each frame and switches the panel off once it reaches 0.</summary>
    public static PanelFades Out(Component owner, PanelGroup group, float time, bool realtime = false) =>
        owner.RentRoutine<PanelFades>().Set(group, time, owner.Time, realtime, fadeIn: false);

    private PanelFades Set(PanelGroup group, float time, GameTime clock, bool realtime, bool fadeIn)
    {
        _group = group;
        _time = time;
        _clock = clock;
        _realtime = realtime;
        _in = fadeIn;
        _alpha = fadeIn ? 0 : 1;
        return this;
    }

    public override bool MoveNext()
    {
        var group = _group!;
        if (_in && !_begun)
            group.gameObject.SetActive(true);
        _begun = true;
        if (_in ? _alpha >= 1 : _alpha <= 0)
        {
            if (!_in)
                group.gameObject.SetActive(false);
            return false;
        }
        float step = (_realtime ? _clock!.unscaledDeltaTime : _clock!.deltaTime) / _time;
        _alpha += _in ? step : -step;
        group.alpha = _alpha;
        return true;
    }

    protected override void Clear()
    {
        _group = null;
        _clock = null;
        _begun = false;
    }
}

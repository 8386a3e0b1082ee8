using Skytiles.Engine;

namespace Skytiles.Game.Platform;

/// <summary>
/// A shown ad of the local network, over the whole screen: a countdown in real seconds, then a close button;
/// a tap on its picture is a click. While it is up game time stands (<see cref="TimeHold.AdShown"/>), as a phone ad
/// pauses the game underneath, through the window hidden and shown again. Esc (a pad's B) closes it once the close
/// button is up, as the button would.
/// </summary>
public sealed class AdOverlay : Component
{
    private static readonly string[] Seconds = Enumerable.Range(0, 61).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public LocalAdNetwork network = null!;
    public string adUnitId = "";
    public bool rewarded;
    public float seconds = 5;
    public Text countdown = null!;
    public GameObject closeButton = null!;

    [NonSerialized] private float _left;
    [NonSerialized] private int _shown = -1;
    [NonSerialized] private bool _done, _closed;

    /// <summary>The countdown is over and the close button is up.</summary>
    public bool canClose => _done;

    /// <summary>Real seconds the ad has been up.</summary>
    public float shownFor => seconds - _left;

    protected override void Awake()
    {
        _left = seconds;
        TimeHolds.Of(world).Hold(TimeHold.AdShown);
        closeButton.SetActive(false);
        ShowLeft();
    }

    protected override void Update()
    {
        if (_closed)
            return;
        if (_done)
        {
            var input = world.Input;
            if (input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(PadButton.B))
            {
                input.Use(Key.Escape);
                Close();
            }
            return;
        }
        _left -= Time.unscaledDeltaTime;
        if (_left > 0)
        {
            ShowLeft();
            return;
        }
        _done = true;
        countdown.gameObject.SetActive(false);
        closeButton.SetActive(true);
        network.CountdownDone(adUnitId);
    }

    private void ShowLeft()
    {
        int whole = Math.Clamp((int)MathF.Ceiling(_left), 0, Seconds.Length - 1);
        if (whole == _shown)
            return;
        _shown = whole;
        countdown.text = Seconds[whole];
    }

    /// <summary>The ad's picture was tapped.</summary>
    public void Click() => network.Clicked(adUnitId);

    /// <summary>The close button: the game goes on and the network reports the ad hidden.</summary>
    public void Close()
    {
        if (_closed || !_done)
            return;
        End();
        Destroy(gameObject);
    }

    // A scene change under the ad ends it as a close would, so the network never waits on it.
    protected override void OnDestroy()
    {
        if (!_closed)
            End();
    }

    private void End()
    {
        _closed = true;
        TimeHolds.Of(world).Release(TimeHold.AdShown);
        network.Closed(adUnitId);
    }
}

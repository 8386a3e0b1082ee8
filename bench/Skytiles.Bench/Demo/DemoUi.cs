using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Bench.Demo;

/// <summary>Fades the demo panel, counts button presses (each sets off a sparkle at the runner) and shows the frame rate.</summary>
internal sealed class DemoUi : Component
{
    public PanelGroup? panel;
    public GameObject? sparkle;
    public Transform? runner;
    public Text? caption;
    public Button? button;

    /// <summary>Presses the button by script every second, through the same input as the mouse.</summary>
    public bool tapButton;

    [NonSerialized] private int _presses;
    [NonSerialized] private float _fps;
    [NonSerialized] private string _fpsText = "";
    [NonSerialized] private int _shownFps = -1;

    protected internal override void Start() => button?.onClick.AddListener(Pressed);

    private void Pressed()
    {
        _presses++;
        if (caption is not null)
            caption.text = $"PLAY ×{_presses}";
        if (sparkle is not null && runner is not null)
            Instantiate(sparkle, runner.position + new Vector3(0, 1, 0), Quaternion.Identity);
    }

    protected internal override void Update()
    {
        if (panel is not null)
            panel.alpha = 0.5f + 0.5f * MathF.Sin(Time.time * 2);
        float dt = Time.unscaledDeltaTime;
        if (dt > 0)
            _fps = Mathf.Lerp(_fps, 1 / dt, 0.1f);
        if (tapButton && button is not null)
        {
            // Hold for a tenth of a second once a second over the button's centre.
            Input.SetPointer(button.GetComponent<RectTransform>()!.screenCenter, Time.time % 1 < 0.1f);
        }
    }

    protected internal override void OnGUI()
    {
        int fps = (int)MathF.Round(_fps);
        if (fps != _shownFps)
        {
            _shownFps = fps;
            _fpsText = $"{fps} fps";
        }
        world.Gui.DrawLabel(8, 8, 200, 24, _fpsText, 20, Color.white);
    }
}

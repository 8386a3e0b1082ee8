using Skytiles.Engine;

namespace Skytiles.Game;

/// <summary>A sound toggle that shows itself unavailable, and takes no presses, while the machine has no sound device.</summary>
public sealed class SoundDeviceBadge : Component
{
    public const string Missing = "NO SOUND";

    public Button button = null!;
    public Text label = null!;
    public string caption = "";
    private bool _missing;

    protected override void Update()
    {
        bool missing = world.Audio.deviceReady == false;
        if (missing == _missing)
            return;
        _missing = missing;
        button.interactable = !missing;
        label.text = missing ? Missing : caption;
    }

    /// <summary>Puts a badge on a toggle built by the widget kit.</summary>
    public static void On(Button toggle)
    {
        var badge = toggle.gameObject.AddComponent<SoundDeviceBadge>();
        badge.button = toggle;
        badge.label = toggle.GetComponentInChildren<Text>(includeInactive: true)!;
        badge.caption = badge.label.text;
    }
}

using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Presentation;

namespace Skytiles.Game.Content.Screens;

/// <summary>Puts the no-device note just under a sound toggle built by the widget kit.</summary>
internal static class SoundBadges
{
    public static void On(Button toggle, Vector2 size)
    {
        var note = UiKit.Label(toggle.transform, "NoDevice", SoundDeviceBadge.Missing, new Vector2(0, -size.Y / 2 - 24), new Vector2(size.X + 60, 44), 30, UiKit.Gold);
        note.gameObject.SetActive(false);
        toggle.gameObject.AddComponent<SoundDeviceBadge>().note = note.gameObject;
    }
}

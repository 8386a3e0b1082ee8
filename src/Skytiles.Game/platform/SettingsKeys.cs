
namespace Skytiles.Game.Platform;

/// <summary>Every key the game keeps in the settings store; the only saved state there is.</summary>
public static class SettingsKeys
{
    /// <summary>The player's coins.</summary>
    public const string Money = "Money";

    /// <summary>Matches finished; the current match's level number.</summary>
    public const string Level = "Level";

    /// <summary>Index 0-15 of the selected character.</summary>
    public const string Selected = "Selected";

    /// <summary>1 = sound off, 2 = sound on; never flushed by the game itself.</summary>
    public const string Sound = "Sound";

    /// <summary>2 once the first launch has set up the store.</summary>
    public const string First = "First";

    /// <summary>The value of <see cref="First"/> once the first launch is done.</summary>
    public const int FirstDone = 2;

    /// <summary>Ad consent answer: 1 given, 2 refused, 0 not asked.</summary>
    public const string Consent1 = "Consent1";

    /// <summary>1 while the frame-time overlay is shown (F3); hidden when missing.</summary>
    public const string FrameTimes = "FrameTimes";

    /// <summary>1 once the player has sent a rating.</summary>
    public const string RateBtn = "RateBtn";

    /// <summary>1 once the player has laid a tile: the first-match lesson is done and never shows again.</summary>
    public const string Lesson = "Lesson";

    /// <summary>1 when the player turned the camera shake off in the settings panel; 2 or missing shakes.</summary>
    public const string Shake = "Shake";

    public const int ShakeOff = 1;
    public const int ShakeOn = 2;

    /// <summary>Values of a per-character key.</summary>
    public const int Owned = 0, Locked = 1;

    public const int SoundOff = 1;
    public const int SoundOn = 2;

    public const int CharacterCount = 16;

    private static readonly string[] CharacterKeys = Enumerable.Range(0, CharacterCount).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Per-character ownership key "0".."15": 0 owned, 1 locked.</summary>
    public static string Character(int index) => CharacterKeys[index];
}

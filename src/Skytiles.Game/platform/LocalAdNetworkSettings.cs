using System.Globalization;
using System.Text.Json;

namespace Skytiles.Game.Platform;

/// <summary>
/// How the local ad network behaves in the program: the <see cref="Block"/> block of the ad settings file, each
/// value overridden by its environment variable, so no fill, failed shows and late rewards can be tried in the
/// real game. A value left out keeps its default; a bad one stops start-up naming it.
/// </summary>
public sealed class LocalAdNetworkSettings
{
    public const string Block = "localAdNetwork";
    public const float MaxSeconds = 600;

    /// <summary>The reward delay that means "as the countdown ends", before the ad is closed.</summary>
    public const float RewardAtCountdown = -1;

    private const string Share = "a share from 0 to 1";
    private const string Seconds = "seconds from 0 to 600";

    private sealed record Setting(string key, string variable, float fallback, float min, float max, string range);

    private static readonly Setting[] Settings =
    [
        new("fillRate", "SKYTILES_AD_FILL_RATE", 0.85f, 0, 1, Share),
        new("displayFailRate", "SKYTILES_AD_DISPLAY_FAIL_RATE", 0.05f, 0, 1, Share),
        new("loadSeconds", "SKYTILES_AD_LOAD_SECONDS", 1.5f, 0, MaxSeconds, Seconds),
        new("rewardDelaySeconds", "SKYTILES_AD_REWARD_DELAY_SECONDS", RewardAtCountdown, RewardAtCountdown, MaxSeconds,
            "-1 (the reward comes as the countdown ends) or the seconds from the close to the reward, up to 600"),
        new("rewardedSeconds", "SKYTILES_AD_REWARDED_SECONDS", 5, 0, MaxSeconds, Seconds),
        new("interstitialSeconds", "SKYTILES_AD_INTERSTITIAL_SECONDS", 3, 0, MaxSeconds, Seconds),
    ];

    private readonly float[] _values;

    private LocalAdNetworkSettings(float[] values) => _values = values;

    /// <summary>Share of loads that find an ad.</summary>
    public float fillRate => _values[0];

    /// <summary>Share of shows that fail to display.</summary>
    public float displayFailRate => _values[1];

    /// <summary>Real seconds from a load request to its answer.</summary>
    public float loadSeconds => _values[2];

    /// <summary><see cref="RewardAtCountdown"/>, or the real seconds from a rewarded ad's close to its reward.</summary>
    public float rewardDelaySeconds => _values[3];

    /// <summary>Real seconds before a shown rewarded ad can be closed.</summary>
    public float rewardedSeconds => _values[4];

    /// <summary>Real seconds before a shown interstitial can be closed.</summary>
    public float interstitialSeconds => _values[5];

    /// <summary>The network's behaviour as these settings say; tests change the script it returns while it runs.</summary>
    public AdNetworkScript Script(ConsentDialogState consent) => new()
    {
        consentDialogState = consent,
        fillRate = fillRate,
        displayFailRate = displayFailRate,
        loadSeconds = loadSeconds,
        rewardLateSeconds = rewardDelaySeconds,
        rewardedSeconds = rewardedSeconds,
        interstitialSeconds = interstitialSeconds,
    };

    /// <summary>Reads the block (absent: every default) and the environment; throws <see cref="AdSettingsException"/> naming the first bad value.</summary>
    public static LocalAdNetworkSettings Read(JsonElement? block, string path, Func<string, string?> environment)
    {
        if (block is { ValueKind: not JsonValueKind.Object })
            throw new AdSettingsException($"ad setting {Block} in {path} must be an object of numbers");
        var values = new float[Settings.Length];
        for (int i = 0; i < Settings.Length; i++)
        {
            var s = Settings[i];
            string? fromEnv = environment(s.variable);
            if (!string.IsNullOrEmpty(fromEnv))
                values[i] = Checked(s, s.variable, float.TryParse(fromEnv, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : null, fromEnv);
            else if (block is JsonElement b && b.TryGetProperty(s.key, out var e))
                values[i] = Checked(s, $"{Block}.{s.key} in {path}", e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f) ? f : null, e.GetRawText());
            else
                values[i] = s.fallback;
        }
        return new LocalAdNetworkSettings(values);
    }

    private static float Checked(Setting s, string where, float? value, string written)
    {
        // Between -1 and 0 there is nothing: a delay is -1 or a count of seconds.
        bool ok = value is float v && float.IsFinite(v) && v <= s.max && (v >= 0 ? v >= s.min : v == s.min);
        if (!ok)
            throw new AdSettingsException($"ad setting {where} must be {s.range}, not {Shown(written)}");
        return value!.Value;
    }

    private static string Shown(string written) =>
        "'" + new string(written.Take(40).Select(c => char.IsControl(c) ? '?' : c).ToArray()) + (written.Length > 40 ? "...'" : "'");
}

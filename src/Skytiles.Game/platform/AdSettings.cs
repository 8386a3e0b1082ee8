using System.Text.Json;

namespace Skytiles.Game.Platform;

/// <summary>
/// The ad build settings: the SDK key, the three ad unit ids and the privacy policy address, and how the local ad
/// network behaves (<see cref="localNetwork"/>). They ship in <see cref="FileName"/> next to the program; an
/// environment variable of the same setting wins over the file. The key is a secret of the build: no message and
/// no <see cref="ToString"/> ever shows it.
/// </summary>
public sealed class AdSettings
{
    public const string FileName = "adsettings.json";
    public const int SdkKeyLength = 86, AdUnitIdLength = 16, MaxAddressLength = 2048;

    private static readonly (string key, string variable)[] Names =
    [
        ("sdkKey", "SKYTILES_SDK_KEY"),
        ("bannerAdUnitId", "SKYTILES_BANNER_AD_UNIT_ID"),
        ("interstitialAdUnitId", "SKYTILES_INTERSTITIAL_AD_UNIT_ID"),
        ("rewardedAdUnitId", "SKYTILES_REWARDED_AD_UNIT_ID"),
        ("privacyPolicyUrl", "SKYTILES_PRIVACY_POLICY_URL"),
    ];

    public string sdkKey { get; }
    public string bannerAdUnitId { get; }
    public string interstitialAdUnitId { get; }
    public string rewardedAdUnitId { get; }
    public string privacyPolicyUrl { get; }
    public LocalAdNetworkSettings localNetwork { get; }

    private AdSettings(string[] values, LocalAdNetworkSettings localNetwork)
    {
        this.localNetwork = localNetwork;
        sdkKey = values[0];
        bannerAdUnitId = values[1];
        interstitialAdUnitId = values[2];
        rewardedAdUnitId = values[3];
        privacyPolicyUrl = values[4];
    }

    public override string ToString() =>
        $"ad settings (banner {bannerAdUnitId}, interstitial {interstitialAdUnitId}, rewarded {rewardedAdUnitId}, policy {privacyPolicyUrl}, key hidden)";

    /// <summary>The settings shipped next to the program, with no environment in play (tests).</summary>
    public static AdSettings Shipped() => Load(Path.Combine(AppContext.BaseDirectory, FileName), _ => null);

    /// <summary>Reads and checks the settings; throws <see cref="AdSettingsException"/> naming the first bad one.</summary>
    public static AdSettings Load(string path, Func<string, string?> environment)
    {
        var (file, block) = ReadFile(path);
        var values = new string[Names.Length];
        for (int i = 0; i < Names.Length; i++)
        {
            var (key, variable) = Names[i];
            string? fromEnv = environment(variable);
            string where = string.IsNullOrEmpty(fromEnv) ? $"{key} in {path}" : variable;
            string value = string.IsNullOrEmpty(fromEnv) ? file.GetValueOrDefault(key) ?? "" : fromEnv;
            if (Problem(i, value) is string problem)
                throw new AdSettingsException($"ad setting {where} {problem}");
            values[i] = value;
        }
        return new AdSettings(values, LocalAdNetworkSettings.Read(block, path, environment));
    }

    private static (Dictionary<string, string?> values, JsonElement? block) ReadFile(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new AdSettingsException($"ad settings file {path} is not a JSON object");
            var values = new Dictionary<string, string?>();
            JsonElement? block = null;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                values[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
                if (p.Name == LocalAdNetworkSettings.Block)
                    block = p.Value.Clone();
            }
            return (values, block);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AdSettingsException($"cannot read the ad settings file {path}: {e.Message}");
        }
        catch (JsonException e)
        {
            throw new AdSettingsException($"ad settings file {path} is not valid JSON: {e.Message}");
        }
    }

    private static string? Problem(int index, string value) => index switch
    {
        // The key's value never appears in a message, only its length.
        0 => value.Length == SdkKeyLength && value.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_')
            ? null : $"must be {SdkKeyLength} letters, digits, '-' or '_' (it has {value.Length} characters{(value.Length == SdkKeyLength ? ", not all of them allowed" : "")})",
        4 => AddressProblem(value),
        _ => value.Length == AdUnitIdLength && value.All(char.IsAsciiHexDigitLower)
            ? null : $"must be {AdUnitIdLength} lowercase hexadecimal digits, not {Quote(value)}",
    };

    private static string? AddressProblem(string value)
    {
        bool ok = value.Length <= MaxAddressLength
            && !value.Any(c => char.IsWhiteSpace(c) || char.IsControl(c) || c is '"' or '\'' or '`' or '<' or '>')
            && Uri.TryCreate(value, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
            && !string.IsNullOrEmpty(uri.Host) && string.IsNullOrEmpty(uri.UserInfo);
        return ok ? null : $"must be an http or https web address, not {Quote(value)}";
    }

    private static string Quote(string value) =>
        value.Length == 0 ? "an empty value" : "'" + new string(value.Take(80).Select(c => char.IsControl(c) ? '?' : c).ToArray()) + (value.Length > 80 ? "...'" : "'");
}

/// <summary>A bad or missing ad build setting; the message names it.</summary>
public sealed class AdSettingsException(string message) : Exception(message);

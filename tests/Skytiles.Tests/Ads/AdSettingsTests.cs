/*
 * Checks how AdSettings.Load combines a JSON file with environment lookups and how it reports bad
 * input. The File helper writes a settings file with one value swapped at will, and a lambda
 * stands for the environment, so the process's real variables are not touched. Error messages must
 * name the faulty setting, variable or path without repeating the key.
 */
using Skytiles.Game;

namespace Skytiles.Tests.Ads;

public class AdSettingsTests
{
    /// <summary>
    /// A made-up key of 86 characters: the 64 letters, digits, '-' and '_' once, then 22 letters
    /// more.
    /// </summary>
    private const string Key = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789-_abcdefghijklmnopqrstuv";

    /// <summary>
    /// Its name hides System.IO.File inside this class, which is why the write below spells out the
    /// namespace.
    /// </summary>
    private static string File(string? key = Key, string banner = "0123456789abcdef", string url = "https://example.org/privacy")
    {
        // Each call gets a new temporary folder, so tests do not overwrite each other's file.
        var path = Path.Combine(Directory.CreateTempSubdirectory("skytiles-adsettings").FullName, AdSettings.FileName);
        System.IO.File.WriteAllText(path, $$"""
            {"sdkKey": "{{key}}", "bannerAdUnitId": "{{banner}}", "interstitialAdUnitId": "fedcba9876543210",
             "rewardedAdUnitId": "00112233445566ff", "privacyPolicyUrl": "{{url}}"}
            """);
        return path;
    }

    /// <summary>
    /// Two variables are set and the lookup gives null for the others, so the banner id and the key
    /// must still come from the file.
    /// </summary>
    [Fact]
    public void The_shipped_settings_are_valid_and_the_environment_wins_over_the_file()
    {
        var shipped = AdSettings.Shipped();
        Assert.Equal(AdSettings.SdkKeyLength, shipped.sdkKey.Length);
        Assert.DoesNotContain(shipped.sdkKey, shipped.ToString());

        var env = new Dictionary<string, string> { ["SKYTILES_REWARDED_AD_UNIT_ID"] = "aaaaaaaaaaaaaaaa", ["SKYTILES_PRIVACY_POLICY_URL"] = "https://example.net/p" };
        var s = AdSettings.Load(File(), v => env.GetValueOrDefault(v));
        Assert.Equal("aaaaaaaaaaaaaaaa", s.rewardedAdUnitId);
        Assert.Equal("0123456789abcdef", s.bannerAdUnitId);
        Assert.Equal("https://example.net/p", s.privacyPolicyUrl);
        Assert.Equal(Key, s.sdkKey);
    }

    /// <summary>
    /// Each row spoils one value and keeps the rest valid, so the name in the message can only come
    /// from that value. Key + "x" is one character too long, while the '$' row keeps the length and
    /// breaks only the character set. The banner rows try upper case and 15 characters instead of
    /// 16.
    /// </summary>
    [Theory]
    [InlineData("sdkKey", Key + "x", "0123456789abcdef", "https://example.org/privacy")]
    [InlineData("sdkKey", "abc$efghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789-_abcdefghijklmnopqrstuv", "0123456789abcdef", "https://example.org/privacy")]
    [InlineData("bannerAdUnitId", Key, "0123456789ABCDEF", "https://example.org/privacy")]
    [InlineData("bannerAdUnitId", Key, "0123456789abcde", "https://example.org/privacy")]
    [InlineData("privacyPolicyUrl", Key, "0123456789abcdef", "file:///etc/passwd")]
    [InlineData("privacyPolicyUrl", Key, "0123456789abcdef", "https://example.org/a b")]
    [InlineData("privacyPolicyUrl", Key, "0123456789abcdef", "--help")]
    public void A_bad_setting_stops_start_up_with_a_message_naming_it_and_never_showing_the_key(string setting, string key, string banner, string url)
    {
        var e = Assert.Throws<AdSettingsException>(() => AdSettings.Load(File(key, banner, url), _ => null));
        Assert.Contains(setting, e.Message);
        Assert.DoesNotContain(key, e.Message);
        // Catches a message that quotes a shortened key, which the check for the whole key would
        // miss.
        Assert.DoesNotContain(Key[..20], e.Message);
    }

    [Fact]
    public void A_bad_key_from_the_environment_is_named_by_its_variable_and_a_missing_file_by_its_path()
    {
        // The file's key is valid, so the error shows that the variable replaced it before
        // validation.
        var e = Assert.Throws<AdSettingsException>(() => AdSettings.Load(File(), v => v == "SKYTILES_SDK_KEY" ? "short-secret" : null));
        Assert.Contains("SKYTILES_SDK_KEY", e.Message);
        Assert.DoesNotContain("short-secret", e.Message);

        var missing = Path.Combine(Path.GetTempPath(), "no-such-folder-skytiles", AdSettings.FileName);
        // Assert.Throws wants exactly this type, so a plain file or folder exception escaping from
        // Load would fail the test.
        Assert.Contains(missing, Assert.Throws<AdSettingsException>(() => AdSettings.Load(missing, _ => null)).Message);
    }
}

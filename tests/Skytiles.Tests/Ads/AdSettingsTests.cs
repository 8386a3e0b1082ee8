/*
 * Checks how AdSettings.Load merges a JSON file with environment variables and how it refuses bad
 * values. The File helper writes a settings file that is valid unless an argument spoils it, and
 * the environment is a lookup function passed to Load, so no test changes the process's own
 * variables. Refusals are checked by their message, which must name the faulty setting and must
 * not reveal the SDK key.
 */
using Skytiles.Game.Platform;

namespace Skytiles.Tests.Ads;

public class AdSettingsTests
{
    /// <summary>
    /// A well-formed key of 86 characters: the 64 letters, digits, '-' and '_', then 22 letters
    /// again.
    /// </summary>
    private const string Key = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789-_abcdefghijklmnopqrstuv";

    /// <summary>
    /// Writes a settings file and returns its path. The values go in unescaped, and network is raw
    /// JSON, so a test can pass an array where an object belongs; null leaves the block out. The
    /// method's name hides System.IO.File, which is why the call below is written in full.
    /// </summary>
    private static string File(string? key = Key, string banner = "0123456789abcdef", string url = "https://example.org/privacy", string? network = null)
    {
        // A new folder for each call keeps the files apart, since they share one file name.
        var path = Path.Combine(Directory.CreateTempSubdirectory("skytiles-adsettings").FullName, AdSettings.FileName);
        System.IO.File.WriteAllText(path, $$"""
            {"sdkKey": "{{key}}", "bannerAdUnitId": "{{banner}}", "interstitialAdUnitId": "fedcba9876543210",
             "rewardedAdUnitId": "00112233445566ff", "privacyPolicyUrl": "{{url}}"{{(network is null ? "" : ", \"localAdNetwork\": " + network)}}}
            """);
        return path;
    }

    [Fact]
    public void The_shipped_settings_are_valid_and_the_environment_wins_over_the_file()
    {
        var shipped = AdSettings.Shipped();
        Assert.Equal(AdSettings.SdkKeyLength, shipped.sdkKey.Length);
        // Printing the settings must not give the key away.
        Assert.DoesNotContain(shipped.sdkKey, shipped.ToString());

        var env = new Dictionary<string, string> { ["SKYTILES_REWARDED_AD_UNIT_ID"] = "aaaaaaaaaaaaaaaa", ["SKYTILES_PRIVACY_POLICY_URL"] = "https://example.net/p" };
        // Names missing from the dictionary come back as null, and for those the file's value
        // stands, as the banner id and the key show.
        var s = AdSettings.Load(File(), v => env.GetValueOrDefault(v));
        Assert.Equal("aaaaaaaaaaaaaaaa", s.rewardedAdUnitId);
        Assert.Equal("0123456789abcdef", s.bannerAdUnitId);
        Assert.Equal("https://example.net/p", s.privacyPolicyUrl);
        Assert.Equal(Key, s.sdkKey);
    }

    /// <summary>
    /// Each row spoils one value. The first key is one character too long; the second has the right
    /// length but a '$' in place of 'd'. The banner ids fail for capital letters and for having 15
    /// digits instead of 16. The addresses fail for a file scheme, a space, and not being an
    /// address at all.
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
        // Not even the key's first twenty characters may appear, so a shortened key in the message
        // fails as well.
        Assert.DoesNotContain(Key[..20], e.Message);
    }

    [Fact]
    public void A_bad_key_from_the_environment_is_named_by_its_variable_and_a_missing_file_by_its_path()
    {
        // The file is valid here, so the variable is the only possible cause and the message must
        // name it rather than the file's setting.
        var e = Assert.Throws<AdSettingsException>(() => AdSettings.Load(File(), v => v == "SKYTILES_SDK_KEY" ? "short-secret" : null));
        Assert.Contains("SKYTILES_SDK_KEY", e.Message);
        Assert.DoesNotContain("short-secret", e.Message);

        var missing = Path.Combine(Path.GetTempPath(), "no-such-folder-skytiles", AdSettings.FileName);
        Assert.Contains(missing, Assert.Throws<AdSettingsException>(() => AdSettings.Load(missing, _ => null)).Message);
    }

    [Fact]
    public void The_local_network_is_set_up_by_its_block_and_the_environment_wins()
    {
        var shipped = AdSettings.Shipped().localNetwork;
        Assert.Equal((0.85f, 0.05f, 1.5f, -1f, 5f, 3f),
            (shipped.fillRate, shipped.displayFailRate, shipped.loadSeconds, shipped.rewardDelaySeconds, shipped.rewardedSeconds, shipped.interstitialSeconds));

        var env = new Dictionary<string, string> { ["SKYTILES_AD_FILL_RATE"] = "0", ["SKYTILES_AD_REWARD_DELAY_SECONDS"] = "12.5" };
        // Three sources meet here. The environment's fill rate of 0 beats the file's 0.5 and its
        // 12.5 becomes the script's rewardLateSeconds; the file gives 4 for loading and 0 for the
        // interstitial; 0.05 and 5 are left at their defaults. Zero counts as a set value, not as
        // a missing one.
        var s = AdSettings.Load(File(network: """{"fillRate": 0.5, "loadSeconds": 4, "interstitialSeconds": 0}"""), v => env.GetValueOrDefault(v)).localNetwork;
        var script = s.Script(ConsentDialogState.Applies);
        Assert.Equal((0f, 0.05f, 4f, 12.5f, 5f, 0f),
            (script.fillRate, script.displayFailRate, script.loadSeconds, script.rewardLateSeconds, script.rewardedSeconds, script.interstitialSeconds));
        Assert.Equal(ConsentDialogState.Applies, script.consentDialogState);

        // A file without the block plays by the defaults.
        Assert.Equal(1.5f, AdSettings.Load(File(), _ => null).localNetwork.loadSeconds);
    }

    /// <summary>
    /// The rows cover values outside their range, a text where a number belongs, a block that is
    /// not an object, and NaN, which parses as a number but is refused. A delay of -0.5 is refused
    /// although the shipped -1 is accepted. Faults in the file are named by their JSON path, faults
    /// in the environment by their variable.
    /// </summary>
    [Theory]
    [InlineData("""{"fillRate": 1.5}""", null, null, "localAdNetwork.fillRate in ")]
    [InlineData("""{"displayFailRate": -0.1}""", null, null, "localAdNetwork.displayFailRate in ")]
    [InlineData("""{"loadSeconds": "soon"}""", null, null, "localAdNetwork.loadSeconds in ")]
    [InlineData("""{"rewardDelaySeconds": -0.5}""", null, null, "localAdNetwork.rewardDelaySeconds in ")]
    [InlineData("""{"rewardedSeconds": 1e9}""", null, null, "localAdNetwork.rewardedSeconds in ")]
    [InlineData("""[1, 2]""", null, null, "localAdNetwork in ")]
    [InlineData(null, "SKYTILES_AD_LOAD_SECONDS", "abc", "SKYTILES_AD_LOAD_SECONDS must be")]
    [InlineData(null, "SKYTILES_AD_INTERSTITIAL_SECONDS", "NaN", "SKYTILES_AD_INTERSTITIAL_SECONDS must be")]
    [InlineData(null, "SKYTILES_AD_FILL_RATE", "2", "SKYTILES_AD_FILL_RATE must be a share from 0 to 1, not '2'")]
    public void A_bad_local_network_setting_stops_start_up_naming_it(string? network, string? variable, string? value, string named)
    {
        // In the rows about the file, variable and value are both null, so the lookup finds
        // nothing and only the file can be at fault.
        var e = Assert.Throws<AdSettingsException>(() => AdSettings.Load(File(network: network), v => v == variable ? value : null));
        Assert.Contains("ad setting " + named, e.Message);
    }
}

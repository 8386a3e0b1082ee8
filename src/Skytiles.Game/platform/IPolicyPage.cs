using System.ComponentModel;
using System.Diagnostics;
using Skytiles.Engine;

namespace Skytiles.Game.Platform;

/// <summary>Opens the maker's privacy policy page in the system browser. It takes no address: only the configured one is ever opened.</summary>
public interface IPolicyPage
{
    void Open();
}

/// <summary>Counts the requests and opens nothing; tests and worlds without a desktop use it.</summary>
public sealed class CountingPolicyPage : IPolicyPage
{
    public int opened { get; private set; }

    public void Open() => opened++;
}

/// <summary>
/// The system browser on the configured address: xdg-open on Linux, open on macOS, the shell's own open on
/// Windows, each given the address as a single argument (no command line is parsed). A failure is logged, never thrown.
/// </summary>
public sealed class OsPolicyPage(string address, DebugLog log) : IPolicyPage
{
    public void Open()
    {
        try
        {
            using var process = Process.Start(StartInfo(address, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS()));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.LogWarning($"cannot open the privacy policy page: {e.Message}");
        }
    }

    public static ProcessStartInfo StartInfo(string address, bool windows, bool mac)
    {
        if (windows)
            return new ProcessStartInfo(address) { UseShellExecute = true };
        var info = new ProcessStartInfo(mac ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }
}

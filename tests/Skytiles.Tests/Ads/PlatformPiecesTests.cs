/*
 * Checks two platform pieces through pure functions, so no network or browser is touched.
 * OsReachability.Classify gets made-up pairs of interface status and type, and
 * OsPolicyPage.StartInfo returns the process settings without starting anything.
 */
using System.Net.NetworkInformation;
using Skytiles.Game.Platform;

namespace Skytiles.Tests.Ads;

public class PlatformPiecesTests
{
    /// <summary>
    /// The arrays are zipped, so status i belongs to type i. In the second row the Ethernet is down
    /// and only the loopback is up, which gives NotReachable. In the last row mobile data and Wi-Fi
    /// are both up, and the local network wins although it is listed second.
    /// </summary>
    [Theory]
    [InlineData(new[] { OperationalStatus.Up }, new[] { NetworkInterfaceType.Loopback }, NetworkReachability.NotReachable)]
    [InlineData(new[] { OperationalStatus.Up, OperationalStatus.Down }, new[] { NetworkInterfaceType.Loopback, NetworkInterfaceType.Ethernet }, NetworkReachability.NotReachable)]
    [InlineData(new[] { OperationalStatus.Up }, new[] { NetworkInterfaceType.Tunnel }, NetworkReachability.NotReachable)]
    [InlineData(new[] { OperationalStatus.Up, OperationalStatus.Up }, new[] { NetworkInterfaceType.Loopback, NetworkInterfaceType.Ethernet }, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(new[] { OperationalStatus.Up }, new[] { NetworkInterfaceType.Wwanpp }, NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData(new[] { OperationalStatus.Up, OperationalStatus.Up }, new[] { NetworkInterfaceType.Wwanpp2, NetworkInterfaceType.Wireless80211 }, NetworkReachability.ReachableViaLocalAreaNetwork)]
    public void Reachability_comes_from_the_interfaces_that_are_up(OperationalStatus[] status, NetworkInterfaceType[] types, NetworkReachability expected) =>
        Assert.Equal(expected, OsReachability.Classify(status.Zip(types)));

    [Theory]
    [InlineData(false, false, "xdg-open")]
    [InlineData(false, true, "open")]
    public void The_policy_page_opens_with_the_address_as_one_argument_and_no_shell(bool windows, bool mac, string program)
    {
        // Holds characters that a shell would act on, so it must arrive whole as a single list
        // entry.
        const string Address = "https://example.org/privacy?a=1&b=$(touch x);c";
        var info = OsPolicyPage.StartInfo(Address, windows, mac);
        Assert.Equal(program, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal([Address], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void On_windows_the_address_goes_to_the_shells_open_action_not_to_a_command_line()
    {
        // Here the address itself is the file name, and shell execution picks the program that
        // handles it.
        var info = OsPolicyPage.StartInfo("https://example.org/privacy", windows: true, mac: false);
        Assert.Equal("https://example.org/privacy", info.FileName);
        Assert.True(info.UseShellExecute);
        Assert.Empty(info.ArgumentList);
    }
}

using System.Net.NetworkInformation;

namespace Skytiles.Game.Platform;

/// <summary>How the device reaches the internet, if at all.</summary>
public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>The platform's internet reachability.</summary>
public interface IReachability
{
    NetworkReachability internetReachability { get; }
}

/// <summary>A reachability that says what it is told; tests switch it offline.</summary>
public sealed class FixedReachability(NetworkReachability state = NetworkReachability.ReachableViaLocalAreaNetwork) : IReachability
{
    public NetworkReachability state = state;

    public NetworkReachability internetReachability => state;
}

/// <summary>
/// Reachability from the operating system's network interfaces: any interface that is up, other than loopback and
/// tunnels, counts; a mobile broadband one as carrier data, the rest as local network. Like a phone's own answer, it
/// says whether a route may exist, not whether a server answers. Listing the interfaces costs tens of kilobytes and
/// system calls, and the ads ask at every event of a match, so the answer is kept until the system reports a network
/// change; where it cannot report changes, every question asks the system again.
/// </summary>
public sealed class OsReachability : IReachability
{
    private volatile bool _stale = true;
    private bool _watched, _watching;
    private NetworkReachability _answer;

    public NetworkReachability internetReachability
    {
        get
        {
            // Watched from the first question on (a match's first ad), not from start-up: the watch opens a socket
            // and starts the thread pool, which the menu's first frame would wait for.
            if (!_watching)
                Watch();
            if (_watched && !_stale)
                return _answer;
            // Cleared before asking: a change reported while the system answers makes the next question ask again.
            _stale = false;
            _answer = Ask();
            return _answer;
        }
    }

    private void Watch()
    {
        _watching = true;
        try
        {
            NetworkChange.NetworkAddressChanged += (_, _) => _stale = true;
            NetworkChange.NetworkAvailabilityChanged += (_, _) => _stale = true;
            _watched = true;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or System.Net.Sockets.SocketException or IOException or UnauthorizedAccessException)
        {
            _watched = false;
        }
    }

    private static NetworkReachability Ask()
    {
        try
        {
            return Classify(NetworkInterface.GetAllNetworkInterfaces().Select(n => (n.OperationalStatus, n.NetworkInterfaceType)));
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }

    public static NetworkReachability Classify(IEnumerable<(OperationalStatus status, NetworkInterfaceType type)> interfaces)
    {
        var best = NetworkReachability.NotReachable;
        foreach (var (status, type) in interfaces)
        {
            if (status != OperationalStatus.Up || type is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel)
                continue;
            if (type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2)
                best = best == NetworkReachability.NotReachable ? NetworkReachability.ReachableViaCarrierDataNetwork : best;
            else
                best = NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        return best;
    }
}

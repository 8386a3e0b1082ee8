
namespace Skytiles.Game.Platform;

/// <summary>
/// Reachability as of the start of the frame: the host samples its source once a frame (and a replay sets what was
/// recorded), so every question within a frame has the answer a replay can give again.
/// </summary>
/// <remarks>The source is first asked at the first frame, not when this is made: a program asks the system only once its window is open.</remarks>
public sealed class SampledReachability(IReachability? source = null) : IReachability
{
    public NetworkReachability internetReachability { get; private set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Asks the source again; the answer as a byte for the replay.</summary>
    public byte Sample()
    {
        if (source is not null)
            internetReachability = source.internetReachability;
        return (byte)internetReachability;
    }

    /// <summary>Takes a recorded answer; one that names no state reads as not reachable.</summary>
    public void Set(byte recorded) =>
        internetReachability = Enum.IsDefined((NetworkReachability)recorded) ? (NetworkReachability)recorded : NetworkReachability.NotReachable;
}

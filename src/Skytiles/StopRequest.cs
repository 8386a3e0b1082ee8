using System.Runtime.InteropServices;

namespace Skytiles;

/// <summary>Set from a signal handler; the frame loop polls it and ends the run cleanly.</summary>
internal sealed class StopRequest
{
    private volatile bool _requested;

    public bool requested => _requested;

    public void OnSignal(PosixSignalContext context)
    {
        // A second signal while the first is being honoured falls through to the default: the process ends.
        context.Cancel = !_requested;
        _requested = true;
    }
}

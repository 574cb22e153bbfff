using System.Runtime.InteropServices;

namespace CityBrawl.Desktop;

/// <summary>
/// SIGTERM and SIGINT (a logout, Ctrl+C, a test done with the game) end the run the way closing the window does:
/// after the current frame, with the state dump written and the progress saved, instead of killing the process.
/// </summary>
internal sealed class StopSignal : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public StopSignal()
    {
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop), PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop)];
    }

    public bool Requested => _requested;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void Stop(PosixSignalContext context)
    {
        context.Cancel = true;
        _requested = true;
    }
}

using System.Runtime.InteropServices;
using RoadHunt.Engine;
using RoadHunt.Engine.Desktop;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// Turns SIGTERM, SIGINT (Ctrl-C) and SIGHUP into a polite ending: the host leaves its loop after
/// the frame and runs the quit path of a closed window, so the profile is saved, and the process
/// then ends with the signal's conventional code (128 + its number). A second signal is left to its
/// default and ends the game at once.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly DesktopHost _host;
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _exitCode;

    private QuitSignals(DesktopHost host) => _host = host;

    /// <summary>0 while no signal came; else the code the process should end with.</summary>
    public int ExitCode => Volatile.Read(ref _exitCode);

    public static QuitSignals Listen(DesktopHost host)
    {
        var signals = new QuitSignals(host);
        signals.Add(PosixSignal.SIGTERM);
        signals.Add(PosixSignal.SIGINT);
        signals.Add(PosixSignal.SIGHUP);
        return signals;
    }

    /// <summary>The conventional exit code of a process ended by <paramref name="signal"/>.</summary>
    public static int ExitCodeOf(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 128 + 1,
        PosixSignal.SIGINT => 128 + 2,
        PosixSignal.SIGQUIT => 128 + 3,
        PosixSignal.SIGTERM => 128 + 15,
        _ => 128,
    };

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
        _registrations.Clear();
    }

    private void Add(PosixSignal signal)
    {
        try
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
        }
        catch (PlatformNotSupportedException)
        {
            // Not every system knows every signal; the others still end the game politely.
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.CompareExchange(ref _exitCode, ExitCodeOf(context.Signal), 0) != 0)
            return;
        context.Cancel = true;
        _host.RequestStop(context.Signal + " received; quitting");
    }
}

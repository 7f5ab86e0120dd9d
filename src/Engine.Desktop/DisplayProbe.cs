using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace RoadHunt.Engine.Desktop;

/// <summary>
/// Checks, before the window library is asked for a window, that the display the environment names
/// can really be reached. The window library does not survive a display it cannot open (it crashes
/// the process), so a dead display must be found out here and turned into a clear message.
/// The window library draws through X11; on a Wayland desktop it goes through its X11 server.
/// </summary>
public static class DisplayProbe
{
    // The probe's own X11 connection stays open until the window has its own: an X server that loses
    // its last client resets, and a window library connecting during that reset cannot open it.
    private static IntPtr _heldLibrary;
    private static IntPtr _heldDisplay;
    private static IntPtr _heldClose;

    /// <summary>True when a window can be opened; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool CanOpenWindow(out string reason)
    {
        if (!OperatingSystem.IsLinux())
        {
            reason = "";
            return true;
        }
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (!string.IsNullOrEmpty(x))
            return ProbeX11(x, out reason);
        if (!string.IsNullOrEmpty(wayland))
        {
            if (!ProbeWayland(wayland, out reason))
                return false;
            reason = $"no display: the Wayland compositor at '{wayland}' has no X11 server for the window (DISPLAY is unset)";
            return false;
        }
        reason = "no display: DISPLAY and WAYLAND_DISPLAY are unset (run under xvfb-run for a virtual one)";
        return false;
    }

    /// <summary>Opens the X11 display through libX11, holding the connection until <see cref="ReleaseHeld"/>.</summary>
    public static bool ProbeX11(string display, out string reason)
    {
        ReleaseHeld();
        IntPtr lib;
        if (!NativeLibrary.TryLoad("libX11.so.6", out lib) && !NativeLibrary.TryLoad("libX11.so", out lib))
        {
            reason = $"no display: libX11 is not installed, so the X11 display '{display}' cannot be opened";
            return false;
        }
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out IntPtr open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out IntPtr close))
        {
            NativeLibrary.Free(lib);
            reason = "no display: libX11 has no XOpenDisplay";
            return false;
        }
        IntPtr handle = Open(open, display);
        if (handle == IntPtr.Zero)
        {
            NativeLibrary.Free(lib);
            reason = $"no display: the X11 display '{display}' cannot be opened (no X server there, or no access to it)";
            return false;
        }
        _heldLibrary = lib;
        _heldDisplay = handle;
        _heldClose = close;
        reason = "";
        return true;
    }

    /// <summary>Closes the probe's X11 connection (once the window is open, or when it could not be).</summary>
    public static unsafe void ReleaseHeld()
    {
        if (_heldDisplay != IntPtr.Zero)
            ((delegate* unmanaged<IntPtr, int>)_heldClose)(_heldDisplay);
        if (_heldLibrary != IntPtr.Zero)
            NativeLibrary.Free(_heldLibrary);
        _heldDisplay = _heldLibrary = _heldClose = IntPtr.Zero;
    }

    private static unsafe IntPtr Open(IntPtr open, string display)
    {
        IntPtr name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            return ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }

    /// <summary>Connects to the Wayland compositor's socket: an absolute name, or one under XDG_RUNTIME_DIR.</summary>
    public static bool ProbeWayland(string display, out string reason)
    {
        string path = display;
        if (!Path.IsPathRooted(display))
        {
            string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            if (string.IsNullOrEmpty(runtime))
            {
                reason = $"no display: WAYLAND_DISPLAY is '{display}' but XDG_RUNTIME_DIR is unset, so its socket cannot be found";
                return false;
            }
            path = Path.Combine(runtime, display);
        }
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            reason = "";
            return true;
        }
        catch (SocketException e)
        {
            reason = $"no display: no Wayland compositor answers at '{path}' ({e.SocketErrorCode})";
            return false;
        }
        catch (ArgumentException e)
        {
            reason = $"no display: the Wayland socket name '{path}' is not usable ({e.Message})";
            return false;
        }
    }
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace RoadHunt.Engine.Desktop;

/// <summary>
/// The Linux sound library prints its own complaints to standard error while the mixer looks for a
/// device (some thirty lines on a machine without a sound card, before the mixer reports that there
/// is none). This hands them to the engine log as information lines; the mixer's own verdict stays
/// the warning that counts.
/// </summary>
internal static unsafe class AlsaLog
{
    private static IntPtr _library;

    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || _library != IntPtr.Zero)
            return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out _library))
            return;
        // Kept loaded: the handler lives in the library's global state, and the mixer loads the same copy.
        if (NativeLibrary.TryGetExport(_library, "snd_lib_error_set_handler", out IntPtr set))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)set)(&OnError);
    }

    // The library's handler is variadic; only the fixed arguments are read, which the calling convention allows.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            string where = function == null ? "" : new string(function);
            string what = format == null ? "" : new string(format);
            EngineLog.Info($"ALSA: {where}: {what}");
        }
        catch (Exception)
        {
            // A failing log line must never unwind into the native caller.
        }
    }
}

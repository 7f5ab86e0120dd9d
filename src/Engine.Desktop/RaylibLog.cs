using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace RoadHunt.Engine.Desktop;

/// <summary>
/// Sends the window library's own messages (and those of the sound system under it) into the engine
/// log at their real level, instead of letting them print straight to the console.
/// </summary>
public static unsafe class RaylibLog
{
    private static bool _installed;

    public static void Install()
    {
        if (_installed)
            return;
        _installed = true;
        R.SetTraceLogLevel(TraceLogLevel.Warning);
        R.SetTraceLogCallback(&OnTraceLog);
        AlsaLog.Install();
    }

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTraceLog(int level, sbyte* text, sbyte* args)
    {
        try
        {
            const int size = 1024;
            byte* buffer = stackalloc byte[size];
            int n = VsnPrintf(buffer, size, text, args);
            string message = n < 0 ? new string(text) : Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "";
            EngineLog.Write(ToLevel((TraceLogLevel)level), "raylib: " + message);
        }
        catch (Exception)
        {
            // A failing log line must never unwind into the native caller.
        }
    }

    private static LogLevel ToLevel(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        TraceLogLevel.Warning => LogLevel.Warning,
        _ => LogLevel.Info,
    };
}

using System.Runtime.InteropServices;
using Raylib_cs;

namespace RoadHunt.Engine.Desktop;

/// <summary>
/// Hands the submitted draws to the GL every so many triangles. A software GL sorts a frame's triangles into screen
/// tiles on the submitting thread and shades them on its worker threads only once the work is handed over (a flush,
/// a framebuffer switch, the swap, so the shadow map goes as the scene's framebuffer is bound); handed over in parts, the workers shade the first part while this thread still
/// submits the next, instead of waiting idle for the swap. On a hardware GL a flush is one cheap call.
/// </summary>
internal sealed unsafe class SubmitChunks
{
    /// <summary>Triangles submitted between two hand-overs: enough that the workers' start-up per part stays small.</summary>
    public const int Triangles = 4000;

    private int _since;

    private static bool _loaded;
    private static delegate* unmanaged<void> _flush;

    /// <summary>Counts <paramref name="triangles"/> just submitted, handing the work over once a part is full.</summary>
    public void Add(int triangles)
    {
        _since += triangles;
        if (_since >= Triangles)
            Flush();
    }

    /// <summary>Hands over what is submitted so far.</summary>
    public void Flush()
    {
        _since = 0;
        if (!Load())
            return;
        Rlgl.DrawRenderBatchActive();
        _flush();
    }

    private static bool Load()
    {
        if (_loaded)
            return _flush != null;
        _loaded = true;
        if ((NativeLibrary.TryLoad("libGL.so.1", out IntPtr gl) || NativeLibrary.TryLoad("opengl32.dll", out gl) || NativeLibrary.TryLoad("libGL.so", out gl))
            && NativeLibrary.TryGetExport(gl, "glFlush", out IntPtr flush))
            _flush = (delegate* unmanaged<void>)flush;
        return _flush != null;
    }
}

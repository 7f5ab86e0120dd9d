using System.Diagnostics;
using System.Runtime.InteropServices;

namespace RoadHunt.Engine.Desktop;

/// <summary>
/// Times the 3D pass part by part for benchmarks: at each boundary it waits for the GPU, charges the time since
/// the last boundary to the part that ended, and counts the fragments that part wrote (a samples-passed query,
/// where the GL has one). Off, it costs one branch per boundary; on, it costs the CPU/GPU overlap.
/// </summary>
public sealed class PassClock
{
    private const int SamplesPassed = 0x8914;
    private const int QueryResult = 0x8866;
    private static readonly int Count = Enum.GetValues<RenderPass>().Length;

    private readonly double[] _ms = new double[Count];
    private readonly long[] _pixels = new long[Count];
    private readonly long[] _triangles = new long[Count];
    private long _last;
    private int _current = -1;
    private uint _query;
    private bool _queries = true;

    /// <summary>On in benchmarks: boundaries wait for the GPU.</summary>
    public bool Enabled { get; set; }

    public double Milliseconds(RenderPass pass) => _ms[(int)pass];

    public long Pixels(RenderPass pass) => _pixels[(int)pass];

    public long Triangles(RenderPass pass) => _triangles[(int)pass];

    /// <summary>CPU milliseconds the last frame spent merging meshes into batches (measured whether or not the clock is on).</summary>
    public double BatchMilliseconds { get; set; }

    /// <summary>True when fragment counts come from the GL (otherwise <see cref="Pixels"/> stays 0).</summary>
    public bool CountsPixels => _queries && _query != 0;

    /// <summary>Clears the last frame's figures; call at the start of the 3D pass.</summary>
    public void BeginFrame()
    {
        Array.Clear(_ms);
        Array.Clear(_pixels);
        Array.Clear(_triangles);
        _current = -1;
        if (!Enabled)
            return;
        Finish();
        _last = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends the running part (if any) and starts <paramref name="pass"/>.</summary>
    public void Begin(RenderPass pass)
    {
        if (!Enabled)
            return;
        End();
        _current = (int)pass;
        if (_queries)
        {
            try
            {
                if (_query == 0)
                {
                    uint q;
                    unsafe { GenQueries(1, &q); }
                    _query = q;
                }
                BeginQuery(SamplesPassed, _query);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _queries = false;
            }
        }
    }

    /// <summary>Ends the running part: waits for the GPU and charges it.</summary>
    public void End()
    {
        if (!Enabled || _current < 0)
            return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (_queries && _query != 0)
            EndQuery(SamplesPassed);
        Finish();
        long now = Stopwatch.GetTimestamp();
        _ms[_current] += (now - _last) * 1000.0 / Stopwatch.Frequency;
        _last = now;
        if (_queries && _query != 0)
        {
            uint samples;
            unsafe { GetQueryObjectuiv(_query, QueryResult, &samples); }
            _pixels[_current] += samples;
        }
        _current = -1;
    }

    /// <summary>Adds triangles submitted to <paramref name="pass"/> (counted whether or not the clock is on).</summary>
    public void AddTriangles(RenderPass pass, int triangles) => _triangles[(int)pass] += triangles;

    private void Finish()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        try
        {
            NativeFinish();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Enabled = false;
        }
    }

    [DllImport("libGL.so.1", EntryPoint = "glFinish")]
    private static extern void NativeFinish();

    [DllImport("libGL.so.1", EntryPoint = "glGenQueries")]
    private static extern unsafe void GenQueries(int n, uint* ids);

    [DllImport("libGL.so.1", EntryPoint = "glBeginQuery")]
    private static extern void BeginQuery(int target, uint id);

    [DllImport("libGL.so.1", EntryPoint = "glEndQuery")]
    private static extern void EndQuery(int target);

    [DllImport("libGL.so.1", EntryPoint = "glGetQueryObjectuiv")]
    private static extern unsafe void GetQueryObjectuiv(uint id, int pname, uint* value);
}

using System.Globalization;
using System.Diagnostics;

namespace RoadHunt.Engine.Desktop;

/// <summary>
/// Averages of the frame-time split after a warm-up: update, 3D, UI (2D and end of frame) and present, the 3D pass
/// part by part (<see cref="PassClock"/>), managed bytes allocated per frame and collections by generation.
/// Measured frames alternate in blocks: in split blocks the 3D parts wait for the GPU so each is charged its own
/// work; in free blocks nothing waits, and those give the frame rate.
/// </summary>
public sealed class FrameTimes
{
    private const int Warmup = 30;
    private const int Block = 60;
    private static readonly int Passes = Enum.GetValues<RenderPass>().Length;
    private int _count;
    private int _split, _free;
    private double _update, _scene, _ui, _present, _total;
    private double _freeScene, _freeTotal, _batchMs;
    private readonly double[] _passMs = new double[Passes];
    private readonly long[] _passPixels = new long[Passes];
    private readonly long[] _passTriangles = new long[Passes];
    private long _bytesAtStart;
    private readonly int[] _gcAtStart = new int[3];
    private long _bytes;
    private readonly int[] _gcs = new int[3];
    private bool _countsPixels;

    public int Measured => _split + _free;

    /// <summary>True when the coming frame is one of the split blocks (the 3D parts wait for the GPU).</summary>
    public bool NextIsSplit
    {
        get
        {
            int k = _count + 1 - Warmup - 1;
            return k < 0 || (k / Block) % 2 == 0;
        }
    }

    public double UpdateMs => _split > 0 ? _update / _split : 0;
    public double SceneMs => _split > 0 ? _scene / _split : 0;
    public double UiMs => _split > 0 ? _ui / _split : 0;
    public double PresentMs => _split > 0 ? _present / _split : 0;

    /// <summary>Frames per second over the frames that did not wait for the GPU.</summary>
    public double FramesPerSecond => _freeTotal > 0 ? 1000.0 * _free / _freeTotal : 0;

    /// <summary>Frames per second over the split frames (each part waited for).</summary>
    public double SplitFramesPerSecond => _total > 0 ? 1000.0 * _split / _total : 0;

    public double BytesPerFrame => Measured > 0 ? (double)_bytes / Measured : 0;

    /// <summary>Timestamps: frame start, render stage start, 3D done, engine frame done, presented.</summary>
    public void Add(long start, long render, long scene, long frameDone, long presented, PassClock? clock = null)
    {
        bool split = NextIsSplit;
        _count++;
        if (_count == Warmup)
        {
            _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
            for (int g = 0; g < 3; g++)
                _gcAtStart[g] = GC.CollectionCount(g);
        }
        if (_count <= Warmup)
            return;
        _bytes = GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart;
        for (int g = 0; g < 3; g++)
            _gcs[g] = GC.CollectionCount(g) - _gcAtStart[g];
        if (render < start || scene < render)
            render = scene = start;
        if (clock != null)
            _batchMs += clock.BatchMilliseconds;
        if (!split)
        {
            _free++;
            _freeScene += Ms(render, scene);
            _freeTotal += Ms(start, presented);
            return;
        }
        _split++;
        _update += Ms(start, render);
        _scene += Ms(render, scene);
        _ui += Ms(scene, frameDone);
        _present += Ms(frameDone, presented);
        _total += Ms(start, presented);
        if (clock == null)
            return;
        _countsPixels = clock.CountsPixels;
        for (int p = 0; p < Passes; p++)
        {
            _passMs[p] += clock.Milliseconds((RenderPass)p);
            _passPixels[p] += clock.Pixels((RenderPass)p);
            _passTriangles[p] += clock.Triangles((RenderPass)p);
        }
    }

    public void Print(int w, int h, int draws)
    {
        if (Measured == 0)
        {
            EngineLog.Info("Benchmark: too few frames to measure");
            return;
        }
        var inv = CultureInfo.InvariantCulture;
        EngineLog.Info($"Benchmark: {w}x{h}, {Measured} frames measured ({_free} free, {_split} split), {draws} mesh draws in the last frame");
        if (_free > 0)
            EngineLog.Info(string.Create(inv, $"Benchmark: {FramesPerSecond:0.0} fps (mean frame {1000.0 / FramesPerSecond:0.00} ms, 3D submit {_freeScene / _free:0.00} ms)"));
        if (_split == 0)
            return;
        EngineLog.Info(string.Create(inv, $"Benchmark: split frames {SplitFramesPerSecond:0.0} fps: update {UpdateMs:0.00} ms, 3D {SceneMs:0.00} ms, UI {UiMs:0.00} ms, present {PresentMs:0.00} ms"));
        for (int p = 0; p < Passes; p++)
        {
            string pixels = _countsPixels ? string.Create(inv, $", {_passPixels[p] / (double)_split / 1000.0:0.0} k pixels") : "";
            EngineLog.Info(string.Create(inv, $"Benchmark: pass {((RenderPass)p).ToString().ToLowerInvariant(),-11} {_passMs[p] / _split,6:0.00} ms, {_passTriangles[p] / _split,7} triangles{pixels}"));
        }
        EngineLog.Info(string.Create(inv, $"Benchmark: of the 3D pass, {_batchMs / Measured:0.00} ms merging meshes into batches on the CPU"));
        EngineLog.Info(string.Create(inv, $"Benchmark: {BytesPerFrame:0} B allocated per frame; collections gen0 {_gcs[0]}, gen1 {_gcs[1]}, gen2 {_gcs[2]}"));
    }

    private static double Ms(long a, long b) => (b - a) * 1000.0 / Stopwatch.Frequency;
}

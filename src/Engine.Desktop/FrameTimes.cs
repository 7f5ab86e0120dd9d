using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace RoadHunt.Engine.Desktop;

/// <summary>
/// The frame times of one named measuring window. A scene marks itself ready (<see cref="Begin"/>); the frames of
/// the warm-up after that are skipped, then a fixed span is measured: frame rate (mean and median) and the 95th
/// percentile frame time, the update/3D/UI/present shares, the 3D pass part by part (<see cref="PassClock"/>), mesh
/// draws and triangles, managed bytes allocated per frame and collections by generation.
/// Measured frames alternate in blocks: in split blocks the 3D parts wait for the GPU so each is charged its own
/// work (the shares and the passes come from those); in free blocks nothing waits, and those give the frame rate.
/// </summary>
public sealed class FrameTimes
{
    public const double DefaultWarmupSeconds = 2;
    private const int Block = 60;
    private static readonly int Passes = Enum.GetValues<RenderPass>().Length;
    // Enough for the span at well over 1000 frames a second; later frames still count in the means.
    private const int MaxKept = 1 << 16;

    private readonly double[] _freeFrameMs = new double[MaxKept];
    private readonly double[] _passMs = new double[Passes];
    private readonly long[] _passPixels = new long[Passes];
    private readonly long[] _passTriangles = new long[Passes];
    private readonly int[] _gcAtStart = new int[3];
    private readonly int[] _gcs = new int[3];
    private long _readyAt, _measureFrom, _measureUntil, _lastPresented;
    private int _measured, _split, _free, _kept;
    private double _update, _scene, _ui, _present, _total;
    private double _freeScene, _freeTotal, _batchMs;
    private long _draws;
    private long _bytesAtStart, _bytes;
    private TimeSpan _cpuAtStart, _cpu;
    private bool _countsPixels;

    /// <summary>The scene being measured; null until one is ready.</summary>
    public string? Scene { get; private set; }

    public double WarmupSeconds { get; set; } = DefaultWarmupSeconds;

    public double SpanSeconds { get; set; } = HostOptions.DefaultBenchmarkSpan;

    /// <summary>The light setup a reference needs to draw the same kind of frame: shadow map texels a side (0: none) and fog density.</summary>
    public int ShadowMapSize { get; set; }

    public float FogDensity { get; set; }

    /// <summary>True once the warm-up is over.</summary>
    public bool Measuring => _measureFrom != 0;

    /// <summary>True once a frame started after the span's end: the measurement is complete.</summary>
    public bool SpanOver { get; private set; }

    public int Measured => _measured;

    /// <summary>True when the coming frame is one of the split blocks (the 3D parts wait for the GPU).</summary>
    public bool NextIsSplit => Measuring && !SpanOver && (_measured / Block) % 2 == 0;

    public double UpdateMs => _split > 0 ? _update / _split : 0;
    public double SceneMs => _split > 0 ? _scene / _split : 0;
    public double UiMs => _split > 0 ? _ui / _split : 0;
    public double PresentMs => _split > 0 ? _present / _split : 0;

    /// <summary>Frames per second over the frames that did not wait for the GPU.</summary>
    public double FramesPerSecond => _freeTotal > 0 ? 1000.0 * _free / _freeTotal : 0;

    /// <summary>Frames per second over the split frames (each part waited for).</summary>
    public double SplitFramesPerSecond => _total > 0 ? 1000.0 * _split / _total : 0;

    public double BytesPerFrame => _measured > 0 ? (double)_bytes / _measured : 0;

    /// <summary>Starts the window of <paramref name="scene"/> at <paramref name="now"/> (a <see cref="Stopwatch"/> timestamp); the first call wins.</summary>
    public void Begin(string scene, long now)
    {
        if (Scene != null)
            return;
        Scene = scene;
        _readyAt = now;
    }

    /// <summary>True when the frame starting at <paramref name="start"/> begins after the span: it is not measured, and shows what was.</summary>
    public bool EndsSpan(long start) => Measuring && start >= _measureUntil;

    /// <summary>Timestamps: frame start, render stage start, 3D done, engine frame done, presented; the frame's mesh draws.</summary>
    public void Add(long start, long render, long scene, long frameDone, long presented, PassClock? clock = null, int draws = 0)
    {
        if (Scene == null || SpanOver)
            return;
        if (!Measuring)
        {
            if (presented - _readyAt < Ticks(WarmupSeconds))
                return;
            // The warm-up ends with this frame: the span starts where it ends.
            _measureFrom = presented;
            _measureUntil = presented + Ticks(SpanSeconds);
            _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
            for (int g = 0; g < 3; g++)
                _gcAtStart[g] = GC.CollectionCount(g);
            _cpuAtStart = Environment.CpuUsage.TotalTime;
            return;
        }
        if (EndsSpan(start))
        {
            SpanOver = true;
            _cpu = Environment.CpuUsage.TotalTime - _cpuAtStart;
            return;
        }
        bool split = NextIsSplit;
        _measured++;
        _lastPresented = presented;
        _bytes = GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart;
        for (int g = 0; g < 3; g++)
            _gcs[g] = GC.CollectionCount(g) - _gcAtStart[g];
        _draws += draws;
        if (render < start || scene < render)
            render = scene = start;
        if (clock != null)
            _batchMs += clock.BatchMilliseconds;
        if (!split)
        {
            _free++;
            double frame = Ms(start, presented);
            _freeScene += Ms(render, scene);
            _freeTotal += frame;
            if (_kept < MaxKept)
                _freeFrameMs[_kept++] = frame;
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

    /// <summary>The frame time below which <paramref name="fraction"/> of the free frames fall, in milliseconds.</summary>
    public double FreePercentileMs(double fraction)
    {
        if (_kept == 0)
            return 0;
        double[] sorted = _freeFrameMs[.._kept];
        Array.Sort(sorted);
        int at = (int)Math.Ceiling(fraction * _kept) - 1;
        return sorted[Math.Clamp(at, 0, _kept - 1)];
    }

    /// <summary>Triangles a split frame drew in one pass, on average.</summary>
    public double PassTriangles(RenderPass pass) => _split > 0 ? _passTriangles[(int)pass] / (double)_split : 0;

    public double PassMs(RenderPass pass) => _split > 0 ? _passMs[(int)pass] / _split : 0;

    /// <summary>
    /// Logs the window's figures, then one "Benchmark result:" line of JSON with all of them; <paramref name="failure"/>
    /// (the scene was no longer what was to be measured) turns the result into a failure without figures.
    /// </summary>
    public void Print(int w, int h, string? failure = null)
    {
        var inv = CultureInfo.InvariantCulture;
        string name = Scene ?? "run";
        if (failure != null || _measured == 0 || _free == 0 || _split == 0)
        {
            string why = failure ?? (Measuring ? "too few frames in the span" : "the run ended before the warm-up did");
            EngineLog.Info($"Benchmark: scene {name} FAILED: {why}");
            EngineLog.Info("Benchmark result: " + Json(w, h, why));
            return;
        }
        double seconds = (_lastPresented - _measureFrom) / (double)Stopwatch.Frequency;
        double median = FreePercentileMs(0.5), p95 = FreePercentileMs(0.95);
        EngineLog.Info(string.Create(inv, $"Benchmark: scene {name}, {w}x{h}, {seconds:0.0} s after a {WarmupSeconds:0.0} s warm-up: {_measured} frames ({_free} free, {_split} split){(SpanOver ? "" : ", the run ended inside the span")}"));
        EngineLog.Info(string.Create(inv, $"Benchmark: {FramesPerSecond:0.0} fps mean, {1000.0 / median:0.0} fps median, p95 frame {p95:0.00} ms (free frames: no GPU wait; 3D submit {_freeScene / _free:0.00} ms)"));
        double total = UpdateMs + SceneMs + UiMs + PresentMs;
        EngineLog.Info(string.Create(inv, $"Benchmark: split frames (GPU wait after the 3D pass) {SplitFramesPerSecond:0.0} fps: update {UpdateMs:0.00} ms ({Share(UpdateMs, total):0} %), 3D {SceneMs:0.00} ms ({Share(SceneMs, total):0} %), UI {UiMs:0.00} ms ({Share(UiMs, total):0} %), present {PresentMs:0.00} ms ({Share(PresentMs, total):0} %)"));
        for (int p = 0; p < Passes; p++)
        {
            string pixels = _countsPixels ? string.Create(inv, $", {_passPixels[p] / (double)_split / 1000.0:0.0} k pixels") : "";
            EngineLog.Info(string.Create(inv, $"Benchmark: pass {((RenderPass)p).ToString().ToLowerInvariant(),-11} {_passMs[p] / _split,6:0.00} ms, {_passTriangles[p] / _split,7} triangles{pixels}"));
        }
        EngineLog.Info(string.Create(inv, $"Benchmark: {_draws / (double)_measured:0.0} mesh draws and {CameraTriangles():0} triangles a frame (and {PassTriangles(RenderPass.Shadow):0} in the shadow map); {_batchMs / _measured:0.00} ms merging meshes into batches on the CPU"));
        EngineLog.Info(string.Create(inv, $"Benchmark: {BytesPerFrame:0} B allocated per frame; collections gen0 {_gcs[0]}, gen1 {_gcs[1]}, gen2 {_gcs[2]}"));
        EngineLog.Info("Benchmark result: " + Json(w, h, null));
    }

    /// <summary>Triangles drawn through the cameras (every pass but the shadow map), per split frame.</summary>
    public double CameraTriangles()
    {
        double t = 0;
        for (int p = 0; p < Passes; p++)
        {
            if ((RenderPass)p != RenderPass.Shadow)
                t += PassTriangles((RenderPass)p);
        }
        return t;
    }

    private string Json(int w, int h, string? failure)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("scene", Scene ?? "run");
            json.WriteString("size", $"{w}x{h}");
            if (failure != null)
            {
                json.WriteString("failure", failure);
                json.WriteEndObject();
                json.Flush();
                return Encoding.UTF8.GetString(buffer.ToArray());
            }
            double total = UpdateMs + SceneMs + UiMs + PresentMs;
            json.WriteNumber("seconds", Math.Round((_lastPresented - _measureFrom) / (double)Stopwatch.Frequency, 2));
            json.WriteNumber("frames", _measured);
            json.WriteNumber("freeFrames", _free);
            json.WriteNumber("splitFrames", _split);
            json.WriteNumber("fpsMean", Math.Round(FramesPerSecond, 2));
            json.WriteNumber("fpsMedian", Math.Round(1000.0 / FreePercentileMs(0.5), 2));
            json.WriteNumber("p95Ms", Math.Round(FreePercentileMs(0.95), 3));
            json.WriteNumber("splitFps", Math.Round(SplitFramesPerSecond, 2));
            json.WriteStartObject("ms");
            json.WriteNumber("update", Math.Round(UpdateMs, 3));
            json.WriteNumber("scene3d", Math.Round(SceneMs, 3));
            json.WriteNumber("ui", Math.Round(UiMs, 3));
            json.WriteNumber("present", Math.Round(PresentMs, 3));
            json.WriteEndObject();
            json.WriteStartObject("shares");
            json.WriteNumber("update", Math.Round(Share(UpdateMs, total), 1));
            json.WriteNumber("scene3d", Math.Round(Share(SceneMs, total), 1));
            json.WriteNumber("ui", Math.Round(Share(UiMs, total), 1));
            json.WriteNumber("present", Math.Round(Share(PresentMs, total), 1));
            json.WriteEndObject();
            json.WriteStartObject("passes");
            for (int p = 0; p < Passes; p++)
            {
                json.WriteStartObject(((RenderPass)p).ToString().ToLowerInvariant());
                json.WriteNumber("ms", Math.Round(PassMs((RenderPass)p), 3));
                json.WriteNumber("triangles", Math.Round(PassTriangles((RenderPass)p)));
                if (_countsPixels)
                    json.WriteNumber("pixels", Math.Round(_passPixels[p] / (double)_split));
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteNumber("draws", Math.Round(_draws / (double)_measured, 1));
            json.WriteNumber("triangles", Math.Round(CameraTriangles()));
            json.WriteNumber("shadowTriangles", Math.Round(PassTriangles(RenderPass.Shadow)));
            json.WriteNumber("shadowMap", PassTriangles(RenderPass.Shadow) > 0 ? ShadowMapSize : 0);
            json.WriteNumber("fogDensity", FogDensity);
            json.WriteNumber("renderScale", Math.Round(QualitySettings.RenderScale, 3));
            json.WriteNumber("batchMs", Math.Round(_batchMs / _measured, 3));
            json.WriteNumber("bytesPerFrame", Math.Round(BytesPerFrame, 1));
            // Every thread's processor time, the GL's workers included: the work a frame costs, whatever overlaps.
            json.WriteNumber("cpuMsPerFrame", Math.Round(_cpu.TotalMilliseconds / _measured, 2));
            json.WriteStartArray("collections");
            foreach (int c in _gcs)
                json.WriteNumberValue(c);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static double Share(double part, double total) => total > 0 ? 100.0 * part / total : 0;

    private static long Ticks(double seconds) => (long)(seconds * Stopwatch.Frequency);

    private static double Ms(long a, long b) => (b - a) * 1000.0 / Stopwatch.Frequency;
}

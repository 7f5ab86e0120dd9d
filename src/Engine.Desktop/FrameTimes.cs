using System.Globalization;
using System.Diagnostics;

namespace RoadHunt.Engine.Desktop;

/// <summary>Averages of the frame-time split after a warm-up: update, 3D, UI (2D and end of frame) and present.</summary>
public sealed class FrameTimes
{
    private const int Warmup = 30;
    private int _count;
    private double _update, _scene, _ui, _present, _total;

    public int Measured => Math.Max(0, _count - Warmup);
    public double UpdateMs => Measured > 0 ? _update / Measured : 0;
    public double SceneMs => Measured > 0 ? _scene / Measured : 0;
    public double UiMs => Measured > 0 ? _ui / Measured : 0;
    public double PresentMs => Measured > 0 ? _present / Measured : 0;
    public double FramesPerSecond => _total > 0 ? 1000.0 * Measured / _total : 0;

    /// <summary>Timestamps: frame start, render stage start, 3D done, engine frame done, presented.</summary>
    public void Add(long start, long render, long scene, long frameDone, long presented)
    {
        if (++_count <= Warmup)
            return;
        if (render < start || scene < render)
            render = scene = start;
        _update += Ms(start, render);
        _scene += Ms(render, scene);
        _ui += Ms(scene, frameDone);
        _present += Ms(frameDone, presented);
        _total += Ms(start, presented);
    }

    public void Print(int w, int h, int draws)
    {
        if (Measured == 0)
        {
            EngineLog.Info("Benchmark: too few frames to measure");
            return;
        }
        EngineLog.Info($"Benchmark: {w}x{h}, {Measured} frames measured, {draws} mesh draws in the last frame");
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"Benchmark: {FramesPerSecond:0.0} fps (mean frame {1000.0 / FramesPerSecond:0.00} ms)"));
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"Benchmark: update {UpdateMs:0.00} ms, 3D {SceneMs:0.00} ms, UI {UiMs:0.00} ms, present {PresentMs:0.00} ms"));
    }

    private static double Ms(long a, long b) => (b - a) * 1000.0 / Stopwatch.Frequency;
}

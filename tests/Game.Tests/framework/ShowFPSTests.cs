/*
 * Checks the frame-rate overlay by its text and by the glyphs it draws. The constructor puts a
 * GlyphRecorder into the static Painter2D.Backend, and host.Run then feeds frames of a chosen
 * length to ShowFPS. Dispose swaps in a NullPainterBackend, so later drawing does not reach this
 * recorder.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class ShowFPSTests : IDisposable
{
    private readonly HeadlessHost host = new(1280, 720);
    private readonly GlyphRecorder painter = new();
    private readonly ShowFPS overlay;

    public ShowFPSTests()
    {
        Painter2D.Backend = painter;
        var entry = new SceneObject("Entry");
        overlay = entry.AddComponent<ShowFPS>();
        entry.AddComponent<Behaviour>();
    }

    public void Dispose()
    {
        Painter2D.Backend = new NullPainterBackend();
        EngineLoop.ResetWorld();
    }

    /// <summary>A headless painter that keeps every glyph drawn.</summary>
    private sealed class GlyphRecorder : IPainterBackend
    {
        public readonly List<(int Codepoint, float Size, Vector2 TopLeft, Color Color)> Glyphs = new();
        public int Width => 1280;
        public int Height => 720;
        /// <summary>
        /// Codepoints from 0x2E80 up are a full size wide, others half: at size 25, 帧 takes 25 and
        /// F takes 12.5.
        /// </summary>
        public float Advance(Font? font, float size, int codepoint) => codepoint >= 0x2E80 ? size : size * 0.5f;
        public float LineHeight(Font? font, float size) => size * 1.2f;
        public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, bool additive) { }
        public void SetClip(Rect? clip) { }
        public void DrawGlyph(Font? font, float size, int codepoint, Vector2 topLeft, Color color) => Glyphs.Add((codepoint, size, topLeft, color));
        public void PrepareText(Font? font, float size, ReadOnlySpan<char> text) { }
    }

    [Fact]
    public void Nothing_shows_in_the_first_second_then_the_frame_rate_of_that_second()
    {
        host.Run(59);
        Assert.Equal("", overlay.strFpsInfo);
        Assert.Empty(painter.Glyphs);

        // Frame 60 should complete the second; the extra frame allows for rounding in the summed
        // steps.
        host.Run(2);
        Assert.Equal(" FPS:60 帧", overlay.strFpsInfo);

        // 60 frames of 1/30 s are two seconds, so a full measurement at the new rate replaces the
        // earlier one.
        host.Run(60, 1f / 30f);
        Assert.Equal(" FPS:30 帧", overlay.strFpsInfo);
    }

    [Fact]
    public void The_label_is_white_bold_size_25_in_the_top_left_corner()
    {
        host.Run(61);
        // Drops the glyphs of earlier frames, so only one frame is judged.
        painter.Glyphs.Clear();
        host.Step();

        Assert.NotEmpty(painter.Glyphs);
        Assert.All(painter.Glyphs, g => Assert.Equal((25f, Color.White), (g.Size, g.Color)));
        // Screen y runs up: the label's top edge is 10 pixels below the top of the 720-pixel screen.
        Assert.InRange(painter.Glyphs.Min(g => g.TopLeft.X), 9f, 11f);
        Assert.InRange(painter.Glyphs.Max(g => g.TopLeft.Y), 709f, 711f);
        // The label has no repeated character apart from spaces, so Distinct loses nothing that is
        // compared.
        string drawn = new(painter.Glyphs.Select(g => (char)g.Codepoint).Distinct().ToArray());
        Assert.Equal("FPS:60帧", new string(drawn.Where(c => c != ' ').ToArray()));
    }

    [Fact]
    public void It_measures_game_time_frozen_at_scale_zero_and_five_fold_at_a_fifth()
    {
        host.Run(61);
        Time.TimeScale = 0f;
        // At scale 0 these frames add no game time, so the second never completes and the text
        // stays.
        host.Run(300, 1f / 20f);
        Assert.Equal(" FPS:60 帧", overlay.strFpsInfo);

        // The frames of the frozen time still count into the next measurement; the one after it is clean.
        Time.TimeScale = 0.2f;
        // Each 1/60 s frame now counts as 1/300 s, so a measurement takes 300 frames; 620 cover
        // the mixed one and a clean one.
        host.Run(620);
        Assert.Equal(" FPS:300 帧", overlay.strFpsInfo);
    }

    [Fact]
    public void Destroyed_it_stops_listening()
    {
        SceneObject.Destroy(overlay);
        // Two seconds of frames would have produced a text if the overlay were still called.
        host.Run(120);
        Assert.Equal("", overlay.strFpsInfo);
        Assert.Empty(painter.Glyphs);
    }
}

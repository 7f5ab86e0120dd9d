/*
 * Turns 2D geometry with y up into window pixels with y down by taking Height - y, so Height must
 * match the surface being drawn on. Text goes through Atlas, which keeps one GlyphAtlas per
 * resolved font and rounded pixel size. Characters missing from an atlas are added one at a time
 * by Advance and DrawGlyph, or gathered by PrepareText and added in one rebuild. A rebuild
 * replaces the whole font, and the old one waits in _retired until EndFrame because triangles
 * already drawn or queued may use its texture.
 */
using System.Numerics;
using Raylib_cs;
using R = Raylib_cs.Raylib;
using EColor = RoadHunt.Engine.Color;
using EFont = RoadHunt.Engine.Font;
using RFont = Raylib_cs.Font;

namespace RoadHunt.Engine.Desktop;

/// <summary>
/// The window's 2D drawing: triangles through the immediate-mode batch, scissor clips, and glyphs from atlases
/// that hold exactly the characters drawn so far (rebuilt when a new one shows up).
/// </summary>
public sealed unsafe partial class RaylibPainter : IPainterBackend, IDisposable
{
    private readonly Dictionary<(EFont, int), GlyphAtlas> _atlases = new();
    private readonly List<RFont> _retired = new();
    /// <summary>
    /// The last atlas handed out, with its key. Runs of text mostly ask for the same one, and this
    /// skips the dictionary.
    /// </summary>
    private EFont? _lastFont;
    private int _lastSize;
    private GlyphAtlas? _lastAtlas;

    public int Width { get; set; }
    public int Height { get; set; }

    /// <summary>How many atlases were built (for logs and tests of the cache).</summary>
    public int AtlasBuilds { get; private set; }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, bool additive)
    {
        Raylib_cs.Texture2D tex = GpuResources.Texture(texture);
        bool flipped = texture?.FlippedRows ?? false;
        if (additive)
            R.BeginBlendMode(BlendMode.Additive);
        // Triangles go through the quad batch (last corner repeated): the batch keeps the texture for quads.
        Rlgl.CheckRenderBatchLimit(indices.Length / 3 * 4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        // Indices left over after the last full triangle are ignored: 7 indices draw two
        // triangles.
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            // A triangle 5, 6, 7 goes out as 5, 6, 7, 7, so the second half of the quad has no
            // area.
            for (int k = 0; k < 4; k++)
            {
                ref readonly Vertex2D v = ref vertices[indices[i + (k < 3 ? k : 2)]];
                v.Color.ToBytes(out byte r, out byte g, out byte b, out byte a);
                Rlgl.Color4ub(r, g, b, a);
                // V counts from the bottom of the picture, so it is turned over unless the
                // texture's rows are already stored flipped.
                Rlgl.TexCoord2f(v.Uv.X, flipped ? v.Uv.Y : 1f - v.Uv.Y);
                // Mirroring y reverses the winding, so back-face culling has to be off here, as
                // SceneRenderer.End3D leaves it.
                Rlgl.Vertex2f(v.Position.X, Height - v.Position.Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (additive)
            R.EndBlendMode();
    }

    public void SetClip(Rect? clip)
    {
        if (clip is not { } c)
        {
            R.EndScissorMode();
            return;
        }
        // YMax is the upper edge while y runs up, so it becomes the top after mirroring. An x of
        // 10.4 and a width of 20.2 become 10 and 21. Negative sizes become 0.
        int x = (int)MathF.Floor(c.X), y = (int)MathF.Floor(Height - c.YMax);
        int w = Math.Max(0, (int)MathF.Ceiling(c.Width)), h = Math.Max(0, (int)MathF.Ceiling(c.Height));
        R.BeginScissorMode(x, y, w, h);
    }

    public float Advance(EFont? font, float size, int codepoint)
    {
        if (codepoint == '\n' || codepoint == '\r')
            return 0f;
        // Without a font or a glyph, half the size stands in, so layout still moves forward.
        if (font == null)
            return size * 0.5f;
        EFont face = font.Resolve(codepoint);
        GlyphAtlas atlas = Atlas(face, size);
        // This may rebuild the atlas in the middle of measuring. Calling PrepareText first gathers
        // such characters into one rebuild.
        if (!atlas.TryGet(codepoint, out int index))
            index = atlas.Add(codepoint, this);
        if (index < 0)
            return size * 0.5f;
        GlyphInfo g = atlas.Font.Glyphs[index];
        float scale = size / atlas.Font.BaseSize;
        // A glyph that reports no advance takes the width of its atlas rectangle instead.
        return (g.AdvanceX > 0 ? g.AdvanceX : atlas.Font.Recs[index].Width) * scale;
    }

    /// <summary>
    /// The extra quarter is shared above and below the em box: at size 20 the line is 25 high and
    /// DrawGlyph starts the box 2.5 below its top.
    /// </summary>
    public float LineHeight(EFont? font, float size) => size * 1.25f;

    public void PrepareText(EFont? font, float size, ReadOnlySpan<char> text)
    {
        if (font == null)
            return;
        int i = 0;
        while (i < text.Length)
        {
            int cp = TextLayout.Next(text, ref i);
            if (cp < 32)
                continue;
            GlyphAtlas atlas = Atlas(font.Resolve(cp), size);
            if (!atlas.TryGet(cp, out _))
                atlas.Queue(cp);
        }
        // Resolve can send the characters of one text to several fonts, so every atlas is offered
        // a flush. Those with nothing queued return at once.
        foreach (GlyphAtlas atlas in _atlases.Values)
            atlas.Flush(this);
    }

    public void DrawGlyph(EFont? font, float size, int codepoint, Vector2 topLeft, EColor color)
    {
        if (font == null || codepoint == ' ' || codepoint == '\t')
            return;
        EFont face = font.Resolve(codepoint);
        GlyphAtlas atlas = Atlas(face, size);
        if (!atlas.TryGet(codepoint, out int index))
            index = atlas.Add(codepoint, this);
        if (index < 0)
            return;
        // Read after Add, which may have replaced the atlas's font and texture.
        RFont f = atlas.Font;
        GlyphInfo g = f.Glyphs[index];
        Rectangle rec = f.Recs[index];
        float scale = size / f.BaseSize;
        float pad = f.GlyphPadding;
        // Vertical centring of the em box inside the taller line box.
        float lineTop = Height - topLeft.Y + size * 0.125f;
        // Source and target both grow by the padding on every side, so the soft edge left by
        // filtering is not cut off and the glyph itself stays in place.
        var dst = new Rectangle(topLeft.X + g.OffsetX * scale - pad * scale, lineTop + g.OffsetY * scale - pad * scale,
            (rec.Width + 2 * pad) * scale, (rec.Height + 2 * pad) * scale);
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        R.DrawTexturePro(f.Texture, src, dst, Vector2.Zero, 0f, SceneRenderer.ToRl(color));
    }

    /// <summary>Frees atlases replaced during the frame (call after the frame is presented).</summary>
    public void EndFrame()
    {
        foreach (RFont f in _retired)
            R.UnloadFont(f);
        _retired.Clear();
    }

    private GlyphAtlas Atlas(EFont font, float size)
    {
        // Same rounding as for shaped glyphs: 17.8 and 18.3 share the 18-pixel atlas, and callers
        // scale the result to the exact size.
        int px = Math.Clamp((int)MathF.Round(size), 4, 256);
        if (ReferenceEquals(font, _lastFont) && px == _lastSize && _lastAtlas != null)
            return _lastAtlas;
        if (!_atlases.TryGetValue((font, px), out GlyphAtlas? atlas))
        {
            atlas = new GlyphAtlas(font, px);
            _atlases[(font, px)] = atlas;
        }
        _lastFont = font;
        _lastSize = px;
        _lastAtlas = atlas;
        return atlas;
    }

    public void Dispose()
    {
        EndFrame();
        DisposeShapedGlyphs();
        DisposeShine();
        foreach (GlyphAtlas a in _atlases.Values)
            a.Unload();
        _atlases.Clear();
        // The remembered atlas has just been unloaded, so a later lookup must not return it.
        _lastAtlas = null;
    }

    /// <summary>One font at one pixel size with the characters it has been asked for.</summary>
    private sealed class GlyphAtlas
    {
        private readonly EFont _face;
        private readonly int _size;
        private readonly List<int> _codepoints = new();
        /// <summary>
        /// Code point to position in Font.Glyphs and Font.Recs. Valid for the current Font only, so
        /// Rebuild fills it afresh.
        /// </summary>
        private readonly Dictionary<int, int> _index = new();
        /// <summary>
        /// Once a load fails the atlas stays empty: Queue and Add stop trying and Add answers -1.
        /// </summary>
        private bool _failed;

        public GlyphAtlas(EFont face, int size)
        {
            _face = face;
            _size = size;
            // Printable ASCII up front: most texts need it, and it saves early rebuilds.
            for (int c = 32; c < 127; c++)
                _codepoints.Add(c);
            // No owner, because there is no earlier font to retire yet.
            Rebuild(null);
        }

        public RFont Font { get; private set; }

        public bool TryGet(int codepoint, out int index) => _index.TryGetValue(codepoint, out index);

        private bool _dirty;

        /// <summary>Notes a missing character; <see cref="Flush"/> rebuilds once for all of them.</summary>
        public void Queue(int codepoint)
        {
            // The list holds both loaded and queued characters, so one that occurs twice in a text
            // is queued once.
            if (_failed || _codepoints.Contains(codepoint))
                return;
            _codepoints.Add(codepoint);
            _dirty = true;
        }

        public void Flush(RaylibPainter owner)
        {
            if (!_dirty)
                return;
            _dirty = false;
            Rebuild(owner);
        }

        public int Add(int codepoint, RaylibPainter owner)
        {
            if (_failed)
                return -1;
            // Each call loads the font again with every character collected so far, which is dear
            // when many new ones arrive singly.
            _codepoints.Add(codepoint);
            Rebuild(owner);
            return _index.TryGetValue(codepoint, out int i) ? i : -1;
        }

        private void Rebuild(RaylibPainter? owner)
        {
            if (Font.GlyphCount > 0 && owner != null)
                owner._retired.Add(Font);
            int[] cps = _codepoints.ToArray();
            RFont f = LoadPacked(cps);
            // Getting the library's default font back counts as a failure too. It is shared, so it
            // must not be kept here and unloaded later.
            if (f.GlyphCount == 0 || f.Texture.Id == 0 || f.Texture.Id == R.GetFontDefault().Texture.Id)
            {
                _failed = true;
                EngineLog.Error($"Font '{_face.Path}' could not be loaded at {_size}px");
                Font = default;
                _index.Clear();
                return;
            }
            R.SetTextureFilter(f.Texture, Raylib_cs.TextureFilter.Bilinear);
            Font = f;
            // The first build in the constructor has no owner and is not counted, so AtlasBuilds
            // counts rebuilds that succeeded.
            if (owner != null)
                owner.AtlasBuilds++;
            _index.Clear();
            for (int i = 0; i < f.GlyphCount; i++)
                _index[f.Glyphs[i].Value] = i;
        }

        private RFont LoadPacked(int[] cps) => FontAtlasPacker.Load(_face.Path, _size, cps);

        public void Unload()
        {
            if (Font.GlyphCount > 0 && !_failed)
                R.UnloadFont(Font);
            Font = default;
        }
    }
}

using System.Buffers.Binary;
using System.Runtime.InteropServices;
using HB = HarfBuzzSharp;

namespace RoadHunt.Engine;

/// <summary>Receives a glyph's outline in font units (y up): contours of lines and curves.</summary>
public interface IOutlineSink
{
    void MoveTo(float x, float y);
    void LineTo(float x, float y);
    void QuadraticTo(float cx, float cy, float x, float y);
    void CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y);
    void ClosePath();
}

/// <summary>
/// One font file opened for shaping: glyph ids and positions of a text run, and glyph outlines by id.
/// Pixel sizes follow the renderer's convention: a text of size s spans s pixels from the font's
/// ascender to its descender.
/// </summary>
public sealed class ShapingFace : IDisposable
{
    private static readonly Dictionary<Font, ShapingFace?> Opened = new();

    private readonly HB.Blob _blob;
    private readonly HB.Face _face;

    private ShapingFace(byte[] data)
    {
        _pinned = GCHandle.Alloc(data, GCHandleType.Pinned);
        _blob = new HB.Blob(_pinned.AddrOfPinnedObject(), data.Length, HB.MemoryMode.ReadOnly);
        _face = new HB.Face(_blob, 0);
        HbFont = new HB.Font(_face);
        HbFont.SetFunctionsOpenType();
        UnitsPerEm = _face.UnitsPerEm;
        (Ascender, Descender) = VerticalMetrics(data);
        if (Ascender - Descender <= 0)
        {
            Ascender = UnitsPerEm * 0.8f;
            Descender = -UnitsPerEm * 0.2f;
        }
    }

    private GCHandle _pinned;

    internal HB.Font HbFont { get; }

    public int UnitsPerEm { get; }

    /// <summary>The horizontal header's ascender and descender (font units; the descender is negative).</summary>
    public float Ascender { get; }
    public float Descender { get; }

    /// <summary>Pixels per font unit at a text size.</summary>
    public float PixelsPerUnit(float size) => size / (Ascender - Descender);

    /// <summary>The shaping face of a font's file (shared); null when the file cannot be read.</summary>
    public static ShapingFace? For(Font font)
    {
        lock (Opened)
        {
            if (Opened.TryGetValue(font, out ShapingFace? known))
                return known;
            ShapingFace? face = null;
            try
            {
                face = new ShapingFace(File.ReadAllBytes(font.Path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                EngineLog.Error($"Font '{font.Path}' cannot be opened for shaping: {e.Message}");
            }
            Opened[font] = face;
            return face;
        }
    }

    /// <summary>Sends the outline of a glyph (font units, y up) to the sink; false when the glyph has none.</summary>
    public bool DrawOutline(int glyphId, IOutlineSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        var previous = OutlineCallbacks.Current;
        OutlineCallbacks.Current = sink;
        OutlineCallbacks.Drew = false;
        try
        {
            OutlineCallbacks.hb_font_draw_glyph(HbFont.Handle, (uint)glyphId, OutlineCallbacks.Funcs, IntPtr.Zero);
            return OutlineCallbacks.Drew;
        }
        finally
        {
            OutlineCallbacks.Current = previous;
        }
    }

    public void Dispose()
    {
        HbFont.Dispose();
        _face.Dispose();
        _blob.Dispose();
        if (_pinned.IsAllocated)
            _pinned.Free();
    }

    // Ascender and descender of the 'hhea' table, as the renderer's atlases use them.
    private static (float, float) VerticalMetrics(byte[] data)
    {
        try
        {
            int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
            for (int i = 0; i < tables; i++)
            {
                int rec = 12 + i * 16;
                if (BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec)) != 0x68686561) // 'hhea'
                    continue;
                int at = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
                return (BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at + 4)), BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at + 6)));
            }
        }
        catch (ArgumentOutOfRangeException)
        {
        }
        return (0f, 0f);
    }

    /// <summary>The native drawing callbacks, made once; they forward to the sink of the current call.</summary>
    private static class OutlineCallbacks
    {
        [ThreadStatic] public static IOutlineSink? Current;
        [ThreadStatic] public static bool Drew;

        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        private delegate void MoveFunc(IntPtr funcs, IntPtr data, IntPtr state, float x, float y, IntPtr user);

        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        private delegate void QuadFunc(IntPtr funcs, IntPtr data, IntPtr state, float cx, float cy, float x, float y, IntPtr user);

        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        private delegate void CubicFunc(IntPtr funcs, IntPtr data, IntPtr state, float c1x, float c1y, float c2x, float c2y, float x, float y, IntPtr user);

        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        private delegate void CloseFunc(IntPtr funcs, IntPtr data, IntPtr state, IntPtr user);

        // Kept alive for the process: the native side holds their pointers.
        private static readonly MoveFunc Move = (_, _, _, x, y, _) => { Drew = true; Current?.MoveTo(x, y); };
        private static readonly MoveFunc Line = (_, _, _, x, y, _) => Current?.LineTo(x, y);
        private static readonly QuadFunc Quad = (_, _, _, cx, cy, x, y, _) => Current?.QuadraticTo(cx, cy, x, y);
        private static readonly CubicFunc Cubic = (_, _, _, c1x, c1y, c2x, c2y, x, y, _) => Current?.CubicTo(c1x, c1y, c2x, c2y, x, y);
        private static readonly CloseFunc Close = (_, _, _, _) => Current?.ClosePath();

        public static readonly IntPtr Funcs = Create();

        private static IntPtr Create()
        {
            IntPtr funcs = hb_draw_funcs_create();
            hb_draw_funcs_set_move_to_func(funcs, Marshal.GetFunctionPointerForDelegate(Move), IntPtr.Zero, IntPtr.Zero);
            hb_draw_funcs_set_line_to_func(funcs, Marshal.GetFunctionPointerForDelegate(Line), IntPtr.Zero, IntPtr.Zero);
            hb_draw_funcs_set_quadratic_to_func(funcs, Marshal.GetFunctionPointerForDelegate(Quad), IntPtr.Zero, IntPtr.Zero);
            hb_draw_funcs_set_cubic_to_func(funcs, Marshal.GetFunctionPointerForDelegate(Cubic), IntPtr.Zero, IntPtr.Zero);
            hb_draw_funcs_set_close_path_func(funcs, Marshal.GetFunctionPointerForDelegate(Close), IntPtr.Zero, IntPtr.Zero);
            hb_draw_funcs_make_immutable(funcs);
            return funcs;
        }

        private const string Lib = "libHarfBuzzSharp";

        [DllImport(Lib)] private static extern IntPtr hb_draw_funcs_create();
        [DllImport(Lib)] private static extern void hb_draw_funcs_make_immutable(IntPtr funcs);
        [DllImport(Lib)] private static extern void hb_draw_funcs_set_move_to_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);
        [DllImport(Lib)] private static extern void hb_draw_funcs_set_line_to_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);
        [DllImport(Lib)] private static extern void hb_draw_funcs_set_quadratic_to_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);
        [DllImport(Lib)] private static extern void hb_draw_funcs_set_cubic_to_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);
        [DllImport(Lib)] private static extern void hb_draw_funcs_set_close_path_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);
        [DllImport(Lib)] public static extern void hb_font_draw_glyph(IntPtr font, uint glyph, IntPtr funcs, IntPtr data);
    }
}

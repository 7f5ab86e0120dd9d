namespace RoadHunt.Engine;

/// <summary>
/// The picture a video player shows in place of a decoded frame: a colour field whose hue comes
/// from the file name, a white play mark in the middle and a progress bar along the bottom.
/// </summary>
public static class VideoPoster
{
    private const float BarHeightShare = 0.06f;
    private const float BarMarginShare = 0.05f;
    private const float MarkShare = 0.32f;

    /// <summary>How many columns of the bar are filled at this progress (0..1) on a picture this wide.</summary>
    public static int BarColumns(int width, float progress)
    {
        int margin = (int)(width * BarMarginShare);
        int bar = Math.Max(1, width - 2 * margin);
        return (int)(Math.Clamp(progress, 0f, 1f) * bar);
    }

    /// <summary>The field's colour for a file name: the same name always gives the same colour.</summary>
    public static Color FieldColor(string fileName)
    {
        // FNV-1a: stable across runs, unlike string.GetHashCode.
        uint hash = 2166136261;
        foreach (char c in fileName ?? "")
        {
            hash ^= c;
            hash *= 16777619;
        }
        float hue = (hash % 360u) / 360f;
        return FromHue(hue, 0.55f, 0.75f);
    }

    /// <summary>Paints the whole poster into the texture and marks it changed.</summary>
    public static void Paint(Texture2D target, string fileName, float progress)
    {
        int w = target.Width;
        int h = target.Height;
        byte[] px = target.Pixels;
        FieldColor(fileName).ToBytes(out byte r, out byte g, out byte b, out _);
        int margin = (int)(w * BarMarginShare);
        int barHeight = Math.Max(2, (int)(h * BarHeightShare));
        int barTop = h - margin - barHeight;
        int filled = margin + BarColumns(w, progress);
        float mark = Math.Min(w, h) * MarkShare;
        float cx = w / 2f;
        float cy = h / 2f;
        for (int y = 0; y < h; y++)
        {
            float dy = Math.Abs(y + 0.5f - cy);
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                byte pr = r, pg = g, pb = b;
                // The play mark: a triangle pointing right, its left edge at cx - mark/2.
                float dx = x + 0.5f - (cx - mark / 2f);
                if (dx >= 0f && dx <= mark && dy <= (mark - dx) / 2f)
                    pr = pg = pb = 255;
                else if (y >= barTop && y < barTop + barHeight && x >= margin && x < w - margin)
                {
                    byte v = x < filled ? (byte)255 : (byte)40;
                    pr = pg = pb = v;
                }
                px[i] = pr;
                px[i + 1] = pg;
                px[i + 2] = pb;
                px[i + 3] = 255;
            }
        }
        target.Apply();
    }

    private static Color FromHue(float hue, float saturation, float value)
    {
        float h = hue * 6f;
        int sector = (int)h % 6;
        float f = h - MathF.Floor(h);
        float p = value * (1f - saturation);
        float q = value * (1f - saturation * f);
        float t = value * (1f - saturation * (1f - f));
        return sector switch
        {
            0 => new Color(value, t, p),
            1 => new Color(q, value, p),
            2 => new Color(p, value, t),
            3 => new Color(p, q, value),
            4 => new Color(t, p, value),
            _ => new Color(value, p, q),
        };
    }
}

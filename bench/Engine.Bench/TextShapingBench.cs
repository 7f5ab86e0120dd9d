using BenchmarkDotNet.Attributes;

namespace RoadHunt.Engine.Bench;

/// <summary>
/// Laying out one line of game text as a UI text does every frame: Latin on the per-character path, Arabic,
/// Hindi and Thai through shaping (measured for alignment, then placed).
/// </summary>
[MemoryDiagnoser]
public class TextShapingBench
{
    private readonly List<GlyphPlacement> _glyphs = new(256);
    private readonly NullPainterBackend _measurer = new();
    private TextStyle _style;

    [Params("Latin", "Arabic", "Hindi", "Thai")]
    public string Script { get; set; } = "Latin";

    private string _text = "";

    [GlobalSetup]
    public void Setup()
    {
        string dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "RoadHunt.sln")))
            dir = Path.GetDirectoryName(dir) ?? throw new InvalidOperationException("repository root not found");
        string fonts = Path.Combine(dir, "src", "Game", "Font");
        Font latin = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf"));
        (string file, _text) = Script switch
        {
            "Arabic" => ("NotoSansArabic-Regular", "وحش يطاردنا! استعدّ للقتال!"),
            "Hindi" => ("NotoSansDevanagari-Regular", "एक राक्षस हमारा पीछा कर रहा है! लड़ने के लिए तैयार हो जाओ!"),
            "Thai" => ("NotoSansThai-Regular", "มีสัตว์ประหลาดไล่ตามเรามา! เตรียมตัวต่อสู้!"),
            _ => ("DejaVuSans", "A monster is chasing us! Get ready to fight!"),
        };
        Font font = Font.FromFile(Path.Combine(fonts, file + ".ttf"));
        if (font != latin && !font.Fallbacks.Contains(latin))
            font.Fallbacks.Add(latin);
        _style = new TextStyle(font, 32);
        Layout(); // opens the shaping face
    }

    [Benchmark]
    public int Layout()
    {
        TextLayout.Layout(_text, _style, new Rect(0, 0, 1800, 100), _measurer, _glyphs);
        return _glyphs.Count;
    }
}

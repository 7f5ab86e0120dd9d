using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Debug overlay: the frame rate measured over each second of game time, drawn as a white bold label in the top
/// left corner from the GUI pass.
/// </summary>
public class ShowFPS : Script
{
    private const string Prefix = " FPS:", NumberFormat = "0.", Suffix = " 帧";

    public const string Format = Prefix + "{0:" + NumberFormat + "}" + Suffix;

    /// <summary>The label's rectangle from the screen's top-left corner.</summary>
    public static readonly Rect LabelRect = new(10f, 10f, 500f, 200f);

    public const float FontSize = 25f;

    /// <summary>Seconds per measurement.</summary>
    public float showTime = 1f;

    /// <summary>Frames in the current measurement.</summary>
    public int count;

    /// <summary>Game time gathered in the current measurement.</summary>
    public float deltaTime;

    /// <summary>The text shown; empty until the first measurement ends.</summary>
    public string strFpsInfo = "";

    public TextStyle fontStyle;

    private EventMgr.Act? doUpdate;

    protected override void Awake()
    {
        doUpdate = DoUpdate;
        EventMgr.AddListener(EventType.Update, doUpdate);
    }

    protected override void OnDestroy()
    {
        if (doUpdate != null)
            EventMgr.RemoveListener(EventType.Update, doUpdate);
    }

    /// <summary>No background, white, bold, size 25.</summary>
    protected override void Start() => fontStyle = new TextStyle(null, FontSize, TextAlign.UpperLeft);

    public void DoUpdate()
    {
        count++;
        deltaTime += Time.DeltaTime;
        if (deltaTime >= showTime)
        {
            Show(count / deltaTime);
            count = 0;
            deltaTime = 0f;
        }
    }

    /// <summary>The text is made anew only when it reads differently, so a steady rate allocates nothing.</summary>
    private void Show(float fps)
    {
        Span<char> text = stackalloc char[64];
        Prefix.CopyTo(text);
        int length = Prefix.Length;
        if (!fps.TryFormat(text[length..^Suffix.Length], out int digits, NumberFormat, CultureInfo.InvariantCulture))
        {
            strFpsInfo = string.Format(CultureInfo.InvariantCulture, Format, fps);
            return;
        }
        length += digits;
        Suffix.CopyTo(text[length..]);
        length += Suffix.Length;
        if (!text[..length].SequenceEqual(strFpsInfo))
            strFpsInfo = new string(text[..length]);
    }

    protected override void OnGUI()
    {
        if (strFpsInfo.Length == 0)
            return;
        // Bold: the text once more a pixel to the right thickens every stroke.
        ImmediateLabel.Draw(LabelRect, strFpsInfo, Color.White, fontStyle);
        ImmediateLabel.Draw(new Rect(LabelRect.X + 1f, LabelRect.Y, LabelRect.Width, LabelRect.Height), strFpsInfo, Color.White, fontStyle);
    }
}

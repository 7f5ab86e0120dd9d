using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Lowers the 3D rendering resolution one step at a time while the frame rate stays low: from its first frame it
/// renders at 90 % of the screen's width, and after five measured seconds in a row below 45 frames (then after
/// every three more) it takes the next of 80 % and 70 %. It never goes back up. Only the engine's render scale
/// changes; the window, the display mode and the UI keep their size. A resolution here is the screen's size times
/// the render scale.
/// </summary>
public class DynamicResolution : Script
{
    /// <summary>Seconds of game time per measurement.</summary>
    public float showTime = 1f;

    /// <summary>Frames counted in the current measurement.</summary>
    public int count;

    /// <summary>Game time gathered in the current measurement.</summary>
    public float deltaTime;

    /// <summary>The recent measurements below <see cref="lowestFps"/>.</summary>
    public List<float> fpsList = new();

    /// <summary>The widths of the three lower resolutions, largest first.</summary>
    public int[] resolutionWidths = new int[3];

    /// <summary>Measurements below it count as low.</summary>
    public int lowestFps = 45;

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

    protected override void Start()
    {
        InitSolutions();
        SetResolution(resolutionWidths[0]);
    }

    /// <summary>The width of the current rendering resolution in pixels.</summary>
    public static int CurrentWidth => (int)MathF.Round(Screen.Width * QualitySettings.RenderScale);

    /// <summary>The height of the current rendering resolution in pixels.</summary>
    public static int CurrentHeight => (int)MathF.Round(Screen.Height * QualitySettings.RenderScale);

    /// <summary>The three lower widths: W minus the whole part of W·i·0.1 for i = 1, 2, 3.</summary>
    public void InitSolutions()
    {
        int w = CurrentWidth;
        for (int i = 1; i <= resolutionWidths.Length; i++)
        {
            float cut = w * i * 0.1f;
            resolutionWidths[i - 1] = w - (int)cut;
            Debuger.Log(resolutionWidths[i - 1]);
        }
    }

    public void SetResolution(int width)
    {
        int w = CurrentWidth, h = CurrentHeight;
        int height = w > 0 ? width * h / w : 0;
        Apply(width);
        Debuger.Log("强制降低分辨率 目标分辨率为：" + width + " " + height + "  当前分辨率：" + w + " " + h);
    }

    /// <summary>Every frame: counts it; each full measurement hands its frame rate on.</summary>
    public void DoUpdate()
    {
        count++;
        deltaTime += Time.DeltaTime;
        if (deltaTime >= showTime)
        {
            float fps = count / deltaTime;
            count = 0;
            deltaTime = 0f;
            SetResolutionReduce(fps);
        }
    }

    public void SetResolutionReduce(float fps)
    {
        if (fps < lowestFps)
            fpsList.Add(fps);
        else
            fpsList.Clear();
        if (fpsList.Count < 5)
            return;
        fpsList.RemoveRange(0, 3);

        int w = CurrentWidth, h = CurrentHeight;
        if (w < resolutionWidths[^1])
            return;
        for (int i = 0; i < resolutionWidths.Length; i++)
        {
            int width = resolutionWidths[i];
            if (width >= w)
                continue;
            Apply(width);
            Debuger.Log("由于帧率太低，强制降低分辨率 目标分辨率为：" + width + " " + width * h / w + "  当前分辨率：" + w + " " + h);
            return;
        }
    }

    /// <summary>Renders at <paramref name="width"/> pixels across (the height follows the screen's shape).</summary>
    private static void Apply(int width)
    {
        if (Screen.Width > 0)
            QualitySettings.RenderScale = (float)width / Screen.Width;
    }
}

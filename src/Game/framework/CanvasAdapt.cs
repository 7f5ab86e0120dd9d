using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// On a canvas that scales with the screen: screens at least as wide as 16:9 keep the reference height (the UI
/// fits top to bottom), narrower ones keep the reference width. A window resized while the game runs is
/// followed from the next frame.
/// </summary>
public class CanvasAdapt : Script
{
    private int _width;
    private int _height;

    /// <summary>16/9 in single precision (1.7777778).</summary>
    public const float WideRatio = 16f / 9f;

    protected override void Start()
    {
        Canvas? canvas = GetComponent<Canvas>();
        if (canvas == null)
        {
            Debuger.LogError("CanvasAdapt on '" + SceneObject.Name + "' has no canvas to adapt");
            return;
        }
        Match(canvas);
    }

    protected override void Update()
    {
        if (Screen.Width == _width && Screen.Height == _height)
            return;
        if (GetComponent<Canvas>() is { } canvas)
            Match(canvas);
    }

    private void Match(Canvas canvas)
    {
        _width = Screen.Width;
        _height = Screen.Height;
        float ratio = (float)_width / Math.Max(_height, 1);
        canvas.MatchWidthOrHeight = ratio >= WideRatio ? 1f : 0f;
    }
}

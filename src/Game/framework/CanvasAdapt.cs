using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// On a canvas that scales with the screen: screens at least as wide as 16:9 keep the reference height (the UI
/// fits top to bottom), narrower ones keep the reference width. A window taller than it is wide keeps the width of
/// the reference turned upright (its height, 1080 of 1920x1080), so its text is as large as a landscape window's of
/// the same short side. A window resized while the game runs is followed from the next frame.
/// </summary>
public class CanvasAdapt : Script
{
    private int _width;
    private int _height;
    private Vector2 _reference;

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
        _reference = canvas.ReferenceResolution;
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
        if (_height > _width)
        {
            canvas.ReferenceResolution = new Vector2(_reference.Y, _reference.X);
            canvas.MatchWidthOrHeight = 0f;
            return;
        }
        canvas.ReferenceResolution = _reference;
        float ratio = (float)_width / Math.Max(_height, 1);
        canvas.MatchWidthOrHeight = ratio >= WideRatio ? 1f : 0f;
    }
}

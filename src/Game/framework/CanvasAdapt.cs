using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// On a canvas that scales with the screen: screens at least as wide as 16:9 keep the reference height (the UI
/// fits top to bottom), narrower ones keep the reference width.
/// </summary>
public class CanvasAdapt : Script
{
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
        float ratio = (float)Screen.Width / Screen.Height;
        canvas.MatchWidthOrHeight = ratio >= WideRatio ? 1f : 0f;
    }
}

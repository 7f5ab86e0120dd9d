using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Keeps what the camera sees across the road in a window taller than it is wide: there the vertical field of view
/// opens until the horizontal one is that of a 16:9 window at the camera's own field of view, so the hero and the boss
/// stay in frame. Any other window shape keeps the camera's own field of view. Follows a resize from the next frame.
/// </summary>
public sealed class UprightFieldOfView : Script
{
    /// <summary>The widest vertical field of view it opens to, in degrees.</summary>
    public const float MaxFieldOfView = 110f;

    private Camera? _camera;
    private float _own;
    private int _width, _height;

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        _own = _camera?.FieldOfView ?? 60f;
    }

    protected override void LateUpdate()
    {
        if (_camera == null || (Screen.Width == _width && Screen.Height == _height))
            return;
        _width = Screen.Width;
        _height = Screen.Height;
        _camera.FieldOfView = For(_own, _width, _height);
    }

    /// <summary>The vertical field of view for a window of <paramref name="width"/> by <paramref name="height"/>.</summary>
    public static float For(float own, int width, int height)
    {
        if (height <= width || width <= 0)
            return own;
        float halfAcross = MathF.Atan(MathF.Tan(own * MathF.PI / 360f) * CanvasAdapt.WideRatio);
        float vertical = 2f * MathF.Atan(MathF.Tan(halfAcross) * height / width) * 180f / MathF.PI;
        return MathF.Min(vertical, MaxFieldOfView);
    }
}

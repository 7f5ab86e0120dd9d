using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>How a canvas turns the screen size into its own units.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is one pixel times <see cref="Canvas.ScaleFactor"/>.</summary>
    ConstantPixelSize,

    /// <summary>Scales with the screen against a reference resolution, matching width, height or between.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// The root of a screen-space UI tree. Its rectangle covers the screen in canvas units; the scaler part turns the
/// screen size into those units (reference resolution, match width or height). The canvas's world space is screen
/// pixels (origin bottom-left, y up), so every rectangle under it reads its world corners in pixels. Its pivot is
/// the screen's centre, like that of every panel stretched over it, so a local point of the canvas's rectangle is
/// also a local point of such a panel and of its stretched children (labels over models, floating numbers).
/// Canvases draw in <see cref="SortingOrder"/>, and later siblings draw over earlier ones inside a canvas.
/// </summary>
public sealed class Canvas : UiScript
{
    private static readonly List<Canvas> Active = new();
    private float _matchWidthOrHeight;
    private float _scaleFactor = 1f;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ConstantPixelSize;

    /// <summary>The design resolution for <see cref="CanvasScaleMode.ScaleWithScreenSize"/>.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>0 matches the reference width, 1 the reference height; between blends them.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Pixels per canvas unit: set for constant pixel size, computed when scaling with the screen.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    public int SortingOrder { get; set; }

    /// <summary>The camera that shows this canvas; screen-point conversions go through it.</summary>
    public UiCamera? WorldCamera { get; set; }

    /// <summary>Canvases currently enabled, in no particular order.</summary>
    internal static List<Canvas> ActiveCanvases => Active;

    /// <summary>True when no canvas above this one in the hierarchy takes it over.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { Enabled: true })
                    return false;
            return true;
        }
    }

    /// <summary>The canvas's size in canvas units (the screen divided by the scale factor).</summary>
    public Vector2 Size => RectTransform.Size;

    /// <summary>Screen pixels to a point in canvas units (origin at the canvas's bottom-left corner).</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screen) => screen / _scaleFactor;

    public Vector2 CanvasToScreenPoint(Vector2 canvas) => canvas * _scaleFactor;

    protected override void OnEnable()
    {
        UiSystem.EnsureRegistered();
        if (!Active.Contains(this))
            Active.Add(this);
        ApplyScreen();
    }

    protected override void OnDisable() => Active.Remove(this);

    /// <summary>Fits the canvas rectangle to the screen and works out the scale factor.</summary>
    internal void ApplyScreen()
    {
        if (!IsRootCanvas)
            return;
        float w = Screen.Width, h = Screen.Height;
        if (ScaleMode == CanvasScaleMode.ScaleWithScreenSize)
        {
            Vector2 reference = ReferenceResolution;
            if (reference.X > 0f && reference.Y > 0f)
            {
                // Blending in log space keeps the result between the two ratios and symmetric.
                float logW = MathF.Log2(w / reference.X), logH = MathF.Log2(h / reference.Y);
                _scaleFactor = MathF.Pow(2f, logW + (logH - logW) * _matchWidthOrHeight);
            }
        }
        RectTransform rt = RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(w, h) / _scaleFactor;
        rt.AnchoredPosition = Vector2.Zero;
        var scale = new Vector3(_scaleFactor, _scaleFactor, 1f);
        if (rt.LocalScale != scale)
            rt.LocalScale = scale;
        if (rt.LocalRotation != Quaternion.Identity)
            rt.LocalRotation = Quaternion.Identity;
        var centre = new Vector3(w * 0.5f, h * 0.5f, 0f);
        if (rt.Parent is null && rt.LocalPosition != centre)
            rt.LocalPosition = centre;
    }

    internal static void ResetAll() => Active.Clear();
}

/// <summary>
/// The camera that shows screen-space canvases. Canvas world space is screen pixels, so its conversions are the
/// pixel mapping; it is where code asks for them, as it would with a real UI camera.
/// </summary>
public sealed class UiCamera : Component
{
    /// <summary>A world point of canvas content to screen pixels (depth in z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => world;

    /// <summary>Screen pixels to a world point of canvas content at depth <paramref name="screen"/>.Z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => screen;
}

/// <summary>Screen-point helpers for rectangles (through the canvas's camera when there is one).</summary>
public static class UiPoints
{
    /// <summary>The screen point in <paramref name="rect"/>'s local space; false when it cannot be mapped.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, UiCamera? camera, out Vector2 local)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Vector3 world = camera is null ? new Vector3(screen, 0f) : camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        local = rect.WorldToLocalPoint(new Vector2(world.X, world.Y));
        return float.IsFinite(local.X) && float.IsFinite(local.Y);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen, UiCamera? camera = null)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Vector3 world = camera is null ? new Vector3(screen, 0f) : camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return rect.ContainsWorldPoint(new Vector2(world.X, world.Y));
    }

    /// <summary>A world point of canvas content as a screen point.</summary>
    public static Vector2 WorldToScreenPoint(UiCamera? camera, Vector3 world)
    {
        Vector3 s = camera is null ? world : camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}

/// <summary>
/// Opacity and input switches for a subtree: alpha multiplies down the tree, interactable off disables the
/// controls below, blocks-raycasts off lets taps fall through to whatever lies under the subtree.
/// </summary>
public sealed class CanvasGroup : UiScript, IAlphaTarget
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the groups above from affecting this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }
}

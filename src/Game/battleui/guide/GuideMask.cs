using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// A spotlight of the tutorial overlay: on a full-screen darkening graphic (<see cref="GuideMaskGraphic"/>), it
/// opens a round hole over <see cref="target"/> that shrinks from the whole screen to the target and follows it,
/// and lets taps through only inside the target's radius.
/// </summary>
public sealed class GuideMask : UiScript, IRaycastLocationFilter
{
    public const string CenterProperty = "_Center";
    public const string SliderProperty = "_Silder";
    public const string BrightProperty = "_Bright";

    /// <summary>Smoothing time of the hole and the brightness.</summary>
    public const float SmoothTime = 0.3f;

    /// <summary>The spotlight's target, set on the template (a holder of the button's size over the button).</summary>
    public Image? target;

    public Transform? center;

    /// <summary>The graphic's own copy of its material, made at wake.</summary>
    public Material? material;

    /// <summary>The hole size to reach: the target's half diagonal, in canvas units.</summary>
    public float diameter;

    /// <summary>The hole size now.</summary>
    public float current;

    /// <summary>The target's screen point, where taps pass.</summary>
    public Vector2 _centerScreen;

    /// <summary>The pass-through radius in screen pixels.</summary>
    public float _radius;

    public Canvas? _canvas;
    public UiCamera? _camera;
    public Vector3[] corners = new Vector3[4];
    public float _BrightNess = 1f;
    public float _currentBrightNess = 1f;
    public float yVelocity;
    public float yVelocity2;

    protected override void Awake()
    {
        _canvas = SceneObject.Find("Canvas")?.GetComponent<Canvas>();
        _camera = SceneObject.Find("UICamera")?.GetComponent<UiCamera>();
        Graphic? graphic = GetComponent<Graphic>();
        if (target == null || _canvas == null || graphic == null)
        {
            Debuger.LogError("GuideMask: '" + SceneObject.Name + "' needs a target, a graphic and the scene's \"Canvas\"");
            return;
        }
        target.RectTransform.GetWorldCorners(corners);
        Vector2 c0 = CanvasPoint(corners[0]);
        Vector2 c2 = CanvasPoint(corners[2]);
        diameter = Vector2.Distance(c0, c2) / 2f;
        Vector2 size = target.RectTransform.Size;
        _radius = MathF.Max(size.X, size.Y) * 0.5f * _canvas.ScaleFactor;
        Vector2 centre = (c0 + c2) * 0.5f;

        material = graphic.Material != null ? new Material(graphic.Material) : new Material(ShaderKind.Transparent, "GuideMask");
        graphic.Material = material;
        material.SetVector(CenterProperty, new Vector4(centre, 0f, 0f));

        // The hole starts as large as the screen: the farthest canvas corner from the target.
        _canvas.RectTransform.GetWorldCorners(corners);
        current = 0f;
        for (int i = 0; i < 4; i++)
            current = MathF.Max(current, Vector2.Distance(CanvasPoint(corners[i]), centre));
        material.SetFloat(SliderProperty, current);
        _centerScreen = UiPoints.WorldToScreenPoint(_camera, target.Transform.Position);
    }

    protected override void Update()
    {
        if (target == null || material == null || _canvas == null)
            return;
        _centerScreen = UiPoints.WorldToScreenPoint(_camera, target.Transform.Position);
        target.RectTransform.GetWorldCorners(corners);
        Vector2 centre = (CanvasPoint(corners[0]) + CanvasPoint(corners[2])) * 0.5f;
        material.SetVector(CenterProperty, new Vector4(centre, 0f, 0f));

        // Real time: the spotlight also opens over a battle that is paused or slowed.
        float dt = Time.UnscaledDeltaTime;
        float before = current;
        current = Mathf.SmoothDamp(current, diameter, ref yVelocity, SmoothTime, float.PositiveInfinity, dt);
        _currentBrightNess = Mathf.SmoothDamp(_currentBrightNess, _BrightNess, ref yVelocity2, SmoothTime, float.PositiveInfinity, dt);
        if (!Mathf.Approximately(before, current))
        {
            material.SetFloat(SliderProperty, current);
            material.SetFloat(BrightProperty, _currentBrightNess);
        }
    }

    /// <summary>The mask takes a tap outside the target's radius; inside it the tap goes to what lies below.</summary>
    public bool IsRaycastLocationValid(Vector2 sp, UiCamera? eventCamera) => Vector2.Distance(sp, _centerScreen) > _radius;

    /// <summary>A world point of canvas content measured from the canvas's centre, in canvas units.</summary>
    public Vector2 CanvasPoint(Vector3 world) => ToCanvasPoint(_canvas!, world);

    public static Vector2 ToCanvasPoint(Canvas canvas, Vector3 world)
    {
        RectTransform rect = canvas.RectTransform;
        return rect.WorldToLocalPoint(new Vector2(world.X, world.Y)) - rect.Rect.Center;
    }
}

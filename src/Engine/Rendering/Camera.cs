/*
 * Turns a scene object's transform and lens settings into view and projection matrices, and
 * converts points between world, screen and viewport space with them. Each camera adds itself to
 * RenderRegistry.Cameras when constructed; Main and AllCameras search that shared list. The
 * conversions delegate the matrix work to CameraMath and handle the viewport's pixel offset here.
 * ToView gathers the same settings into a CameraView.
 */
using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// A perspective camera: lens, clear, depth order, layer mask and an optional render-texture target.
/// Screen points are pixels with the origin bottom-left, y up.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public Camera()
    {
        // List order is construction order, which decides which camera Main returns when several
        // qualify.
        RenderRegistry.Cameras.Add(this);
    }

    public bool Enabled { get; set; } = true;
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public CameraClear ClearFlags { get; set; } = CameraClear.Sky;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Cameras draw in ascending depth (later ones on top).</summary>
    public float Depth { get; set; }

    /// <summary>Bit per layer; −1 sees everything.</summary>
    public int CullingMask { get; set; } = -1;
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Normalised viewport within the target.</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>
    /// IsDestroyed is tested before SceneObject, so a destroyed camera short-circuits and its scene
    /// object is not consulted.
    /// </summary>
    public bool IsActive => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera drawing to the screen.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? fallback = null;
            List<Camera> cams = RenderRegistry.Cameras;
            for (int i = 0; i < cams.Count; i++)
            {
                Camera c = cams[i];
                if (c.IsDestroyed)
                {
                    // Reading Main also prunes destroyed cameras from the shared list. Stepping i
                    // back keeps the entry that slides into this slot from being skipped.
                    cams.RemoveAt(i--);
                    continue;
                }
                if (!c.IsActive)
                    continue;
                // A tagged camera wins at once, even if it draws to a texture; only the fallback
                // must have no target.
                if (c.CompareTag(MainCameraTag))
                    return c;
                if (fallback == null && c.TargetTexture == null)
                    fallback = c;
            }
            return fallback;
        }
    }

    /// <summary>Enabled, active cameras.</summary>
    public static Camera[] AllCameras
    {
        get
        {
            var result = new List<Camera>();
            foreach (Camera c in RenderRegistry.Cameras)
            {
                if (c.IsActive)
                    result.Add(c);
            }
            return result.ToArray();
        }
    }

    /// <summary>
    /// A target texture gives its full width. Otherwise the screen share is truncated, so 1280 wide
    /// with Rect.Width 0.5 gives 640. The minimum of 1 keeps Aspect from dividing by zero when the
    /// screen or rectangle is empty.
    /// </summary>
    public int PixelWidth => TargetTexture?.Width ?? Math.Max(1, (int)(Screen.Width * Rect.Width));
    public int PixelHeight => TargetTexture?.Height ?? Math.Max(1, (int)(Screen.Height * Rect.Height));
    public float Aspect => PixelWidth / (float)PixelHeight;

    public Matrix4x4 ViewMatrix => CameraMath.ViewMatrix(Transform.Position, Transform.Rotation);
    public Matrix4x4 ProjectionMatrix => CameraMath.Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>World point → screen pixels; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 p = CameraMath.WorldToScreen(world, ViewMatrix, ProjectionMatrix, PixelWidth, PixelHeight);
        return new Vector3(p.X + PixelOffsetX, p.Y + PixelOffsetY, p.Z);
    }

    /// <summary>World point → viewport (0..1 across the camera's rectangle); z is the distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        // A 1 by 1 pixel size makes the result a fraction of the viewport, so no pixel offset is
        // added.
        Vector3 p = CameraMath.WorldToScreen(world, ViewMatrix, ProjectionMatrix, 1f, 1f);
        return p;
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ScreenPointToRay(Vector2 screen)
    {
        // The offset is removed first because CameraMath works from the viewport's own corner,
        // mirroring the addition in WorldToScreenPoint.
        CameraMath.ScreenPointToRay(new Vector2(screen.X - PixelOffsetX, screen.Y - PixelOffsetY), ViewMatrix, ProjectionMatrix,
            PixelWidth, PixelHeight, out Vector3 origin, out Vector3 direction);
        return new Ray(origin, direction);
    }

    /// <summary>
    /// On a 1280-wide screen with Rect.X and Rect.Width at 0.5, x = 960 becomes (960 - 640) / 640 =
    /// 0.5. The z passes through unchanged.
    /// </summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new((screen.X - PixelOffsetX) / PixelWidth, (screen.Y - PixelOffsetY) / PixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(viewport.X * PixelWidth + PixelOffsetX, viewport.Y * PixelHeight + PixelOffsetY, viewport.Z);

    private float PixelOffsetX => TargetTexture == null ? Rect.X * Screen.Width : 0f;
    private float PixelOffsetY => TargetTexture == null ? Rect.Y * Screen.Height : 0f;

    internal CameraView ToView()
    {
        // Starting from Default leaves any setting not assigned below at its default value.
        var v = CameraView.Default;
        v.Position = Transform.Position;
        v.Rotation = Transform.Rotation;
        v.FieldOfView = FieldOfView;
        v.Near = NearClipPlane;
        v.Far = FarClipPlane;
        v.Clear = ClearFlags;
        v.Background = BackgroundColor;
        v.Depth = Depth;
        v.CullingMask = CullingMask;
        v.Target = TargetTexture;
        v.Viewport = Rect;
        return v;
    }
}

using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }

    /// <summary>Same as <see cref="Mesh"/>: meshes are shared unless a caller copies one.</summary>
    public Mesh? SharedMesh
    {
        get => Mesh;
        set => Mesh = value;
    }
}

/// <summary>
/// Draws its object's <see cref="MeshFilter"/> mesh with a materials array. Reading <see cref="Material"/> or
/// <see cref="Materials"/> gives this renderer its own copies (so changing them changes no other object);
/// the shared forms hand out the assets themselves.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material?[] _materials = [];

    // A copy of the renderer makes instance materials of its own.
    [NonSerialized] private bool _instanced;

    public MeshRenderer()
    {
        RenderRegistry.Renderers.Add(this);
    }

    public bool Enabled { get; set; } = true;
    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>The material assets, one per sub-mesh (the first is used for every triangle).</summary>
    public Material?[] SharedMaterials
    {
        get => _materials;
        set
        {
            _materials = value == null ? [] : (Material?[])value.Clone();
            _instanced = false;
        }
    }

    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0)
                _materials = new Material?[1];
            else
                _materials = (Material?[])_materials.Clone();
            _materials[0] = value;
            _instanced = false;
        }
    }

    /// <summary>This renderer's own copy of its first material (made on first use).</summary>
    public Material? Material
    {
        get
        {
            Instance();
            return SharedMaterial;
        }
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material?[] Materials
    {
        get
        {
            Instance();
            return (Material?[])_materials.Clone();
        }
        set => SharedMaterials = value;
    }

    /// <summary>Whether the renderer draws this frame: enabled, alive, active, with a mesh.</summary>
    public bool IsVisible => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal Material?[] DrawMaterials => _materials;

    private void Instance()
    {
        if (_instanced)
            return;
        var copies = new Material?[_materials.Length];
        for (int i = 0; i < copies.Length; i++)
            copies[i] = _materials[i] == null ? null : new Material(_materials[i]!);
        _materials = copies;
        _instanced = true;
    }
}

public enum LightType
{
    Directional,
}

public enum LightShadows
{
    None,
    Hard,
    Soft,
}

/// <summary>The sun: shines along its object's forward (+z) axis.</summary>
public sealed class Light : Component
{
    public Light()
    {
        RenderRegistry.Lights.Add(this);
    }

    public bool Enabled { get; set; } = true;
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public LightShadows Shadows { get; set; } = LightShadows.Soft;
    public float ShadowStrength { get; set; } = 0.75f;

    /// <summary>The first enabled, active light (the one the renderer uses).</summary>
    public static Light? Main
    {
        get
        {
            List<Light> lights = RenderRegistry.Lights;
            for (int i = 0; i < lights.Count; i++)
            {
                Light l = lights[i];
                if (l.IsDestroyed)
                {
                    lights.RemoveAt(i--);
                    continue;
                }
                if (l.Enabled && l.SceneObject.ActiveInHierarchy)
                    return l;
            }
            return null;
        }
    }
}

/// <summary>
/// A perspective camera: lens, clear, depth order, layer mask and an optional render-texture target.
/// Screen points are pixels with the origin bottom-left, y up.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public Camera()
    {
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
                    cams.RemoveAt(i--);
                    continue;
                }
                if (!c.IsActive)
                    continue;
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
        Vector3 p = CameraMath.WorldToScreen(world, ViewMatrix, ProjectionMatrix, 1f, 1f);
        return p;
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ScreenPointToRay(Vector2 screen)
    {
        CameraMath.ScreenPointToRay(new Vector2(screen.X - PixelOffsetX, screen.Y - PixelOffsetY), ViewMatrix, ProjectionMatrix,
            PixelWidth, PixelHeight, out Vector3 origin, out Vector3 direction);
        return new Ray(origin, direction);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new((screen.X - PixelOffsetX) / PixelWidth, (screen.Y - PixelOffsetY) / PixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(viewport.X * PixelWidth + PixelOffsetX, viewport.Y * PixelHeight + PixelOffsetY, viewport.Z);

    private float PixelOffsetX => TargetTexture == null ? Rect.X * Screen.Width : 0f;
    private float PixelOffsetY => TargetTexture == null ? Rect.Y * Screen.Height : 0f;

    internal CameraView ToView()
    {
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

/// <summary>Scene objects made of one primitive mesh with a lit material.</summary>
public static class Primitives
{
    public static SceneObject Create(PrimitiveType type, string? name = null)
    {
        var obj = new SceneObject(name ?? type.ToString());
        obj.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Get(type);
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material(ShaderKind.Lit, "Default");
        return obj;
    }
}

/// <summary>Every renderer, camera and light made; destroyed ones are dropped as they are met.</summary>
internal static class RenderRegistry
{
    public static readonly List<MeshRenderer> Renderers = new();
    public static readonly List<Camera> Cameras = new();
    public static readonly List<Light> Lights = new();
}

/// <summary>Turns the live scene into a <see cref="RenderList"/> for the renderer.</summary>
public static class SceneRendering
{
    /// <summary>Fills <paramref name="list"/> (cleared first) with visible renderers, active cameras and the main light.</summary>
    public static void Collect(RenderList list)
    {
        list.Clear();
        List<MeshRenderer> renderers = RenderRegistry.Renderers;
        int w = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.IsDestroyed)
                continue;
            renderers[w++] = r;
            if (!r.IsVisible)
                continue;
            Mesh? mesh = r.GetComponent<MeshFilter>()?.Mesh;
            if (mesh == null || mesh.TriangleCount == 0)
                continue;
            list.Add(new DrawItem
            {
                Mesh = mesh,
                Materials = r.DrawMaterials,
                World = r.Transform.LocalToWorldMatrix,
                Layer = r.SceneObject.Layer,
                CastShadows = r.CastShadows,
                ReceiveShadows = r.ReceiveShadows,
            });
        }
        if (w < renderers.Count)
            renderers.RemoveRange(w, renderers.Count - w);

        List<Camera> cams = RenderRegistry.Cameras;
        for (int i = cams.Count - 1; i >= 0; i--)
        {
            if (cams[i].IsDestroyed)
                cams.RemoveAt(i);
        }
        for (int i = 0; i < cams.Count; i++)
        {
            if (cams[i].IsActive)
                list.AddCamera(cams[i].ToView());
        }

        Light? light = Light.Main;
        if (light != null)
        {
            list.HasLight = true;
            list.Light = new LightView
            {
                Direction = light.Transform.Forward,
                Color = light.Color,
                Intensity = light.Intensity,
                Shadows = light.Shadows != LightShadows.None,
                ShadowStrength = light.ShadowStrength,
            };
        }
    }
}

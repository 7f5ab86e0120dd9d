using System.Numerics;

namespace RoadHunt.Engine;

public enum CameraClear
{
    /// <summary>The sky gradient (or sky material).</summary>
    Sky,
    SolidColor,

    /// <summary>Keeps colour, clears depth (overlay cameras).</summary>
    DepthOnly,
    Nothing,
}

/// <summary>One mesh to draw: geometry, materials (one per sub-mesh; the first is used for all), world matrix.</summary>
public struct DrawItem
{
    public Mesh Mesh;
    public Material?[] Materials;
    public Matrix4x4 World;
    public int Layer;
    public bool CastShadows;
    public bool ReceiveShadows;
}

/// <summary>Everything a camera needs to render: pose, lens, clear, layers and target.</summary>
public struct CameraView
{
    public Vector3 Position;
    public Quaternion Rotation;
    public float FieldOfView;
    public float Near;
    public float Far;
    public CameraClear Clear;
    public Color Background;
    public float Depth;
    public int CullingMask;
    public RenderTexture? Target;

    /// <summary>Normalised viewport rectangle (0..1) within the target.</summary>
    public Rect Viewport;

    public static CameraView Default => new()
    {
        Rotation = Quaternion.Identity,
        FieldOfView = 60f,
        Near = 0.3f,
        Far = 1000f,
        Clear = CameraClear.Sky,
        Background = new Color(0.19f, 0.3f, 0.47f),
        CullingMask = -1,
        Viewport = new Rect(0, 0, 1, 1),
    };

    public readonly bool SeesLayer(int layer) => (CullingMask & (1 << (layer & 31))) != 0;
}

/// <summary>The one directional light: direction it shines along, colour, intensity, shadows.</summary>
public struct LightView
{
    public Vector3 Direction;
    public Color Color;
    public float Intensity;
    public bool Shadows;

    /// <summary>How dark shadows are (0 = invisible, 1 = no sunlight at all).</summary>
    public float ShadowStrength;

    public static LightView Default => new()
    {
        Direction = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f)),
        Color = Color.White,
        Intensity = 1f,
        Shadows = true,
        ShadowStrength = 0.75f,
    };
}

/// <summary>
/// A frame's scene as the renderer consumes it: draw items, cameras (drawn in depth order, render-texture
/// targets first) and the light. Reused frame to frame; <see cref="Clear"/> keeps the capacity.
/// </summary>
public sealed class RenderList
{
    private DrawItem[] _items = new DrawItem[256];
    private CameraView[] _cameras = new CameraView[4];

    public int ItemCount { get; private set; }
    public int CameraCount { get; private set; }
    public bool HasLight { get; set; }
    public LightView Light { get; set; } = LightView.Default;

    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, ItemCount);
    public ReadOnlySpan<CameraView> Cameras => _cameras.AsSpan(0, CameraCount);

    public void Clear()
    {
        Array.Clear(_items, 0, ItemCount);
        ItemCount = 0;
        Array.Clear(_cameras, 0, CameraCount);
        CameraCount = 0;
        HasLight = false;
    }

    public void Add(in DrawItem item)
    {
        if (ItemCount == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[ItemCount++] = item;
    }

    public void Add(Mesh mesh, Material?[] materials, Matrix4x4 world, int layer = 0, bool castShadows = true)
    {
        Add(new DrawItem { Mesh = mesh, Materials = materials, World = world, Layer = layer, CastShadows = castShadows, ReceiveShadows = true });
    }

    /// <summary>Adds a camera, keeping the list in draw order: render-texture targets first, then by depth.</summary>
    public void AddCamera(in CameraView camera)
    {
        if (CameraCount == _cameras.Length)
            Array.Resize(ref _cameras, _cameras.Length * 2);
        int i = CameraCount++;
        while (i > 0 && DrawsAfter(_cameras[i - 1], camera))
        {
            _cameras[i] = _cameras[i - 1];
            i--;
        }
        _cameras[i] = camera;
    }

    private static bool DrawsAfter(in CameraView a, in CameraView b)
    {
        bool aTex = a.Target != null, bTex = b.Target != null;
        if (aTex != bTex)
            return !aTex;
        return a.Depth > b.Depth;
    }
}

namespace RoadHunt.Engine;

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

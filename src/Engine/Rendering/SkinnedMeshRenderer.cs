namespace RoadHunt.Engine;

/// <summary>
/// A skin made of several drawn parts: one material array that every member renderer draws with, so a change of
/// material (a new hide, a flash of emission) reaches the whole skin at once. Members are the mesh renderers
/// listed when the group is made; copies of the object keep their own members.
/// </summary>
public sealed class SkinnedMeshRenderer : Component
{
    private MeshRenderer[] _members = [];
    private Material?[] _materials = [];

    // A copy of the group makes instance materials of its own on first use, as a mesh renderer does.
    [NonSerialized] private bool _instanced;

    /// <summary>The renderers that draw with this group's materials.</summary>
    public IReadOnlyList<MeshRenderer> Members => _members;

    /// <summary>Sets the members and has them draw with the group's materials from now on.</summary>
    public void SetMembers(MeshRenderer[] members, Material?[] materials)
    {
        _members = members == null ? [] : (MeshRenderer[])members.Clone();
        _materials = materials == null ? [] : (Material?[])materials.Clone();
        _instanced = false;
        Apply();
    }

    public Material?[] SharedMaterials
    {
        get => _materials;
        set
        {
            _materials = value == null ? [] : (Material?[])value.Clone();
            _instanced = false;
            Apply();
        }
    }

    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            var copy = _materials.Length == 0 ? new Material?[1] : (Material?[])_materials.Clone();
            copy[0] = value;
            SharedMaterials = copy;
        }
    }

    /// <summary>The group's own copy of its first material (made on first use), shared by every member.</summary>
    public Material? Material
    {
        get
        {
            Instance();
            return SharedMaterial;
        }
        set => SharedMaterial = value;
    }

    /// <summary>The group's own copies of all its materials.</summary>
    public Material?[] Materials
    {
        get
        {
            Instance();
            return (Material?[])_materials.Clone();
        }
        set => SharedMaterials = value;
    }

    private void Instance()
    {
        if (_instanced)
            return;
        var copies = new Material?[_materials.Length];
        for (int i = 0; i < copies.Length; i++)
            copies[i] = _materials[i] == null ? null : new Material(_materials[i]!);
        _materials = copies;
        _instanced = true;
        Apply();
    }

    private void Apply()
    {
        for (int i = 0; i < _members.Length; i++)
        {
            if (_members[i].IsAlive())
                _members[i].SharedMaterials = _materials;
        }
    }
}

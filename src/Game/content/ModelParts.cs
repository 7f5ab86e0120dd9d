using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The drawn surface of a model node: a mesh and its materials. The gallery and the scene renderer read
/// these off the node tree; copies share the mesh and materials (tint a copy of a material, not the shared one).
/// </summary>
public sealed class ModelMesh : Component
{
    public Mesh? Mesh;
    public Material?[] Materials = [];
    public bool CastShadows = true;
    public bool Enabled = true;

    /// <summary>The first material, read and written as one.</summary>
    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set => Materials = [value];
    }
}

public enum ColliderShapeKind
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>
/// A collider shape recorded on a model node: box (centre, size), sphere (centre, radius) or capsule (centre,
/// radius, height, axis 0/1/2 = x/y/z). The physics components are made from these marks by
/// <see cref="ModelColliders"/>; the tag is the node's own tag.
/// </summary>
public sealed class ColliderMark : Component
{
    public ColliderShapeKind Shape;
    public Vector3 Center;
    public Vector3 Size = Vector3.One;
    public float Radius = 0.5f;
    public float Height = 2f;
    public int Direction = 1;
    public bool IsTrigger;
}

public enum ModelMarkerKind
{
    /// <summary>A weapon attach point; <see cref="ModelMarker.Value"/> is the hero node type (spear 0, cannon 1, bullet 2, bow 3, arrow 4, hatchet 5, boomerang 6).</summary>
    WeaponNode,

    /// <summary>A hand; the value is 0 for the left hand, 1 for the right.</summary>
    Hand,

    /// <summary>A seat on a mount; the value is the id of the hero it carries.</summary>
    Seat,
}

/// <summary>What a node of a model is for, so battle code can find attach points, hands and seats.</summary>
public sealed class ModelMarker : Component
{
    public ModelMarkerKind Kind;
    public int Value;

    /// <summary>The first marker of a kind and value below <paramref name="root"/> (inactive nodes included).</summary>
    public static Transform? Find(SceneObject root, ModelMarkerKind kind, int value)
    {
        foreach (ModelMarker m in root.GetComponentsInChildren<ModelMarker>(true))
        {
            if (m.Kind == kind && m.Value == value)
                return m.Transform;
        }
        return null;
    }
}

/// <summary>Hero node types as the attach markers number them.</summary>
public static class WeaponNodeType
{
    public const int Spear = 0;
    public const int Cannon = 1;
    public const int Bullet = 2;
    public const int Bow = 3;
    public const int Arrow = 4;
    public const int Hatchet = 5;
    public const int Boomerang = 6;
}

/// <summary>
/// Turns the collider marks of a model into physics components. The physics colliders are not part of the
/// engine yet; until they are, the marks are the colliders' whole description and this hook stays empty.
/// </summary>
public static class ModelColliders
{
    /// <summary>Called for each mark when a template is built. Set by the physics binding once it exists.</summary>
    public static Action<ColliderMark>? AddPhysicsCollider { get; set; }
}

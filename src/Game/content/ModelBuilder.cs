using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Builds a model as a node tree: joints (named nodes with a local pose, no scale, that children and clips hang
/// on), parts (leaf nodes that carry one faceted primitive scaled to a size and a material), tags, colliders and
/// markers. A builder stands for one node; <see cref="Joint"/> returns the builder of the new child.
/// </summary>
public sealed class ModelBuilder
{
    private ModelBuilder(SceneObject node)
    {
        Object = node;
    }

    public SceneObject Object { get; }
    public Transform Transform => Object.Transform;

    /// <summary>
    /// A new root node, inactive so that nothing of it runs while it is built (templates stay inactive; callers
    /// activate their copies).
    /// </summary>
    public static ModelBuilder Create(string name)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        return new ModelBuilder(root);
    }

    /// <summary>The builder of an existing node.</summary>
    public static ModelBuilder On(SceneObject node) => new(node ?? throw new ArgumentNullException(nameof(node)));

    /// <summary>
    /// Parts below this node cast no shadow: for the ground and the layers laid flat on it, which have nothing
    /// beneath them to shade, so the shadow map is not filled with them. They still receive shadows.
    /// </summary>
    public ModelBuilder CastsNoShadows()
    {
        foreach (MeshRenderer r in Object.GetComponentsInChildren<MeshRenderer>(true))
            r.CastShadows = false;
        return this;
    }

    /// <summary>A named child node at a local position and Euler rotation (degrees).</summary>
    public ModelBuilder Joint(string name, Vector3 position, Vector3 euler = default)
    {
        var child = new SceneObject(name) { Layer = Object.Layer };
        child.Transform.SetParent(Transform, false);
        child.Transform.LocalPosition = position;
        child.Transform.LocalRotation = Quat.Euler(euler.X, euler.Y, euler.Z);
        return new ModelBuilder(child);
    }

    /// <summary>
    /// A drawn leaf child: <paramref name="shape"/> fitted to the box <paramref name="size"/> centred at
    /// <paramref name="position"/>, turned by <paramref name="euler"/>. Returns this builder.
    /// </summary>
    public ModelBuilder Part(PartShape shape, Vector3 position, Vector3 size, Material material, Vector3 euler = default, string? name = null)
    {
        AddPart(shape, position, size, material, euler, name);
        return this;
    }

    /// <summary>Like <see cref="Part"/>, returning the part's own node.</summary>
    public SceneObject AddPart(PartShape shape, Vector3 position, Vector3 size, Material material, Vector3 euler = default, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(material);
        var leaf = new SceneObject(name ?? shape.ToString()) { Layer = Object.Layer };
        leaf.Transform.SetParent(Transform, false);
        leaf.Transform.LocalPosition = position;
        leaf.Transform.LocalRotation = Quat.Euler(euler.X, euler.Y, euler.Z);
        leaf.Transform.LocalScale = shape is PartShape.Capsule or PartShape.Cylinder ? new Vector3(size.X, size.Y * 0.5f, size.Z) : size;
        leaf.AddComponent<MeshFilter>().Mesh = LowPolyMeshes.Get(shape);
        leaf.AddComponent<MeshRenderer>().SharedMaterial = material;
        return leaf;
    }

    /// <summary>Parts mirrored across x = 0 (a pair of eyes, ears, tusks).</summary>
    public ModelBuilder Pair(PartShape shape, Vector3 position, Vector3 size, Material material, Vector3 euler = default)
    {
        Part(shape, position, size, material, euler);
        return Part(shape, new Vector3(-position.X, position.Y, position.Z), size, material, new Vector3(euler.X, -euler.Y, -euler.Z));
    }

    public ModelBuilder Tag(string tag)
    {
        Object.Tag = tag;
        return this;
    }

    /// <summary>Marks this node as a weapon attach point.</summary>
    public ModelBuilder Node(HeroNodeType type)
    {
        Object.AddComponent<HeroNode>().nodeType = type;
        return this;
    }

    /// <summary>Marks this node as a hand.</summary>
    public ModelBuilder Hand(HandType hand)
    {
        Object.AddComponent<HeroHandNode>().handType = hand;
        return this;
    }

    /// <summary>Makes this node the seat of the hero with <paramref name="heroId"/>.</summary>
    public ModelBuilder Seat(int heroId)
    {
        Object.AddComponent<HeroMount>().heroId = heroId;
        return this;
    }

    /// <summary>
    /// Gathers the parts below this node drawn with <paramref name="material"/> into one skinned group, a child node
    /// named <paramref name="name"/>; the group's materials then dress them all.
    /// </summary>
    public ModelBuilder SkinGroup(string name, Material material)
    {
        var members = new List<MeshRenderer>();
        foreach (MeshRenderer r in Object.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (ReferenceEquals(r.SharedMaterial, material))
                members.Add(r);
        }
        var group = new SceneObject(name) { Layer = Object.Layer };
        group.Transform.SetParent(Transform, false);
        // First among the children, so a search for the skin finds it before any other group.
        group.Transform.SetSiblingIndex(0);
        group.AddComponent<SkinnedMeshRenderer>().SetMembers([.. members], [material]);
        return this;
    }

    /// <summary>Marks this node as the home city's model of a chapter.</summary>
    public ModelBuilder ChapterId(int chapterId)
    {
        Object.AddComponent<MainChapterId>().chapterId = chapterId;
        return this;
    }

    /// <summary>A box collider on this node (its tag is the node's tag).</summary>
    public ModelBuilder BoxCollider(Vector3 center, Vector3 size, bool trigger = false)
    {
        var c = Object.AddComponent<ColliderBox>();
        c.Center = center;
        c.Size = size;
        c.IsTrigger = trigger;
        return this;
    }

    public ModelBuilder SphereCollider(Vector3 center, float radius, bool trigger = false)
    {
        var c = Object.AddComponent<ColliderSphere>();
        c.Center = center;
        c.Radius = radius;
        c.IsTrigger = trigger;
        return this;
    }

    /// <summary>A capsule along axis 0 (x), 1 (y) or 2 (z), <paramref name="height"/> long end to end.</summary>
    public ModelBuilder CapsuleCollider(Vector3 center, float radius, float height, int direction, bool trigger = false)
    {
        var c = Object.AddComponent<ColliderCapsule>();
        c.Center = center;
        c.Radius = radius;
        c.Height = height;
        c.Direction = direction;
        c.IsTrigger = trigger;
        return this;
    }

    /// <summary>The root of the tree this node belongs to.</summary>
    public SceneObject Root => Transform.Root.SceneObject;
}

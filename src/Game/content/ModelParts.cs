using RoadHunt.Engine;

namespace RoadHunt.Game;

public enum ModelMarkerKind
{
    /// <summary>A weapon attach point; <see cref="ModelMarker.Value"/> is the hero node type (spear 0, cannon 1, bullet 2, bow 3, arrow 4, hatchet 5, boomerang 6).</summary>
    WeaponNode,

    /// <summary>A hand; the value is 0 for the left hand, 1 for the right.</summary>
    Hand,

    /// <summary>A seat on a mount; the value is the id of the hero it carries.</summary>
    Seat,

    /// <summary>A chapter's model in the home city; the value is the chapter id.</summary>
    Chapter,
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

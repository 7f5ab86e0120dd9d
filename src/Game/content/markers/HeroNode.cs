using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>Marks a weapon attach point on a hero model.</summary>
public sealed class HeroNode : Component
{
    public HeroNodeType nodeType;

    /// <summary>The first attach point of a type below <paramref name="root"/> (inactive nodes included), or null.</summary>
    public static Transform? Find(SceneObject root, HeroNodeType type)
    {
        foreach (HeroNode n in root.GetComponentsInChildren<HeroNode>(true))
        {
            if (n.nodeType == type)
                return n.Transform;
        }
        return null;
    }
}

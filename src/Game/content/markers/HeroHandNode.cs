using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>Marks a hand bone of a hero model.</summary>
public sealed class HeroHandNode : Component
{
    public HandType handType;

    /// <summary>The first hand of a side below <paramref name="root"/> (inactive nodes included), or null.</summary>
    public static Transform? Find(SceneObject root, HandType hand)
    {
        foreach (HeroHandNode n in root.GetComponentsInChildren<HeroHandNode>(true))
        {
            if (n.handType == hand)
                return n.Transform;
        }
        return null;
    }
}

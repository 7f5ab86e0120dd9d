using RoadHunt.Engine;

namespace RoadHunt.Game;

public enum ModelMarkerKind
{
    /// <summary>A chapter's model in the home city; the value is the chapter id.</summary>
    Chapter,
}

/// <summary>What a node of the city is for, so the city screen can find the chapter models.</summary>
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


using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>Marks a chapter's model in the home city, on the object that carries the model's collider.</summary>
public sealed class MainChapterId : Component
{
    public int chapterId;

    /// <summary>The model of that chapter below <paramref name="root"/> (inactive nodes included), or null.</summary>
    public static MainChapterId? Find(SceneObject root, int chapterId)
    {
        foreach (MainChapterId m in root.GetComponentsInChildren<MainChapterId>(true))
        {
            if (m.chapterId == chapterId)
                return m;
        }
        return null;
    }
}

using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>Finds the elements of one canvas branch under a screen point: its active graphics that take ray casts.</summary>
public sealed class GraphicRaycaster : UiScript
{
    private readonly List<Graphic> scratch = new();

    /// <summary>How many of this branch's ray-cast targets lie under the point, filling <paramref name="results"/> when given.</summary>
    public int Raycast(Vector2 screenPoint, List<Graphic>? results = null)
    {
        results?.Clear();
        scratch.Clear();
        scratch.AddRange(SceneObject.GetComponentsInChildren<Graphic>(false));
        UiCamera? camera = UIManager.Camera;
        int count = 0;
        for (int i = 0; i < scratch.Count; i++)
        {
            Graphic g = scratch[i];
            if (!g.RaycastTarget || !g.IsActiveAndEnabled || !g.Raycast(screenPoint, camera))
                continue;
            count++;
            results?.Add(g);
        }
        scratch.Clear();
        return count;
    }
}

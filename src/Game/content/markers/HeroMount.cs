using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// A seat on a mount, one per hero the mount can carry. The seat keeps the pitch and roll it was made with and
/// turns only with the mount's heading, so the rider stays upright while the mount bobs and leans.
/// </summary>
public sealed class HeroMount : Script
{
    public int heroId;
    public Vector3 startAngles;

    protected override void Awake()
    {
        startAngles = Transform.EulerAngles;
        EventMgr.AddListener(EventType.LateUpdate, OnLateUpdate);
    }

    protected override void OnDestroy() => EventMgr.RemoveListener(EventType.LateUpdate, OnLateUpdate);

    private void OnLateUpdate()
    {
        if (!this.IsAlive())
            return;
        Transform.EulerAngles = new Vector3(startAngles.X, Transform.EulerAngles.Y, startAngles.Z);
    }

    /// <summary>The first seat for <paramref name="id"/> below <paramref name="root"/> (inactive nodes included), or null.</summary>
    public static HeroMount? Find(SceneObject root, int id)
    {
        foreach (HeroMount m in root.GetComponentsInChildren<HeroMount>(true))
        {
            if (m.heroId == id)
                return m;
        }
        return null;
    }
}

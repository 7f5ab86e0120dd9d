using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Keeps its object at another object's world position after every frame's movement (its own rotation stays), so an
/// effect spawned loose in its pool can travel with whatever it was given.
/// </summary>
public sealed class FollowTarget : Script
{
    public Transform? target;

    protected override void LateUpdate()
    {
        if (target.IsAlive())
            Transform.Position = target!.Position;
    }
}

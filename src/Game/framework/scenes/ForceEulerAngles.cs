using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>Holds its object's world rotation at zero after every frame, whatever its parents do.</summary>
public class ForceEulerAngles : Script
{
    protected override void OnEnable() => EventMgr.AddListener(EventType.LateUpdate, DoLateUpdate);

    protected override void OnDisable() => EventMgr.RemoveListener(EventType.LateUpdate, DoLateUpdate);

    private void DoLateUpdate() => Transform.Rotation = Quaternion.Identity;
}

using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Holds its object <see cref="distance"/> in front of the main camera on the line towards <see cref="targetTrans"/>,
/// each late frame once the camera has moved. Without a camera or a target it stays put, and so it does while the
/// target sits on the camera, where the line has no direction.
/// </summary>
public class NearCamera : Script
{
    public Transform? targetTrans;
    public float distance;
    public Transform? cameraTrans;

    protected override void Awake() => cameraTrans ??= Camera.Main?.Transform;

    protected override void LateUpdate()
    {
        if (!cameraTrans.IsAlive()) cameraTrans = Camera.Main?.Transform;
        if (!cameraTrans.IsAlive() || !targetTrans.IsAlive()) return;
        Vector3 from = cameraTrans!.Position;
        Vector3 towards = targetTrans!.Position - from;
        float length = towards.Length();
        if (length < 1e-5f) return;
        Transform.Position = from + towards / length * distance;
    }
}

using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Keeps its node on another node of the same model (given by its path below "Model") after every frame's
/// animation, so a named attach point can follow a bone that lives elsewhere in the tree.
/// </summary>
public sealed class FollowNode : Script
{
    public string targetPath = "";

    [NonSerialized] private Transform? _target;

    protected override void Start()
    {
        for (Transform? t = Transform.Parent; t != null; t = t.Parent)
        {
            if (t.Name == "Model")
            {
                _target = t.Find(targetPath);
                break;
            }
        }
        if (_target == null)
            Debuger.LogError("FollowNode: no node " + targetPath + " above " + Name);
    }

    protected override void LateUpdate()
    {
        if (_target == null)
            return;
        Transform.SetPositionAndRotation(_target.Position, _target.Rotation);
    }
}

using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>Spins its object in its own space about the first chosen axis (x, then y, then z).</summary>
public class AutoRotate : Script
{
    /// <summary>Degrees per second of scaled time.</summary>
    public float speed = 20f;
    public bool rotateX;
    public bool rotateY;
    public bool rotateZ;

    protected override void Update()
    {
        Vector3 axis;
        if (rotateX)
            axis = new Vector3(-1f, 0f, 0f);
        else if (rotateY)
            axis = Vector3.UnitY;
        else if (rotateZ)
            axis = Vector3.UnitZ;
        else
            return;
        Transform.Rotate(axis, speed * Time.DeltaTime, Space.Self);
    }
}

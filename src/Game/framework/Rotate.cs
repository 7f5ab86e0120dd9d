using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>Spins its object about the world vertical at 100 degrees per second, keeping its x and z angles.</summary>
public class Rotate : Script
{
    /// <summary>The world Euler angles being set each frame.</summary>
    public Vector3 angle;

    protected override void Start() => angle = Transform.EulerAngles;

    protected override void Update()
    {
        angle.Y += 100f * Time.DeltaTime;
        Transform.EulerAngles = angle;
    }
}

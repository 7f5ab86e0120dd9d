namespace RoadHunt.Engine;

/// <summary>
/// The hinge's single degree of freedom: the angle about its axis, driven by the spring toward
/// the target and by outside torques. Integrated implicitly, so a stiff spring on a light body
/// stays stable at the fixed step and comes to rest at the target.
/// </summary>
public static class HingeMath
{
    /// <summary>
    /// One step. Angles in radians; <paramref name="inertia"/> about the hinge axis;
    /// <paramref name="torque"/> the outside torque about the axis.
    /// </summary>
    public static void Step(ref float angle, ref float angularVelocity, float inertia, float torque,
        float spring, float damper, float target, float dt, float maxAngularVelocity)
    {
        if (dt <= 0f)
            return;
        float inv = 1f / MathF.Max(inertia, 1e-9f);
        float k = MathF.Max(0f, spring), c = MathF.Max(0f, damper);
        float w = (angularVelocity + dt * inv * (torque + k * (target - angle))) / (1f + dt * c * inv + dt * dt * k * inv);
        if (maxAngularVelocity > 0f)
            w = Math.Clamp(w, -maxAngularVelocity, maxAngularVelocity);
        angularVelocity = w;
        angle += w * dt;
    }
}

/*
 * Moves hinged bodies as a single swing angle instead of as free rigid bodies. RunHinges runs
 * after Prepare and before Integrate: on first use it captures the rest pose, then in each step it
 * follows the anchor, turns the load into torque about the axis, lets HingeMath.Step advance angle
 * and speed, and writes the pose that SwingRotation builds. A body claimed here through
 * DrivingHinge is not moved by Integrate or Resolve.
 */
using System.Numerics;

namespace RoadHunt.Engine;

internal sealed partial class PhysicsSystem
{
    // A hinged body is carried by its connected body and swings about the hinge axis: the
    // swing is one angle, driven by gravity, by the pseudo-force of the anchor's acceleration
    // and by the spring.
    private void RunHinges(float dt)
    {
        for (int i = 0; i < _hinges.Count; i++)
        {
            Hinge h = _hinges[i];
            PhysicsBody? body = h.SceneObject.GetComponent<PhysicsBody>();
            if (body is null)
            {
                if (!h.ReportedMissingBody)
                    EngineLog.Error($"Hinge on {h.SceneObject.Name} does nothing: its object has no PhysicsBody");
                h.ReportedMissingBody = true;
                continue;
            }
            if (!IsBodyLive(body) || body.DrivingHinge is not null || body.IsKinematic)
                continue; // a kinematic body goes where code puts it
            PhysicsBody? connected = h.ConnectedBody;
            if (connected is not null && !connected.IsAlive())
                continue; // the anchor is gone: the body is free
            Transform bt = body.Transform;
            Quaternion qB = connected is not null ? connected.Transform.Rotation : Quaternion.Identity;
            // A near-zero axis falls back to X, because normalising it would give NaN.
            Vector3 axisLocal = h.Axis.LengthSquared() > 1e-12f ? Vector3.Normalize(h.Axis) : Vector3.UnitX;
            if (!h.Initialised)
            {
                Quaternion qA = bt.Rotation;
                // Angle zero means the pose at this moment. Rotation and axis are stored in the
                // connected body's frame, so both follow when that body turns.
                h.ReferenceRotation = Quaternion.Normalize(Quaternion.Inverse(qB) * qA);
                h.AxisInConnected = Vector3.Normalize(Vector3.Transform(Vector3.Transform(axisLocal, qA), Quaternion.Inverse(qB)));
                Vector3 anchorWorld0 = bt.TransformPoint(h.Anchor);
                if (h.AutoConfigureConnectedAnchor)
                    h.ConnectedAnchor = connected is not null ? connected.Transform.InverseTransformPoint(anchorWorld0) : anchorWorld0;
                h.AngleRad = 0f;
                h.AngularSpeed = 0f;
                h.AnchorSamples = 0;
                h.PrevAnchorVelocity = Vector3.Zero;
                h.Initialised = true;
            }
            // Claims the body until the next Prepare clears the field, so a second hinge on the
            // same object skips it in this step.
            body.DrivingHinge = h;
            Vector3 anchorWorld = connected is not null ? connected.Transform.TransformPoint(h.ConnectedAnchor) : h.ConnectedAnchor;
            Vector3 anchorVelocity = h.AnchorSamples > 0 ? (anchorWorld - h.PrevAnchorWorld) / dt : Vector3.Zero;
            // Until a second sample exists the anchor counts as having been at rest.
            Vector3 anchorAccel = h.AnchorSamples > 0 ? (anchorVelocity - h.PrevAnchorVelocity) / dt : Vector3.Zero;
            h.PrevAnchorWorld = anchorWorld;
            h.PrevAnchorVelocity = anchorVelocity;
            if (h.AnchorSamples < 2)
                h.AnchorSamples++;

            Vector3 axisWorld = Vector3.Transform(h.AxisInConnected, qB);
            Vector3 scale = bt.LossyScale;
            Quaternion current = SwingRotation(qB, h, h.AngleRad);
            Vector3 lever = Vector3.Transform((body.LocalCenterOfMass - h.Anchor) * scale, current);
            // Subtracting the anchor's acceleration makes the body lag behind an anchor that
            // speeds up.
            Vector3 load = body.Mass * ((body.UseGravity ? Gravity : Vector3.Zero) - anchorAccel) + body.PendingForce;
            float torque = Vector3.Dot(Vector3.Cross(lever, load), axisWorld);
            float along = Vector3.Dot(lever, axisWorld);
            Vector3 axisInBody = Vector3.Transform(axisWorld, Quaternion.Inverse(current));
            // Parallel-axis rule: mass times the squared distance from the axis, plus the
            // principal moments weighted by the squared axis components in the body's frame.
            float inertia = body.Mass * MathF.Max(0f, lever.LengthSquared() - along * along)
                + Vector3.Dot(axisInBody * axisInBody, body.LocalInertia);
            body.PendingForce = Vector3.Zero;
            body.PendingDeltaV = Vector3.Zero;

            HingeSpring spring = h.Spring;
            float angle = h.AngleRad, speed = h.AngularSpeed / (1f + MathF.Max(0f, body.AngularDrag) * dt);
            // With the spring off, zero stiffness and damping go in. The target is given in
            // degrees and converted, so 90 becomes about 1.571.
            HingeMath.Step(ref angle, ref speed, inertia, torque,
                h.UseSpring ? spring.Spring : 0f, h.UseSpring ? spring.Damper : 0f,
                spring.TargetPosition * (MathF.PI / 180f), dt, body.MaxAngularVelocity);
            h.AngleRad = angle;
            h.AngularSpeed = speed;

            Quaternion next = SwingRotation(qB, h, angle);
            Vector3 oldPosition = bt.Position;
            // The position is derived from the rotation, so the object's own anchor lands on the
            // anchor point again in each step and cannot drift away.
            Vector3 position = anchorWorld - Vector3.Transform(h.Anchor * scale, next);
            bt.Rotation = next;
            bt.Position = position;
            body.SetVelocities((position - oldPosition) / dt, axisWorld * speed);
            // Taken after both pose writes, so Integrate does not read this move as one made by
            // other code.
            body.WrittenVersion = bt.Version;
            body.WakeUp();
            ResyncBody(body);
        }
    }

    /// <summary>
    /// Products apply right to left: the reference pose, then the swing, then the connected body's
    /// rotation. Angle 0 gives back the captured pose.
    /// </summary>
    private static Quaternion SwingRotation(Quaternion connected, Hinge h, float angle) =>
        Quaternion.Normalize(connected * Quaternion.CreateFromAxisAngle(h.AxisInConnected, angle) * h.ReferenceRotation);
}

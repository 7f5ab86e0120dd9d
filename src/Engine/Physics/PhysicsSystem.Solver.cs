/*
 * Resolves contacts between solid colliders with an iterative impulse solver. Resolve collects
 * contact points into pooled arrays through AddManifold, runs SolveVelocity over the manifolds
 * until nothing changes or the passes run out, then lets SolvePosition add up push-out in each
 * body's SolverShift, which is applied to the transforms at the end. Sleeping bodies are left out
 * unless TouchesMovingSolid wakes them. It relies on the collider lists, shapes and mass
 * properties from Prepare and on a sorted broad phase.
 */
using System.Numerics;

namespace RoadHunt.Engine;

internal sealed partial class PhysicsSystem
{
    // The contacts of one dynamic body against one solid collider, gathered once per step.
    private struct Manifold
    {
        /// <summary>
        /// Body is dynamic and takes the push along the contact normals. Other is set only for a
        /// second awake dynamic body; when it is null the other side is immovable, and PushVelocity
        /// stands in for its motion.
        /// </summary>
        public PhysicsBody Body;
        public PhysicsBody? Other;
        public Vector3 PushVelocity;
        /// <summary>
        /// Start and Count mark this manifold's slice of _contactPoints.
        /// </summary>
        public int Start;
        public int Count;
    }

    /// <summary>
    /// Both pools are reused from step to step and only grow; the two counters say how much of them
    /// is valid.
    /// </summary>
    private Manifold[] _manifolds = new Manifold[32];
    private ContactPoint[] _contactPoints = new ContactPoint[128];
    private int _manifoldCount;
    private int _contactCount;
    /// <summary>
    /// Set by SolveVelocity when it applies an impulse, and cleared before each pass, so a pass
    /// that leaves it false ends the loop.
    /// </summary>
    private bool _solverChanged;

    // Gathers contacts, removes approaching velocity over a few passes (no bounce, Coulomb
    // friction), then pushes bodies out of what they still sink into. Also puts bodies to rest.
    private void Resolve()
    {
        // Reused for each pair, so AddManifold has to copy the points out before the next query of
        // the narrow phase.
        Span<ContactPoint> scratch = stackalloc ContactPoint[16];
        _manifoldCount = 0;
        _contactCount = 0;
        for (int bi = 0; bi < _bodies.Count; bi++)
        {
            PhysicsBody b = _bodies[bi];
            if (b.IsKinematic || b.DrivingHinge is not null)
                continue;
            if (b.IsSleeping)
            {
                // This uses the shared _query buffer too, so it has to finish before the query
                // loop below starts reading it.
                if (!TouchesMovingSolid(bi, scratch))
                    continue;
                b.WakeUp();
            }
            b.SolverShift = Vector3.Zero;
            for (int i = _bodyFirstCollider[bi]; i >= 0; i = _nextCollider[i])
            {
                Collider c = _colliders[i];
                if (c.IsTrigger)
                    continue;
                int count = _broad.Query(c.Shape.Bounds.Inflated(ContactOffset), ref _query);
                for (int k = 0; k < count; k++)
                {
                    Collider o = _colliders[_query[k]];
                    if (o.IsTrigger || ReferenceEquals(o, c) || (o.Body is not null && ReferenceEquals(o.Body, b)))
                        continue;
                    // A hinged, sleeping or kinematic body counts as immovable here, so the
                    // contact moves only b.
                    PhysicsBody? other = IsDynamic(o.Body) && o.Body!.DrivingHinge is null && !o.Body.IsSleeping ? o.Body : null;
                    // Two awake bodies share one contact set, gathered by the first of them.
                    if (other is not null && other.WorldIndex < bi)
                        continue;
                    int n = NarrowPhase.Contacts(c.Shape, o.Shape, scratch, ContactOffset);
                    if (n == 0)
                        continue;
                    // A collider moved by code pushes with the speed it moved at.
                    Vector3 push = other is null && o.Moved ? (o.Shape.Center - o.PrevShape.Center) / _dt : Vector3.Zero;
                    AddManifold(b, other, push, scratch[..n]);
                }
            }
        }

        for (int iter = 0; iter < SolverIterations; iter++)
        {
            _solverChanged = false;
            // Each manifold starts from the velocities the previous one wrote, so a push can
            // travel through a stack over several passes.
            for (int m = 0; m < _manifoldCount; m++)
                SolveVelocity(_manifolds[m]);
            if (!_solverChanged)
                break; // every contact is satisfied
        }
        for (int m = 0; m < _manifoldCount; m++)
        {
            SolvePosition(_manifolds[m]);
            // Drops the body references, so the pool does not keep removed bodies reachable.
            _manifolds[m] = default;
        }

        for (int bi = 0; bi < _bodies.Count; bi++)
        {
            PhysicsBody b = _bodies[bi];
            if (b.IsKinematic || b.IsSleeping || b.DrivingHinge is not null)
                continue;
            if (b.SolverShift != Vector3.Zero)
            {
                // The shift is applied once, after all manifolds have added to it, so shapes are
                // rebuilt one time per body.
                b.Transform.Position += b.SolverShift;
                b.SolverShift = Vector3.Zero;
                ResyncBody(b);
            }
            // Both speeds must stay low for SleepAfterSteps steps in a row; one faster step starts
            // the count again. At 0.02 s per step that is 0.3 s.
            if (b.Velocity.Length() < SleepLinear && b.AngularVelocity.Length() < SleepAngular)
            {
                if (++b.SlowSteps >= SleepAfterSteps)
                    b.Sleep();
            }
            else
            {
                b.SlowSteps = 0;
            }
            // Marks the pose as the step's own, so that a later version change on a sleeping body
            // means other code moved it.
            b.WrittenVersion = b.Transform.Version;
        }
    }

    private void AddManifold(PhysicsBody b, PhysicsBody? other, Vector3 push, ReadOnlySpan<ContactPoint> contacts)
    {
        if (_manifoldCount == _manifolds.Length)
            Array.Resize(ref _manifolds, _manifolds.Length * 2);
        // One doubling may not be enough for a whole set of points, hence the loop; the manifold
        // array above only ever needs room for one more.
        while (_contactCount + contacts.Length > _contactPoints.Length)
            Array.Resize(ref _contactPoints, _contactPoints.Length * 2);
        contacts.CopyTo(_contactPoints.AsSpan(_contactCount));
        _manifolds[_manifoldCount++] = new Manifold
        {
            Body = b, Other = other, PushVelocity = push, Start = _contactCount, Count = contacts.Length,
        };
        _contactCount += contacts.Length;
    }

    // A resting body wakes when a collider moved by code or an awake body presses into it.
    private bool TouchesMovingSolid(int bodyIndex, Span<ContactPoint> contacts)
    {
        PhysicsBody b = _bodies[bodyIndex];
        for (int i = _bodyFirstCollider[bodyIndex]; i >= 0; i = _nextCollider[i])
        {
            Collider c = _colliders[i];
            if (c.IsTrigger)
                continue;
            int count = _broad.Query(c.Shape.Bounds, ref _query);
            for (int k = 0; k < count; k++)
            {
                Collider o = _colliders[_query[k]];
                if (o.IsTrigger || ReferenceEquals(o, c) || (o.Body is not null && ReferenceEquals(o.Body, b)))
                    continue;
                // A neighbour settling under gravity does not count as moving.
                bool moving = IsDynamic(o.Body)
                    ? !o.Body!.IsSleeping && o.Body.Velocity.Length() > SleepLinear + (o.Body.UseGravity ? Gravity.Length() * _dt : 0f)
                    : PhysicsShape.MotionBound(o.PrevShape, o.Shape) > SleepLinear * _dt;
                if (moving && NarrowPhase.Contacts(c.Shape, o.Shape, contacts) > 0)
                    return true;
            }
        }
        return false;
    }

    // The inverse inertia of a body in world space: turned into the body's frame, divided by the
    // principal moments there, turned back; frozen rotation axes take no turn.
    private readonly struct InverseInertia
    {
        private readonly Quaternion _rotation;
        private readonly Vector3 _inverseMoments;
        private readonly Vector3 _mask;

        public InverseInertia(PhysicsBody b)
        {
            _rotation = b.Transform.Rotation;
            _inverseMoments = new Vector3(1f / b.LocalInertia.X, 1f / b.LocalInertia.Y, 1f / b.LocalInertia.Z);
            _mask = AngularMask(b.Constraints);
        }

        public Vector3 Times(Vector3 v)
        {
            // The default value stands for a side that cannot turn. Returning here also keeps its
            // all-zero quaternion out of the transforms below.
            if (_inverseMoments == Vector3.Zero)
                return Vector3.Zero;
            Vector3 local = Vector3.Transform(v, Quaternion.Conjugate(_rotation)) * _inverseMoments;
            return Vector3.Transform(local, _rotation) * _mask;
        }
    }

    private void SolveVelocity(in Manifold m)
    {
        // Other may be null despite the operator; each use of it below is guarded by hasOther.
        PhysicsBody b = m.Body, other = m.Other!;
        bool hasOther = m.Other is not null;
        // Inverse mass per world axis; a frozen axis gets 0 and so behaves as infinitely heavy.
        Vector3 linA = LinearMask(b.Constraints) / b.Mass, linB = Vector3.Zero;
        var angA = new InverseInertia(b);
        InverseInertia angB = default;
        if (hasOther)
        {
            linB = LinearMask(other.Constraints) / other.Mass;
            angB = new InverseInertia(other);
        }
        Vector3 comA = b.WorldCenterOfMass + b.SolverShift, comB = hasOther ? other.WorldCenterOfMass + other.SolverShift : Vector3.Zero;
        Vector3 vA = b.Velocity, wA = b.AngularVelocity;
        Vector3 vB = hasOther ? other.Velocity : m.PushVelocity, wB = hasOther ? other.AngularVelocity : Vector3.Zero;
        bool changed = false;
        for (int i = m.Start; i < m.Start + m.Count; i++)
        {
            ref readonly ContactPoint cp = ref _contactPoints[i];
            Vector3 nrm = cp.Normal;
            Vector3 rA = cp.Point - comA, rB = cp.Point - comB;
            // Velocity of the contact point on b relative to the other side. The normal points
            // toward b, so a negative vn means approaching.
            Vector3 rel = vA + Vector3.Cross(wA, rA) - vB - Vector3.Cross(wB, rB);
            float vn = Vector3.Dot(rel, nrm);
            // A point still apart may close its gap within this step, no more.
            float allowed = cp.Depth < 0f ? cp.Depth / _dt : 0f;
            if (vn >= allowed - 1e-5f)
                continue;
            float k = Effective(nrm, rA, linA, angA) + (hasOther ? Effective(nrm, rB, linB, angB) : 0f);
            // Neither side can give way along the normal, for example when the axes are frozen,
            // and dividing would blow up.
            if (k < 1e-12f)
                continue;
            // The impulse that brings vn exactly to the allowed value. It is positive here, so it
            // can push but not pull.
            float jn = (allowed - vn) / k;
            changed = true;
            Apply(nrm * jn, rA, linA, angA, ref vA, ref wA);
            if (hasOther)
                Apply(-nrm * jn, rB, linB, angB, ref vB, ref wB);

            // Friction needs the velocity left after the normal impulse, so it is computed again.
            rel = vA + Vector3.Cross(wA, rA) - vB - Vector3.Cross(wB, rB);
            Vector3 tangent = rel - nrm * Vector3.Dot(rel, nrm);
            float vt = tangent.Length();
            if (vt < 1e-7f)
                continue;
            tangent /= vt;
            float kt = Effective(tangent, rA, linA, angA) + (hasOther ? Effective(tangent, rB, linB, angB) : 0f);
            if (kt < 1e-12f)
                continue;
            // Takes the impulse that would stop the sliding, capped by the friction cone: a normal
            // impulse of 10 allows at most 6.
            float jt = MathF.Min(vt / kt, Friction * jn);
            Apply(-tangent * jt, rA, linA, angA, ref vA, ref wA);
            if (hasOther)
                Apply(tangent * jt, rB, linB, angB, ref vB, ref wB);
        }
        if (!changed)
            return;
        _solverChanged = true;
        // Velocities were worked on as local copies; writing them back makes them visible to the
        // next manifold.
        b.SetVelocities(vA, PhysicsBody.ClampLength(wA, b.MaxAngularVelocity));
        if (hasOther)
            other.SetVelocities(vB, PhysicsBody.ClampLength(wB, other.MaxAngularVelocity));
    }

    // Pushes the body out along the deepest contact, less what earlier pushes this step already did.
    private void SolvePosition(in Manifold m)
    {
        PhysicsBody b = m.Body;
        int deepest = m.Start;
        for (int i = m.Start + 1; i < m.Start + m.Count; i++)
            if (_contactPoints[i].Depth > _contactPoints[deepest].Depth)
                deepest = i;
        ContactPoint cp = _contactPoints[deepest];
        Vector3 n = cp.Normal;
        float done = Vector3.Dot(b.SolverShift - (m.Other?.SolverShift ?? Vector3.Zero), n);
        // Slop stays as overlap so that resting contacts do not flicker. A depth of 0.025 with
        // nothing done yet leaves 0.02, of which 80 percent, 0.016, is pushed out in this step.
        float depth = cp.Depth - done - Slop;
        if (depth <= 0f)
            return;
        Vector3 linA = LinearMask(b.Constraints) / b.Mass;
        Vector3 linB = m.Other is null ? Vector3.Zero : LinearMask(m.Other.Constraints) / m.Other.Mass;
        // The push is split by inverse mass along the normal: with masses 1 and 3 the shares are 1
        // and 1/3, so the lighter body takes three quarters.
        float shareA = Vector3.Dot(n * n, linA), shareB = Vector3.Dot(n * n, linB);
        float total = shareA + shareB;
        if (total < 1e-12f)
            return;
        Vector3 push = n * (depth * 0.8f);
        b.SolverShift += push * (shareA / total) * LinearMask(b.Constraints);
        if (m.Other is not null)
            m.Other.SolverShift -= push * (shareB / total) * LinearMask(m.Other.Constraints);
    }

    /// <summary>
    /// Speed gained along n at offset r per unit of impulse along n: the linear part plus the part
    /// that comes from the turn. Dividing a wanted speed change by it gives the impulse.
    /// </summary>
    private static float Effective(Vector3 n, Vector3 r, Vector3 lin, in InverseInertia invInertia)
    {
        Vector3 rn = Vector3.Cross(r, n);
        return Vector3.Dot(n * n, lin) + Vector3.Dot(Vector3.Cross(invInertia.Times(rn), r), n);
    }

    /// <summary>
    /// Adds an impulse at offset r from the centre of mass. For the second body the caller negates
    /// the impulse, which keeps total momentum unchanged between two free bodies.
    /// </summary>
    private static void Apply(Vector3 impulse, Vector3 r, Vector3 lin, in InverseInertia invInertia, ref Vector3 v, ref Vector3 w)
    {
        v += impulse * lin;
        w += invInertia.Times(Vector3.Cross(r, impulse));
    }
}

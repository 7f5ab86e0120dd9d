/*
 * Holds the registered colliders, bodies and hinges and drives them through one fixed step.
 * Registration stores each object's list position in its WorldIndex, and the broad phase and
 * per-body collider chains use the same positions. Step first lets Prepare refresh shapes, body
 * links, chains and mass properties, then moves hinged bodies and integrates free ones with a
 * sweep against tunnelling. After contacts are resolved and callbacks dispatched, Finish stores
 * the poses that the next Prepare compares against.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace RoadHunt.Engine;

/// <summary>
/// The physics step, run once per fixed step after the fixed-update hooks: hinges, integration
/// of dynamic bodies with swept motion, contact resolution, then pair bookkeeping and the contact
/// callbacks in time-of-impact order.
/// </summary>
internal sealed partial class PhysicsSystem : IEngineSystem
{
    /// <summary>Solid shapes closer than this count as touching (keeps resting contacts steady).</summary>
    internal const float ContactOffset = 0.01f;
    /// <summary>
    /// Overlap the position solver leaves in place; it must stay above zero for resting bodies to
    /// keep touching.
    /// </summary>
    private const float Slop = 0.005f;
    private const float Friction = 0.6f;
    /// <summary>
    /// Upper limit of velocity passes per step; Resolve stops sooner when a pass changes nothing.
    /// </summary>
    private const int SolverIterations = 6;
    /// <summary>
    /// A body must stay below both speeds for SleepAfterSteps consecutive steps before it sleeps.
    /// </summary>
    private const float SleepLinear = 0.05f;
    private const float SleepAngular = 0.08f;
    private const int SleepAfterSteps = 15;

    private struct PairState
    {
        public Collider A, B;
        public uint SerialA, SerialB;
        public bool Trigger;
        public bool Transient;
        public long Stamp;
    }

    private enum EventKind : byte
    {
        TriggerExit,
        CollisionExit,
        TriggerEnter,
        CollisionEnter,
    }

    private struct PendingEvent
    {
        public EventKind Kind;
        public Collider A, B;
        public uint SerialA, SerialB;
        public float Toi;
        public Vector3 Point, NormalTowardA, RelativeVelocityA;
    }

    /// <summary>
    /// An element's position equals its WorldIndex, and removal moves the last element into the
    /// gap. Order is therefore not stable, and a position must not be kept across a removal.
    /// </summary>
    private readonly List<Collider> _colliders = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<Hinge> _hinges = new();
    private readonly BroadPhase _broad = new();
    /// <summary>
    /// Keyed by PairKey over collider serials, not list positions, because positions are reassigned
    /// on removal.
    /// </summary>
    private readonly Dictionary<ulong, PairState> _pairs = new();
    private readonly List<ulong> _drop = new();
    private readonly List<ITriggerHandler> _triggerHandlers = new();
    private readonly List<ICollisionHandler> _collisionHandlers = new();
    private readonly List<ITriggerHandler> _triggerHandlersScratch = new();
    private readonly List<ICollisionHandler> _collisionHandlersScratch = new();
    private bool[] _active = new bool[64];
    private (int A, int B)[] _pairBuffer = new (int, int)[64];
    /// <summary>
    /// Shared result buffer for broad-phase queries. The next query overwrites it, so queries must
    /// not be nested.
    /// </summary>
    private int[] _query = new int[64];
    /// <summary>
    /// Head of each body's chain of colliders, continued in _nextCollider and ended by -1. Prepare
    /// rebuilds both in each step.
    /// </summary>
    private int[] _bodyFirstCollider = new int[16];
    private int[] _nextCollider = new int[64];
    private PendingEvent[] _events = new PendingEvent[32];
    private int _eventCount;
    /// <summary>
    /// Not put back by Reset, and a collider added again gets a new number, so it cannot be
    /// mistaken for its earlier registration.
    /// </summary>
    private uint _nextSerial = 1;
    /// <summary>
    /// Raised when a body is added or removed, which makes Prepare look up the owner of each
    /// collider again.
    /// </summary>
    private int _bodySetVersion;
    private long _step;
    /// <summary>
    /// Length of the running step, kept for the solver methods that do not receive it as an
    /// argument.
    /// </summary>
    private float _dt = 0.02f;

    public Vector3 Gravity = new(0f, -9.81f, 0f);

    internal IReadOnlyList<Collider> Colliders => _colliders;

    internal int PairCount => _pairs.Count;

    public void Tick(FrameStage stage)
    {
        if (stage == FrameStage.FixedAfterScripts)
            Step(Time.FixedDeltaTime);
    }

    public void Reset()
    {
        // Indices are invalidated before the lists are cleared, so a later Remove on one of these
        // objects does nothing and a later Add registers it afresh.
        foreach (var c in _colliders)
            c.WorldIndex = -1;
        foreach (var b in _bodies)
            b.WorldIndex = -1;
        foreach (var h in _hinges)
            h.WorldIndex = -1;
        _colliders.Clear();
        _bodies.Clear();
        _hinges.Clear();
        _pairs.Clear();
        _drop.Clear();
        _eventCount = 0;
        Gravity = new Vector3(0f, -9.81f, 0f);
    }

    /// <summary>
    /// The stage must be the one that Tick reacts to, or the loop would never run Step.
    /// </summary>
    private void EnsureScheduled() => EngineLoop.AddSystem(FrameStage.FixedAfterScripts, 0, this);

    // ---- registration -------------------------------------------------------------------

    internal void Add(Collider c)
    {
        if (IsRegistered(c))
            return;
        // HasPrev is false so that the first Prepare takes the current shape as the previous one
        // and sees no false jump. A link version of -1 differs from the counter, which starts at 0
        // and rises, and so forces an owner lookup.
        c.WorldIndex = _colliders.Count;
        c.Serial = _nextSerial++;
        c.HasPrev = false;
        c.ShapeDirty = true;
        c.CachedVersion = int.MinValue;
        c.BodyLinkBodies = -1;
        _colliders.Add(c);
        EnsureScheduled();
    }

    internal void Remove(Collider c)
    {
        if (!IsRegistered(c))
            return;
        // Removing A from [A, B, C] gives [C, B], with C now at 0. When c itself is last it is
        // first assigned to its own place, which is why its index is set to -1 only at the end.
        int i = c.WorldIndex, last = _colliders.Count - 1;
        _colliders[i] = _colliders[last];
        _colliders[i].WorldIndex = i;
        _colliders.RemoveAt(last);
        c.WorldIndex = -1;
        // Its pairs end at the next step (exit callbacks for the side that is still there).
    }

    internal void Add(PhysicsBody b)
    {
        if (b.WorldIndex >= 0 && b.WorldIndex < _bodies.Count && _bodies[b.WorldIndex] == b)
            return;
        b.WorldIndex = _bodies.Count;
        // Marks that the step has not written this body's pose yet, so Integrate has nothing to
        // compare its version with.
        b.WrittenVersion = int.MinValue;
        _bodies.Add(b);
        _bodySetVersion++;
        EnsureScheduled();
    }

    internal void Remove(PhysicsBody b)
    {
        if (!(b.WorldIndex >= 0 && b.WorldIndex < _bodies.Count && _bodies[b.WorldIndex] == b))
            return;
        int i = b.WorldIndex, last = _bodies.Count - 1;
        _bodies[i] = _bodies[last];
        _bodies[i].WorldIndex = i;
        _bodies.RemoveAt(last);
        b.WorldIndex = -1;
        // Releases the claim of a hinge, since Prepare clears it only for bodies still in the
        // list.
        b.DrivingHinge = null;
        _bodySetVersion++;
    }

    internal void Add(Hinge h)
    {
        if (h.WorldIndex >= 0 && h.WorldIndex < _hinges.Count && _hinges[h.WorldIndex] == h)
            return;
        h.WorldIndex = _hinges.Count;
        // Makes the next RunHinges capture the current pose as angle zero, also for a hinge that
        // was registered before.
        h.Initialised = false;
        _hinges.Add(h);
        EnsureScheduled();
    }

    internal void Remove(Hinge h)
    {
        if (!(h.WorldIndex >= 0 && h.WorldIndex < _hinges.Count && _hinges[h.WorldIndex] == h))
            return;
        int i = h.WorldIndex, last = _hinges.Count - 1;
        _hinges[i] = _hinges[last];
        _hinges[i].WorldIndex = i;
        _hinges.RemoveAt(last);
        h.WorldIndex = -1;
    }

    /// <summary>
    /// The range check alone is not enough, because another collider may sit at that position; the
    /// reference comparison settles it.
    /// </summary>
    private bool IsRegistered(Collider c) =>
        c.WorldIndex >= 0 && c.WorldIndex < _colliders.Count && ReferenceEquals(_colliders[c.WorldIndex], c);

    private static bool IsBodyLive(PhysicsBody? b) => b is not null && b.WorldIndex >= 0;

    private static bool IsDynamic(PhysicsBody? b) => b is not null && b.WorldIndex >= 0 && !b.IsKinematic;

    // ---- the step -----------------------------------------------------------------------

    public void Step(float dt)
    {
        // Velocities are derived by dividing by dt, so a zero or negative step does nothing.
        if (dt <= 0f)
            return;
        _dt = dt;
        _step++;
        // The order matters: hinges and integration need the chains and mass properties from
        // Prepare. Both then change boxes through ResyncBody, so the broad phase is sorted again
        // before Resolve queries it.
        Prepare();
        RunHinges(dt);
        Integrate(dt);
        _broad.Sort();
        Resolve();
        FindContacts(dt);
        Dispatch();
        Finish();
    }

    // Refreshes shapes and body links, and groups colliders by body.
    private void Prepare()
    {
        int n = _colliders.Count;
        if (_nextCollider.Length < n)
            Array.Resize(ref _nextCollider, Math.Max(n, _nextCollider.Length * 2));
        if (_bodyFirstCollider.Length < _bodies.Count)
            Array.Resize(ref _bodyFirstCollider, Math.Max(_bodies.Count, _bodyFirstCollider.Length * 2));
        for (int b = 0; b < _bodies.Count; b++)
        {
            // Clearing the claim here lets RunHinges decide anew in each step; a body whose hinge
            // is gone is integrated freely again.
            _bodyFirstCollider[b] = -1;
            _bodies[b].DrivingHinge = null;
        }
        for (int i = 0; i < n; i++)
        {
            Collider c = _colliders[i];
            // The owner body changes only with the hierarchy or the set of bodies.
            if (c.BodyLinkHierarchy != Transform.HierarchyVersion || c.BodyLinkBodies != _bodySetVersion)
            {
                c.Body = c.SceneObject.GetComponentInParent<PhysicsBody>();
                if (c.Body is not null && c.Body.WorldIndex < 0)
                    c.Body = null; // a switched-off body owns nothing
                c.BodyLinkHierarchy = Transform.HierarchyVersion;
                c.BodyLinkBodies = _bodySetVersion;
            }
            c.Sync();
            if (!c.HasPrev)
            {
                c.PrevShape = c.Shape;
                c.HasPrev = true;
                c.Moved = true;
            }
            else
            {
                // PrevShape was taken at the end of the last step, so a difference means the
                // collider was moved between steps, not by the step itself.
                c.Moved = !c.Shape.SamePose(c.PrevShape) || c.FlagChanged;
            }
            _nextCollider[i] = -1;
            if (IsBodyLive(c.Body))
            {
                int bi = c.Body!.WorldIndex;
                // Puts the collider at the front of its body's chain. Colliders 0, 2 and 5 of one
                // body give 5, then 2, then 0, then -1.
                _nextCollider[i] = _bodyFirstCollider[bi];
                _bodyFirstCollider[bi] = i;
            }
        }
        // Broad phase on the poses at the start of the step (used by sweeps and the solver).
        _broad.Resize(n);
        // The box index must equal the collider index, because query results are used directly as
        // positions in _colliders.
        for (int i = 0; i < n; i++)
            _broad.Set(i, _colliders[i].Shape.Bounds.Inflated(ContactOffset));
        _broad.Sort();
        // Needs the finished chains. Sleeping bodies keep the values from their last awake step.
        for (int b = 0; b < _bodies.Count; b++)
            if (!_bodies[b].IsKinematic && !_bodies[b].IsSleeping)
                UpdateMassProperties(_bodies[b]);
    }

    // Centre of mass and principal moments from the box around the body's solid colliders (all
    // of them when it has none), taken in the body's own axes.
    private void UpdateMassProperties(PhysicsBody body)
    {
        int first = _bodyFirstCollider[body.WorldIndex];
        bool anySolid = false;
        for (int i = first; i >= 0; i = _nextCollider[i])
            anySolid |= !_colliders[i].IsTrigger;
        var t = body.Transform;
        Vector3 origin = t.Position;
        Quaternion rotation = t.Rotation, inverse = Quaternion.Conjugate(rotation);
        var box = default(Aabb);
        bool any = false;
        for (int i = first; i >= 0; i = _nextCollider[i])
        {
            if (anySolid && _colliders[i].IsTrigger)
                continue;
            // Undoes the body's position and rotation, so the bounds are aligned with its own axes
            // and do not change as it turns.
            Aabb local = _colliders[i].Shape.Moved(origin, Vector3.Zero, inverse).Bounds;
            box = any ? Aabb.Union(box, local) : local;
            any = true;
        }
        if (!any)
        {
            // Without colliders the body turns about its own origin, with an equal moment on each
            // axis: mass 2 gives 0.2.
            body.LocalCenterOfMass = Vector3.Zero;
            body.LocalInertia = new Vector3(body.Mass * 0.1f);
            return;
        }
        // The box centre is in unscaled body axes. Going through world space and back applies the
        // inverse scale, which TransformPoint later puts in again.
        body.LocalCenterOfMass = t.InverseTransformPoint(origin + Vector3.Transform((box.Min + box.Max) * 0.5f, rotation));
        Vector3 size = box.Max - box.Min;
        float m = body.Mass / 12f;
        // Moments of a solid box. Mass 12 and size 1 by 2 by 3 give 13, 10 and 5. The floor keeps
        // flat or point-like boxes from causing a division by zero in InverseInertia.
        body.LocalInertia = new Vector3(
            MathF.Max(m * (size.Y * size.Y + size.Z * size.Z), 1e-9f),
            MathF.Max(m * (size.X * size.X + size.Z * size.Z), 1e-9f),
            MathF.Max(m * (size.X * size.X + size.Y * size.Y), 1e-9f));
    }

    // Rebuilds the shapes of a body that the step moved, and their broad-phase boxes.
    private void ResyncBody(PhysicsBody body)
    {
        // Has to follow each pose change made by the step, or later queries and contact tests
        // would use the old place.
        for (int i = _bodyFirstCollider[body.WorldIndex]; i >= 0; i = _nextCollider[i])
        {
            _colliders[i].Sync();
            _broad.Set(i, _colliders[i].Shape.Bounds.Inflated(ContactOffset));
        }
    }

    /// <summary>
    /// Gives 1 for a free world axis and 0 for a frozen one, ready to be multiplied into velocities
    /// and inverse masses.
    /// </summary>
    private static Vector3 LinearMask(BodyConstraints c) => new(
        (c & BodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
        (c & BodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
        (c & BodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);

    private static Vector3 AngularMask(BodyConstraints c) => new(
        (c & BodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
        (c & BodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
        (c & BodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);

    private void Integrate(float dt)
    {
        for (int bi = 0; bi < _bodies.Count; bi++)
        {
            PhysicsBody b = _bodies[bi];
            var t = b.Transform;
            if (b.WrittenVersion != int.MinValue && t.Version != b.WrittenVersion && b.IsSleeping)
                b.WakeUp(); // moved by code
            if (b.IsKinematic || b.DrivingHinge is not null)
            {
                // A hinge has already used up its forces in RunHinges; for a kinematic body they
                // are dropped, so they cannot pile up and act later.
                b.PendingForce = Vector3.Zero;
                b.PendingDeltaV = Vector3.Zero;
                continue;
            }
            if (b.IsSleeping)
                continue;
            float invMass = 1f / b.Mass;
            // PendingDeltaV is added as it is, while force is scaled by time and mass: a force of
            // 10 on mass 2 over 0.02 s adds 0.1. Velocity is updated before position, which keeps
            // the integration steadier.
            Vector3 v = b.Velocity + b.PendingDeltaV + (b.PendingForce * invMass + (b.UseGravity ? Gravity : Vector3.Zero)) * dt;
            b.PendingForce = Vector3.Zero;
            b.PendingDeltaV = Vector3.Zero;
            // Dividing keeps the direction for any drag: 100 over 0.02 s gives a third of the
            // speed, where multiplying by 1 - drag * dt would reverse it.
            v /= 1f + MathF.Max(0f, b.Drag) * dt;
            Vector3 w = b.AngularVelocity / (1f + MathF.Max(0f, b.AngularDrag) * dt);
            v *= LinearMask(b.Constraints);
            w = PhysicsBody.ClampLength(w * AngularMask(b.Constraints), b.MaxAngularVelocity);
            b.SetVelocities(v, w);
            // Leaves the transform untouched, so its version does not change for a body that stays
            // put.
            if (v == Vector3.Zero && w == Vector3.Zero)
                continue;

            Vector3 p = t.Position;
            Quaternion q = t.Rotation;
            Vector3 com = t.TransformPoint(b.LocalCenterOfMass);
            float angle = w.Length() * dt;
            // A tiny angle is treated as no turn, because the axis comes from dividing by the
            // speed, which may be zero.
            Quaternion turn = angle > 1e-9f ? Quaternion.CreateFromAxisAngle(w / w.Length(), angle) : Quaternion.Identity;
            Vector3 comTo = com + v * dt;
            float fraction = SweepBody(b, com, comTo, turn);
            if (fraction < 1f)
            {
                // Only the move is shortened. The velocity stays whole, so Resolve still sees the
                // approach and removes it at the contact.
                comTo = com + v * (dt * fraction);
                turn = Quaternion.Slerp(Quaternion.Identity, turn, fraction);
            }
            Vector3 keep = LinearMask(b.Constraints);
            // Frozen axes hold the object's own position, even while it turns about its centre of mass.
            t.Position = (comTo + Vector3.Transform(p - com, turn)) * keep + p * (Vector3.One - keep);
            t.Rotation = Quaternion.Normalize(turn * q);
            ResyncBody(b);
        }
    }

    // Sweeps the body's solid colliders along the move; returns the fraction of the move that is free.
    private float SweepBody(PhysicsBody b, Vector3 comFrom, Vector3 comTo, Quaternion turn)
    {
        // The earliest hit over all collider pairs wins; 1 means that nothing blocks the move.
        float best = 1f;
        for (int i = _bodyFirstCollider[b.WorldIndex]; i >= 0; i = _nextCollider[i])
        {
            Collider c = _colliders[i];
            if (c.IsTrigger)
                continue;
            PhysicsShape from = c.Shape, to = from.Moved(comFrom, comTo, turn);
            // Small moves are left to the solver; only moves that could skip a contact are swept.
            if (PhysicsShape.MotionBound(from, to) < 0.25f * MathF.Max(from.MinThickness, 0.02f))
                continue;
            Aabb swept = Aabb.Union(from.Bounds, to.Bounds);
            int count = _broad.Query(swept, ref _query);
            for (int k = 0; k < count; k++)
            {
                Collider o = _colliders[_query[k]];
                if (o.IsTrigger || ReferenceEquals(o, c) || (o.Body is not null && ReferenceEquals(o.Body, b)))
                    continue;
                if (NarrowPhase.Distance(from, o.Shape, out _, out _) <= ContactOffset)
                {
                    // Already touching: the solver handles it, unless the move would carry the
                    // body clean through (a fast push straight into what it leans on).
                    ContactInfo(from, o.Shape, out Vector3 point, out Vector3 normal);
                    Vector3 pointTo = comTo + Vector3.Transform(point - comFrom, turn);
                    // The normal points toward the moving body, so the negated dot product is the
                    // distance travelled into the surface. Beyond half the thickness the whole
                    // move is held back for this step and the solver deals with the velocity.
                    if (-Vector3.Dot(pointTo - point, normal) > 0.5f * MathF.Max(from.MinThickness, 0.02f))
                        best = 0f;
                    continue;
                }
                // Passing the other shape twice treats it as standing still during the sweep.
                if (Sweep.TimeOfImpact(from, to, o.Shape, o.Shape, out float toi, out _) && toi < best)
                    best = toi;
            }
        }
        return best;
    }

    // ---- end of step ----------------------------------------------------------------------

    private void Finish()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            // Whatever moved up to here, also during Dispatch, becomes the new baseline, so only
            // later changes count as Moved in the next Prepare.
            c.Sync();
            c.PrevShape = c.Shape;
            c.Moved = false;
        }
    }

    /// <summary>
    /// The smaller serial goes into the upper half, so the order of arguments does not matter: (7,
    /// 3) and (3, 7) both give 3 * 2^32 + 7.
    /// </summary>
    private static ulong PairKey(uint a, uint b) => a < b ? ((ulong)a << 32) | b : ((ulong)b << 32) | a;

    /// <summary>
    /// Gives access to the stored value without copying it. When exists is false the reference is
    /// null and must not be read or written; entries must not be added or removed while it is in
    /// use.
    /// </summary>
    private ref PairState PairRef(ulong key, out bool exists)
    {
        ref PairState slot = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
        exists = !System.Runtime.CompilerServices.Unsafe.IsNullRef(ref slot);
        return ref slot;
    }
}

/*
 * Tracks which collider pairs touch from step to step and reports the changes to script handlers.
 * FindContacts takes broad-phase pairs through a distance test and a sweep, compares them with the
 * pairs remembered in _pairs, and queues enters and exits in _events, sorted by time. Dispatch
 * then empties that queue, calling handlers on both colliders and on their bodies. It must run
 * after FindContacts and before the next one, which resets the event count. Handlers may switch
 * off or respawn colliders, so serial numbers recorded with each pair and event tell whether a
 * collider is still the one that touched.
 */
using System.Numerics;

namespace RoadHunt.Engine;

internal sealed partial class PhysicsSystem
{
    // Finds the pairs that touch now or touched during this step's motion, and queues the enter
    // and exit callbacks.
    private void FindContacts(float dt)
    {
        int n = _colliders.Count;
        if (_active.Length < n)
            Array.Resize(ref _active, Math.Max(n, _active.Length * 2));
        for (int i = 0; i < n; i++)
        {
            Collider c = _colliders[i];
            c.Sync();
            c.Moved |= !c.Shape.SamePose(c.PrevShape) || c.FlagChanged;
            c.FlagChanged = false;
            _active[i] = c.Moved;
            // A moving collider's box spans both its poses, so a pair that met and parted within
            // the step still reaches the sweep below.
            Aabb box = c.Moved ? Aabb.Union(c.PrevShape.Bounds, c.Shape.Bounds) : c.Shape.Bounds;
            _broad.Set(i, box.Inflated(ContactOffset));
        }
        _broad.Sort();
        int pairCount = _broad.FindPairs(_active.AsSpan(0, n), ref _pairBuffer);
        _eventCount = 0;
        for (int p = 0; p < pairCount; p++)
        {
            Collider a = _colliders[_pairBuffer[p].A], b = _colliders[_pairBuffer[p].B];
            if (a.Body is null && b.Body is null)
                continue; // two loose colliders never report to each other
            if (a.Body is not null && ReferenceEquals(a.Body, b.Body))
                continue;
            bool trigger = a.IsTrigger || b.IsTrigger;
            // Triggers must really meet (distance 0 or less), while solid pairs already count as
            // touching within ContactOffset.
            float margin = trigger ? 0f : ContactOffset;
            ulong key = PairKey(a.Serial, b.Serial);
            // A reference into the stored entry: the Stamp and Transient written below change the
            // remembered pair itself, and QueueExit has to read it before the entry is removed.
            ref PairState existing = ref PairRef(key, out bool exists);
            bool touching = NarrowPhase.Distance(a.Shape, b.Shape, out _, out _) <= margin;
            if (exists)
            {
                if (existing.Trigger == trigger)
                {
                    // A known pair that still touches is only restamped, with no second enter. One
                    // that has parted keeps its old stamp, which leaves it to the closing loop to
                    // end.
                    if (touching)
                    {
                        existing.Stamp = _step;
                        existing.Transient = false;
                    }
                    continue;
                }
                // The kind of contact changed (a trigger became solid): end the old one, start anew.
                QueueExit(existing);
                _pairs.Remove(key);
            }
            float toi;
            Vector3 point;
            // Chooses the time of impact as a fraction of the step: 0 if the pair was already
            // within the margin at the start, the sweep's time if it met on the way, and 1 if the
            // sweep finds nothing but the end poses are within the margin.
            if (NarrowPhase.Distance(a.PrevShape, b.PrevShape, out _, out _) <= margin)
            {
                toi = 0f;
                ContactInfo(a.PrevShape, b.PrevShape, out point, out _);
            }
            else if (!Sweep.TimeOfImpact(a.PrevShape, a.Shape, b.PrevShape, b.Shape, out toi, out point))
            {
                if (!touching)
                    continue;
                toi = 1f;
                ContactInfo(a.Shape, b.Shape, out point, out _);
            }
            // The normal is taken at the moment of impact, not at the end pose. A ball going from
            // x = -2 to x = 2 through a thin wall at 0 gets a normal toward -x, the side it hit;
            // the end pose would give +x.
            ContactInfo(PhysicsShape.Lerp(a.PrevShape, a.Shape, toi), PhysicsShape.Lerp(b.PrevShape, b.Shape, toi), out _, out Vector3 normal);
            // Transient marks a pair that met during the step but is apart at its end. Its current
            // stamp spares it now, so the exit comes from a later FindContacts.
            _pairs[key] = new PairState
            {
                A = a, B = b, SerialA = a.Serial, SerialB = b.Serial, Trigger = trigger,
                Transient = !touching, Stamp = _step,
            };
            // Velocity of A relative to B from the travel of the centres, so colliders without a
            // body count too. With A moving 0.5 and B 0.1 along x in 0.02 s, it is 20 units per
            // second. dt must not be zero.
            Vector3 rel = ((a.Shape.Center - a.PrevShape.Center) - (b.Shape.Center - b.PrevShape.Center)) / dt;
            Queue(trigger ? EventKind.TriggerEnter : EventKind.CollisionEnter, a, b, toi, point, normal, rel);
            if (!trigger)
            {
                WakeIfSleeping(a.Body);
                WakeIfSleeping(b.Body);
            }
        }

        // Pairs not seen this step: unchanged when neither side moved, otherwise they ended.
        _drop.Clear();
        foreach (var entry in _pairs)
        {
            PairState s = entry.Value;
            if (s.Stamp == _step)
                continue;
            bool live = IsRegistered(s.A) && IsRegistered(s.B) && s.A.Serial == s.SerialA && s.B.Serial == s.SerialB;
            // Resting pairs are kept without a fresh stamp. A transient pair ends even if neither
            // side moves again, since it was already apart.
            if (live && !s.Transient && !s.A.Moved && !s.B.Moved)
                continue;
            QueueExit(s);
            _drop.Add(entry.Key);
        }
        // Keys are removed only after the loop, so _pairs does not change while it is being
        // enumerated.
        for (int i = 0; i < _drop.Count; i++)
            _pairs.Remove(_drop[i]);
        SortEvents();
    }

    private static void WakeIfSleeping(PhysicsBody? b)
    {
        if (b is not null && b.IsSleeping && !b.IsKinematic)
            b.WakeUp();
    }

    // Where two shapes touch and the normal pointing toward the first.
    private static void ContactInfo(in PhysicsShape a, in PhysicsShape b, out Vector3 point, out Vector3 normalTowardA)
    {
        float gap = NarrowPhase.Distance(a, b, out Vector3 pa, out Vector3 pb);
        // With a clear gap, the closest points give both the midpoint and the direction. At 1e-5
        // or less their difference is too short to normalize reliably, so the contact points are
        // used instead.
        if (gap > 1e-5f)
        {
            point = (pa + pb) * 0.5f;
            normalTowardA = Vector3.Normalize(pa - pb);
            return;
        }
        Span<ContactPoint> contacts = stackalloc ContactPoint[16];
        int n = NarrowPhase.Contacts(a, b, contacts);
        // Without contact points the centres stand in, and centres closer than about 1e-6 give
        // straight up rather than a NaN normal.
        if (n == 0)
        {
            point = (a.Center + b.Center) * 0.5f;
            Vector3 d = a.Center - b.Center;
            normalTowardA = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
            return;
        }
        // The deepest contact represents the pair; on a tie the first one stays.
        int best = 0;
        for (int i = 1; i < n; i++)
            if (contacts[i].Depth > contacts[best].Depth)
                best = i;
        point = contacts[best].Point;
        normalTowardA = contacts[best].Normal;
    }

    private void QueueExit(in PairState s)
    {
        // Time -1 sorts exits ahead of enters, whose times start at 0. Exit handlers get zero
        // vectors for point, normal and velocity.
        Queue(s.Trigger ? EventKind.TriggerExit : EventKind.CollisionExit, s.A, s.B, -1f, default, default, default);
        // The pair's own serials: the colliders may have been respawned under new ones.
        _events[_eventCount - 1].SerialA = s.SerialA;
        _events[_eventCount - 1].SerialB = s.SerialB;
    }

    private void Queue(EventKind kind, Collider a, Collider b, float toi, Vector3 point, Vector3 normal, Vector3 rel)
    {
        // Doubling only works if _events starts with at least one slot.
        if (_eventCount == _events.Length)
            Array.Resize(ref _events, _events.Length * 2);
        _events[_eventCount++] = new PendingEvent
        {
            Kind = kind, A = a, B = b, SerialA = a.Serial, SerialB = b.Serial, Toi = toi, Point = point, NormalTowardA = normal, RelativeVelocityA = rel,
        };
    }

    // Exits first (they end contacts from before this step), then enters by time of impact.
    private void SortEvents()
    {
        // Insertion sort in place; the strict comparison keeps events with equal times in the
        // order they were queued.
        for (int i = 1; i < _eventCount; i++)
        {
            PendingEvent e = _events[i];
            int j = i - 1;
            while (j >= 0 && _events[j].Toi > e.Toi)
            {
                _events[j + 1] = _events[j];
                j--;
            }
            _events[j + 1] = e;
        }
    }

    private void Dispatch()
    {
        for (int i = 0; i < _eventCount; i++)
        {
            PendingEvent e = _events[i];
            // Clearing the slot keeps the buffer from holding on to colliders after delivery.
            _events[i] = default;
            bool enter = e.Kind is EventKind.TriggerEnter or EventKind.CollisionEnter;
            // A collider switched off, destroyed or respawned by an earlier callback gets no
            // further enters from this step.
            if (enter && !StillCurrent(e))
            {
                // Never announced, so it must not end with an exit either.
                _pairs.Remove(PairKey(e.SerialA, e.SerialB));
                continue;
            }
            if (!enter)
            {
                // An exit reaches only the sides that are still the same collider (not switched
                // off, not respawned since).
                bool toA = IsRegistered(e.A) && e.A.Serial == e.SerialA;
                bool toB = IsRegistered(e.B) && e.B.Serial == e.SerialB;
                if (e.Kind == EventKind.TriggerExit)
                {
                    if (toA)
                        DeliverTrigger(e.A, e.B, false);
                    if (toB)
                        DeliverTrigger(e.B, e.A, false);
                }
                else
                {
                    if (toA)
                        DeliverCollision(e.A, e.B, false, e.Point, e.NormalTowardA, e.RelativeVelocityA);
                    if (toB)
                        DeliverCollision(e.B, e.A, false, e.Point, -e.NormalTowardA, -e.RelativeVelocityA);
                }
                continue;
            }
            switch (e.Kind)
            {
                case EventKind.TriggerEnter:
                    DeliverTrigger(e.A, e.B, true);
                    if (StillCurrent(e))
                        DeliverTrigger(e.B, e.A, true);
                    break;
                default:
                    DeliverCollision(e.A, e.B, true, e.Point, e.NormalTowardA, e.RelativeVelocityA);
                    // Checked again because A's handler may have switched off either collider. The
                    // pair stays in _pairs even then, as A has heard the enter and may still need
                    // its exit. Normal and velocity are negated to give B's view.
                    if (StillCurrent(e))
                        DeliverCollision(e.B, e.A, true, e.Point, -e.NormalTowardA, -e.RelativeVelocityA);
                    break;
            }
        }
        _eventCount = 0;
    }

    private bool StillCurrent(in PendingEvent e) =>
        IsRegistered(e.A) && IsRegistered(e.B) && e.A.Serial == e.SerialA && e.B.Serial == e.SerialB;

    private static bool Receives(SceneObject? obj) => obj is not null && obj.IsAlive() && obj.ActiveInHierarchy;

    private void DeliverTrigger(Collider self, Collider other, bool enter)
    {
        SceneObject own = self.SceneObject;
        SceneObject? bodyObject = self.Body is not null && self.Body.IsAlive() ? self.Body.SceneObject : null;
        _triggerHandlers.Clear();
        if (Receives(own))
            own.GetComponents(_triggerHandlers);
        // The body's object hears about contacts of colliders below it; the reference check avoids
        // calling the same handlers twice when both are one object.
        if (bodyObject is not null && !ReferenceEquals(bodyObject, own) && Receives(bodyObject))
        {
            // Collected separately and appended, so the collider's own handlers survive whatever
            // GetComponents does with the list it is given.
            bodyObject.GetComponents(_triggerHandlersScratch);
            _triggerHandlers.AddRange(_triggerHandlersScratch);
            _triggerHandlersScratch.Clear();
        }
        for (int i = 0; i < _triggerHandlers.Count; i++)
        {
            ITriggerHandler h = _triggerHandlers[i];
            // Tested just before each call, since an earlier handler may have destroyed or
            // disabled this one.
            if (h is Script s && (!s.IsAlive() || !s.Enabled))
                continue;
            // Caught per handler, so one that throws stops neither the remaining handlers nor the
            // rest of the queue.
            try
            {
                if (enter)
                    h.OnTriggerEnter(other);
                else
                    h.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                EngineLog.Error($"{(enter ? "OnTriggerEnter" : "OnTriggerExit")} on {own.Name} failed: {ex}");
            }
        }
        _triggerHandlers.Clear();
    }

    private void DeliverCollision(Collider self, Collider other, bool enter, Vector3 point, Vector3 normal, Vector3 rel)
    {
        SceneObject own = self.SceneObject;
        SceneObject? bodyObject = self.Body is not null && self.Body.IsAlive() ? self.Body.SceneObject : null;
        _collisionHandlers.Clear();
        if (Receives(own))
            own.GetComponents(_collisionHandlers);
        if (bodyObject is not null && !ReferenceEquals(bodyObject, own) && Receives(bodyObject))
        {
            bodyObject.GetComponents(_collisionHandlersScratch);
            _collisionHandlers.AddRange(_collisionHandlersScratch);
            _collisionHandlersScratch.Clear();
        }
        // Leaves before building a Collision nobody would receive.
        if (_collisionHandlers.Count == 0)
            return;
        var collision = new Collision(self, other, point, normal, rel);
        for (int i = 0; i < _collisionHandlers.Count; i++)
        {
            ICollisionHandler h = _collisionHandlers[i];
            if (h is Script s && (!s.IsAlive() || !s.Enabled))
                continue;
            try
            {
                if (enter)
                    h.OnCollisionEnter(collision);
                else
                    h.OnCollisionExit(collision);
            }
            catch (Exception ex)
            {
                EngineLog.Error($"{(enter ? "OnCollisionEnter" : "OnCollisionExit")} on {own.Name} failed: {ex}");
            }
        }
        _collisionHandlers.Clear();
    }
}

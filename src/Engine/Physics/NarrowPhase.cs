/*
 * Answers overlap, gap, contact and ray questions for pairs of placed shapes, treating spheres and
 * capsules as a point or segment core thickened by a radius. Contacts sends box pairs to a
 * separating-axis test followed by face clipping; other pairs test the corners, ends or centres of
 * each shape against the other with SignedDistance, and fall back on the GJK core distance when
 * that finds nothing. Ray queries take their own path, with one solver per shape kind. No state is
 * kept between calls, and contact points go into a span the caller supplies, whose length caps how
 * many are written.
 */
using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>One point where a body's shape touches another shape.</summary>
public struct ContactPoint
{
    /// <summary>World point on the surface of the other shape.</summary>
    public Vector3 Point;
    /// <summary>Unit normal pointing from the other shape toward the body.</summary>
    public Vector3 Normal;
    /// <summary>How far the body reaches into the other shape (positive when touching).</summary>
    public float Depth;
}

/// <summary>Overlap, distance and contact tests between placed shapes.</summary>
public static class NarrowPhase
{
    /// <summary>True when the two shapes touch or overlap.</summary>
    public static bool Overlaps(in PhysicsShape a, in PhysicsShape b)
    {
        float d = Gjk.CoreDistance(a, b, out _, out _);
        // The core distance leaves out the radii, so surfaces touch once it is no more than their
        // sum; crossing cores give 0.
        return d <= a.Radius + b.Radius;
    }

    /// <summary>
    /// Gap between the surfaces (negative or 0 when they overlap; the depth of an overlap is
    /// only exact while the cores stay apart). The points lie on each surface.
    /// </summary>
    public static float Distance(in PhysicsShape a, in PhysicsShape b, out Vector3 pointA, out Vector3 pointB)
    {
        float core = Gjk.CoreDistance(a, b, out pointA, out pointB);
        // Cores that touch or cross give no direction to divide by, so the points are then left as
        // CoreDistance returned them.
        if (core > 1e-6f)
        {
            Vector3 n = (pointB - pointA) / core;
            pointA += n * a.Radius;
            pointB -= n * b.Radius;
        }
        // Spheres of radius 0.5 and 1 with centres 2 apart give 2 - 0.5 - 1 = 0.5.
        return core - a.Radius - b.Radius;
    }

    /// <summary>
    /// Signed distance from a point to the shape's surface (negative inside) and the outward
    /// normal at the nearest surface point.
    /// </summary>
    public static float SignedDistance(in PhysicsShape s, Vector3 p, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
            {
                Vector3 rel = p - s.A;
                // Dot products with the box axes bring the point into the box's own frame, which
                // relies on the axes being unit length and perpendicular.
                var local = new Vector3(Vector3.Dot(rel, s.AxisX), Vector3.Dot(rel, s.AxisY), Vector3.Dot(rel, s.AxisZ));
                // Per axis, how far the point lies beyond the face: positive outside that pair of
                // faces, negative between them.
                Vector3 q = Vector3.Abs(local) - s.HalfExtents;
                if (q.X > 0f || q.Y > 0f || q.Z > 0f)
                {
                    // Outside, the nearest surface point is the clamped one. With half extents of
                    // 1 and local (4, 5, 0) the offset is (3, 4, 0), so the distance is 5 and the
                    // normal (0.6, 0.8, 0) in box axes.
                    Vector3 clamped = Vector3.Clamp(local, -s.HalfExtents, s.HalfExtents);
                    Vector3 off = local - clamped;
                    float len = off.Length();
                    off /= len;
                    normal = s.AxisX * off.X + s.AxisY * off.Y + s.AxisZ * off.Z;
                    return len;
                }
                // Inside, the least negative component marks the nearest face. Half extents (1, 2,
                // 3) and local (0.5, 0, 0) give q = (-0.5, -2, -3), so the result is -0.5 along
                // the x axis.
                if (q.X >= q.Y && q.X >= q.Z)
                {
                    normal = local.X >= 0f ? s.AxisX : -s.AxisX;
                    return q.X;
                }
                if (q.Y >= q.Z)
                {
                    normal = local.Y >= 0f ? s.AxisY : -s.AxisY;
                    return q.Y;
                }
                normal = local.Z >= 0f ? s.AxisZ : -s.AxisZ;
                return q.Z;
            }
            default:
            {
                Vector3 c = s.Kind == ShapeKind.Capsule ? Segments.ClosestOnSegment(p, s.A, s.B, out _) : s.A;
                Vector3 d = p - c;
                float len = d.Length();
                // A point on the core has no outward direction, so world up stands in and the
                // result is about -Radius.
                normal = len > 1e-7f ? d / len : Vector3.UnitY;
                return len - s.Radius;
            }
        }
    }

    /// <summary>
    /// Contacts of <paramref name="body"/> against <paramref name="other"/>, normals pointing
    /// toward the body. Writes up to <c>contacts.Length</c> points and returns how many. Points
    /// up to <paramref name="margin"/> apart count too, with a negative depth (the gap).
    /// </summary>
    public static int Contacts(in PhysicsShape body, in PhysicsShape other, Span<ContactPoint> contacts, float margin = 0f)
    {
        // Box pairs go elsewhere because BoxContacts gives all its points one shared normal, while
        // the feature tests below work out a normal per point.
        if (body.Kind == ShapeKind.Box && other.Kind == ShapeKind.Box)
            return BoxContacts(body, other, contacts, margin);
        int n = 0;
        // The running count n goes through both passes, so the second appends after the first and
        // the span's length limits their total.
        n = FeatureContacts(body, other, contacts, n, margin, flip: false);
        n = FeatureContacts(other, body, contacts, n, margin, flip: true);
        if (n > 0)
            return n;

        // Reached when no corner, end or centre was close enough, as when the middle of a capsule
        // lies across a box edge; the closest points of the cores then give a single contact.
        float core = Gjk.CoreDistance(body, other, out Vector3 pa, out Vector3 pb);
        float gap = core - body.Radius - other.Radius;
        if (gap > margin || contacts.Length == 0)
            return 0;
        if (core > 1e-6f)
        {
            Vector3 normal = (pa - pb) / core;
            // Stepping from the other core by its radius toward the body puts the point on the
            // other shape's surface, and a positive gap inside the margin becomes a negative
            // depth.
            contacts[0] = new ContactPoint { Point = pb + normal * other.Radius, Normal = normal, Depth = -gap };
            return 1;
        }
        // Cores cross (a segment through a box, say): push the body's centre out of the other shape.
        float sd = SignedDistance(other, body.Center, out Vector3 nrm);
        // With the centre 0.3 inside (sd = -0.3) and a body radius of 0.2, the depth is 0.2 + 0.3
        // = 0.5.
        contacts[0] = new ContactPoint { Point = body.Center - nrm * sd, Normal = nrm, Depth = body.Radius - sd };
        return 1;
    }

    /// <summary>
    /// Tests each feature point of one shape, widened by that shape's radius, against the surface
    /// of the other. Set flip when the features belong to the other shape rather than the body, so
    /// that points and normals still follow the ContactPoint convention.
    /// </summary>
    private static int FeatureContacts(in PhysicsShape from, in PhysicsShape into, Span<ContactPoint> contacts, int n, float margin, bool flip)
    {
        int count = FeatureCount(from);
        for (int i = 0; i < count && n < contacts.Length; i++)
        {
            Vector3 p = Feature(from, i);
            float sd = SignedDistance(into, p, out Vector3 normal);
            // The limit itself is excluded. Radius 0.5, margin 0.1 and sd 0.55 pass and give a
            // depth of -0.05.
            if (sd >= from.Radius + margin)
                continue;
            float depth = from.Radius - sd;
            // The point must lie on the other shape. Flipped, p is that shape's own feature, so it
            // moves out by its radius toward the body and the normal is reversed; otherwise p is
            // projected by sd onto the surface it was tested against.
            contacts[n++] = flip
                ? new ContactPoint { Point = p - normal * from.Radius, Normal = -normal, Depth = depth }
                : new ContactPoint { Point = p - normal * sd, Normal = normal, Depth = depth };
        }
        return n;
    }

    private static Vector3 BoxAxis(in PhysicsShape s, int i) => i == 0 ? s.AxisX : i == 1 ? s.AxisY : s.AxisZ;

    /// <summary>
    /// Half the length of the box's shadow on the axis, in world units only if the axis is a unit
    /// vector. A cube with half extents of 0.5 seen along a face diagonal gives about 0.707.
    /// </summary>
    private static float ProjectedRadius(in PhysicsShape s, Vector3 axis) =>
        s.HalfExtents.X * MathF.Abs(Vector3.Dot(s.AxisX, axis)) +
        s.HalfExtents.Y * MathF.Abs(Vector3.Dot(s.AxisY, axis)) +
        s.HalfExtents.Z * MathF.Abs(Vector3.Dot(s.AxisZ, axis));

    // Box against box: the separating-axis test picks the normal (least overlap, face axes
    // preferred), then the vertices of one box that lie under the other's face give the points.
    private static int BoxContacts(in PhysicsShape a, in PhysicsShape b, Span<ContactPoint> contacts, float margin)
    {
        Vector3 d = a.A - b.A;
        float best = float.MaxValue;
        Vector3 normal = Vector3.UnitY;
        int reference = -1; // 0: a's face, 1: b's face, 2: an edge pair
        // Fifteen candidate axes: three face normals of each box, then the nine cross products of
        // their edges. For i = 10, 4 / 3 and 4 % 3 are both 1, which pairs the two y axes.
        for (int i = 0; i < 15; i++)
        {
            Vector3 axis;
            int kind;
            if (i < 3) { axis = BoxAxis(a, i); kind = 0; }
            else if (i < 6) { axis = BoxAxis(b, i - 3); kind = 1; }
            else
            {
                axis = Vector3.Cross(BoxAxis(a, (i - 6) / 3), BoxAxis(b, (i - 6) % 3));
                float len = axis.Length();
                // Parallel edges have no usable cross product, and normalising it would magnify
                // rounding noise.
                if (len < 1e-4f)
                    continue;
                axis /= len;
                kind = 2;
            }
            float overlap = ProjectedRadius(a, axis) + ProjectedRadius(b, axis) - MathF.Abs(Vector3.Dot(d, axis));
            // One axis with a gap wider than the margin proves the boxes apart, so the remaining
            // axes need no test. A smaller gap goes on as a negative overlap.
            if (overlap < -margin)
                return 0;
            // Edge axes must win clearly, face axes of the other box slightly: steadier resting contacts.
            float score = kind == 2 ? overlap * 1.05f + 1e-3f : kind == 0 ? overlap + 1e-4f : overlap;
            // With an overlap of 0.1 on each kind of axis the scores are 0.106 for an edge pair,
            // 0.1001 for a face of a and 0.1 for a face of b, so b's face wins the tie.
            if (score < best)
            {
                best = score;
                // d runs from b to a, so this sign makes the normal point toward the body
                // whichever way the axis came out.
                normal = Vector3.Dot(d, axis) >= 0f ? axis : -axis;
                reference = kind;
            }
        }
        if (contacts.Length == 0)
            return 0;
        int n;
        // The reference box supplies the clipping face. IncidentVertices wants the direction from
        // reference to incident, hence -normal when a is the reference. If clipping leaves no
        // point, the boxes swap roles, and edge pairs start with b as the reference.
        if (reference == 0)
        {
            n = IncidentVertices(reference: a, incident: b, -normal, contacts, 0, margin, incidentIsBody: false);
            if (n == 0)
                n = IncidentVertices(reference: b, incident: a, normal, contacts, 0, margin, incidentIsBody: true);
        }
        else
        {
            n = IncidentVertices(reference: b, incident: a, normal, contacts, 0, margin, incidentIsBody: true);
            if (n == 0)
                n = IncidentVertices(reference: a, incident: b, -normal, contacts, 0, margin, incidentIsBody: false);
        }
        if (n > 0)
            return n;
        // Edge against edge: one point at the deepest vertex of the body.
        float sB = Vector3.Dot(b.A, normal) + ProjectedRadius(b, normal);
        float deepest = float.MinValue;
        Vector3 point = a.A;
        for (int i = 0; i < 8; i++)
        {
            // sB is b's furthest extent along the normal, so depth measures how far this corner
            // lies below that plane; the deepest corner is then lifted onto it.
            Vector3 v = Feature(a, i);
            float depth = sB - Vector3.Dot(v, normal);
            if (depth > deepest)
            {
                deepest = depth;
                point = v + normal * depth;
            }
        }
        contacts[0] = new ContactPoint { Point = point, Normal = normal, Depth = best };
        return 1;
    }

    // The incident box's face that looks most against the reference face (whose outward normal
    // points toward the incident box, <paramref name="toIncident"/>), clipped to the reference
    // face's outline; the clipped corners below the reference face are the contact points.
    private static int IncidentVertices(in PhysicsShape reference, in PhysicsShape incident, Vector3 toIncident,
        Span<ContactPoint> contacts, int n, float margin, bool incidentIsBody)
    {
        // Picks the reference face most nearly square to toIncident. The sign is ignored here and
        // settled just below, and starting at -1 lets the first axis always be taken.
        int faceAxis = 0;
        float bestDot = -1f;
        for (int i = 0; i < 3; i++)
        {
            float dot = MathF.Abs(Vector3.Dot(BoxAxis(reference, i), toIncident));
            if (dot > bestDot)
            {
                bestDot = dot;
                faceAxis = i;
            }
        }
        Vector3 refAxis = BoxAxis(reference, faceAxis);
        Vector3 refNormal = Vector3.Dot(refAxis, toIncident) >= 0f ? refAxis : -refAxis;
        // The face's position along its normal: a box centred at y = 1 with half extent 0.5 and
        // normal +y gives 1.5.
        float plane = Vector3.Dot(reference.A, refNormal) + reference.HalfExtents[faceAxis];

        // The dots are negated absolute values, about -1 to 0, so the smallest marks the incident
        // axis most parallel to the reference normal.
        int incAxis = 0;
        float most = 2f;
        for (int i = 0; i < 3; i++)
        {
            float dot = -MathF.Abs(Vector3.Dot(BoxAxis(incident, i), refNormal));
            if (dot < most)
            {
                most = dot;
                incAxis = i;
            }
        }
        Vector3 incNormal = BoxAxis(incident, incAxis);
        // Of the two faces on that axis, the one facing back toward the reference box is wanted.
        if (Vector3.Dot(incNormal, refNormal) > 0f)
            incNormal = -incNormal;
        Vector3 faceCenter = incident.A + incNormal * incident.HalfExtents[incAxis];
        // The two remaining axes span the face: incAxis 1 gives u = 2 and v = 0.
        int u = (incAxis + 1) % 3, v = (incAxis + 2) % 3;
        Vector3 eu = BoxAxis(incident, u) * incident.HalfExtents[u], ev = BoxAxis(incident, v) * incident.HalfExtents[v];

        // Clipping can add corners to the four of the face; Clip checks the output length, so it
        // writes no more than these eight slots.
        Span<Vector3> poly = stackalloc Vector3[8];
        Span<Vector3> next = stackalloc Vector3[8];
        // The corners go round the face in order, because Clip joins each one to the next and the
        // last to the first.
        poly[0] = faceCenter + eu + ev;
        poly[1] = faceCenter - eu + ev;
        poly[2] = faceCenter - eu - ev;
        poly[3] = faceCenter + eu - ev;
        int count = 4;
        // Only the two axes lying in the reference face bound its outline. Each clips twice, from
        // poly to next and back, so the result always ends up in poly.
        for (int side = 0; side < 3 && count > 0; side++)
        {
            if (side == faceAxis)
                continue;
            Vector3 axis = BoxAxis(reference, side);
            float offset = Vector3.Dot(reference.A, axis), h = reference.HalfExtents[side];
            count = Clip(poly, count, next, axis, offset + h);
            // The far side is the same test with both signs reversed: offset 2 and h 1 keep
            // positions from 1 to 3.
            count = Clip(next, count, poly, -axis, -(offset - h));
        }
        for (int i = 0; i < count && n < contacts.Length; i++)
        {
            Vector3 p = poly[i];
            // Positive below the reference face, negative above it; corners above by more than the
            // margin are dropped.
            float depth = plane - Vector3.Dot(p, refNormal);
            if (depth < -margin)
                continue;
            // When the incident box is the body, its corner is projected onto the reference face,
            // which belongs to the other shape. Otherwise the corner already lies on the other
            // shape, and refNormal points away from the body, so it is negated.
            contacts[n++] = incidentIsBody
                ? new ContactPoint { Point = p + refNormal * depth, Normal = refNormal, Depth = depth }
                : new ContactPoint { Point = p, Normal = -refNormal, Depth = depth };
        }
        return n;
    }

    // Keeps the part of the polygon where dot(p, normal) <= limit.
    private static int Clip(ReadOnlySpan<Vector3> input, int count, Span<Vector3> output, Vector3 normal, float limit)
    {
        // Walks the edges, keeping each start corner within the limit and adding a point where an
        // edge crosses it. Input and output must be different buffers, since output is written
        // while input is still being read. A count of 0 skips the loop and returns 0.
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            Vector3 a = input[i], b = input[(i + 1) % count];
            float da = Vector3.Dot(a, normal) - limit, db = Vector3.Dot(b, normal) - limit;
            if (da <= 0f && n < output.Length)
                output[n++] = a;
            // The crossing is found by linear interpolation: da = -1 and db = 3 give a fraction of
            // 0.25 from a to b. The size check avoids dividing by a vanishing difference.
            if ((da < 0f) != (db < 0f) && MathF.Abs(da - db) > 1e-12f && n < output.Length)
                output[n++] = a + (b - a) * (da / (da - db));
        }
        return n;
    }

    /// <summary>
    /// Must agree with Feature, which turns each index below this count into a box corner, a
    /// capsule end or a centre.
    /// </summary>
    private static int FeatureCount(in PhysicsShape s) => s.Kind switch
    {
        ShapeKind.Box => 8,
        ShapeKind.Capsule => 2,
        _ => 1,
    };

    private static Vector3 Feature(in PhysicsShape s, int i)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
                // Each of the three low bits of i picks a side on one axis: i = 5 is binary 101,
                // so +x, -y, +z.
                return s.A
                    + s.AxisX * ((i & 1) != 0 ? s.HalfExtents.X : -s.HalfExtents.X)
                    + s.AxisY * ((i & 2) != 0 ? s.HalfExtents.Y : -s.HalfExtents.Y)
                    + s.AxisZ * ((i & 4) != 0 ? s.HalfExtents.Z : -s.HalfExtents.Z);
            case ShapeKind.Capsule:
                return i == 0 ? s.A : s.B;
            default:
                return s.A;
        }
    }

    /// <summary>
    /// Ray against a shape. <paramref name="direction"/> must be a unit vector. A ray that starts
    /// inside the shape does not hit it.
    /// </summary>
    public static bool Raycast(in PhysicsShape s, Vector3 origin, Vector3 direction, float maxDistance,
        out float distance, out Vector3 normal)
    {
        // The solvers write these only on a hit, so a miss leaves a distance of 0 and a zero
        // normal, and the returned bool has to be checked first.
        distance = 0f;
        normal = default;
        switch (s.Kind)
        {
            case ShapeKind.Box:
                return RayBox(s, origin, direction, maxDistance, out distance, out normal);
            case ShapeKind.Capsule:
                return RayCapsule(s.A, s.B, s.Radius, origin, direction, maxDistance, out distance, out normal);
            default:
                return RaySphere(s.A, s.Radius, origin, direction, maxDistance, out distance, out normal);
        }
    }

    private static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, float max, out float dist, out Vector3 normal)
    {
        dist = 0f;
        normal = default;
        Vector3 m = o - c;
        float cTerm = m.LengthSquared() - r * r;
        // A start exactly on the surface counts as inside too.
        if (cTerm <= 0f)
            return false; // starts inside
        float b = Vector3.Dot(m, d);
        // The start is outside and the ray heads away from the centre, so it cannot meet the
        // sphere.
        if (b > 0f)
            return false;
        // A unit direction makes the quadratic's leading factor 1. A centre 5 ahead with radius 1
        // gives b = -5, cTerm = 24 and disc = 1, so t = 5 - 1 = 4.
        float disc = b * b - cTerm;
        if (disc < 0f)
            return false;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > max)
            return false;
        dist = t;
        normal = Vector3.Normalize(o + d * t - c);
        return true;
    }

    private static bool RayCapsule(Vector3 a, Vector3 b, float r, Vector3 o, Vector3 d, float max, out float dist, out Vector3 normal)
    {
        dist = 0f;
        normal = default;
        Vector3 closest = Segments.ClosestOnSegment(o, a, b, out _);
        // Ruling out inner starts first matters, because the side and end tests below look only
        // for points where the ray enters.
        if ((o - closest).LengthSquared() <= r * r)
            return false; // starts inside
        float best = float.MaxValue;
        Vector3 bestNormal = default;

        // Side of the cylinder.
        Vector3 axis = b - a;
        float axisLen = axis.Length();
        if (axisLen > 1e-7f)
        {
            Vector3 u = axis / axisLen;
            Vector3 m = o - a;
            // Removing the part along the axis turns the side test into a ray against a circle.
            // dPerp is no longer unit length, so qa has to stay in the quadratic.
            Vector3 dPerp = d - u * Vector3.Dot(d, u);
            Vector3 mPerp = m - u * Vector3.Dot(m, u);
            float qa = dPerp.LengthSquared();
            // A ray along the axis never crosses the side and can only enter through an end
            // sphere.
            if (qa > 1e-12f)
            {
                float qb = Vector3.Dot(mPerp, dPerp);
                float qc = mPerp.LengthSquared() - r * r;
                float disc = qb * qb - qa * qc;
                if (disc >= 0f)
                {
                    float t = (-qb - MathF.Sqrt(disc)) / qa;
                    if (t >= 0f)
                    {
                        float along = Vector3.Dot(m + d * t, u);
                        // The quadratic describes an endless cylinder, so a hit beyond either end
                        // is dropped and left to the end spheres.
                        if (along >= 0f && along <= axisLen)
                        {
                            best = t;
                            Vector3 hit = o + d * t;
                            bestNormal = Vector3.Normalize(hit - (a + u * along));
                        }
                    }
                }
            }
        }
        // The spheres are tested without a range limit because the nearest of the three candidates
        // is compared with max once, at the end.
        if (RaySphere(a, r, o, d, float.MaxValue, out float ta, out Vector3 na) && ta < best)
        {
            best = ta;
            bestNormal = na;
        }
        if (RaySphere(b, r, o, d, float.MaxValue, out float tb, out Vector3 nb) && tb < best)
        {
            best = tb;
            bestNormal = nb;
        }
        if (best > max)
            return false;
        dist = best;
        normal = bestNormal;
        return true;
    }

    private static bool RayBox(in PhysicsShape s, Vector3 o, Vector3 d, float max, out float dist, out Vector3 normal)
    {
        dist = 0f;
        normal = default;
        Vector3 rel = o - s.A;
        var lo = new Vector3(Vector3.Dot(rel, s.AxisX), Vector3.Dot(rel, s.AxisY), Vector3.Dot(rel, s.AxisZ));
        var ld = new Vector3(Vector3.Dot(d, s.AxisX), Vector3.Dot(d, s.AxisY), Vector3.Dot(d, s.AxisZ));
        Vector3 h = s.HalfExtents;
        if (MathF.Abs(lo.X) <= h.X && MathF.Abs(lo.Y) <= h.Y && MathF.Abs(lo.Z) <= h.Z)
            return false; // starts inside
        // Starting at 0 and max confines the shared interval to the part of the ray in front of
        // the origin and within range.
        float tEnter = 0f, tExit = max;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = lo[i], di = ld[i], hi = h[i];
            // Parallel to this pair of faces, the ray either stays between them throughout or
            // misses the box.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi)
                    return false;
                continue;
            }
            float inv = 1f / di;
            float t0 = (-hi - oi) * inv, t1 = (hi - oi) * inv;
            // Entry is through the negative face when moving in the positive direction, and the
            // swap below reverses that. For oi = -3, di = 1 and hi = 1 the ray enters at 2, leaves
            // at 4 and keeps sign -1.
            float sign = -1f;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
                sign = 1f;
            }
            // The second condition accepts an entry at exactly 0 while no axis is recorded yet;
            // without it, such a hit would have no face to take its normal from.
            if (t0 > tEnter || enterAxis < 0 && t0 >= tEnter)
            {
                tEnter = t0;
                enterAxis = i;
                enterSign = sign;
            }
            if (t1 < tExit)
                tExit = t1;
            // The ray leaves one pair of faces before it enters another, or the entry lies out of
            // range.
            if (tEnter > tExit)
                return false;
        }
        if (enterAxis < 0)
            return false;
        dist = tEnter;
        Vector3 ax = enterAxis == 0 ? s.AxisX : enterAxis == 1 ? s.AxisY : s.AxisZ;
        // The axis is already in world space, so only the sign is needed to make the normal point
        // outward.
        normal = ax * enterSign;
        return true;
    }
}

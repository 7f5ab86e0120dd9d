/*
 * Carries the float channels of a graph's pose over to scene nodes. The constructor groups
 * channels by path into one record per node, each property slot holding a channel index, and
 * writes the node's present values back into the caller's defaults. Apply then runs after each
 * step and, node by node, combines driven channels with what the node currently holds, so that
 * undriven axes survive. The pose and driven spans passed to it must use the same channel order as
 * the list given to the constructor.
 */
using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// Connects pose channels to the nodes under an animated object and writes channel values to
/// them. Paths are resolved once; a node that is missing or later destroyed is skipped.
/// </summary>
internal sealed class PoseBinding
{
    private struct Node
    {
        public Transform Transform;
        public IAlphaTarget? Alpha;
        public IAnchoredTarget? Rect;
        /// <summary>
        /// Channel indices, with -1 for a property that has no channel. Zero is a valid index, so
        /// NewNode must set every slot explicitly.
        /// </summary>
        public int PX, PY, PZ, RX, RY, RZ, SX, SY, SZ, Active, MinX, MinY, MaxX, MaxY, AX, AY, A;
    }

    private readonly Node[] _nodes;

    /// <summary>
    /// The defaults are read at the moment of binding, so binding again in mid-play takes the
    /// current, animated values as the rest values. Channels of a missing node keep the default
    /// they came with.
    /// </summary>
    public PoseBinding(Transform root, IReadOnlyList<PoseChannel> channels, Span<float> defaults)
    {
        var byPath = new Dictionary<string, int>();
        var nodes = new List<Node>();
        for (int c = 0; c < channels.Count; c++)
        {
            PoseChannel ch = channels[c];
            if (!byPath.TryGetValue(ch.Path, out int ni))
            {
                Transform? t = ch.Path.Length == 0 ? root : root.Find(ch.Path);
                if (t == null)
                {
                    EngineLog.Warning("Animated node '" + ch.Path + "' is missing under '" + root.Name + "'.");
                    // Remembering the failure gives one warning per path, however many channels
                    // use it.
                    byPath[ch.Path] = -1;
                    continue;
                }
                ni = nodes.Count;
                nodes.Add(NewNode(t));
                byPath[ch.Path] = ni;
            }
            if (ni < 0) continue;
            // Node is a struct, so this is a copy; it has to be stored back after Bind or the
            // recorded channel index is lost.
            Node n = nodes[ni];
            defaults[c] = Bind(ref n, ch.Property, c);
            nodes[ni] = n;
        }
        _nodes = nodes.ToArray();
    }

    private static Node NewNode(Transform t) => new()
    {
        Transform = t,
        Alpha = t.SceneObject.GetComponent<IAlphaTarget>(),
        Rect = t as IAnchoredTarget ?? t.SceneObject.GetComponent<IAnchoredTarget>(),
        PX = -1, PY = -1, PZ = -1, RX = -1, RY = -1, RZ = -1, SX = -1, SY = -1, SZ = -1, Active = -1,
        MinX = -1, MinY = -1, MaxX = -1, MaxY = -1, AX = -1, AY = -1, A = -1,
    };

    /// <summary>Records the channel on the node and returns the node's present value of it.</summary>
    private static float Bind(ref Node n, ClipProperty p, int c)
    {
        Transform t = n.Transform;
        Vector3 euler = t.LocalEulerAngles;
        // Anchor and alpha channels are recorded even when the node lacks the matching component.
        // They then get a fixed default, 0 for anchors and 1 for alpha, and Apply passes over
        // them.
        switch (p)
        {
            case ClipProperty.LocalPositionX: n.PX = c; return t.LocalPosition.X;
            case ClipProperty.LocalPositionY: n.PY = c; return t.LocalPosition.Y;
            case ClipProperty.LocalPositionZ: n.PZ = c; return t.LocalPosition.Z;
            case ClipProperty.LocalRotationX: n.RX = c; return Fold(euler.X);
            case ClipProperty.LocalRotationY: n.RY = c; return Fold(euler.Y);
            case ClipProperty.LocalRotationZ: n.RZ = c; return Fold(euler.Z);
            case ClipProperty.LocalScaleX: n.SX = c; return t.LocalScale.X;
            case ClipProperty.LocalScaleY: n.SY = c; return t.LocalScale.Y;
            case ClipProperty.LocalScaleZ: n.SZ = c; return t.LocalScale.Z;
            case ClipProperty.Active: n.Active = c; return t.SceneObject.ActiveSelf ? 1f : 0f;
            case ClipProperty.AnchorMinX: n.MinX = c; return n.Rect?.AnchorMin.X ?? 0f;
            case ClipProperty.AnchorMinY: n.MinY = c; return n.Rect?.AnchorMin.Y ?? 0f;
            case ClipProperty.AnchorMaxX: n.MaxX = c; return n.Rect?.AnchorMax.X ?? 0f;
            case ClipProperty.AnchorMaxY: n.MaxY = c; return n.Rect?.AnchorMax.Y ?? 0f;
            case ClipProperty.AnchoredPositionX: n.AX = c; return n.Rect?.AnchoredPosition.X ?? 0f;
            case ClipProperty.AnchoredPositionY: n.AY = c; return n.Rect?.AnchoredPosition.Y ?? 0f;
            case ClipProperty.Alpha: n.A = c; return n.Alpha?.Alpha ?? 1f;
            default: return 0f;
        }
    }

    /// <summary>Euler read-back lies in 0..360; clips work in -180..180.</summary>
    private static float Fold(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>Writes the driven channels; properties no clip drives keep what the node has.</summary>
    public void Apply(ReadOnlySpan<float> pose, ReadOnlySpan<bool> driven)
    {
        for (int i = 0; i < _nodes.Length; i++)
        {
            ref Node n = ref _nodes[i];
            Transform t = n.Transform;
            if (!t.IsAlive()) continue;

            // One driven axis is enough to rewrite the whole vector, with the other axes taken
            // from the node as it stands now.
            if (On(n.PX, driven) || On(n.PY, driven) || On(n.PZ, driven))
            {
                Vector3 p = t.LocalPosition;
                Vector3 q = new(Pick(n.PX, pose, driven, p.X), Pick(n.PY, pose, driven, p.Y), Pick(n.PZ, pose, driven, p.Z));
                if (q != p) t.LocalPosition = q;
            }
            if (On(n.RX, driven) || On(n.RY, driven) || On(n.RZ, driven))
            {
                Vector3 e = t.LocalEulerAngles;
                // Axes that are not driven come from the read-back in 0..360, which needs no
                // folding here because it is not blended, only turned back into a rotation.
                Quaternion r = Quat.Euler(Pick(n.RX, pose, driven, e.X), Pick(n.RY, pose, driven, e.Y), Pick(n.RZ, pose, driven, e.Z));
                if (r != t.LocalRotation) t.LocalRotation = r;
            }
            if (On(n.SX, driven) || On(n.SY, driven) || On(n.SZ, driven))
            {
                Vector3 s = t.LocalScale;
                Vector3 u = new(Pick(n.SX, pose, driven, s.X), Pick(n.SY, pose, driven, s.Y), Pick(n.SZ, pose, driven, s.Z));
                if (u != s) t.LocalScale = u;
            }
            if (On(n.Active, driven))
            {
                // A blended channel passes through fractions: fading from 1 to 0, the node stays
                // active until the value drops below 0.5. SetActive is called only when the state
                // changes.
                bool active = pose[n.Active] >= 0.5f;
                if (t.SceneObject.ActiveSelf != active) t.SceneObject.SetActive(active);
            }
            if (n.Rect != null)
            {
                if (On(n.MinX, driven) || On(n.MinY, driven))
                {
                    Vector2 v = n.Rect.AnchorMin;
                    n.Rect.AnchorMin = new Vector2(Pick(n.MinX, pose, driven, v.X), Pick(n.MinY, pose, driven, v.Y));
                }
                if (On(n.MaxX, driven) || On(n.MaxY, driven))
                {
                    Vector2 v = n.Rect.AnchorMax;
                    n.Rect.AnchorMax = new Vector2(Pick(n.MaxX, pose, driven, v.X), Pick(n.MaxY, pose, driven, v.Y));
                }
                if (On(n.AX, driven) || On(n.AY, driven))
                {
                    Vector2 v = n.Rect.AnchoredPosition;
                    n.Rect.AnchoredPosition = new Vector2(Pick(n.AX, pose, driven, v.X), Pick(n.AY, pose, driven, v.Y));
                }
            }
            // A single value has no other axes to preserve, so it is written without reading the
            // old one.
            if (n.Alpha != null && On(n.A, driven))
                n.Alpha.Alpha = pose[n.A];
        }
    }

    /// <summary>
    /// The index test must come first, since -1 would be out of range for the span.
    /// </summary>
    private static bool On(int c, ReadOnlySpan<bool> driven) => c >= 0 && driven[c];

    /// <summary>
    /// Falls back to the node's current value, not the pose's default, so other code can still move
    /// an axis that the clips leave alone.
    /// </summary>
    private static float Pick(int c, ReadOnlySpan<float> pose, ReadOnlySpan<bool> driven, float current) =>
        c >= 0 && driven[c] ? pose[c] : current;
}

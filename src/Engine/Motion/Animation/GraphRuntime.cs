/*
 * Steps an animation graph through time and turns the clips of its active states into one float
 * per pose channel. The constructor resolves names to indices, builds a Motion for each state and
 * sizes the channel buffers. After that each Step checks transitions, moves the playheads,
 * collects events and then evaluates the pose. Parameters are floats in one array whatever their
 * kind; setters write them, transition conditions and blend weights read them, and a transition
 * clears the triggers it used. Pose, Driven and FiredEvents are views of reused buffers, so a
 * caller must read them before the next Step.
 */
using System.Globalization;

namespace RoadHunt.Engine;

/// <summary>A property channel of a pose: one property of the node at one path.</summary>
public readonly record struct PoseChannel(string Path, ClipProperty Property);

/// <summary>
/// The live side of an <see cref="AnimationGraph"/> for one animator: parameter values, the state
/// of each layer (with its cross-fade), the events passed in the last step and the blended pose
/// (one value per channel). Nothing here allocates per step.
/// </summary>
public sealed class GraphRuntime
{
    /// <summary>
    /// Held by value in an array, so code that changes a layer must take it by ref; a plain local
    /// would be a copy and its writes would be lost.
    /// </summary>
    private struct Layer
    {
        public GraphState? Current;
        /// <summary>
        /// Norm is play time divided by the state's length and is not wrapped, so 2.5 is the middle
        /// of the third pass. PrevNorm is its value before the last advance, and Cursor marks how
        /// far events have been collected.
        /// </summary>
        public float Norm, PrevNorm, Cursor;
        /// <summary>
        /// Non-null exactly while a cross-fade runs; the fields below have meaning only then.
        /// </summary>
        public GraphState? Next;
        public float NextNorm, NextPrevNorm, NextCursor;
        public float FadeElapsed, FadeDuration;
    }

    /// <summary>
    /// Lookup data for one state, built once. The arrays run parallel by clip index, and
    /// ChannelOfCurve[clip][curve] gives the pose channel. Weights of a blend depend on a live
    /// parameter, so UpdateWeights must run before they are read.
    /// </summary>
    private sealed class Motion
    {
        public MotionClip[] Clips = Array.Empty<MotionClip>();
        public float[] Thresholds = Array.Empty<float>();
        public int[][] ChannelOfCurve = Array.Empty<int[]>();
        public int BlendParameter = -1;
        public float[] Weights = Array.Empty<float>();
    }

    private readonly float[] _values;
    private readonly GraphParameterKind[] _kinds;
    private readonly Dictionary<string, int> _parameterByName = new();
    private readonly Dictionary<int, int> _parameterByHash = new();
    private readonly Layer[] _layers;
    private readonly Dictionary<GraphState, Motion> _motions = new();
    /// <summary>
    /// Holds null for a transition whose destination is not in its layer; such transitions are
    /// skipped when stepping.
    /// </summary>
    private readonly Dictionary<GraphTransition, GraphState?> _destinations = new();
    private readonly List<PoseChannel> _channels = new();
    private readonly Dictionary<PoseChannel, int> _channelIndex = new();
    private readonly List<ClipEvent> _fired = new();
    /// <summary>
    /// All four are indexed by channel. _acc and _weightSum are scratch for one layer at a time,
    /// while _pose carries the result from layer to layer.
    /// </summary>
    private readonly float[] _pose, _defaults, _acc, _weightSum;
    private readonly bool[] _touched;

    public GraphRuntime(AnimationGraph graph)
    {
        Graph = graph ?? throw new ArgumentNullException(nameof(graph));
        _values = new float[graph.Parameters.Count];
        _kinds = new GraphParameterKind[graph.Parameters.Count];
        for (int i = 0; i < graph.Parameters.Count; i++)
        {
            // Parameters must be registered before the states are built, because BuildMotion looks
            // up blend parameters by name. When two share a name, TryAdd keeps the first, so
            // lookups reach only that one.
            GraphParameter p = graph.Parameters[i];
            _kinds[i] = p.Kind;
            _values[i] = p.Kind == GraphParameterKind.Trigger ? 0f : p.DefaultValue;
            _parameterByName.TryAdd(p.Name, i);
            _parameterByHash.TryAdd(AnimationHash.Of(p.Name), i);
        }

        _layers = new Layer[graph.Layers.Count];
        foreach (GraphLayer layer in graph.Layers)
        {
            foreach (GraphState state in layer.States)
            {
                _motions[state] = BuildMotion(state);
                foreach (GraphTransition t in state.Transitions) ResolveDestination(layer, t);
            }
            foreach (GraphTransition t in layer.AnyStateTransitions) ResolveDestination(layer, t);
        }

        // Room for one pass of every clip's events, so that the first events to fire find it there.
        int events = 0;
        foreach (Motion m in _motions.Values)
            foreach (MotionClip clip in m.Clips)
                events += clip.Events.Count;
        _fired.Capacity = events;

        // The channel list is complete only after every BuildMotion call, so the buffers are sized
        // here and not earlier.
        int n = _channels.Count;
        _pose = new float[n];
        _defaults = new float[n];
        _acc = new float[n];
        _weightSum = new float[n];
        _touched = new bool[n];
        // Neutral starting values: 1 for scale, active and alpha, 0 for the rest. PoseBinding
        // later overwrites them through Defaults with what the nodes really hold.
        for (int i = 0; i < n; i++)
            _defaults[i] = IsScale(_channels[i].Property) || _channels[i].Property is ClipProperty.Active or ClipProperty.Alpha ? 1f : 0f;

        for (int i = 0; i < _layers.Length; i++)
        {
            GraphState? start = graph.Layers[i].Default;
            if (start != null) Enter(ref _layers[i], start, 0f);
        }
        EvaluatePose();
    }

    public AnimationGraph Graph { get; }

    /// <summary>Playback speed multiplier of every layer.</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount => _layers.Length;

    /// <summary>Every channel any clip of the graph drives.</summary>
    public IReadOnlyList<PoseChannel> Channels => _channels;

    /// <summary>The blended value of each channel after the last step.</summary>
    public ReadOnlySpan<float> Pose => _pose;

    /// <summary>Whether some layer drove the channel in the last step.</summary>
    public ReadOnlySpan<bool> Driven => _touched;

    /// <summary>The value a channel takes where no clip weight covers it (the node's rest value).</summary>
    public Span<float> Defaults => _defaults;

    /// <summary>Events passed during the last step, in order.</summary>
    public IReadOnlyList<ClipEvent> FiredEvents => _fired;

    // Parameters -------------------------------------------------------------------------------

    public bool HasParameter(string name) => _parameterByName.ContainsKey(name);

    public void SetFloat(string name, float value) => Set(Find(name), value, GraphParameterKind.Float);
    public void SetFloat(int hash, float value) => Set(Find(hash), value, GraphParameterKind.Float);
    public float GetFloat(string name) => Get(Find(name));
    public float GetFloat(int hash) => Get(Find(hash));
    public void SetInteger(string name, int value) => Set(Find(name), value, GraphParameterKind.Int);
    /// <summary>
    /// The cast truncates, so reading a float parameter of 2.7 gives 2, whereas SetFloat on an
    /// integer parameter rounds 2.7 to 3.
    /// </summary>
    public int GetInteger(string name) => (int)Get(Find(name));
    public void SetBool(string name, bool value) => Set(Find(name), value ? 1f : 0f, GraphParameterKind.Bool);
    public void SetBool(int hash, bool value) => Set(Find(hash), value ? 1f : 0f, GraphParameterKind.Bool);
    public bool GetBool(string name) => Get(Find(name)) != 0f;
    public void SetTrigger(string name) => Set(Find(name), 1f, GraphParameterKind.Trigger);
    public void SetTrigger(int hash) => Set(Find(hash), 1f, GraphParameterKind.Trigger);
    public void ResetTrigger(string name) => Set(Find(name), 0f, GraphParameterKind.Trigger);
    public void ResetTrigger(int hash) => Set(Find(hash), 0f, GraphParameterKind.Trigger);
    public bool IsTriggerSet(string name) => Get(Find(name)) != 0f;

    /// <summary>
    /// Returns -1 after a warning for an unknown or null name; Set and Get both accept -1, so a
    /// misspelt parameter is ignored on write and reads as 0.
    /// </summary>
    private int Find(string name)
    {
        if (name != null && _parameterByName.TryGetValue(name, out int i)) return i;
        EngineLog.Warning("Animator parameter '" + name + "' does not exist.");
        return -1;
    }

    private int Find(int hash)
    {
        if (_parameterByHash.TryGetValue(hash, out int i)) return i;
        EngineLog.Warning("Animator parameter with hash " + hash + " does not exist.");
        return -1;
    }

    private void Set(int index, float value, GraphParameterKind kind)
    {
        if (index < 0) return;
        GraphParameterKind actual = _kinds[index];
        // Kinds are interchangeable within two groups, float with integer and bool with trigger.
        // Any other mix warns and leaves the value as it was. A bool raised through SetTrigger
        // stays raised, since Begin clears only parameters declared as triggers.
        bool fits = actual == kind
            || (kind is GraphParameterKind.Float or GraphParameterKind.Int && actual is GraphParameterKind.Float or GraphParameterKind.Int)
            || (kind is GraphParameterKind.Bool or GraphParameterKind.Trigger && actual is GraphParameterKind.Bool or GraphParameterKind.Trigger);
        if (!fits)
        {
            EngineLog.Warning("Animator parameter '" + Graph.Parameters[index].Name + "' is a " + actual + ", not a " + kind + ".");
            return;
        }
        // MathF.Round sends halves to the even neighbour, so 2.5 is stored as 2 and 3.5 as 4.
        _values[index] = actual == GraphParameterKind.Int ? MathF.Round(value) : value;
    }

    private float Get(int index) => index < 0 ? 0f : _values[index];

    // States -----------------------------------------------------------------------------------

    public StateSnapshot GetCurrentState(int layer)
    {
        // The unsigned cast turns a negative index into a huge one, so a single comparison rejects
        // both ends of the range.
        if ((uint)layer >= (uint)_layers.Length) return default;
        ref Layer l = ref _layers[layer];
        return Snapshot(l.Current, l.Norm);
    }

    public StateSnapshot GetNextState(int layer)
    {
        if ((uint)layer >= (uint)_layers.Length) return default;
        ref Layer l = ref _layers[layer];
        return Snapshot(l.Next, l.NextNorm);
    }

    public bool IsInTransition(int layer) => (uint)layer < (uint)_layers.Length && _layers[layer].Next != null;

    /// <summary>
    /// Jumps to a state at once (no cross-fade) at <paramref name="normalizedTime"/>; layer -1 plays it
    /// on every layer that has it. Returns false when no layer has the state.
    /// </summary>
    public bool Play(string stateName, int layer = -1, float normalizedTime = 0f) => Play(AnimationHash.Of(stateName), layer, normalizedTime, stateName);

    public bool Play(int stateHash, int layer = -1, float normalizedTime = 0f) => Play(stateHash, layer, normalizedTime, null);

    /// <summary>
    /// Any negative layer means all layers, and an index past the last one matches none and ends in
    /// the warning. Entering a state drops a running cross-fade. The pose buffer is not refreshed
    /// until the next Step.
    /// </summary>
    private bool Play(int hash, int layer, float normalizedTime, string? name)
    {
        bool found = false;
        for (int i = 0; i < _layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            GraphState? state = Graph.Layers[i].FindState(hash);
            if (state == null) continue;
            found = true;
            Enter(ref _layers[i], state, float.IsFinite(normalizedTime) ? normalizedTime : 0f);
            // Enter leaves the cursor just below the start so that an event exactly there would
            // fire; moving it up to Norm suppresses that event.
            _layers[i].Cursor = _layers[i].Norm; // a jump fires no events
        }
        if (!found)
            EngineLog.Warning("Animator has no state " + (name != null ? "'" + name + "'" : hash.ToString(CultureInfo.InvariantCulture)) + ".");
        return found;
    }

    // Stepping ---------------------------------------------------------------------------------

    /// <summary>Checks transitions, advances every layer by <paramref name="deltaTime"/> × speed and blends the pose.</summary>
    public void Step(float deltaTime)
    {
        // Events from all layers gather in this one list: layer by layer, and within a layer the
        // current state's before those of the state fading in.
        _fired.Clear();
        float step = deltaTime * Speed;
        for (int i = 0; i < _layers.Length; i++)
        {
            ref Layer l = ref _layers[i];
            if (l.Current == null) continue;
            // No transition is looked for during a cross-fade, so only Play can cut one short. The
            // check comes before the advance and therefore judges the playhead positions left by
            // the previous step.
            if (l.Next == null) TryStartTransition(ref l, Graph.Layers[i]);

            Advance(l.Current!, ref l.Norm, ref l.PrevNorm, ref l.Cursor, step);
            if (l.Next != null)
            {
                Advance(l.Next, ref l.NextNorm, ref l.NextPrevNorm, ref l.NextCursor, step);
                // The absolute value lets a fade finish when playing backwards too. Fade time
                // follows the runtime's Speed but not the state's own: a duration of 0.2 with
                // steps of 0.1 ends on the second step, counting the one that began it.
                l.FadeElapsed += MathF.Abs(step);
                if (l.FadeElapsed >= l.FadeDuration)
                {
                    // The incoming state keeps its playhead and event cursor, so it neither
                    // restarts nor fires an event twice. Clearing Next before EvaluatePose makes
                    // this step's pose come from the new state alone.
                    l.Current = l.Next;
                    l.Norm = l.NextNorm;
                    l.PrevNorm = l.NextPrevNorm;
                    l.Cursor = l.NextCursor;
                    l.Next = null;
                }
            }
        }
        EvaluatePose();
    }

    /// <summary>
    /// The first transition that passes wins, with any-state transitions tried before the current
    /// state's own, so list order is priority. At most one starts per layer and step.
    /// </summary>
    private void TryStartTransition(ref Layer l, GraphLayer layer)
    {
        foreach (GraphTransition t in layer.AnyStateTransitions)
        {
            GraphState? dest = _destinations[t];
            // Without the self check, an any-state transition whose condition stays true would
            // restart its own destination again and again.
            if (dest == null || (dest == l.Current && !t.CanTransitionToSelf)) continue;
            if (Passes(t, ref l)) { Begin(ref l, t, dest); return; }
        }
        foreach (GraphTransition t in l.Current!.Transitions)
        {
            GraphState? dest = _destinations[t];
            if (dest == null) continue;
            if (Passes(t, ref l)) { Begin(ref l, t, dest); return; }
        }
    }

    private bool Passes(GraphTransition t, ref Layer l)
    {
        if (t.HasExitTime)
        {
            float e = t.ExitTime;
            bool loops = Loops(l.Current!);
            // A looping state with an exit time below 1 can leave once per pass, when the last
            // advance crossed that point. With exit time 0.75, going from 1.7 to 1.8 gives floors
            // of 0 and 1, so it is reached. The equality case covers a playhead that has not moved
            // and stands exactly on the point. Otherwise the test is a plain threshold: 2.5 on a
            // looping state means after two and a half passes.
            bool reached = loops && e < 1f
                ? MathF.Floor(l.PrevNorm - e) < MathF.Floor(l.Norm - e) || (l.PrevNorm == l.Norm && l.Norm - MathF.Floor(l.Norm) == e)
                : l.Norm >= e;
            if (!reached) return false;
        }
        else if (t.Conditions.Count == 0)
        {
            return false; // a transition with neither conditions nor exit time never fires
        }
        // All conditions must hold, and one that names an unknown parameter blocks the transition.
        foreach (GraphCondition c in t.Conditions)
        {
            if (!_parameterByName.TryGetValue(c.Parameter, out int i)) return false;
            float v = _values[i];
            bool ok = c.Mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => v == c.Threshold,
                ConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// Triggers are cleared only here, once the whole transition has passed, so a trigger whose
    /// other conditions fail stays set for a later step.
    /// </summary>
    private void Begin(ref Layer l, GraphTransition t, GraphState dest)
    {
        // The transition takes the triggers it used.
        foreach (GraphCondition c in t.Conditions)
        {
            if (_parameterByName.TryGetValue(c.Parameter, out int i) && _kinds[i] == GraphParameterKind.Trigger)
                _values[i] = 0f;
        }
        if (t.Duration <= 0f)
        {
            Enter(ref l, dest, t.Offset);
            return;
        }
        l.Next = dest;
        l.NextNorm = l.NextPrevNorm = t.Offset;
        // Event collection excludes its lower bound, so the cursor starts a hair below the offset;
        // with offset 0 an event at time 0 still fires.
        l.NextCursor = t.Offset - 1e-6f;
        l.FadeElapsed = 0f;
        l.FadeDuration = t.Duration;
    }

    private static void Enter(ref Layer l, GraphState state, float norm)
    {
        l.Current = state;
        l.Norm = l.PrevNorm = norm;
        l.Cursor = norm - 1e-6f;
        l.Next = null;
        l.FadeElapsed = l.FadeDuration = 0f;
    }

    /// <summary>
    /// Moves one playhead and collects the events it passed. Called for both states of a fade, with
    /// that state's own fields passed by ref.
    /// </summary>
    private void Advance(GraphState state, ref float norm, ref float prevNorm, ref float cursor, float step)
    {
        Motion m = _motions[state];
        UpdateWeights(m);
        // A blend's length is the weighted mean of its clips, so its pace shifts with the
        // parameter: equal weights on clips of 1 and 2 seconds give 1.5, and a step of 0.15 adds
        // 0.1 to norm.
        float length = Length(m);
        prevNorm = norm;
        norm += step * state.Speed / length;
        if (norm > cursor)
        {
            // Only the heaviest clip of a blend sends events, which keeps matching events in its
            // siblings from firing together. The normalised range is scaled by that clip's own
            // length, not the blended one.
            int main = MainClip(m);
            if (main >= 0)
            {
                MotionClip clip = m.Clips[main];
                clip.CollectEvents(cursor * clip.Length, norm * clip.Length, _fired);
            }
            cursor = norm;
        }
        else if (norm < cursor)
        {
            cursor = norm; // played backwards: events fire forwards only
        }
    }

    private StateSnapshot Snapshot(GraphState? state, float norm)
    {
        if (state == null) return default;
        Motion m = _motions[state];
        // Parameters may have changed since the last step, so the weights are refreshed before the
        // length is read.
        UpdateWeights(m);
        return new StateSnapshot(state, norm, Length(m), state.Speed * Speed);
    }

    /// <summary>
    /// For a blend, the first child decides for the whole state.
    /// </summary>
    private bool Loops(GraphState state)
    {
        Motion m = _motions[state];
        return m.Clips.Length > 0 && m.Clips[0].Loop;
    }

    // Pose -------------------------------------------------------------------------------------

    private void EvaluatePose()
    {
        Array.Clear(_touched);
        for (int li = 0; li < _layers.Length; li++)
        {
            ref Layer l = ref _layers[li];
            if (l.Current == null) continue;
            Array.Clear(_acc);
            Array.Clear(_weightSum);
            float fade = l.Next == null ? 0f : Math.Clamp(l.FadeElapsed / MathF.Max(1e-6f, l.FadeDuration), 0f, 1f);
            Accumulate(l.Current, l.Norm, 1f - fade);
            if (l.Next != null) Accumulate(l.Next, l.NextNorm, fade);

            // The bottom layer counts in full whatever weight the graph gives it, as there is
            // nothing beneath it to mix with.
            float layerWeight = li == 0 ? 1f : Math.Clamp(Graph.Layers[li].Weight, 0f, 1f);
            for (int c = 0; c < _pose.Length; c++)
            {
                float w = _weightSum[c];
                if (w <= 0f) continue;
                // Weight missing from a channel is filled with its default. If a fade at 0.25
                // leaves a state that drives the channel to 10 for one that does not, w is 0.75
                // and a default of 4 gives 7.5 + 1 = 8.5. Above 1, as when two curves of a clip
                // share a channel, the sum is averaged instead.
                float value = w >= 1f ? _acc[c] / w : _acc[c] + (1f - w) * _defaults[c];
                // Each layer mixes over the result of those before it, or over the default if none
                // drove the channel: 2 below, 6 here and a layer weight of 0.5 give 4.
                float below = _touched[c] ? _pose[c] : _defaults[c];
                _pose[c] = below + (value - below) * layerWeight;
                _touched[c] = true;
            }
        }
        for (int c = 0; c < _pose.Length; c++)
            if (!_touched[c]) _pose[c] = _defaults[c];
    }

    private void Accumulate(GraphState state, float norm, float weight)
    {
        if (weight <= 0f) return;
        Motion m = _motions[state];
        UpdateWeights(m);
        for (int k = 0; k < m.Clips.Length; k++)
        {
            float w = m.Weights[k] * weight;
            if (w <= 0f) continue;
            MotionClip clip = m.Clips[k];
            // Every clip of a blend is sampled at the same fraction of its own length, which keeps
            // cycles of different durations in phase. At norm 1.25 a 2 second clip is read at 0.5
            // if it loops and at its end if not.
            float t = clip.LocalTime(norm * clip.Length);
            int[] map = m.ChannelOfCurve[k];
            var curves = clip.Curves;
            // Bounded by the map made at construction, so curves added to a clip afterwards are
            // not played.
            for (int ci = 0; ci < map.Length; ci++)
            {
                int ch = map[ci];
                _acc[ch] += w * curves[ci].Curve.Evaluate(t);
                _weightSum[ch] += w;
            }
        }
    }

    /// <summary>
    /// Spreads a total weight of 1 over the two children whose thresholds enclose the parameter.
    /// Thresholds must ascend in child order for the search to hold. With 0, 2 and 6 and a
    /// parameter of 3, the weights become 0, 0.75 and 0.25; outside the range the end child takes
    /// all.
    /// </summary>
    private void UpdateWeights(Motion m)
    {
        // Single clips, and blends whose parameter is unknown, keep the fixed weights set by
        // BuildMotion.
        if (m.BlendParameter < 0)
        {
            return;
        }
        float p = _values[m.BlendParameter];
        float[] th = m.Thresholds;
        float[] w = m.Weights;
        Array.Clear(w);
        int n = th.Length;
        if (n == 0) return;
        if (p <= th[0]) { w[0] = 1f; return; }
        if (p >= th[n - 1]) { w[n - 1] = 1f; return; }
        for (int i = 0; i < n - 1; i++)
        {
            if (p >= th[i] && p <= th[i + 1])
            {
                float span = th[i + 1] - th[i];
                float f = span <= 0f ? 1f : (p - th[i]) / span;
                w[i] = 1f - f;
                w[i + 1] = f;
                return;
            }
        }
    }

    private static float Length(Motion m)
    {
        float length = 0f;
        for (int k = 0; k < m.Clips.Length; k++) length += m.Weights[k] * m.Clips[k].Length;
        // The fallback keeps Advance from dividing by zero; a state without clips thus runs at one
        // unit of norm per second, and its exit times still work.
        return length > 1e-6f ? length : 1f;
    }

    /// <summary>
    /// Returns -1 when no clip has weight; on a tie the earlier clip wins.
    /// </summary>
    private static int MainClip(Motion m)
    {
        int best = -1;
        float bestWeight = 0f;
        for (int k = 0; k < m.Clips.Length; k++)
        {
            if (m.Weights[k] > bestWeight) { best = k; bestWeight = m.Weights[k]; }
        }
        return best;
    }

    private Motion BuildMotion(GraphState state)
    {
        var m = new Motion();
        if (state.Blend != null)
        {
            var children = state.Blend.Children;
            m.Clips = new MotionClip[children.Count];
            m.Thresholds = new float[children.Count];
            for (int i = 0; i < children.Count; i++)
            {
                m.Clips[i] = children[i].Clip;
                m.Thresholds[i] = children[i].Threshold;
            }
            if (!_parameterByName.TryGetValue(state.Blend.Parameter, out m.BlendParameter))
            {
                // A failed TryGetValue leaves 0 in the out field, which would make parameter 0
                // drive the blend. With -1 the first child plays alone at full weight.
                m.BlendParameter = -1;
                EngineLog.Warning("Blend parameter '" + state.Blend.Parameter + "' of state '" + state.Name + "' does not exist.");
            }
        }
        else if (state.Clip != null)
        {
            m.Clips = new[] { state.Clip };
        }
        m.Weights = new float[m.Clips.Length];
        if (m.Clips.Length > 0 && m.BlendParameter < 0) m.Weights[0] = 1f;
        m.ChannelOfCurve = new int[m.Clips.Length][];
        for (int k = 0; k < m.Clips.Length; k++)
        {
            var curves = m.Clips[k].Curves;
            var map = new int[curves.Count];
            for (int ci = 0; ci < curves.Count; ci++)
            {
                var key = new PoseChannel(curves[ci].Path, curves[ci].Property);
                // Channels are shared across states and layers by path and property, which is what
                // lets different clips blend on the same value.
                if (!_channelIndex.TryGetValue(key, out int index))
                {
                    index = _channels.Count;
                    _channels.Add(key);
                    _channelIndex.Add(key, index);
                }
                map[ci] = index;
            }
            m.ChannelOfCurve[k] = map;
        }
        return m;
    }

    private void ResolveDestination(GraphLayer layer, GraphTransition t)
    {
        GraphState? dest = layer.FindState(t.Destination);
        if (dest == null)
            EngineLog.Warning("Transition to unknown state '" + t.Destination + "' in layer '" + layer.Name + "' is ignored.");
        _destinations[t] = dest;
    }

    internal static bool IsScale(ClipProperty p) => p is ClipProperty.LocalScaleX or ClipProperty.LocalScaleY or ClipProperty.LocalScaleZ;
}

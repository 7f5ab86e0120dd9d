using System.Runtime.CompilerServices;

namespace RoadHunt.Engine;

/// <summary>
/// Plays an <see cref="AnimationGraph"/> on its object: parameters, states, cross-fades, clip
/// events (sent by method name to the components of this object) and the pose written to the
/// nodes below it. Its state starts afresh each time it is enabled.
/// </summary>
public sealed class StateAnimator : Script, IMotionStepped
{
    private AnimationGraph? _graph;
    private float _speed = 1f;
    [NonSerialized] private GraphRuntime? _runtime;
    [NonSerialized] private PoseBinding? _binding;
    [NonSerialized] private bool _listed;

    public MotionTimeMode TimeMode { get; set; }

    /// <summary>The controller; assigning one (a graph loaded by resource path, say) starts it from its default states.</summary>
    public AnimationGraph? Graph
    {
        get => _graph;
        set
        {
            _graph = value;
            _runtime = null;
            _binding = null;
        }
    }

    /// <summary>Assigns the graph registered at a resource path; false (and an error) when there is none.</summary>
    public bool LoadGraph(string resourcePath)
    {
        AnimationGraph? graph = Resources.Load<AnimationGraph>(resourcePath);
        if (graph == null)
        {
            EngineLog.Error("No animation graph at '" + resourcePath + "'.");
            return false;
        }
        Graph = graph;
        return true;
    }

    /// <summary>Playback speed; 0 holds the pose.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            _speed = value;
            if (_runtime != null) _runtime.Speed = value;
        }
    }

    public static int StringToHash(string name) => AnimationHash.Of(name);

    public int LayerCount => Runtime?.LayerCount ?? 0;

    private GraphRuntime? Runtime
    {
        get
        {
            if (_runtime == null && _graph != null)
            {
                _runtime = new GraphRuntime(_graph) { Speed = _speed };
                _binding = new PoseBinding(Transform, _runtime.Channels, _runtime.Defaults);
                PrepareClipEvents(_graph);
            }
            return _runtime;
        }
    }

    /// <summary>
    /// Looks up the receivers of every event the graph's clips can send while the animator is set up, so that an
    /// event's first firing mid-play finds them ready.
    /// </summary>
    private void PrepareClipEvents(AnimationGraph graph)
    {
        foreach (GraphLayer layer in graph.Layers)
        {
            foreach (GraphState state in layer.States)
            {
                if (state.Clip != null)
                    ClipEvents.Prepare(SceneObject, state.Clip);
                if (state.Blend != null)
                {
                    foreach ((float _, MotionClip clip) in state.Blend.Children)
                        ClipEvents.Prepare(SceneObject, clip);
                }
            }
        }
    }

    private GraphRuntime? RuntimeOrWarn
    {
        get
        {
            GraphRuntime? rt = Runtime;
            if (rt == null) EngineLog.Warning("Animator on '" + Name + "' has no graph.");
            return rt;
        }
    }

    public void SetFloat(string name, float value) => RuntimeOrWarn?.SetFloat(name, value);
    public void SetFloat(int hash, float value) => RuntimeOrWarn?.SetFloat(hash, value);
    public float GetFloat(string name) => RuntimeOrWarn?.GetFloat(name) ?? 0f;
    public float GetFloat(int hash) => RuntimeOrWarn?.GetFloat(hash) ?? 0f;
    public void SetInteger(string name, int value) => RuntimeOrWarn?.SetInteger(name, value);
    public int GetInteger(string name) => RuntimeOrWarn?.GetInteger(name) ?? 0;
    public void SetBool(string name, bool value) => RuntimeOrWarn?.SetBool(name, value);
    public void SetBool(int hash, bool value) => RuntimeOrWarn?.SetBool(hash, value);
    public bool GetBool(string name) => RuntimeOrWarn?.GetBool(name) ?? false;
    public void SetTrigger(string name) => RuntimeOrWarn?.SetTrigger(name);
    public void SetTrigger(int hash) => RuntimeOrWarn?.SetTrigger(hash);
    public void ResetTrigger(string name) => RuntimeOrWarn?.ResetTrigger(name);
    public void ResetTrigger(int hash) => RuntimeOrWarn?.ResetTrigger(hash);

    public StateSnapshot GetCurrentState(int layer = 0) => Runtime?.GetCurrentState(layer) ?? default;

    public StateSnapshot GetNextState(int layer = 0) => Runtime?.GetNextState(layer) ?? default;

    public bool IsInTransition(int layer = 0) => Runtime?.IsInTransition(layer) ?? false;

    /// <summary>Jumps to a state (layer -1: every layer that has it) at a normalised time; the pose follows at the next step.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => RuntimeOrWarn?.Play(stateName, layer, normalizedTime);

    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f) => RuntimeOrWarn?.Play(stateHash, layer, normalizedTime);

    /// <summary>Resolves the animated nodes again (after the hierarchy below changed).</summary>
    public void Rebind()
    {
        if (_runtime != null) _binding = new PoseBinding(Transform, _runtime.Channels, _runtime.Defaults);
    }

    protected override void OnEnable()
    {
        MotionSystem.EnsureRegistered();
        _runtime = null;
        _binding = null;
        if (!_listed)
        {
            MotionSystem.Animators.Add(this);
            _listed = true;
        }
    }

    protected override void OnDisable() => Unlist();

    protected override void OnDestroy() => Unlist();

    private void Unlist()
    {
        if (!_listed) return;
        MotionSystem.Animators.Remove(this);
        _listed = false;
    }

    bool IMotionStepped.FollowsRealTime => TimeMode == MotionTimeMode.Unscaled;

    void IMotionStepped.Step(float dt) => Step(dt);

    internal void Step(float dt)
    {
        GraphRuntime? rt = Runtime;
        if (rt == null || !IsActiveAndEnabled) return;
        rt.Step(dt);
        _binding!.Apply(rt.Pose, rt.Driven);
        var fired = rt.FiredEvents;
        for (int i = 0; i < fired.Count && this.IsAlive(); i++)
            ClipEvents.Send(SceneObject, fired[i]);
    }
}

internal static class ClipEvents
{
    // An event's number, boxed once: a clip's events fire every loop and should not allocate each time.
    private static readonly ConditionalWeakTable<ClipEvent, object> Boxed = new();
    private static readonly ConditionalWeakTable<ClipEvent, object>.CreateValueCallback Box =
        e => e.Argument == ClipEventArgument.Int ? (object)e.IntValue : e.FloatValue;

    /// <summary>Boxes the clip's event numbers and finds their receivers among the components of <paramref name="target"/>.</summary>
    public static void Prepare(SceneObject target, MotionClip clip)
    {
        foreach (ClipEvent e in clip.Events)
        {
            if (e.Argument is ClipEventArgument.Int or ClipEventArgument.Float)
                Boxed.GetValue(e, Box);
            target.PrepareMessage(e.Method);
        }
    }

    /// <summary>Calls the event's method on the components of <paramref name="target"/>.</summary>
    public static void Send(SceneObject target, ClipEvent e)
    {
        switch (e.Argument)
        {
            case ClipEventArgument.Int or ClipEventArgument.Float: target.SendMessage(e.Method, Boxed.GetValue(e, Box)); break;
            case ClipEventArgument.String: target.SendMessage(e.Method, e.StringValue); break;
            default: target.SendMessage(e.Method); break;
        }
    }
}

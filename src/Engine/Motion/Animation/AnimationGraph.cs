namespace RoadHunt.Engine;

public enum GraphParameterKind { Float, Int, Bool, Trigger }

/// <summary>A named input of a graph with its starting value.</summary>
public sealed record GraphParameter(string Name, GraphParameterKind Kind, float DefaultValue = 0f);

public enum ConditionMode
{
    /// <summary>A bool is true or a trigger is set.</summary>
    If,
    /// <summary>A bool is false.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

public readonly record struct GraphCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);

/// <summary>
/// A move from one state (or from any state) to <see cref="Destination"/> when every condition
/// holds and, with an exit time, once the source state's normalised time has reached it.
/// </summary>
public sealed class GraphTransition
{
    public GraphTransition(string destination) => Destination = destination ?? throw new ArgumentNullException(nameof(destination));

    public string Destination { get; }

    public List<GraphCondition> Conditions { get; } = new();

    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source state at which the transition may start.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float Duration { get; set; }

    /// <summary>Normalised time at which the destination starts.</summary>
    public float Offset { get; set; }

    /// <summary>For any-state transitions: whether it may restart the state it is already in.</summary>
    public bool CanTransitionToSelf { get; set; }

    public GraphTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        Conditions.Add(new GraphCondition(parameter, mode, threshold));
        return this;
    }

    public GraphTransition AfterExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public GraphTransition Over(float seconds)
    {
        Duration = MathF.Max(0f, seconds);
        return this;
    }
}

/// <summary>Clips placed along one float parameter; the two around the parameter's value are blended.</summary>
public sealed class BlendTree1D
{
    private readonly List<(float Threshold, MotionClip Clip)> _children = new();

    public BlendTree1D(string parameter) => Parameter = parameter ?? throw new ArgumentNullException(nameof(parameter));

    public string Parameter { get; }

    /// <summary>Children in rising threshold order.</summary>
    public IReadOnlyList<(float Threshold, MotionClip Clip)> Children => _children;

    public BlendTree1D Add(float threshold, MotionClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int i = _children.Count;
        while (i > 0 && _children[i - 1].Threshold > threshold) i--;
        _children.Insert(i, (threshold, clip));
        return this;
    }
}

/// <summary>One state of a layer: a clip or a 1D blend tree, with its name, tag, speed and exits.</summary>
public sealed class GraphState
{
    public GraphState(string name, MotionClip? clip = null)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        NameHash = AnimationHash.Of(name);
        Clip = clip;
    }

    public string Name { get; }

    public int NameHash { get; }

    public string Tag { get; set; } = "";

    public float Speed { get; set; } = 1f;

    public MotionClip? Clip { get; set; }

    public BlendTree1D? Blend { get; set; }

    public List<GraphTransition> Transitions { get; } = new();

    public GraphState Tagged(string tag)
    {
        Tag = tag ?? "";
        return this;
    }

    public GraphState WithSpeed(float speed)
    {
        Speed = speed;
        return this;
    }

    public GraphTransition AddTransition(string destination)
    {
        var t = new GraphTransition(destination);
        Transitions.Add(t);
        return t;
    }

    /// <summary>Length in seconds at the given blend weights (the longest clip when the state has none set).</summary>
    internal float ClipLength => Clip?.Length ?? 1f;
}

/// <summary>A layer: its states, its default state and its any-state transitions.</summary>
public sealed class GraphLayer
{
    public GraphLayer(string name) => Name = name ?? throw new ArgumentNullException(nameof(name));

    public string Name { get; }

    /// <summary>How much this layer overrides the layers under it (the first layer is always full).</summary>
    public float Weight { get; set; } = 1f;

    public List<GraphState> States { get; } = new();

    /// <summary>The state entered at start; the first state when not set.</summary>
    public string? DefaultState { get; set; }

    public List<GraphTransition> AnyStateTransitions { get; } = new();

    public GraphState AddState(string name, MotionClip? clip = null)
    {
        var s = new GraphState(name, clip);
        States.Add(s);
        return s;
    }

    public GraphState AddBlendState(string name, BlendTree1D blend)
    {
        var s = new GraphState(name) { Blend = blend };
        States.Add(s);
        return s;
    }

    public GraphTransition AddAnyStateTransition(string destination)
    {
        var t = new GraphTransition(destination);
        AnyStateTransitions.Add(t);
        return t;
    }

    public GraphState? FindState(string name)
    {
        for (int i = 0; i < States.Count; i++)
            if (States[i].Name == name) return States[i];
        return null;
    }

    public GraphState? FindState(int nameHash)
    {
        for (int i = 0; i < States.Count; i++)
            if (States[i].NameHash == nameHash) return States[i];
        return null;
    }

    internal GraphState? Default => DefaultState != null ? FindState(DefaultState) : States.Count > 0 ? States[0] : null;
}

/// <summary>
/// An animator controller defined as data: parameters and layers of states. Shared by every
/// animator that uses it; each animator keeps its own runtime state.
/// </summary>
public sealed class AnimationGraph
{
    public AnimationGraph(string name = "") => Name = name ?? "";

    public string Name { get; }

    public List<GraphParameter> Parameters { get; } = new();

    public List<GraphLayer> Layers { get; } = new();

    public AnimationGraph AddParameter(string name, GraphParameterKind kind, float defaultValue = 0f)
    {
        Parameters.Add(new GraphParameter(name, kind, defaultValue));
        return this;
    }

    public GraphLayer AddLayer(string name)
    {
        var layer = new GraphLayer(name);
        Layers.Add(layer);
        return layer;
    }
}

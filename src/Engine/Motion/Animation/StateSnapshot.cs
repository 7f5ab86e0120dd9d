namespace RoadHunt.Engine;

/// <summary>What a layer is playing: name, tag, normalised time (grows past 1 as a state keeps playing), length.</summary>
public readonly struct StateSnapshot
{
    private readonly GraphState? _state;

    internal StateSnapshot(GraphState? state, float normalizedTime, float length, float speed)
    {
        _state = state;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
    }

    public bool IsValid => _state != null;

    public string Name => _state?.Name ?? "";

    public int NameHash => _state?.NameHash ?? 0;

    public string Tag => _state?.Tag ?? "";

    public float NormalizedTime { get; }

    /// <summary>Length of one pass in seconds.</summary>
    public float Length { get; }

    public float Speed { get; }

    public bool IsName(string name) => _state != null && _state.Name == name;

    public bool IsName(int nameHash) => _state != null && _state.NameHash == nameHash;

    public bool IsTag(string tag) => _state != null && _state.Tag == tag;
}

namespace RoadHunt.Engine;

/// <summary>
/// Plays one clip at a time on its object (the simple, graph-less player): plays its default clip
/// each time it is enabled, stops, runs each clip at its own speed and sends clip events by
/// method name to the components of this object.
/// </summary>
public sealed class ClipPlayer : Script, IMotionStepped
{
    private sealed class Binding
    {
        public required PoseBinding Pose;
        public required float[] Values;
        public required bool[] Driven;
    }

    public List<MotionClip> Clips = new();

    /// <summary>The clip played on enable (the first clip when not set).</summary>
    public string? DefaultClip;

    public bool PlayOnEnable = true;

    /// <summary>Speed per clip name; 1 when not listed.</summary>
    public Dictionary<string, float> ClipSpeeds = new();

    public MotionTimeMode TimeMode;

    [NonSerialized] private Dictionary<MotionClip, Binding>? _bindings;
    [NonSerialized] private readonly List<ClipEvent> _fired = new();
    [NonSerialized] private MotionClip? _current;
    [NonSerialized] private float _time;
    [NonSerialized] private float _cursor;
    [NonSerialized] private bool _playing;
    [NonSerialized] private bool _listed;
    [NonSerialized] private bool _autoPlayPending;

    public bool IsPlaying => _playing;

    public MotionClip? CurrentClip => _current;

    /// <summary>Seconds played of the current clip.</summary>
    public float Time => _time;

    public bool IsPlayingClip(string name) => _playing && _current?.Name == name;

    public void AddClip(MotionClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clips.Add(clip);
    }

    public void SetSpeed(string clipName, float speed) => ClipSpeeds[clipName] = speed;

    public float GetSpeed(string clipName) => ClipSpeeds.TryGetValue(clipName, out float s) ? s : 1f;

    /// <summary>Plays a clip from its start (the default clip without a name); false when there is no such clip.</summary>
    public bool Play(string? clipName = null)
    {
        MotionClip? clip = Find(clipName ?? DefaultClip);
        if (clip == null)
        {
            if (clipName != null) EngineLog.Warning("Clip '" + clipName + "' is not on '" + Name + "'.");
            return false;
        }
        MotionSystem.EnsureRegistered();
        _current = clip;
        _time = 0f;
        _cursor = -1e-6f;
        _playing = true;
        _autoPlayPending = false;
        return true;
    }

    /// <summary>Stops playing; the pose stays as it is.</summary>
    public void Stop()
    {
        _playing = false;
        _autoPlayPending = false;
    }

    private MotionClip? Find(string? name)
    {
        if (name == null) return Clips.Count > 0 ? Clips[0] : null;
        for (int i = 0; i < Clips.Count; i++)
            if (Clips[i].Name == name) return Clips[i];
        return null;
    }

    protected override void OnEnable()
    {
        MotionSystem.EnsureRegistered();
        if (!_listed)
        {
            MotionSystem.ClipPlayers.Add(this);
            _listed = true;
        }
        // A player built by code gets its clips after it was enabled: it then starts on its first step.
        _autoPlayPending = PlayOnEnable && !Play();
    }

    protected override void OnDisable() => Unlist();

    protected override void OnDestroy() => Unlist();

    private void Unlist()
    {
        if (!_listed) return;
        MotionSystem.ClipPlayers.Remove(this);
        _listed = false;
    }

    bool IMotionStepped.FollowsRealTime => TimeMode == MotionTimeMode.Unscaled;

    void IMotionStepped.Step(float dt) => Step(dt);

    internal void Step(float dt)
    {
        if (_autoPlayPending && Clips.Count > 0) Play();
        if (!_playing || _current == null || !IsActiveAndEnabled) return;
        MotionClip clip = _current;
        _time += dt * GetSpeed(clip.Name);
        bool ended = !clip.Loop && _time >= clip.Length;
        if (ended) _time = clip.Length;

        Binding b = BindingFor(clip);
        float local = clip.LocalTime(_time);
        var curves = clip.Curves;
        for (int i = 0; i < curves.Count; i++) b.Values[i] = curves[i].Curve.Evaluate(local);
        b.Pose.Apply(b.Values, b.Driven);

        _fired.Clear();
        if (_time > _cursor)
        {
            clip.CollectEvents(_cursor, _time, _fired);
            _cursor = _time;
        }
        if (ended) _playing = false;
        for (int i = 0; i < _fired.Count && this.IsAlive(); i++)
            ClipEvents.Send(SceneObject, _fired[i]);
    }

    private Binding BindingFor(MotionClip clip)
    {
        _bindings ??= new Dictionary<MotionClip, Binding>();
        if (_bindings.TryGetValue(clip, out Binding? b)) return b;
        var channels = new PoseChannel[clip.Curves.Count];
        for (int i = 0; i < channels.Length; i++) channels[i] = new PoseChannel(clip.Curves[i].Path, clip.Curves[i].Property);
        var values = new float[channels.Length];
        var driven = new bool[channels.Length];
        Array.Fill(driven, true);
        b = new Binding { Pose = new PoseBinding(Transform, channels, values), Values = values, Driven = driven };
        _bindings[clip] = b;
        return b;
    }
}

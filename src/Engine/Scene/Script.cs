using System.Collections;

namespace RoadHunt.Engine;

/// <summary>
/// A component with the lifecycle: <see cref="Awake"/> (inside AddComponent, or when the object is
/// first activated), <see cref="OnEnable"/>, <see cref="Start"/> (before the first update, after
/// the adding code has returned), the fixed/update/late hooks, <see cref="OnDisable"/> and
/// <see cref="OnDestroy"/>. Every hook's exceptions are logged and the frame goes on.
/// </summary>
public abstract class Script : Component, ICoroutineOwner
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledState;
    internal bool StartQueued;
    internal readonly int[] Slots = [-1, -1, -1, -1, -1];
    internal ScriptTraits Traits = null!;
    internal List<Coroutine>? Coroutines;

    /// <summary>Enabled scripts get their hooks while their object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            World.OnScriptEnabledChanged(this);
        }
    }

    /// <summary>True while enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => EnabledState;

    internal bool EnabledField
    {
        get => _enabled;
        set => _enabled = value;
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnGUI() { }

    /// <summary>Starts a coroutine: runs it now up to its first yield, then steps it frame by frame.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => CoroutineScheduler.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => CoroutineScheduler.Stop(routine);

    /// <summary>Stops the coroutine started from this enumerator.</summary>
    public void StopCoroutine(IEnumerator? routine) => CoroutineScheduler.Stop(this, routine);

    public void StopAllCoroutines() => CoroutineScheduler.StopAll(this);

    List<Coroutine>? ICoroutineOwner.RunningCoroutines
    {
        get => Coroutines;
        set => Coroutines = value;
    }

    bool ICoroutineOwner.CanRunCoroutines => !IsDestroyed && Owner is not null && Owner.ActiveInHierarchy;

    string? ICoroutineOwner.OwnerName => Owner?.Name;

    void ICoroutineOwner.LogCoroutineException(Exception e, string where) => World.LogException(e, this, where);

    internal void CallAwake()
    {
        Awoken = true;
        try { Awake(); }
        catch (Exception e) { World.LogException(e, this, nameof(Awake)); }
    }

    internal void CallOnEnable()
    {
        try { OnEnable(); }
        catch (Exception e) { World.LogException(e, this, nameof(OnEnable)); }
    }

    internal void CallStart()
    {
        try { Start(); }
        catch (Exception e) { World.LogException(e, this, nameof(Start)); }
    }

    internal void CallFixedUpdate()
    {
        try { FixedUpdate(); }
        catch (Exception e) { World.LogException(e, this, nameof(FixedUpdate)); }
    }

    internal void CallUpdate()
    {
        try { Update(); }
        catch (Exception e) { World.LogException(e, this, nameof(Update)); }
    }

    internal void CallLateUpdate()
    {
        try { LateUpdate(); }
        catch (Exception e) { World.LogException(e, this, nameof(LateUpdate)); }
    }

    internal void CallOnDisable()
    {
        try { OnDisable(); }
        catch (Exception e) { World.LogException(e, this, nameof(OnDisable)); }
    }

    internal void CallOnDestroy()
    {
        try { OnDestroy(); }
        catch (Exception e) { World.LogException(e, this, nameof(OnDestroy)); }
    }

    internal void CallOnGUI()
    {
        try { OnGUI(); }
        catch (Exception e) { World.LogException(e, this, nameof(OnGUI)); }
    }

    internal void CallOnApplicationPause(bool paused)
    {
        try { OnApplicationPause(paused); }
        catch (Exception e) { World.LogException(e, this, nameof(OnApplicationPause)); }
    }

    internal void CallOnApplicationFocus(bool focused)
    {
        try { OnApplicationFocus(focused); }
        catch (Exception e) { World.LogException(e, this, nameof(OnApplicationFocus)); }
    }

    internal void CallOnApplicationQuit()
    {
        try { OnApplicationQuit(); }
        catch (Exception e) { World.LogException(e, this, nameof(OnApplicationQuit)); }
    }
}

/// <summary>Which per-frame hooks a script type overrides (so the loop calls only those), cached per type.</summary>
internal sealed class ScriptTraits
{
    private static readonly Dictionary<Type, ScriptTraits> Cache = new();

    public bool HasFixedUpdate;
    public bool HasUpdate;
    public bool HasLateUpdate;
    public bool HasGui;

    public static ScriptTraits For(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out ScriptTraits? traits))
                return traits;
            traits = new ScriptTraits
            {
                HasFixedUpdate = Overrides(type, "FixedUpdate"),
                HasUpdate = Overrides(type, "Update"),
                HasLateUpdate = Overrides(type, "LateUpdate"),
                HasGui = Overrides(type, "OnGUI"),
            };
            Cache[type] = traits;
            return traits;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic |
            System.Reflection.BindingFlags.Public, null, Type.EmptyTypes, null);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Script) && m.DeclaringType != typeof(Script);
    }
}

using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// A named pool of reusable objects made from templates. Its own object is the group that holds
/// the despawned instances. Spawning reuses a despawned instance of the template (or makes a new
/// one) and activates it; despawning deactivates it and puts it back under the group. Instances
/// keep everything added to them while in use, components included.
/// </summary>
public sealed class ObjectPool : Script
{
    private sealed class Slot
    {
        public required SceneObject Template;
        public readonly List<SceneObject> Despawned = new();
    }

    private string? _poolName;

    /// <summary>Templates by name, as set up on the scene (copied with the pool).</summary>
    public List<SceneObject> Templates = new();

    [NonSerialized] private Dictionary<string, Slot>? _slots;
    [NonSerialized] private Dictionary<SceneObject, Slot>? _spawned;
    [NonSerialized] private bool _registered;

    /// <summary>The name the pool is registered under (its object's name unless set before it wakes).</summary>
    public string PoolName
    {
        get => _poolName ?? SceneObject.Name;
        set
        {
            if (_registered) PoolRegistry.Unregister(this);
            _poolName = value;
            if (_registered) _registered = PoolRegistry.Register(this);
        }
    }

    /// <summary>The object that holds despawned instances.</summary>
    public Transform Group => Transform;

    public int SpawnedCount => Spawned.Count;

    /// <summary>Creates a pool object named <paramref name="name"/> (active, at the scene root) and registers it.</summary>
    public static ObjectPool Create(string name)
    {
        var obj = new SceneObject(name);
        var pool = obj.AddComponent<ObjectPool>();
        pool.EnsureRegistered();
        return pool;
    }

    private Dictionary<string, Slot> TemplateSlots
    {
        get
        {
            if (_slots == null)
            {
                _slots = new Dictionary<string, Slot>(StringComparer.Ordinal);
                foreach (SceneObject t in Templates) AddSlot(t.Name, t);
            }
            return _slots;
        }
    }

    private Dictionary<SceneObject, Slot> Spawned => _spawned ??= new Dictionary<SceneObject, Slot>();

    protected override void Awake() => EnsureRegistered();

    protected override void OnDestroy()
    {
        if (_registered) PoolRegistry.Unregister(this);
        _registered = false;
    }

    private void EnsureRegistered()
    {
        MotionSystem.EnsureRegistered(); // so a world reset empties the registry
        if (!_registered) _registered = PoolRegistry.Register(this);
    }

    /// <summary>Adds a template under its own name (or <paramref name="name"/>).</summary>
    public void AddTemplate(SceneObject template, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!Templates.Contains(template)) Templates.Add(template);
        AddSlot(name ?? template.Name, template);
    }

    /// <summary>Adds the template registered at a resource path, named after the path's last part.</summary>
    public bool AddTemplate(string resourcePath)
    {
        SceneObject? template = Resources.Load<SceneObject>(resourcePath);
        if (template == null)
        {
            EngineLog.Error("Pool '" + PoolName + "': no template at '" + resourcePath + "'.");
            return false;
        }
        int slash = resourcePath.LastIndexOf('/');
        AddTemplate(template, slash >= 0 ? resourcePath[(slash + 1)..] : resourcePath);
        return true;
    }

    public bool HasTemplate(string name) => TemplateSlots.ContainsKey(name);

    private void AddSlot(string name, SceneObject template)
    {
        var slots = _slots ?? TemplateSlots;
        if (!slots.ContainsKey(name)) slots[name] = new Slot { Template = template };
    }

    /// <summary>Spawns an instance of the template at its own pose, under the group.</summary>
    public Transform? Spawn(string templateName) => SpawnCore(templateName, null, false, default, default);

    /// <summary>Spawns an instance under <paramref name="parent"/>, keeping its local values.</summary>
    public Transform? Spawn(string templateName, Transform? parent) => SpawnCore(templateName, parent, false, default, default);

    /// <summary>Spawns an instance at a world position and rotation.</summary>
    public Transform? Spawn(string templateName, Vector3 position, Quaternion rotation) =>
        SpawnCore(templateName, null, true, position, rotation);

    /// <summary>Spawns an instance under <paramref name="parent"/> at a world position and rotation.</summary>
    public Transform? Spawn(string templateName, Vector3 position, Quaternion rotation, Transform? parent) =>
        SpawnCore(templateName, parent, true, position, rotation);

    private Transform? SpawnCore(string templateName, Transform? parent, bool placed, Vector3 position, Quaternion rotation)
    {
        if (templateName == null || !TemplateSlots.TryGetValue(templateName, out Slot? slot))
        {
            EngineLog.Error("Pool '" + PoolName + "' has no template '" + templateName + "'.");
            return null;
        }
        if (!slot.Template.IsAlive())
        {
            EngineLog.Error("Pool '" + PoolName + "': the template '" + templateName + "' was destroyed.");
            return null;
        }

        SceneObject? instance = null;
        while (slot.Despawned.Count > 0 && instance == null)
        {
            SceneObject candidate = slot.Despawned[^1];
            slot.Despawned.RemoveAt(slot.Despawned.Count - 1);
            if (candidate.IsAlive()) instance = candidate;
        }
        instance ??= Build(slot);

        Transform t = instance.Transform;
        if (parent != null) t.SetParent(parent, false);
        if (placed) t.SetPositionAndRotation(position, rotation);
        Spawned[instance] = slot;
        instance.SetActive(true);
        return t;
    }

    /// <summary>
    /// Makes inactive instances of the template ahead of need, until it has <paramref name="count"/> in all (in use
    /// or waiting), so the spawns that follow take them instead of building new ones mid-play. False (and an
    /// error) for a template the pool does not hold.
    /// </summary>
    public bool Preload(string templateName, int count)
    {
        if (templateName == null || !TemplateSlots.TryGetValue(templateName, out Slot? slot) || !slot.Template.IsAlive())
        {
            EngineLog.Error("Pool '" + PoolName + "' cannot preload '" + templateName + "': no such template.");
            return false;
        }
        slot.Despawned.RemoveAll(o => !o.IsAlive());
        int have = slot.Despawned.Count;
        foreach (Slot owner in Spawned.Values)
            if (ReferenceEquals(owner, slot)) have++;
        for (; have < count; have++)
            slot.Despawned.Add(Build(slot));
        return true;
    }

    /// <summary>A new, inactive copy of the slot's template under the group.</summary>
    private SceneObject Build(Slot slot)
    {
        SceneObject instance = SceneObject.Instantiate(slot.Template, Group, false);
        instance.Name = slot.Template.Name;
        if (instance.ActiveSelf) instance.SetActive(false);
        return instance;
    }

    public bool IsSpawned(Transform? instance) => instance.IsAlive() && Spawned.ContainsKey(instance!.SceneObject);

    public bool IsSpawned(SceneObject? instance) => instance.IsAlive() && Spawned.ContainsKey(instance!);

    /// <summary>Deactivates a spawned instance and puts it back under the group; false (and an error) for others.</summary>
    public bool Despawn(Transform? instance)
    {
        if (!instance.IsAlive() || !Spawned.TryGetValue(instance!.SceneObject, out Slot? slot))
        {
            EngineLog.Error("Pool '" + PoolName + "' did not spawn '" + (instance.IsAlive() ? instance!.Name : "a destroyed object") + "'.");
            return false;
        }
        SceneObject obj = instance.SceneObject;
        Spawned.Remove(obj);
        obj.SetActive(false);
        if (Group.IsAlive()) instance.SetParent(Group, false);
        slot.Despawned.Add(obj);
        return true;
    }

    /// <summary>Despawns every instance in use.</summary>
    public void DespawnAll()
    {
        if (Spawned.Count == 0) return;
        var inUse = new List<SceneObject>(Spawned.Keys);
        foreach (SceneObject obj in inUse)
        {
            if (obj.IsAlive()) Despawn(obj.Transform);
            else Spawned.Remove(obj);
        }
    }

    /// <summary>Destroys every despawned instance (the next spawns make fresh ones).</summary>
    public void DestroyDespawned()
    {
        foreach (Slot slot in TemplateSlots.Values)
        {
            foreach (SceneObject obj in slot.Despawned)
                if (obj.IsAlive()) SceneObject.Destroy(obj);
            slot.Despawned.Clear();
        }
    }

    /// <summary>Instances of a template waiting for reuse.</summary>
    public int DespawnedCount(string templateName)
    {
        if (!TemplateSlots.TryGetValue(templateName, out Slot? slot)) return 0;
        int n = 0;
        foreach (SceneObject obj in slot.Despawned) if (obj.IsAlive()) n++;
        return n;
    }
}

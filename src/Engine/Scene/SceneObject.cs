namespace RoadHunt.Engine;

/// <summary>
/// A node of the scene: name, tag, layer, active flag, a <see cref="Transform"/> (which holds the
/// parent and the children in sibling order) and a list of components.
/// </summary>
public sealed partial class SceneObject
{
    public const string Untagged = "Untagged";

    private string _name;
    private string _tag = Untagged;
    private int _layer;
    internal readonly List<Component> ComponentList = new(4);
    internal bool ActiveSelfInternal = true;
    internal bool ActiveInHierarchyInternal;
    internal bool Destroyed;
    internal bool Destroying;
    internal bool DestroyQueued;
    internal bool KeepOnLoad;
    internal bool IsTemplateObject;
    /// <summary>True while an instantiated tree is being built and is not in the scene yet.</summary>
    internal bool Detached;

    /// <summary>Makes a new active object at the scene root.</summary>
    public SceneObject(string name = "New Object") : this(name, (Func<Transform>?)null)
    {
    }

    /// <summary>Makes a new active object at the scene root whose transform comes from <paramref name="transformFactory"/>.</summary>
    public SceneObject(string name, Func<Transform>? transformFactory) : this(name, transformFactory?.Invoke() ?? new Transform(), false)
    {
    }

    internal SceneObject(string name, Transform transform, bool detached)
    {
        _name = name ?? "";
        Detached = detached;
        transform.Owner = this;
        Transform = transform;
        ComponentList.Add(transform);
        if (!detached)
        {
            World.Roots.Add(transform);
            World.HierarchyVersion++;
            ActiveInHierarchyInternal = true;
        }
    }

    /// <summary>Makes a new active object whose transform is a <typeparamref name="TTransform"/>.</summary>
    public static SceneObject Create<TTransform>(string name) where TTransform : Transform, new() =>
        new(name, new TTransform(), false);

    public string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    /// <summary>Layer number 0..31 (see <see cref="Layers"/>).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or >= Layers.Count)
                throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0..31");
            _layer = value;
        }
    }

    public Transform Transform { get; }

    public bool ActiveSelf => ActiveSelfInternal;

    /// <summary>Active itself and every ancestor active (and not a template).</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyInternal;

    public bool IsDestroyed => Destroyed;

    /// <summary>True for template trees kept out of the scene (see <see cref="MarkAsTemplate"/>).</summary>
    public bool IsTemplate
    {
        get
        {
            SceneObject root = Transform.Root.SceneObject;
            return root.IsTemplateObject;
        }
    }

    /// <summary>Kept across scene loads (set through <see cref="DontDestroyOnLoad"/> on its root).</summary>
    public bool IsKeptOnLoad => Transform.Root.SceneObject.KeepOnLoad;

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    /// <summary>Activates or deactivates the object; enable/disable hooks run for it and its children.</summary>
    public void SetActive(bool value)
    {
        if (Destroyed || ActiveSelfInternal == value)
            return;
        ActiveSelfInternal = value;
        World.RefreshActive(this);
    }

    /// <summary>
    /// Takes this object (with its children) out of the scene as a template: kept across scene
    /// loads, never found by searches, never active in the hierarchy (so no hooks run in it), and
    /// copied with <see cref="Instantiate(SceneObject)"/>. Copies keep every active flag of the
    /// template's objects: a template whose root is active gives active copies (their creation and
    /// enable hooks run inside Instantiate); one whose root was set inactive gives inactive copies
    /// that callers (pools) activate with <see cref="SetActive"/>. Scripts already awake in the
    /// tree get their disable hook here; build templates with <see cref="CreateTemplate"/> to avoid that.
    /// </summary>
    public void MarkAsTemplate()
    {
        if (Destroyed || IsTemplateObject)
            return;
        bool wasRoot = Transform.ParentInternal is null;
        if (wasRoot)
            World.Roots.Remove(Transform);
        IsTemplateObject = true;
        if (wasRoot)
        {
            World.Templates.Add(this);
            World.HierarchyVersion++;
        }
        else
        {
            // Leaves its parent for the template list, keeping its world pose, with no hooks on the way.
            Transform.SetParent(null, true);
        }
        KeepOnLoad = false;
        if (ActiveInHierarchyInternal)
            World.RefreshActive(this, force: true);
    }

    /// <summary>
    /// Makes a new template root (see <see cref="MarkAsTemplate"/>): outside the scene from the start,
    /// so components added to it or to children made with <see cref="AddChild"/> never wake up; only
    /// their copies do.
    /// </summary>
    public static SceneObject CreateTemplate(string name, Func<Transform>? transformFactory = null)
    {
        var obj = new SceneObject(name, transformFactory?.Invoke() ?? new Transform(), detached: true)
        {
            Detached = false,
            IsTemplateObject = true,
        };
        World.Templates.Add(obj);
        return obj;
    }

    /// <summary>Makes a new child object directly under this one (it never sits at the scene root, not even for a moment).</summary>
    public SceneObject AddChild(string name, Func<Transform>? transformFactory = null)
    {
        if (Destroyed)
            throw new InvalidOperationException($"cannot add a child to destroyed object '{_name}'");
        var child = new SceneObject(name, transformFactory?.Invoke() ?? new Transform(), detached: true) { Detached = false };
        Transform.AddChildSilently(child.Transform);
        World.HierarchyVersion++;
        World.RefreshActive(child);
        return child;
    }

    // ---- components -------------------------------------------------------------------------

    /// <summary>Attaches a new <typeparamref name="T"/>; a script's creation hook runs inside this call when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        return Attach((Component)Activator.CreateInstance(type, true)!);
    }

    private Component Attach(Component c)
    {
        if (Destroyed)
            throw new InvalidOperationException($"cannot add a component to destroyed object '{_name}'");
        if (c is Transform)
            throw new InvalidOperationException(
                $"'{_name}' already has its transform; make objects with SceneObject.Create<TTransform> to use a transform subclass");
        c.Owner = this;
        ComponentList.Add(c);
        if (c is Script s)
            World.OnScriptAdded(s);
        return c;
    }

    /// <summary>Adds a component copy while instantiating: no hooks yet.</summary>
    internal void AttachSilently(Component c)
    {
        c.Owner = this;
        ComponentList.Add(c);
        if (c is Script s)
            s.Traits = ScriptTraits.For(s.GetType());
    }

    /// <summary>First component that is a <typeparamref name="T"/> (interfaces work too).</summary>
    public T? GetComponent<T>() where T : class
    {
        List<Component> comps = ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T t && !comps[i].Destroyed)
                return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        List<Component> comps = ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (type.IsInstanceOfType(comps[i]) && !comps[i].Destroyed)
                return comps[i];
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        AppendComponents(results);
    }

    private void AppendComponents<T>(List<T> results) where T : class
    {
        List<Component> comps = ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T t && !comps[i].Destroyed)
                results.Add(t);
    }

    /// <summary>Depth-first search of this object and its descendants (active ones unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchyInternal)
            return null;
        T? found = GetComponent<T>();
        if (found is not null)
            return found;
        List<Transform> children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(includeInactive, results);
    }

    private void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !ActiveInHierarchyInternal)
            return;
        AppendComponents(results);
        List<Transform> children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.CollectInChildren(includeInactive, results);
    }

    /// <summary>This object or the nearest ancestor with a <typeparamref name="T"/> (active ones unless asked).</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.ParentInternal)
        {
            SceneObject o = t.SceneObject;
            if (!includeInactive && !o.ActiveInHierarchyInternal)
                continue;
            T? found = o.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (Transform? t = Transform; t is not null; t = t.ParentInternal)
        {
            SceneObject o = t.SceneObject;
            if (includeInactive || o.ActiveInHierarchyInternal)
                o.AppendComponents(list);
        }
        return list.ToArray();
    }

    // ---- destruction ------------------------------------------------------------------------

    /// <summary>Destroys the object (with its children) or the component at the end of the frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(SceneObject? target, float delay = 0f)
    {
        if (target is null || target.Destroyed)
            return;
        World.QueueDestroy(target, delay);
    }

    public static void Destroy(Component? target, float delay = 0f)
    {
        if (target is null || target.Destroyed)
            return;
        if (target is Transform)
        {
            EngineLog.Error($"A transform cannot be destroyed on its own; destroy the object '{target.Owner?.Name}' instead");
            return;
        }
        World.QueueDestroy(target, delay);
    }

    /// <summary>Destroys now: disable and destroy hooks run inside the call.</summary>
    public static void DestroyImmediate(SceneObject? target)
    {
        if (target is not null)
            World.DestroyNow(target);
    }

    public static void DestroyImmediate(Component? target)
    {
        if (target is not null)
            World.DestroyNow(target);
    }

    /// <summary>Keeps the object's root (and so the object) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        SceneObject root = target.Transform.Root.SceneObject;
        if (!root.IsTemplateObject)
            root.KeepOnLoad = true;
    }

    public override string ToString() => _name;
}

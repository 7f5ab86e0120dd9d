using System.Collections;
using System.Numerics;
using System.Reflection;

namespace RoadHunt.Engine;

/// <summary>Lets a field value decide how it is copied when its component is instantiated.</summary>
public interface ICloneOnInstantiate
{
    /// <summary>The value the copy's field gets.</summary>
    object CloneForInstance();
}

public sealed partial class SceneObject
{
    /// <summary>
    /// Deep-copies <paramref name="original"/> and its children, with every component and its fields.
    /// References to objects and components inside the copied tree point at their copies; references
    /// outside it are kept; lists, arrays and dictionaries get their own copies; delegates, coroutine
    /// handles and fields marked [NonSerialized] keep the values a new component starts with. The copy keeps every active
    /// flag of the original (an inactive original gives an inactive copy; an active one wakes inside
    /// this call), is placed at the root with the original's world pose, and its root is named with a
    /// "(Clone)" suffix.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original)
    {
        ArgumentNullException.ThrowIfNull(original);
        Transform src = original.Transform;
        return InstantiateCore(original, null, true, src.Position, src.Rotation, src.LossyScale);
    }

    /// <summary>
    /// Copies <paramref name="original"/> under <paramref name="parent"/>. With
    /// <paramref name="worldPositionStays"/> the copy keeps the original's world pose; otherwise its
    /// local values are the original's local values.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent, bool worldPositionStays = false)
    {
        ArgumentNullException.ThrowIfNull(original);
        Transform src = original.Transform;
        if (parent is null)
            return InstantiateCore(original, null, true, src.Position, src.Rotation, src.LossyScale);
        return InstantiateCore(original, parent, worldPositionStays, src.Position, src.Rotation, src.LossyScale);
    }

    /// <summary>Copies <paramref name="original"/> to a world position and rotation, optionally under a parent.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        SceneObject copy = InstantiateCore(original, parent, false, default, default, default, placeLater: true);
        copy.Transform.SetPositionAndRotation(position, rotation);
        World.RefreshActive(copy);
        return copy;
    }

    /// <summary>Copies the whole object of <paramref name="original"/> and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
            throw new InvalidOperationException($"cannot instantiate destroyed component {original}");
        SceneObject source = original.SceneObject;
        Transform src = source.Transform;
        bool keepWorld = parent is null || worldPositionStays;
        InstantiateCore(source, parent, keepWorld, src.Position, src.Rotation, src.LossyScale, out Dictionary<object, object> map);
        return (T)map[original];
    }

    private static SceneObject InstantiateCore(SceneObject original, Transform? parent, bool keepWorld,
        Vector3 worldPos, Quaternion worldRot, Vector3 worldScale, bool placeLater = false) =>
        InstantiateCore(original, parent, keepWorld, worldPos, worldRot, worldScale, out _, placeLater);

    private static SceneObject InstantiateCore(SceneObject original, Transform? parent, bool keepWorld,
        Vector3 worldPos, Quaternion worldRot, Vector3 worldScale, out Dictionary<object, object> map, bool placeLater = false)
    {
        if (original.Destroyed)
            throw new InvalidOperationException($"cannot instantiate destroyed object '{original.Name}'");
        if (parent is not null && parent.SceneObject.Destroyed)
            throw new InvalidOperationException($"cannot instantiate '{original.Name}' under destroyed object '{parent.SceneObject.Name}'");
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        SceneObject copy = CloneTree(original, map);
        copy.Name = original.Name + "(Clone)";

        foreach (KeyValuePair<object, object> pair in map)
            if (pair.Key is Component from && pair.Value is Component to)
                ComponentCopier.CopyFields(from, to, map);

        // Into the scene: the tree stays silent until it is attached, then its hooks run.
        copy.Detached = false;
        Transform t = copy.Transform;
        if (parent is null)
        {
            World.Roots.Add(t);
            World.HierarchyVersion++;
        }
        else
        {
            parent.AddChildSilently(t);
            World.HierarchyVersion++;
        }
        if (keepWorld && !placeLater)
        {
            if (parent is null)
            {
                t.LocalScale = worldScale;
                t.SetPositionAndRotation(worldPos, worldRot);
            }
            else
            {
                Vector3 ps = parent.LossyScale;
                t.LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
                t.SetPositionAndRotation(worldPos, worldRot);
            }
        }
        if (!placeLater)
            World.RefreshActive(copy);
        return copy;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private static SceneObject CloneTree(SceneObject source, Dictionary<object, object> map)
    {
        var transform = (Transform)Activator.CreateInstance(source.Transform.GetType(), true)!;
        var copy = new SceneObject(source.Name, transform, detached: true)
        {
            _tag = source._tag,
            _layer = source._layer,
            ActiveSelfInternal = source.ActiveSelfInternal,
        };
        map[source] = copy;
        map[source.Transform] = transform;
        transform.CopyLocalPoseFrom(source.Transform);

        List<Component> comps = source.ComponentList;
        for (int i = 1; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c.Destroyed)
                continue;
            var clone = (Component)Activator.CreateInstance(c.GetType(), true)!;
            copy.AttachSilently(clone);
            map[c] = clone;
        }
        foreach (Transform child in source.Transform.ChildList)
        {
            if (child.SceneObject.Destroyed)
                continue;
            SceneObject childCopy = CloneTree(child.SceneObject, map);
            childCopy.Detached = false;
            transform.AddChildSilently(childCopy.Transform);
        }
        return copy;
    }
}

/// <summary>Field-by-field copying of components, with the field lists cached per type.</summary>
internal static class ComponentCopier
{
    private static readonly Dictionary<Type, FieldInfo[]> Cache = new();

    public static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        if (from is Script fs && to is Script ts)
            ts.EnabledField = fs.EnabledField;
        foreach (FieldInfo f in FieldsOf(from.GetType()))
        {
            object? value = f.GetValue(from);
            f.SetValue(to, f.FieldType.IsValueType ? value : CopyReference(value, map));
        }
    }

    private static object? CopyReference(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component:
                return map.TryGetValue(value, out object? copy) ? copy : value;
            case ICloneOnInstantiate cloneable:
                return cloneable.CloneForInstance();
            case Array array:
            {
                var arrayCopy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < arrayCopy.Length; i++)
                        arrayCopy.SetValue(Remap(arrayCopy.GetValue(i), map), i);
                return arrayCopy;
            }
        }
        Type type = value.GetType();
        if (!type.IsGenericType)
            return value;
        Type def = type.GetGenericTypeDefinition();
        if (def == typeof(List<>))
        {
            var list = (IList)value;
            var listCopy = (IList)Activator.CreateInstance(type, list.Count)!;
            for (int i = 0; i < list.Count; i++)
                listCopy.Add(Remap(list[i], map));
            return listCopy;
        }
        if (def == typeof(Dictionary<,>))
        {
            object? comparer = type.GetProperty("Comparer")!.GetValue(value);
            var dictCopy = (IDictionary)Activator.CreateInstance(type, comparer)!;
            foreach (DictionaryEntry e in (IDictionary)value)
                dictCopy[Remap(e.Key, map)!] = Remap(e.Value, map);
            return dictCopy;
        }
        return value;
    }

    private static object? Remap(object? value, Dictionary<object, object> map) =>
        value is SceneObject or Component && map.TryGetValue(value, out object? copy) ? copy : value;

    /// <summary>Instance fields from the concrete type down to (not including) the engine's base classes.</summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out FieldInfo[]? cached))
                return cached;
            var list = new List<FieldInfo>();
            for (Type? t = type; t is not null && t != typeof(Script) && t != typeof(Component) && t != typeof(Transform); t = t.BaseType)
            {
                foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Delegates, running coroutines and [NonSerialized] fields keep what a new component starts with.
                    if (f.IsDefined(typeof(NonSerializedAttribute), false) || typeof(Delegate).IsAssignableFrom(f.FieldType) ||
                        f.FieldType == typeof(Coroutine))
                        continue;
                    list.Add(f);
                }
            }
            cached = list.ToArray();
            Cache[type] = cached;
            return cached;
        }
    }
}

/*
 * Gives component code direct access to the object it sits on. Nearly all instance members forward
 * to the owner through the SceneObject property, so name, tag and transform belong to the object
 * and are shared by its components. Until Owner is set, for instance in a constructor, these
 * members throw InvalidOperationException; only IsDestroyed and ToString accept a missing owner.
 * The static helpers pass straight to SceneObject's static methods, and the IsAlive extensions
 * turn null and destroyed into one test.
 */
using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// Anything attached to a <see cref="SceneObject"/>. Plain components (render data, colliders) carry
/// no lifecycle of their own; <see cref="Script"/> adds the lifecycle hooks.
/// </summary>
public abstract class Component
{
    /// <summary>
    /// Null until the component is attached, which makes IsDestroyed report true and IsAlive false
    /// for a component that was only constructed.
    /// </summary>
    internal SceneObject? Owner;
    /// <summary>
    /// Enough by itself to make IsDestroyed true, even while the owner lives on; instantiating the
    /// owner skips a component with this flag.
    /// </summary>
    internal bool Destroyed;
    internal bool DestroyQueued;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => Owner ?? throw new InvalidOperationException("component is not attached");

    public Transform Transform => SceneObject.Transform;

    /// <summary>
    /// Setting this renames the whole object, which changes what SceneObject.Find matches.
    /// </summary>
    public string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed => Destroyed || Owner is null || Owner.IsDestroyed;

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T? component) where T : class => SceneObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    public void GetComponents<T>(List<T> results) where T : class => SceneObject.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class =>
        SceneObject.GetComponentsInChildren(includeInactive, results);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInParent<T>(includeInactive);

    public void SendMessage(string method, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        SceneObject.SendMessage(method, options);

    /// <summary>
    /// A SendMessageOptions value passed alone as second argument binds to the overload above;
    /// write "argument:" to send it as the message's argument.
    /// </summary>
    public void SendMessage(string method, object? argument, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        SceneObject.SendMessage(method, argument, options);

    // Short forms so component code reads naturally.
    protected static void Destroy(SceneObject? target, float delay = 0f) => SceneObject.Destroy(target, delay);

    protected static void Destroy(Component? target, float delay = 0f) => SceneObject.Destroy(target, delay);

    protected static void DestroyImmediate(SceneObject? target) => SceneObject.DestroyImmediate(target);

    protected static void DestroyImmediate(Component? target) => SceneObject.DestroyImmediate(target);

    protected static void DontDestroyOnLoad(SceneObject target) => SceneObject.DontDestroyOnLoad(target);

    protected static SceneObject Instantiate(SceneObject original) => SceneObject.Instantiate(original);

    /// <summary>
    /// With a null parent the copy goes to the root and keeps the world pose, even when
    /// worldPositionStays is false.
    /// </summary>
    protected static SceneObject Instantiate(SceneObject original, Transform? parent, bool worldPositionStays = false) =>
        SceneObject.Instantiate(original, parent, worldPositionStays);

    /// <summary>
    /// The pose is in world space even under a parent, and it is applied before the copy is
    /// activated.
    /// </summary>
    protected static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        SceneObject.Instantiate(original, position, rotation, parent);

    /// <summary>
    /// Copies the owner with its children, not just this component, and returns the counterpart of
    /// the original; a destroyed original throws.
    /// </summary>
    protected static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : Component =>
        SceneObject.Instantiate(original, parent, worldPositionStays);

    public override string ToString() => Owner is null ? GetType().Name : $"{Owner.Name} ({GetType().Name})";
}

/// <summary>Alive tests that treat null the same as destroyed.</summary>
public static class AliveExtensions
{
    /// <summary>
    /// An extension method can be called on a null reference, so callers need no null check first.
    /// </summary>
    public static bool IsAlive(this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool IsAlive(this Component? component) => component is not null && !component.IsDestroyed;
}

public enum SendMessageOptions
{
    /// <summary>Logs an error when no component has the method.</summary>
    RequireReceiver,
    DontRequireReceiver,
}

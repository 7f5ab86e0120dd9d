using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

/// <summary>
/// Base of the centre's scene components that must exist once: the first of its type to wake is
/// <see cref="Instance"/>; a later one destroys its whole object when it wakes. Subclasses that
/// override <see cref="Awake"/> call the base step first.
/// </summary>
public abstract class Singleton<T> : Script where T : Singleton<T>
{
    private static T? _instance;

    static Singleton() => SingletonInstances.Register(static () => _instance = null);

    /// <summary>The first live component of this type that woke, or null.</summary>
    public static T? Instance => _instance;

    protected override void Awake()
    {
        // A component lost to a world reset never saw its destroy step; it does not count.
        if (_instance.IsAlive())
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        _instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
            _instance = null;
    }
}

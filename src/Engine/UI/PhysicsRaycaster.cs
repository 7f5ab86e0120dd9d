using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>Casts a ray into the 3D world: the nearest collider's object, its distance and the hit point.</summary>
public delegate bool PhysicsRayQuery(Vector3 origin, Vector3 direction, float maxDistance, int layerMask,
    out SceneObject? hitObject, out float distance, out Vector3 point);

/// <summary>
/// Lets taps that no UI element takes reach 3D objects: on a camera's object, it turns the screen point into the
/// camera's ray and asks the physics layer for the nearest collider. Pointer events then go to that collider's
/// object like to a UI element. Without a <see cref="Camera"/> on the object the ray comes from the object's pose
/// with <see cref="FieldOfView"/>, <see cref="Near"/> and <see cref="Far"/>.
/// </summary>
public sealed class PhysicsRaycaster : Script, IPointerRaycaster
{
    /// <summary>Replaces the physics query (tools and tests); the physics world answers while it is null.</summary>
    public static PhysicsRayQuery? Query { get; set; }

    /// <summary>Layers the ray can hit.</summary>
    public int EventMask { get; set; } = -1;

    public float MaxDistance { get; set; } = float.PositiveInfinity;

    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000f;

    protected override void OnEnable()
    {
        UiSystem.EnsureRegistered();
        if (!EventSystem.WorldRaycasters.Contains(this))
            EventSystem.WorldRaycasters.Add(this);
    }

    protected override void OnDisable() => EventSystem.WorldRaycasters.Remove(this);

    /// <summary>The camera ray through a screen point (pixels, origin bottom-left).</summary>
    public void ScreenPointToRay(Vector2 screenPoint, out Vector3 origin, out Vector3 direction)
    {
        if (SceneObject.GetComponent<Camera>() is { } camera)
        {
            Ray ray = camera.ScreenPointToRay(screenPoint);
            origin = ray.Origin;
            direction = ray.Direction;
            return;
        }
        float w = Screen.Width, h = Screen.Height;
        Matrix4x4 view = CameraMath.ViewMatrix(Transform.Position, Transform.Rotation);
        Matrix4x4 projection = CameraMath.Perspective(FieldOfView, w / h, Near, Far);
        CameraMath.ScreenPointToRay(screenPoint, view, projection, w, h, out origin, out direction);
    }

    public bool Raycast(Vector2 screenPoint, out UiHit hit)
    {
        hit = default;
        ScreenPointToRay(screenPoint, out Vector3 origin, out Vector3 direction);
        SceneObject? obj;
        float distance;
        Vector3 point;
        if (Query is { } query)
        {
            if (!query(origin, direction, MaxDistance, EventMask, out obj, out distance, out point))
                return false;
        }
        else
        {
            if (!PhysicsWorld.Raycast(origin, direction, out RayHit rayHit, MaxDistance, EventMask))
                return false;
            obj = rayHit.Collider.SceneObject;
            distance = rayHit.Distance;
            point = rayHit.Point;
        }
        if (!obj.IsAlive())
            return false;
        hit = new UiHit { Target = obj, ScreenPosition = screenPoint, Distance = distance, WorldPosition = point };
        return true;
    }
}

using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>Casts a ray into the 3D world: the nearest collider's object, its distance and the hit point.</summary>
public delegate bool PhysicsRayQuery(Vector3 origin, Vector3 direction, float maxDistance, int layerMask,
    out SceneObject? hitObject, out float distance, out Vector3 point);

/// <summary>
/// Lets taps that no UI element takes reach 3D objects: on a camera's object, it turns the screen point into the
/// camera's ray and asks the physics layer (<see cref="Query"/>) for the nearest collider. Pointer events then go
/// to that collider's object like to a UI element.
/// </summary>
public sealed class PhysicsRaycaster : Script, IPointerRaycaster
{
    /// <summary>The physics ray query the world answers with; no 3D hits while unset.</summary>
    public static PhysicsRayQuery? Query { get; set; }

    /// <summary>Layers the ray can hit.</summary>
    public int EventMask { get; set; } = -1;

    public float MaxDistance { get; set; } = float.PositiveInfinity;

    /// <summary>
    /// The camera's view (pose and lens); when unset the ray comes from this object's pose with
    /// <see cref="FieldOfView"/>, <see cref="Near"/> and <see cref="Far"/>.
    /// </summary>
    public Func<CameraView>? ViewSource { get; set; }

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
        CameraView view;
        if (ViewSource is { } source)
            view = source();
        else
        {
            view = CameraView.Default;
            view.Position = Transform.Position;
            view.Rotation = Transform.Rotation;
            view.FieldOfView = FieldOfView;
            view.Near = Near;
            view.Far = Far;
        }
        float w = Screen.Width, h = Screen.Height;
        Matrix4x4 viewMatrix = CameraMath.ViewMatrix(view.Position, view.Rotation);
        Matrix4x4 projection = CameraMath.Perspective(view.FieldOfView, w / h, view.Near, view.Far);
        CameraMath.ScreenPointToRay(screenPoint, viewMatrix, projection, w, h, out origin, out direction);
    }

    public bool Raycast(Vector2 screenPoint, out UiHit hit)
    {
        hit = default;
        PhysicsRayQuery? query = Query;
        if (query is null)
            return false;
        ScreenPointToRay(screenPoint, out Vector3 origin, out Vector3 direction);
        if (!query(origin, direction, MaxDistance, EventMask, out SceneObject? obj, out float distance, out Vector3 point) || !obj.IsAlive())
            return false;
        hit = new UiHit { Target = obj, ScreenPosition = screenPoint, Distance = distance, WorldPosition = point };
        return true;
    }
}

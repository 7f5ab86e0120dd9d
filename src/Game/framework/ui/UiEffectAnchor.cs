using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Keeps the "Effect" node on the main camera's pose after every frame, so the screen-change effects spawned under it
/// with their own local place play in front of the view wherever the city camera has slid or pushed to.
/// </summary>
public sealed class UiEffectAnchor : Script
{
    [NonSerialized] private Transform? _camera;

    protected override void LateUpdate()
    {
        if (!_camera.IsAlive())
            _camera = Camera.Main?.Transform;
        if (_camera == null)
            return;
        Transform.SetPositionAndRotation(_camera.Position, _camera.Rotation);
    }
}

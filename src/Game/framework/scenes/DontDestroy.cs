using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>Keeps its object (and everything under it) across scene loads from the moment it is created.</summary>
public sealed class DontDestroy : Script
{
    protected override void Awake() => SceneObject.DontDestroyOnLoad(SceneObject);
}

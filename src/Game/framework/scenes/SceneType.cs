namespace RoadHunt.Game;

/// <summary>The game's scenes; a scene is loaded by the value's name.</summary>
public enum SceneType
{
    Entry = 0,
    Story = 1,
    Main = 2,
}

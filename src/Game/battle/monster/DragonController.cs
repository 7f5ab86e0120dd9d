namespace RoadHunt.Game;

/// <summary>The flying dragon boss.</summary>
public class DragonController : RhinoController
{
}

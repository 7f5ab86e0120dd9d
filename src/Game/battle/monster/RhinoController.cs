namespace RoadHunt.Game;

/// <summary>The AI of every ground boss, and the base of the flying one.</summary>
public class RhinoController : MonsterController
{
    /// <summary>The hero came back: the boss forgets the kill and returns to its idle state.</summary>
    public virtual void OnHeroRelive()
    {
    }
}

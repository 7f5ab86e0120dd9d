using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>Whether the hero's animator is still in one of an attack's animations (on its first layer).</summary>
internal static class AttackAnimation
{
    public static bool IsIn(StateAnimator? animator, string[] names)
    {
        if (animator == null)
            return false;
        StateSnapshot current = animator.GetCurrentState(0);
        for (int i = 0; i < names.Length; i++)
        {
            if (current.IsName(names[i]))
                return true;
        }
        return false;
    }
}

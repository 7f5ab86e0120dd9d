/*
 * Holds animator parameter names as compile-time strings, grouped by the prefixes Hero, Pet and
 * Monster, with PreviewIdle standing apart. The text is what has to match an animator's parameter,
 * so a constant can be renamed freely, but a changed text needs the same change in the animator.
 * There is no state and no call order.
 */
namespace RoadHunt.Game;

/// <summary>The animator parameter names the hero, mount and boss states set.</summary>
public static class AnimatorParameters
{
    /// <summary>
    /// Differs from PreviewIdle only in the case of its first letter; C# compares strings
    /// case-sensitively, so the two are not interchangeable.
    /// </summary>
    public const string HeroIdle = "Idle";

    /// <summary>The boss's flag that the menus' model previews set.</summary>
    public const string PreviewIdle = "idle";
    public const string HeroIdleBlend = "IdleBlend";
    public const string HeroAimBlend = "AimBlend";
    public const string HeroAttack = "Attack";
    public const string HeroContinueAttack = "ContinueAttack";
    public const string HeroIsContinueAttack = "IsContinueAttack";
    public const string HeroNear = "Near";
    public const string HeroAim = "Aim";
    public const string HeroAim2 = "Aim2";
    public const string HeroWin = "Win";
    public const string HeroWin2 = "Win2";
    public const string HeroDead = "Dead";
    public const string HeroDead2 = "Dead2";
    public const string HeroDead3 = "Dead3";
    public const string HeroDead4 = "Dead4";
    public const string HeroArrowAim = "ArrowAim";
    public const string HeroCannonAim = "CannonAim";

    public const string PetTire = "Tire";
    public const string PetMove = "Move";
    public const string PetMoveBlend = "MoveBlend";
    /// <summary>
    /// From here to PetDead4 the texts equal the hero's, so "Win" alone does not tell whether hero
    /// or mount is meant.
    /// </summary>
    public const string PetWin = "Win";
    public const string PetWin2 = "Win2";
    public const string PetDead = "Dead";
    public const string PetDead2 = "Dead2";
    public const string PetDead3 = "Dead3";
    public const string PetDead4 = "Dead4";
    public const string PetRelive = "Relive";

    public const string MonsterMove = "Move";
    public const string MonsterAttack1 = "Attack1";
    public const string MonsterAttack2 = "Attack2";
    /// <summary>
    /// Casing is mixed within this group: "dead1" here but "Attack1" and "Onhit" elsewhere, so copy
    /// each text exactly.
    /// </summary>
    public const string MonsterDead1 = "dead1";
    public const string MonsterDead2 = "dead2";
    public const string MonsterCharge = "charge";
    public const string MonsterChargeAttack = "chargeAttack";
    public const string MonsterClear = "clear";
    public const string MonsterCall = "call";
    public const string MonsterOnhit = "Onhit";
    public const string MonsterDefence = "defence";
    public const string MonsterFly = "fly";
    public const string MonsterFire = "fire";
}

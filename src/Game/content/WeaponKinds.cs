namespace RoadHunt.Game;

/// <summary>
/// The one table of weapon kinds. A new kind is a new row here (with its models, its icon and its
/// rows in the weapon table); the weapon operations, the content kit and the data checks read it.
/// </summary>
public static class WeaponKinds
{
    /// <summary>Type numbers of kinds the game no longer makes; rows of them are never offered in a trial.</summary>
    private static readonly int[] RetiredTypes = [6, 7];

    /// <summary>The kinds in the order of their type numbers.</summary>
    public static readonly IReadOnlyList<WeaponKind> All =
    [
        new WeaponKind
        {
            Type = WeaponType.Spear, Projectile = "Spear", HandNode = HeroNodeType.Spear,
            AimTrigger = "Aim", AimState = "aim", IdleBlend = 1, Icon = "spear",
            BuildProjectile = WeaponModels.Spear,
        },
        new WeaponKind
        {
            Type = WeaponType.Cannon, Projectile = "CannonBall", Launcher = "Cannon",
            HandNode = HeroNodeType.Bullet, LauncherNode = HeroNodeType.Cannon,
            AimTrigger = "CannonAim", AimState = "cannon_aim", IdleBlend = 2, Icon = "cannon",
            BuildProjectile = WeaponModels.CannonBall, BuildLauncher = WeaponModels.Cannon,
        },
        new WeaponKind
        {
            Type = WeaponType.BowAndArrow, Projectile = "Arrow", Launcher = "Bow",
            HandNode = HeroNodeType.Arrow, LauncherNode = HeroNodeType.Bow,
            AimTrigger = "ArrowAim", AimState = "arrow_aim", IdleBlend = 3, Icon = "bow",
            BuildProjectile = WeaponModels.Arrow, BuildLauncher = WeaponModels.Bow,
        },
        new WeaponKind
        {
            Type = WeaponType.Hatchet, Projectile = "Hatchet", HandNode = HeroNodeType.Hatchet,
            AimTrigger = "Aim2", AimState = "aim2", IdleBlend = 1, Icon = "hatchet",
            BuildProjectile = WeaponModels.Hatchet,
        },
        new WeaponKind
        {
            Type = WeaponType.Boomerang, Projectile = "Boomerang", HandNode = HeroNodeType.Boomerang,
            AimTrigger = "Aim", AimState = "aim", IdleBlend = 1, Icon = "boomerang",
            DrawnForTrials = false,
            BuildProjectile = WeaponModels.Boomerang,
        },
    ];

    /// <summary>The kind of a weapon row's <c>type</c>, or null for a number that is no kind.</summary>
    public static WeaponKind? Find(int type)
    {
        for (int i = 0; i < All.Count; i++)
        {
            if ((int)All[i].Type == type)
                return All[i];
        }
        return null;
    }

    /// <summary>Whether rows of that type are offered in a weapon trial: the kinds that say so, and no retired kind.</summary>
    public static bool DrawnForTrials(int type)
    {
        WeaponKind? kind = Find(type);
        if (kind != null)
            return kind.DrawnForTrials;
        return Array.IndexOf(RetiredTypes, type) < 0;
    }
}

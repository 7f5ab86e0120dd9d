using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Everything the game knows about one kind of weapon, apart from the per-level numbers of the
/// weapon table: which objects it is made of, where the hero holds them and how the hero stands
/// with it. One row of <see cref="WeaponKinds"/>.
/// </summary>
public sealed class WeaponKind
{
    /// <summary>The value of a weapon row's <c>type</c>.</summary>
    public required WeaponType Type { get; init; }

    /// <summary>
    /// The template name, without its "_&lt;tier&gt;", of the object that flies, in the pool "Weapons"
    /// (a weapon row's <c>path</c>, such as "Spear_3").
    /// </summary>
    public required string Projectile { get; init; }

    /// <summary>The held launcher's template name without its tier (a row's <c>emitterPath</c>), or null when the hand throws the weapon itself.</summary>
    public string? Launcher { get; init; }

    /// <summary>The hero's attach node the flying object is spawned at.</summary>
    public required HeroNodeType HandNode { get; init; }

    /// <summary>The hero's attach node that holds the launcher, or null without one.</summary>
    public HeroNodeType? LauncherNode { get; init; }

    /// <summary>The hero animator's trigger that starts the aim pose.</summary>
    public required string AimTrigger { get; init; }

    /// <summary>The hero animator's layer-0 state of that aim pose.</summary>
    public required string AimState { get; init; }

    /// <summary>The hero animator's "IdleBlend" value while the weapon is held: the held pose of <see cref="ProceduralClips.HoldPose"/>.</summary>
    public required int IdleBlend { get; init; }

    /// <summary>Whether a weapon trial may offer a weapon of this kind.</summary>
    public bool DrawnForTrials { get; init; } = true;

    /// <summary>The kind's word in icon names ("spear" in "spear_3"), which picks the silhouette the icon painter draws.</summary>
    public required string Icon { get; init; }

    /// <summary>Builds the flying object of a tier.</summary>
    public required Func<int, SceneObject> BuildProjectile { get; init; }

    /// <summary>Builds the launcher of a tier; null without one.</summary>
    public Func<int, SceneObject>? BuildLauncher { get; init; }
}

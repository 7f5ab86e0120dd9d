using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Sits on an animated object and relays its clips' events: on a boss's body to the boss controller above it, on a
/// mount to the hero controller riding below it. An event without its kind of target does nothing.
/// </summary>
public sealed class AnimatorReceiver : Script
{
    private RhinoController? _monster;
    private HeroController? _hero;

    protected override void Start()
    {
        _monster = GetComponentInParent<RhinoController>();
        _hero = GetComponentInChildren<HeroController>(true);
    }

    public void CheckAttackResult(int attackType) => Monster?.OnMonsterAttack(attackType);

    public void OnIdleFinish(int index) => Monster?.OnIdleFinish(index);

    public void OnSpawnDeadEffect(float posZ) => Monster?.OnSpawnDeadEffect(posZ);

    public void OnSpawnMoveStepEffect() => Monster?.PlayMoveStep();

    public void OnSpawnRunStepEffect() => Monster?.PlayRunStep();

    public void OnChargeEffect() => Monster?.PlayChargeEffect();

    public void OnPreChargeEffect() => Monster?.PlayPreChargeEffect();

    public void OnPetRunStepEffect() => Hero?.PlayRunStep();

    public void OnPetPantStepEffect() => Hero?.PlayPantStep();

    /// <summary>
    /// Puts a receiver on the animated object of a model shown outside the battle (a menu preview), where the clips'
    /// events find no controller and do nothing; the same model spawned in a battle later finds its boss again.
    /// </summary>
    public static void AttachToPreview(Transform model)
    {
        SceneObject? animated = model.SceneObject.GetComponentInChildren<StateAnimator>(true)?.SceneObject;
        if (animated != null && animated.GetComponent<AnimatorReceiver>() == null)
            animated.AddComponent<AnimatorReceiver>();
    }

    // Looked up again while missing: a pooled model that first woke in a preview is later spawned under a boss.
    private RhinoController? Monster => _monster.IsAlive() ? _monster : _monster = GetComponentInParent<RhinoController>();

    private HeroController? Hero => _hero.IsAlive() ? _hero : null;
}

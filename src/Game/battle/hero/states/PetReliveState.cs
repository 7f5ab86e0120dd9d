/*
 * Entry subscribes to the right half, triggers both animators and then spawns the glow from the
 * effects pool with a timed return. A press with enough vitality hands over to PetMove, and
 * leaving drops the subscriptions. The glow is not ended on leaving, so it can outlast this state
 * until its timer returns it.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The revival pose of a rebuilt hero: the mount and its rider strike the pose while the revival glow travels with
/// the mount for five seconds; the right half may send the mount running straight away.
/// </summary>
public class PetReliveState : FSMState
{
    public const string ReliveEffectName = "hero_fuhuo";
    public const float ReliveEffectTime = 5f;

    protected readonly HeroController hero;
    protected readonly PhysicsBody? rigidbody;

    /// <summary>
    /// Held in fields so that entry and leaving pass the same delegates to EventMgr.
    /// </summary>
    private readonly EventMgr.Act<Vector2> onRightDown;
    private readonly EventMgr.Act onRightPress;

    public PetReliveState(HeroController hero)
    {
        this.hero = hero;
        stateId = FSMStateId.Relive;
        rigidbody = hero.petRigidbody;
        onRightDown = OnRightDown;
        onRightPress = OnRightPress;
    }

    public override void DoBeforeEnter(object[]? param)
    {
        EngineLog.Info("DoBeforeEnter PetReliveState");
        EventMgr.AddListener(EventType.OnRightDown, onRightDown);
        EventMgr.AddListener(EventType.OnRightPress, onRightPress);
        hero.petAnimator?.SetTrigger(AnimatorParameters.PetRelive);
        hero.heroAnimator?.SetTrigger(AnimatorParameters.HeroIdle);

        Transform? effect = PetStates.Effects?.Spawn(ReliveEffectName);
        // The listeners and poses are already set, so a missing effect costs only the glow.
        if (effect == null)
            return;
        effect.SceneObject.SetActive(true);
        FollowTarget? follow = effect.SceneObject.GetComponent<FollowTarget>();
        if (follow != null)
            follow.target = hero.Pet;
        else
            Debuger.LogError("The revival effect \"" + ReliveEffectName + "\" has no FollowTarget; it stays where it was spawned");
        // Only the first child and its direct children change layer; the root and anything deeper
        // keep theirs.
        if (effect.ChildCount > 0)
        {
            Transform first = effect.GetChild(0);
            first.SceneObject.Layer = Layers.Default;
            for (int i = 0; i < first.ChildCount; i++)
                first.GetChild(i).SceneObject.Layer = Layers.Default;
        }
        // Counted in scaled time, unlike the death burst; the callback skips an effect already
        // back in its pool.
        PetStates.ReturnLater(effect, ReliveEffectTime, unscaled: false);
    }

    public override void DoBeforeLeave(FSMStateId nextStateId)
    {
        EventMgr.RemoveListener(EventType.OnRightDown, onRightDown);
        EventMgr.RemoveListener(EventType.OnRightPress, onRightPress);
    }

    public override void DoUpdate()
    {
    }

    public void OnRightDown(Vector2 position)
    {
        // Needs strictly more than 0.05 of the row's vitality: with 100, 5 is refused. Without a
        // Pet row the press is ignored.
        if (PetStates.CanRun(hero))
            system?.PerformTransition(FSMStateId.PetMove, []);
    }

    public void OnRightPress()
    {
        if (PetStates.CanRun(hero))
            system?.PerformTransition(FSMStateId.PetMove, []);
    }
}

using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The rush a rewarded video gives: a sprint of two units along the road at two and a quarter times the mount's step
/// speed, its gait quickened by half, that no input stops or starts. Unlike a normal run it slows with the battle's
/// slow motion.
/// </summary>
public class PetMove2State : FSMState
{
    public const float RushAnimatorSpeed = 1.5f;

    protected readonly HeroController hero;
    protected readonly PhysicsBody? rigidbody;

    public float maxSpeed = 100f;
    public readonly float speedRate = 1.5f;
    public EffectStateMgr? petSmokeEffect;
    public float startPosZ;
    public readonly float moveDistance = 2f;

    public PetMove2State(HeroController hero)
    {
        this.hero = hero;
        stateId = FSMStateId.PetMove2;
        rigidbody = hero.petRigidbody;
    }

    public override void DoBeforeEnter(object[]? param)
    {
        EngineLog.Info("DoBeforeEnter PetMove2State");
        maxSpeed = PetStates.Speed * speedRate;
        petSmokeEffect = PetStates.ShowGroundEffect(hero);
        startPosZ = hero.Transform.Position.Z;
        if (hero.petAnimator.IsAlive())
            hero.petAnimator!.Speed = RushAnimatorSpeed;
    }

    public override void DoBeforeLeave(FSMStateId nextStateId)
    {
        PetStates.HideGroundEffect(petSmokeEffect);
        petSmokeEffect = null;
        if (hero.petAnimator.IsAlive())
            hero.petAnimator!.Speed = 1f;
    }

    public override void DoUpdate() => CheckTransition();

    public override void DoFixedUpdate() => Move();

    public void CheckTransition()
    {
        if (hero.Transform.Position.Z - startPosZ >= moveDistance)
            system?.PerformTransition(FSMStateId.PetIdle, []);
    }

    public void Move()
    {
        if (rigidbody.IsAlive())
        {
            Vector3 velocity = rigidbody!.Velocity;
            float factor = GameMgr.Instance?.gameTimeScale ?? 1f;
            rigidbody.Velocity = new Vector3(velocity.X, velocity.Y, maxSpeed * Time.FixedDeltaTime * speedRate) * factor;
        }
        hero.petAnimator?.SetFloat(AnimatorParameters.PetMoveBlend, 1f);
    }
}

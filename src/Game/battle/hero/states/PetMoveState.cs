using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The mount runs along the road while the right half is held: its speed ramps up to the Pet row's top speed in a
/// fifth of a second, its gait follows the ramp, and the ground effect runs under it. It stops on letting go, when
/// its vitality runs out, and once in an open tutorial after a second of running. The velocity is never zeroed here:
/// after a stop the body coasts to rest on its own drag.
/// </summary>
public class PetMoveState : FSMState
{
    /// <summary>The ramp gains the row's speed this many times per second.</summary>
    public const float RampRate = 5f;

    /// <summary>Seconds of running after which an open tutorial's move step is done.</summary>
    public const float TutorialMoveTime = 1f;

    protected readonly HeroController hero;
    protected readonly PhysicsBody? rigidbody;

    public float maxSpeed = 100f;
    public float currentSpeed;
    public EffectStateMgr? petSmokeEffect;

    /// <summary>Seconds of running over every entry of this state; never reset.</summary>
    public float moveDelta;

    private readonly EventMgr.Act<Vector2> onRightUp;

    public PetMoveState(HeroController hero)
    {
        this.hero = hero;
        stateId = FSMStateId.PetMove;
        rigidbody = hero.petRigidbody;
        onRightUp = OnRightUp;
    }

    public override void DoBeforeEnter(object[]? param)
    {
        EngineLog.Info("DoBeforeEnter PetMoveState");
        currentSpeed = 0f;
        maxSpeed = PetStates.Speed;
        EventMgr.AddListener(EventType.OnRightUp, onRightUp);
        petSmokeEffect = PetStates.ShowGroundEffect(hero);
    }

    public override void DoBeforeLeave(FSMStateId nextStateId)
    {
        EventMgr.RemoveListener(EventType.OnRightUp, onRightUp);
        PetStates.HideGroundEffect(petSmokeEffect);
        petSmokeEffect = null;
    }

    public override void DoUpdate()
    {
    }

    public override void DoFixedUpdate() => Move();

    public void OnRightUp(Vector2 position) => system?.PerformTransition(FSMStateId.PetIdle, []);

    public void Move()
    {
        CheckTutorialMove();
        // A stop for the tutorial already left this state; a second entry into standing would repeat its entry.
        if (system?.CurrentState == this && hero.PetVitality <= 0f)
            system.PerformTransition(FSMStateId.PetIdle, []);

        // The step that stopped the mount still writes its speed: the stop is a coast, never a halt.
        float step = Time.FixedDeltaTime;
        if (rigidbody.IsAlive())
        {
            Vector3 velocity = rigidbody!.Velocity;
            rigidbody.Velocity = new Vector3(velocity.X, velocity.Y, currentSpeed * step);
        }
        if (currentSpeed < maxSpeed)
        {
            currentSpeed += step * PetStates.Speed * RampRate;
            // Set before the clamp, so the step that passes the top may show a blend a little above 1.
            hero.petAnimator?.SetFloat(AnimatorParameters.PetMoveBlend, currentSpeed / maxSpeed);
            if (currentSpeed > maxSpeed)
                currentSpeed = maxSpeed;
        }
    }

    public void CheckTutorialMove()
    {
        moveDelta += Time.FixedDeltaTime;
        if (moveDelta >= TutorialMoveTime && !TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.Move))
        {
            system?.PerformTransition(FSMStateId.PetIdle, []);
            TUTMgr.FinishTutorialStep(TUTPartID.PreStage, TUTStepID.Move, true);
        }
    }
}

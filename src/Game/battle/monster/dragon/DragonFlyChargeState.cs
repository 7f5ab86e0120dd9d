using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The dragon charges at its current height; it lands when the charge ends.</summary>
public class DragonFlyChargeState : RhinoChargeState
{
    private readonly DragonController dragon;

    public DragonFlyChargeState(DragonController dragon) : base(dragon, FSMStateId.FlyCharge)
    {
        this.dragon = dragon;
    }

    public override float ToY => stateControl.Transform.LocalPosition.Y;

    public override void InitStartTimeAndPos() => Debuger.Log("飞行冲锋状态");

    /// <summary>No dust in the air.</summary>
    public override void InitPetSmoke()
    {
    }

    public override void DoUpdate()
    {
        base.DoUpdate();
        // The strike lasts the flying charge's own time, which is shorter than the ground charge's.
        if (toend && ReferenceEquals(system?.CurrentState, this) && endTime > Duration(FSMStateId.FlyCharge))
            TimeEndStateTransition();
    }

    /// <summary>A body hit knocks the dragon out of its charge at once, with no drop of its own.</summary>
    public override void OnHit() => Go(FSMStateId.Idle);

    public override void TimeEndStateTransition() =>
        Go(stateControl.isGameFail ? FSMStateId.Idle : FSMStateId.FlyIdle);

    public override void DoBeforeLeave(FSMStateId nextStateId)
    {
        base.DoBeforeLeave(nextStateId);
        ctrlAnim?.SetBool("fly", false);
        stateControl.Transform.TweenLocalY(0f, DragonController.DropTime);
        dragon.IsFlying = false;
    }
}

using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>A weak-point hit in the air: the dragon falls to the ground, staggers, then takes off again.</summary>
public class DragonFlyBeHitState : RhinoBeHitState
{
    public DragonFlyBeHitState(DragonController dragon) : base(dragon, FSMStateId.FlyBeHit)
    {
    }

    public override void DoBeforeEnter(object[]? param)
    {
        base.DoBeforeEnter(param);
        if (ctrlAnim == null)
            return;
        stateControl.Transform.TweenLocalY(0f, DragonController.DropTime);
        stateControl.PlaySound(Audio?.fuchong_hitdown);
    }
}

using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The dragon flies after the hero at its row's top speed, at its hover height, without dust.</summary>
public class DragonFlyMoveState : RhinoMoveState
{
    public const float FlyStepRate = 0.02f;

    public DragonFlyMoveState(DragonController dragon) : base(dragon)
    {
        stateId = FSMStateId.FlyMove;
    }

    public override void InitValues()
    {
        base.InitValues();
        Debuger.Log("飞行移动状态");
        currentSpeed = maxSpeed;
        stateControl.PlaySound(Audio?.fly_slow);
    }

    /// <summary>In the air the end of an aim does not make the dragon choose again.</summary>
    public override void InitEventListener()
    {
    }

    public override void Move()
    {
        Transform t = stateControl.Transform;
        System.Numerics.Vector3 p = t.LocalPosition;
        p.Z += maxSpeed * Step * FlyStepRate * RhinoController.GameTimeScale;
        t.LocalPosition = p;
    }
}

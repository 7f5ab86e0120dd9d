namespace RoadHunt.Game;

/// <summary>The dragon shakes its stuck weapons off in the air and hovers again.</summary>
public class DragonFlyShakeState : RhinoDoShakeState
{
    public DragonFlyShakeState(DragonController dragon) : base(dragon, FSMStateId.FlyShake)
    {
    }

    public override void CheckNextState()
    {
        if (stateTime > Duration(FSMStateId.FlyShake))
            Go(FSMStateId.FlyIdle);
    }
}

using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The fire breath: the flame burns while the breath clip plays and the dragon closes in on the hero; a timer ends
/// the breath, whatever has happened meanwhile.
/// </summary>
public class DragonFireState : RhinoState
{
    public const float FireTime = 5f;
    public const float FireSpeed = 80f;
    public const float FireStepRate = 0.02f;

    private readonly DragonController dragon;

    public DragonFireState(DragonController dragon) : base(dragon, FSMStateId.FlyFire)
    {
        this.dragon = dragon;
    }

    public override void DoBeforeEnter(object[]? param)
    {
        if (ctrlAnim == null)
            return;
        Debuger.Log("飞行喷火状态");
        ctrlAnim.SetBool("fire", true);
        MonsterAudioDataSeria? audio = Audio;
        stateControl.PlaySound(audio?.flyFire_pre, () =>
        {
            if (stateControl.IsAlive())
                stateControl.PlaySound(audio?.flyFire);
        });
        dragon.StartFireTimer(FireTime);
    }

    public override void DoUpdate()
    {
        if (CurrentTag != "flyFire")
            return;
        SceneObject? fire = dragon.fireEff;
        if (fire.IsAlive() && !fire!.ActiveSelf)
            fire.SetActive(true);
        if (stateControl.sqrDistance > stateControl.AttackDistance && !stateControl.isKill)
        {
            Transform t = stateControl.Transform;
            System.Numerics.Vector3 p = t.LocalPosition;
            t.LocalPosition = new System.Numerics.Vector3(0f, p.Y, p.Z + FireSpeed * ScaledStep * FireStepRate);
        }
    }
}

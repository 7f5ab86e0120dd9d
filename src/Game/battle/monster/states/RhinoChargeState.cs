/*
 * Moves the boss by writing its local position each update until the hero is within reach, then
 * plays the strike and times it. DoUpdate calls ChargeMove first; once that sets toend, the
 * running stops and EndCheck counts the strike, starting in the same update. An impact event
 * during the run can end the charge sooner through OnHit. DoBeforeLeave gives back what the entry
 * took: the event subscription, the smoke and the non-kinematic body. The virtual methods let a
 * flying charge change the height, smoke and endings.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The boss rushes at the hero in a straight line; a body hit stops it; when it catches up it strikes with a charge
/// attack, which always kills.
/// </summary>
public class RhinoChargeState : RhinoState
{
    public const float ChargeStepRate = 0.02f;

    public float maxSpeed;
    /// <summary>
    /// True from the moment the strike begins; it blocks further running and lets EndCheck count.
    /// </summary>
    public bool toend;
    public float endTime;
    public EffectStateMgr? petSmokeEffect;
    public bool attacking;

    private readonly EventMgr.Act<WeaponBase, MonsterBodyType, Vector3> onImpact;
    private bool listening;

    public RhinoChargeState(RhinoController stateControl) : this(stateControl, FSMStateId.Charge)
    {
    }

    protected RhinoChargeState(RhinoController stateControl, FSMStateId id) : base(stateControl, id)
    {
        onImpact = OnImpactMonster;
    }

    /// <summary>The height the charge runs at; the ground boss keeps to the ground.</summary>
    public virtual float ToY => 0f;

    public override void DoBeforeEnter(object[]? param)
    {
        if (ctrlAnim == null)
            return;
        maxSpeed = stateControl.data?.maxChargeSpeed ?? 0f;
        endTime = 0f;
        toend = false;
        InitStartTimeAndPos();
        // A second entry without a leave between must not subscribe again, or one impact would be
        // handled twice.
        if (!listening)
        {
            EventMgr.AddListener(EventType.ImpactMonster, onImpact);
            listening = true;
        }
        ctrlAnim.SetBool("charge", true);
        SetKinematic(false);
        InitPetSmoke();
    }

    public override void DoUpdate()
    {
        ChargeMove();
        if (toend)
            EndCheck();
    }

    public override void DoBeforeLeave(FSMStateId nextStateId)
    {
        // ChargeMove already removes these effects when the strike starts; this covers a charge
        // broken off before that.
        stateControl.RemoveChargeEffect();
        stateControl.RemovePreChargeEffect();
        RemovePetSmoke();
        if (listening)
        {
            EventMgr.RemoveListener(EventType.ImpactMonster, onImpact);
            listening = false;
        }
        SetLeaveAnimator();
        SetKinematic(true);
        StopBody();
        attacking = false;
    }

    public virtual void InitPetSmoke()
    {
        // Without the pool or a spawned effect the charge goes on without smoke, which is why the
        // other smoke methods test petSmokeEffect first.
        if (!PoolRegistry.TryGet(SpawnPoolMgr.Effects, out ObjectPool? effects) || effects == null)
            return;
        Transform? trans = effects.Spawn(RhinoController.DryMoveEffect);
        if (trans == null)
            return;
        petSmokeEffect = trans.SceneObject.GetComponent<EffectStateMgr>();
        trans.SceneObject.SetActive(true);
        trans.SetParent(stateControl.Transform, false);
        trans.LocalPosition = new Vector3(0f, 0f, 0.5f);
    }

    public virtual void InitStartTimeAndPos()
    {
        Debuger.Log("冲锋状态");
        MonsterAudioDataSeria? audio = Audio;
        stateControl.PlaySound(audio?.angry, () =>
        {
            // By the time the callback runs the boss may be gone or in another state, so the
            // rushing sound starts only if this charge is still current.
            if (stateControl.IsAlive() && ReferenceEquals(system?.CurrentState, this))
                stateControl.PlaySound(audio?.chongfeng);
        });
    }

    public virtual void RemovePetSmoke()
    {
        if (petSmokeEffect.IsAlive())
            petSmokeEffect!.Hide(true, 0.5f);
        // Forgetting the effect makes a second call harmless: ChargeMove and DoBeforeLeave both
        // come here in a charge that reaches its strike.
        petSmokeEffect = null;
    }

    public virtual void ShowPetSmokeEffect()
    {
        if (petSmokeEffect.IsAlive())
            petSmokeEffect!.Show(true);
    }

    public virtual void SetLeaveAnimator()
    {
        ctrlAnim?.SetBool("charge", false);
        stateControl.PlaySound(Audio?.chongfeng_interrupt);
    }

    /// <summary>A body hit during the charge animation: back to the ground and to idle.</summary>
    public virtual void OnHit()
    {
        TweenHeight(0.1f);
        Go(FSMStateId.Idle);
    }

    public virtual void TimeEndStateTransition()
    {
        // EndCheck calls this on each update after the time is up, but only a lost battle ends the
        // ground charge here; otherwise the state stays current.
        if (stateControl.isGameFail)
            Go(FSMStateId.Idle);
    }

    private void ChargeMove()
    {
        if (CurrentTag != "charge" || toend)
            return;
        if (stateControl.sqrDistance > stateControl.AttackDistance && !stateControl.isKill)
        {
            ShowPetSmokeEffect();
            Transform t = stateControl.Transform;
            // X is held at 0, so the charge keeps to the centre line. With a speed of 100, a 0.02
            // s step and no slow motion, the boss advances 100 * 0.02 * 0.02 = 0.04 per update.
            t.LocalPosition = new Vector3(0f, ToY, t.LocalPosition.Z + maxSpeed * Step * ChargeStepRate * RhinoController.GameTimeScale);
            return;
        }
        RemovePetSmoke();
        stateControl.RemoveChargeEffect();
        stateControl.RemovePreChargeEffect();
        Debuger.Log("冲锋结束，攻击");
        attacking = true;
        TweenHeight(0.3f);
        StopBody();
        endTime = 0f;
        ctrlAnim?.SetBool("charge", false);
        ctrlAnim?.SetTrigger("chargeAttack");
        toend = true;
        stateControl.PlaySound(Audio?.chongfeng_attack);
    }

    /// <summary>The strike's clock runs at normal speed, whatever the slow motion.</summary>
    private void EndCheck()
    {
        endTime += Step;
        if (endTime > Duration(FSMStateId.Charge))
            TimeEndStateTransition();
    }

    private void OnImpactMonster(WeaponBase weapon, MonsterBodyType bodyType, Vector3 hitPos)
    {
        if (!ReferenceEquals(system?.CurrentState, this) || ctrlAnim == null)
            return;
        // Weak-point hits do not break the charge here, and body hits count only while the charge
        // clip is the current one.
        if (CurrentTag == "charge" && bodyType != MonsterBodyType.Weakness)
            OnHit();
    }
}

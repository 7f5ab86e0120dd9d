/*
 * Drives the boss through its body's velocity. Each update lowers the period's remaining time,
 * strikes if the hero is within reach, lets ShakeDraw decide at the period's end whether to stop,
 * and otherwise calls Move to run and accelerate. Meanwhile the end-of-aim event can make the
 * controller choose another state. InitValues, InitEventListener and Move are separate virtual
 * steps so that flying movement can replace them.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The boss runs after the hero in periods of its move duration: it strikes once within reach, may stop to shake off
/// its stuck weapons at the end of a period, and chooses again when the hero stops aiming within its range.
/// </summary>
public class RhinoMoveState : RhinoState
{
    public const float StartSpeed = 10f;
    public const float Acceleration = 2000f;

    public float currentSpeed;
    public float maxSpeed;
    public float runTime;
    public float StateTime;

    private readonly EventMgr.Act onEndAim;
    private bool listening;

    public RhinoMoveState(RhinoController stateControl) : base(stateControl, FSMStateId.Move)
    {
        onEndAim = OnEndAim;
    }

    public override void DoBeforeEnter(object[]? param)
    {
        InitValues();
        ctrlAnim?.SetFloat(AnimatorParameters.MonsterMove, 1f);
        InitEventListener();
        // Comes last because it may leave the state at once, and leaving undoes the setup above.
        CheckDistance();
    }

    public override void DoUpdate()
    {
        runTime -= ScaledStep;
        string tag = CurrentTag;
        // The period runs down during other clips too, but moving and drawing wait for a running
        // clip. When CheckDistance returns true the attack has been requested, so nothing more may
        // run here.
        if ((tag != "run" && tag != "move") || CheckDistance())
            return;
        if (runTime < 0f)
        {
            if (ShakeDraw())
                return;
            // No shake was drawn, so a full new period starts and the boss keeps its speed.
            runTime = StateTime;
        }
        Move();
    }

    public override void DoBeforeLeave(FSMStateId nextStateId)
    {
        if (ctrlAnim == null)
            return;
        ctrlAnim.SetFloat(AnimatorParameters.MonsterMove, 0f);
        SetKinematic(true);
        StopBody();
        RemoveListener();
        stateControl.HideMoveEffect();
    }

    public virtual void InitValues()
    {
        Debuger.Log("移动状态");
        maxSpeed = stateControl.data?.maxSpeed ?? 0f;
        StateTime = Duration(FSMStateId.Move);
        currentSpeed = StartSpeed;
        runTime = StateTime;
        SetKinematic(false);
    }

    public virtual void InitEventListener()
    {
        if (listening)
            return;
        EventMgr.AddListener(EventType.OnEndAim, onEndAim);
        listening = true;
    }

    public virtual void RemoveListener()
    {
        if (!listening)
            return;
        EventMgr.RemoveListener(EventType.OnEndAim, onEndAim);
        listening = false;
    }

    public virtual void Move()
    {
        stateControl.ShowMoveEffect();
        RunForward(currentSpeed);
        if (currentSpeed >= maxSpeed)
            return;
        // A 0.02 s step adds 2000 * 0.02 = 40. With a top speed of 100 the speed goes 10, 50, 90,
        // then 130, which is cut to 100 below.
        currentSpeed += Step * Acceleration;
        if (currentSpeed < maxSpeed)
        {
            ctrlAnim?.SetFloat(AnimatorParameters.MonsterMove, currentSpeed / maxSpeed + 0.1f);
            return;
        }
        currentSpeed = maxSpeed;
        // Reached only in the update that hits top speed. The blend is then 1, or less when under
        // 0.2 s of the period remains: 0.1 s gives 0.5.
        ctrlAnim?.SetFloat(AnimatorParameters.MonsterMove, runTime < 0.2f ? runTime / 0.2f : 1f);
    }

    /// <summary>Within reach the boss strikes.</summary>
    private bool CheckDistance()
    {
        if (stateControl.sqrDistance >= stateControl.AttackDistance)
            return false;
        Debuger.Log("到达攻击距离，停止移动 : " + stateControl.AttackDistance);
        Go(stateControl.AttackStateID);
        return true;
    }

    /// <summary>The end of a run period: the stuck weapons may make the boss stop and shake.</summary>
    internal bool ShakeDraw()
    {
        BehaviorAIDataSeria? row = stateControl.data;
        int m = row?.baseMovePoint ?? 0;
        int count = stateControl.GetWeaponCount();
        int c = row?.baseMoveClearPoint ?? 0;
        // A full load of weapons raises the weight for shaking, while no weapons remove it.
        if (count >= stateControl.arrowMaxCount)
            c += row?.clearMaxPoint ?? 0;
        else if (count == 0)
            c = 0;
        // The upper bound is excluded. With m = 60 and c = 40 the draw is 0 to 99, and 61 to 99
        // shake, so 39 in 100. When c is 0 the draw cannot exceed m and the boss keeps running.
        int draw = m + c <= 0 ? 0 : Rand.Range(0, m + c);
        if (draw <= m)
            return false;
        Go(stateControl.ShakeID);
        return true;
    }

    private void OnEndAim()
    {
        // The end of an aim counts only while the hero is nearer than maxDistance; farther off the
        // boss keeps running.
        if (ctrlAnim != null && stateControl.sqrDistance < stateControl.maxDistance)
            stateControl.NextState();
    }
}

using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// A volley of weapons launched together from one release (the bow): copies of the held arrow fanned in pitch
/// around the aimed angle, of which only the first counts as a launch; the held arrow goes back. Input and the way
/// back to idle are those of the single throw.
/// </summary>
public class MultipleAttackState : FSMState
{
    public static readonly string[] AttackAnimations = ["aim", "arrow_aim", "cannon_aim", "attack", "arrow_attack", "cannon_attack"];

    protected readonly HeroController hero;
    protected readonly PhysicsBody? rigidbody;

    private Transform? weaponGo;
    private WeaponDataSeria? weaponData;

    private readonly EventMgr.Act<Vector2> onLeftDrag;
    private readonly EventMgr.Act<Vector2> onRightDown;
    private readonly EventMgr.Act onRightPress;

    public MultipleAttackState(HeroController hero)
    {
        this.hero = hero;
        stateId = FSMStateId.MultipleAttack;
        rigidbody = hero.SceneObject.GetComponent<PhysicsBody>();
        onLeftDrag = OnLeftDrag;
        onRightDown = OnRightDown;
        onRightPress = OnRightPress;
        AttackDataCheck.CheckWeapons();
    }

    public override void DoBeforeEnter(object[]? param)
    {
        EngineLog.Info("DoBeforeEnter MultipleAttackState");
        weaponGo = WeaponThrow.WeaponOf(param is { Length: > 0 } ? param[0] : null);
        weaponData = param is [_, WeaponDataSeria row, ..] ? row : null;
        float power = param is [_, _, float p, ..] ? p : 0f;
        if (weaponGo.IsAlive() && weaponData != null)
        {
            if (AttackDataCheck.IsWeaponValid(weaponData))
                Loose(weaponGo!, weaponData, power);
        }
        else
        {
            Debuger.LogError("MultipleAttackState: entered without a weapon and its row; nothing is loosed");
        }
        hero.heroAnimator?.SetTrigger(AnimatorParameters.HeroAttack);
        // The volley replaces the held arrow.
        WeaponThrow.ReturnHeld(weaponGo);
        EventMgr.AddListener(EventType.OnLeftDown, onLeftDrag);
        EventMgr.AddListener(EventType.OnLeftDrag, onLeftDrag);
        EventMgr.AddListener(EventType.OnRightDown, onRightDown);
        EventMgr.AddListener(EventType.OnRightPress, onRightPress);
    }

    public override void DoBeforeLeave(FSMStateId nextStateId)
    {
        EventMgr.RemoveListener(EventType.OnLeftDown, onLeftDrag);
        EventMgr.RemoveListener(EventType.OnLeftDrag, onLeftDrag);
        EventMgr.RemoveListener(EventType.OnRightDown, onRightDown);
        EventMgr.RemoveListener(EventType.OnRightPress, onRightPress);
        WeaponThrow.ReturnHeld(weaponGo);
    }

    public override void DoUpdate() => CheckTransition();

    public void CheckTransition()
    {
        if (!AttackAnimation.IsIn(hero.heroAnimator, AttackAnimations))
            system?.PerformTransition(FSMStateId.Idle, null);
    }

    /// <summary>A weapon of the volley as a copy of the held one, in the hand where the held one is.</summary>
    public Transform? CloneWeaponGo(Transform weaponGo) =>
        weaponData == null ? null : WeaponThrow.Clone(weaponGo, weaponData);

    public void ResetWeapon(Transform weapon) => WeaponThrow.ResetWeapon(weapon);

    public void OnLeftDrag(Vector2 position)
    {
        if (hero.WeaponNum > 0)
            system?.PerformTransition(FSMStateId.Ready, [position]);
    }

    public void OnRightDown(Vector2 position) => OnRightPress();

    public void OnRightPress()
    {
        if (hero.WeaponNum > 0)
            system?.PerformTransition(FSMStateId.Idle, null);
    }

    private void Loose(Transform held, WeaponDataSeria row, float power)
    {
        int count = row.attackNum;
        int tag = hero.WeaponNum;
        Dictionary<int, ComboDamageState[]> volleys = hero.MultiWeaponComboStateDict;
        volleys.Clear();
        volleys[tag] = new ComboDamageState[count];
        for (int i = 0; i < count; i++)
        {
            Transform? copy = CloneWeaponGo(held);
            if (copy == null)
                continue;
            WeaponBase script = WeaponThrow.PutOnRoad(hero, copy, row, out float pitch);
            float offset = WeaponThrow.FanOffset(i, count, row.angleOffset);
            WeaponThrow.Pitch(copy, offset);
            script.Launch(row.id, power, pitch + offset, i != 0, tag);
        }
    }
}

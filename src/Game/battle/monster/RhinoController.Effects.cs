/*
 * Spawns and hides the boss's pooled effects and plays its step sounds, choosing the variant by
 * road: rain is tested before snow, and dry is what remains. The move, pre-charge and charge
 * effects are kept in fields, so a repeated call finds the living one and a later call can hide
 * it. The death and call effects are shown and not kept. All of them go through SpawnEffect, which
 * returns null on failure, so callers must allow for having no effect.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The boss's move, charge, call and death effects and its step sounds, most of them asked for by its clips.</summary>
public partial class RhinoController
{
    public const string RainMoveEffect = "shuibo";
    public const string SnowMoveEffect = "xue_penjian";
    public const string DryMoveEffect = "smoke_pigboss";
    public const string RainDeadEffect = "water_monster_die";
    public const string SnowDeadEffect = "snow_monster_die";
    public const string DryDeadEffect = "yanwu_monster_die";
    public const string PreChargeEffectName = "Effect_chongfeng_juqi";
    public const string ChargeEffectName = "Effect_chongfeng";
    public const string CallEffectName = "zaobo_walong";

    public void ShowMoveEffect()
    {
        // While the effect lives, a repeated call adds neither a second effect nor another sound.
        if (moveEffect.IsAlive())
            return;
        string name = isRainRoad ? RainMoveEffect : isSnowRoad ? SnowMoveEffect : DryMoveEffect;
        MonsterAudioDataSeria? audio = MonsterAudio;
        PlaySound(isRainRoad ? audio?.walk_rain : isSnowRoad ? audio?.walk_snow : audio?.walk);
        // The scale is relative to 2.5: a stage scale of 5 gives 2. If the spawn fails the field
        // stays null, so the next call plays the sound and tries again.
        moveEffect = SpawnEffect(name, new Vector3(0f, 0f, 0.5f), new Vector3(StageScale / 2.5f));
        moveEffect?.Show(true);
    }

    public void HideMoveEffect()
    {
        if (!moveEffect.IsAlive())
        {
            moveEffect = null;
            return;
        }
        moveEffect!.Hide(true, 0.5f);
        // Letting go of the reference makes the next ShowMoveEffect spawn anew, even if this one
        // is still hiding.
        moveEffect = null;
    }

    public void PlayMoveStep()
    {
        MonsterAudioDataSeria? audio = MonsterAudio;
        PlaySound(isRainRoad ? audio?.walk_rain : isSnowRoad ? audio?.walk_snow : audio?.walk);
    }

    public void PlayRunStep()
    {
        MonsterAudioDataSeria? audio = MonsterAudio;
        PlaySound(isRainRoad ? audio?.run_rain : isSnowRoad ? audio?.run_snow : audio?.run);
    }

    public void OnSpawnDeadEffect(float posZ)
    {
        string name = isRainRoad ? RainDeadEffect : isSnowRoad ? SnowDeadEffect : DryDeadEffect;
        SpawnEffect(name, new Vector3(0f, 0f, posZ), new Vector3(StageScale / 2.5f))?.Show(false);
    }

    public void PlayPreChargeEffect()
    {
        // A living effect is shown again instead of spawning another.
        if (!_preChargeEffect.IsAlive())
        {
            _preChargeEffect = SpawnEffect(PreChargeEffectName, null, new Vector3(StageScale));
            if (_preChargeEffect == null)
                return;
        }
        _preChargeEffect!.Show(true);
    }

    /// <summary>Only while the charge runs and has not yet struck.</summary>
    public void PlayChargeEffect()
    {
        // A clip event that arrives after the state has changed, or once toend is set, must not
        // bring the effect back.
        if (CurrentState is not RhinoChargeState charge || charge.StateId != FSMStateId.Charge || charge.toend)
            return;
        if (!_chargeEffect.IsAlive())
        {
            _chargeEffect = SpawnEffect(ChargeEffectName, new Vector3(0f, 0.8f, 0.7f), Vector3.One);
            if (_chargeEffect == null)
                return;
            // Half a turn about the local X axis, set once at spawn; a reused effect still has it.
            _chargeEffect.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }
        _chargeEffect!.Show(true);
    }

    public void RemoveChargeEffect()
    {
        if (_chargeEffect.IsAlive())
            _chargeEffect!.Hide(true, 0f);
        _chargeEffect = null;
    }

    public void RemovePreChargeEffect()
    {
        if (_preChargeEffect.IsAlive())
            _preChargeEffect!.Hide(true, 0f);
        _preChargeEffect = null;
    }

    /// <summary>The ground wave of the call, a little after the roar starts; only the lizard kind has one.</summary>
    public void ShowCallEffect()
    {
        // Dropping the pending timer first means a second call restarts the delay. The key carries
        // the boss's own prefix, so other bosses' timers are untouched.
        Timer.UnRegister(CallEffectTimerKey, false);
        Timer.Register(CallEffectTimerKey, CallEffectDelay, onCallEffectTimer, null);
    }

    private void SpawnCallEffect()
    {
        // Checked when the timer fires, because the boss may have gone during the delay; other
        // monster types register the timer too, but end here.
        if (!this.IsAlive() || monsterData == null || monsterData.monsterType != CallEffectMonsterType)
            return;
        SpawnEffect(CallEffectName, new Vector3(0f, 1.5f, 1.7f), new Vector3(StageScale / 2f))?.Show(false);
    }

    /// <summary>An effect from the pool "Effects", active and hung on the boss; its local position is kept when none is given.</summary>
    private EffectStateMgr? SpawnEffect(string name, Vector3? localPosition, Vector3 scale)
    {
        if (!PoolRegistry.TryGet(SpawnPoolMgr.Effects, out ObjectPool? effects) || effects == null)
            return null;
        Transform? trans = effects.Spawn(name);
        if (trans == null)
            return null;
        EffectStateMgr? effect = trans.SceneObject.GetComponent<EffectStateMgr>();
        if (effect == null)
        {
            Debuger.LogError("RhinoController: the effect " + name + " has no effect state");
            // Nobody else holds this transform, so it goes back to the pool before the failure is
            // reported as null.
            effects.Despawn(trans);
            return null;
        }
        trans.SceneObject.SetActive(true);
        // Parented before the position and scale are set, so both are relative to the boss.
        trans.SetParent(Transform, false);
        if (localPosition.HasValue)
            trans.LocalPosition = localPosition.Value;
        trans.LocalScale = scale;
        return effect;
    }
}

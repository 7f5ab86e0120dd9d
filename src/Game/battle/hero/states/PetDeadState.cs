using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The mount's part of the hero's death: the fall that fits the boss attack that landed, with its sound, and the hit
/// burst at the mount, which goes back to its pool after half a second of real time.
/// </summary>
public class PetDeadState : FSMState
{
    public const string HitEffectName = "04_hit_mao";
    public const float HitEffectTime = 0.5f;
    public const string NormalSound = "Audio/Hero/pet_dead_qianfei";
    public const string SpurtSound = "Audio/Hero/pet_dead_feichuqu";
    public const string BiteSound = "Audio/Hero/pet_dead_yuandi";
    public const string FireSound = "Audio/Hero/pet_dead_huoshao";

    /// <summary>The mount that burns with its bite fall instead of the fire fall.</summary>
    public const int BiteFallOnFirePetId = 4;

    protected readonly HeroController hero;
    protected readonly PhysicsBody? rigidbody;

    public PetDeadState(HeroController hero)
    {
        this.hero = hero;
        stateId = FSMStateId.PetDead;
        rigidbody = hero.SceneObject.GetComponent<PhysicsBody>();
    }

    public override void DoBeforeEnter(object[]? param)
    {
        EngineLog.Info("DoBeforeEnter PetDeadState");
        if (param is [HeroDeadType deadType, ..])
        {
            (string? trigger, string? sound) = deadType switch
            {
                HeroDeadType.Normal => (AnimatorParameters.PetDead, NormalSound),
                HeroDeadType.Spurt => (AnimatorParameters.PetDead3, SpurtSound),
                HeroDeadType.Bite => (AnimatorParameters.PetDead4, BiteSound),
                HeroDeadType.Fire => (GameData.CurrentPetId == BiteFallOnFirePetId ? AnimatorParameters.PetDead4 : AnimatorParameters.PetDead2, FireSound),
                _ => ((string?)null, (string?)null),
            };
            if (trigger != null)
            {
                hero.petAnimator?.SetTrigger(trigger);
                AudioMgr.Instance?.PlaySound2(sound!, null);
            }
        }
        Vector3 at = hero.petAnimator.IsAlive() ? hero.petAnimator!.Transform.Position : hero.Transform.Position;
        PlayAttackEffect(at, HitEffectName);
    }

    public override void DoUpdate()
    {
    }

    public void PlayAttackEffect(Vector3 position, string effectName)
    {
        Transform? effect = PetStates.Effects?.Spawn(effectName);
        if (effect == null)
            return;
        effect.Position = position;
        effect.SceneObject.SetActive(true);
        PetStates.ReturnLater(effect, HitEffectTime, unscaled: true);
    }
}

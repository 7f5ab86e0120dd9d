using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The hero's death, by the kind of boss attack that landed: the hero comes off the mount onto the road, falls with
/// the animation and cry of that kind, and the camera stops following it. There is no way out of this state.
/// </summary>
public class DeadState : FSMState
{
    /// <summary>The hero's height after a fall; a bitten hero lies on the ground.</summary>
    public const float FallenHeight = 0.6f;

    protected readonly HeroController hero;
    protected readonly PhysicsBody? rigidbody;

    public DeadState(HeroController hero)
    {
        this.hero = hero;
        stateId = FSMStateId.Dead;
        rigidbody = hero.SceneObject.GetComponent<PhysicsBody>();
    }

    public override void DoBeforeEnter(object[]? param)
    {
        EngineLog.Info("DoBeforeEnter DeadState");
        MapMgr? map = GameMgr.Instance?.mapMgr;
        map = map.IsAlive() ? map : null;
        Transform heroTrans = map?.GetHeroTrans() ?? hero.Transform;
        heroTrans.SetParent(map?.GetMapTrans(), true);
        Vector3 at = heroTrans.Position;
        heroTrans.Position = new Vector3(at.X, FallenHeight, at.Z);
        // The roll goes into the yaw as well.
        float roll = heroTrans.EulerAngles.Z;
        heroTrans.EulerAngles = new Vector3(0f, roll, roll);

        string prefix = HeroVoice.Prefix(GameData.CurrentHeroId);
        if (param is [HeroDeadType type, ..] && Fall(type) is var (state, suffix))
        {
            if (type == HeroDeadType.Bite)
                heroTrans.Position = heroTrans.Position with { Y = 0f };
            hero.heroAnimator?.Play(state);
            // The fall goes on without the audio manager, only silently.
            AudioMgr.Instance?.PlaySound2(AssetData.heroAudio + prefix + suffix, null);
        }
        if (CameraLookAt.Instance != null)
            CameraLookAt.Instance.TargetPlayer = null;
    }

    public override void DoUpdate()
    {
    }

    /// <summary>The animation and the sound of a kind of death; none for a kind the hero has no fall for.</summary>
    private static (string State, string Suffix)? Fall(HeroDeadType type) => type switch
    {
        HeroDeadType.Normal => ("dead", "_dead_qianfei"),
        HeroDeadType.Spurt => ("dead3", "_dead_feichuqu"),
        HeroDeadType.Bite => ("dead4", "_dead_yuandi"),
        HeroDeadType.Fire => (GameData.CurrentPetId == 4 ? "dead4" : "dead2", "_dead_huoshao"),
        _ => null,
    };
}

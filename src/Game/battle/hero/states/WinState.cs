using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The hero's victory pose and cheer, one of two by the stage's parity; the camera stops following the hero. There
/// is no way out of this state.
/// </summary>
public class WinState : FSMState
{
    protected readonly HeroController hero;
    protected readonly PhysicsBody? rigidbody;

    public WinState(HeroController hero)
    {
        this.hero = hero;
        stateId = FSMStateId.Win;
        rigidbody = hero.SceneObject.GetComponent<PhysicsBody>();
    }

    public override void DoBeforeEnter(object[]? param)
    {
        EngineLog.Info("DoBeforeEnter WinState");
        bool odd = GameData.CurrentStageId % 2 != 0;
        hero.heroAnimator?.SetTrigger(odd ? AnimatorParameters.HeroWin2 : AnimatorParameters.HeroWin);
        string suffix = odd ? "_win_2" : "_win_1";
        AudioMgr.Instance?.PlaySound2(AssetData.heroAudio + HeroVoice.Prefix(GameData.CurrentHeroId) + suffix, null);
        if (CameraLookAt.Instance != null)
            CameraLookAt.Instance.TargetPlayer = null;
    }

    public override void DoUpdate()
    {
    }
}

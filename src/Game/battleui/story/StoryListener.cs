using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Takes the cues of the story clips and passes them on: bus events for the story panel and the home screen,
/// triggers for the hero and mount animators, and the tutorial steps of the home city's god intro, whose clip
/// "zhanshen_zhuchangjing" it holds and releases. The clips call these methods by name.
/// </summary>
public sealed class StoryListener : Script
{
    /// <summary>The home city's god-intro clip.</summary>
    public const string GodIntroClip = "zhanshen_zhuchangjing";

    /// <summary>The player that holds the god-intro clip (in the story scene, the story's own timeline).</summary>
    public ClipPlayer? anim;

    public StateAnimator? heroAnimator;

    public StateAnimator? petAnimator;

    protected override void Awake() => EventMgr.AddListener<bool>(EventType.GuideAnimationPause, OnGuideAnimationPause);

    protected override void OnDestroy() => EventMgr.RemoveListener<bool>(EventType.GuideAnimationPause, OnGuideAnimationPause);

    public void ToBattle() => EventMgr.Dispatch(EventType.StoryToBattle);

    public void ToPersonAnimator(string key) => EventMgr.Dispatch(EventType.StoryPersonAnimator, key);

    public void ToZhanshen(string key) => heroAnimator?.SetTrigger(key);

    public void ToPet(string key) => petAnimator?.SetTrigger(key);

    /// <summary>The god intro's tutorial cues: each holds the clip, then finishes or starts its step.</summary>
    public void ToKeyStep(string key)
    {
        switch (key)
        {
            case "god_intro_finish":
                HoldGodIntro();
                TUTMgr.FinishTutorialStep(TUTPartID.HomeIntro, TUTStepID.GodIntro, true);
                break;
            case "hero_complain":
                HoldGodIntro();
                TUTMgr.FinishTutorialStep(TUTPartID.HomeIntro, TUTStepID.PetGift, true);
                break;
            case "weapon_gift_finish":
                HoldGodIntro();
                TUTMgr.FinishTutorialStep(TUTPartID.HomeIntro, TUTStepID.WeaponGift, true);
                break;
            case "pet_gift_finish":
                HoldGodIntro();
                TUTMgr.StartTutorialStep(TUTPartID.HomeIntro, TUTStepID.DialogWeaponGift);
                break;
        }
    }

    public void ToHero(string key) => EventMgr.Dispatch(EventType.GuideHeroAnimator, key);

    public void ToUnlockWeaponShop() => EventMgr.Dispatch(EventType.GuideUnlockWeaponShop);

    public void ToWeapon() => EventMgr.Dispatch(EventType.GuideShowWeapon);

    public void ToDialog(int dialogIndex) { }

    public void ToEnd() { }

    public void ToUnlockScene1() { }

    /// <summary>The tutorial's dialogs hold the god intro while they show and let it go on afterwards.</summary>
    public void OnGuideAnimationPause(bool pause) => SetGodIntroSpeed(pause ? 0f : 1f);

    private void HoldGodIntro() => SetGodIntroSpeed(0f);

    private void SetGodIntroSpeed(float speed)
    {
        if (anim.IsAlive())
            anim!.SetSpeed(GodIntroClip, speed);
    }
}

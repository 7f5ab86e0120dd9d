using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The story's screen: the skip button, the person animator the story's cues drive, and the way out to the
/// main scene at the story's end or on a skip. Leaving happens once: a cue that arrives after the way out was
/// taken (the story's end right after a skip, a second end) does nothing.
/// </summary>
public sealed class StoryPanel : Script
{
    public const string PlayedOutEvent = "UserHabits_Animation_Played_out";
    public const string SkippedEvent = "UserHabits_Animation_Unplayed_Click";

    public Button? skipButton;

    public StateAnimator? personAnimator;

    /// <summary>True once the main scene was asked for.</summary>
    public bool IsLeaving { get; private set; }

    protected override void Awake()
    {
        EventMgr.AddListener(EventType.StoryToBattle, OnStoryToBattle);
        EventMgr.AddListener<string>(EventType.StoryPersonAnimator, OnStoryPersonAnimator);
        skipButton?.AddListener(OnSkipClick, ButtonAnimationType.Highlight);
    }

    protected override void OnDestroy()
    {
        EventMgr.RemoveListener(EventType.StoryToBattle, OnStoryToBattle);
        EventMgr.RemoveListener<string>(EventType.StoryPersonAnimator, OnStoryPersonAnimator);
        skipButton?.OnClick.RemoveListener(OnSkipClick);
    }

    /// <summary>The story has played to its end.</summary>
    public void OnStoryToBattle()
    {
        if (IsLeaving)
            return;
        IsLeaving = true;
        Debuger.Log("故事进入战斗");
        KpiTool.LogEvent(PlayedOutEvent);
        StoryScene.LoadMain();
    }

    public void OnStoryPersonAnimator(string key) => personAnimator?.SetTrigger(key);

    /// <summary>The skip button: a second press does nothing, as the button is switched off by the first.</summary>
    public void OnSkipClick()
    {
        if (skipButton != null)
            skipButton.Enabled = false;
        if (IsLeaving)
            return;
        IsLeaving = true;
        UIAudioHelper.CommonBtnClick();
        Debuger.Log("跳过故事场景");
        KpiTool.LogEvent(SkippedEvent);
        StoryScene.LoadMain();
    }
}

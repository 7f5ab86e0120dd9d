using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Plays the home tutorial as a player who has just won the first battle would, built like the battle drivers: it
/// skips the story, watches the city's god intro, taps each dialog's continue once it has been read, taps inside
/// each spotlight once it has closed in (the city's chapters and weapon shop, the stage and level cards, the upgrade
/// popup's confirm, the shop's back, the result screen's Home), the shop's upgrade button, and plays the training
/// battle unguided, throwing at the boss by trial. It stops once the map lesson's battle has begun. Besides its
/// touches it records stops, the frames worth a screenshot: the frame before each tap and a few moments between.
/// </summary>
public sealed class HomeTutorialDriver : UnguidedBattleDriver
{
    /// <summary>How long after home's first showing the god intro is caught, and a battle after its start, in frames.</summary>
    public const int IntroStopFrames = 60;
    public const int BattleStopFrames = 240;

    /// <summary>Frames a spotlight is given after its hole has closed in, before the tap.</summary>
    public const int SpotlightFrames = 20;

    /// <summary>Frames a tap in a spotlight is given to take effect (a city model plays its feedback first).</summary>
    public const int TapAnswerFrames = 90;

    private readonly List<(int Frame, string What)> _stops = new();
    private int _homeSeenAt = -1;
    private int _battleSeenAt = -1;
    private int _battles;
    private int _spotlightSeenAt = -1;
    private GuideType? _spotlight;
    private Vector2 _spotlightAt;
    private int _tappedUntil;
    private int _shopSeenAt = -1;

    public HomeTutorialDriver(QueuedInputSource input)
        : base(input, fights: true)
    {
    }

    /// <summary>The stops so far: a frame as the driver counts it (the script's frame is one more) and what it shows.</summary>
    public IReadOnlyList<(int Frame, string What)> Stops => _stops;

    /// <summary>
    /// True once the map lesson is done: its stage's battle has begun. The tutorial is asked only once a screen is
    /// open, so that no question builds its table before the profile has been read.
    /// </summary>
    public bool MapLessonDone => UIManager.Instance.GetPanel(UIPanelType.GamePanel) != null && TUTMgr.IsPartFinish(TUTPartID.HomeMap);

    public override void Tick()
    {
        int frame = Time.FrameCount;
        if (SkipStory(frame))
            return;
        BasePanel? top = UIManager.Instance.TopPanel();
        NoteMoments(frame);
        if (top is GuidePanel guide)
        {
            if (TryContinue(frame, guide, out Vector2 at))
                Stop(frame, "dialog " + guide.guideType, at);
            else
                TrySpotlight(frame, guide);
            return;
        }
        _spotlight = null;
        if (UIManager.Instance.GetPanel(UIPanelType.GamePanel) != null && UIManager.Instance.GetPanel(UIPanelType.FinishPanel) == null)
        {
            PlayBattleFrame(frame, top);
            return;
        }
        if (top is WeaponPanel shop)
            TryUpgrade(frame, shop);
    }

    /// <summary>The god intro a while after home first shows, and each battle a while after its start.</summary>
    private void NoteMoments(int frame)
    {
        if (_homeSeenAt < 0 && UIManager.Instance.GetPanel(UIPanelType.MainPanel) is MainPanel { IsReady: true })
            _homeSeenAt = frame;
        if (_homeSeenAt >= 0 && frame == _homeSeenAt + IntroStopFrames)
            _stops.Add((frame, "the god intro"));
        bool battle = UIManager.Instance.GetPanel(UIPanelType.GamePanel) != null;
        if (battle && _battleSeenAt < 0)
        {
            _battleSeenAt = frame;
            _battles++;
        }
        else if (!battle)
            _battleSeenAt = -1;
        if (_battleSeenAt >= 0 && frame == _battleSeenAt + BattleStopFrames)
            _stops.Add((frame, _battles == 1 ? "the training battle" : "the map lesson's battle"));
    }

    /// <summary>A dialog's continue, tapped as the battle drivers tap it; true with the tap's point when it was tapped now.</summary>
    private bool TryContinue(int frame, GuidePanel guide, out Vector2 at)
    {
        int before = Record.Count;
        TryContinue(frame, guide);
        at = Record.Count > before ? Record[^1].Position : default;
        return Record.Count > before;
    }

    /// <summary>
    /// The spotlight's target, tapped once its hole has closed in on it and it has held still a while (a card under
    /// it may still be sliding into place); the next spotlight, of whatever kind, is waited for afresh.
    /// </summary>
    private void TrySpotlight(int frame, GuidePanel guide)
    {
        GuideMask? mask = ActiveMask(guide);
        if (mask == null || mask.current > mask.diameter * 1.03f + 2f || frame < _tappedUntil)
        {
            _spotlight = null;
            return;
        }
        if (_spotlight != guide.guideType || Vector2.Distance(mask._centerScreen, _spotlightAt) > 1f)
        {
            _spotlight = guide.guideType;
            _spotlightAt = mask._centerScreen;
            _spotlightSeenAt = frame;
        }
        if (frame != _spotlightSeenAt + SpotlightFrames)
            return;
        Stop(frame, "spotlight " + guide.guideType, mask._centerScreen);
        Tap(frame, LeftFinger, mask._centerScreen, "tap in the spotlight " + guide.guideType);
        _spotlight = null;
        _tappedUntil = frame + TapAnswerFrames;
    }

    private static GuideMask? ActiveMask(GuidePanel guide)
    {
        foreach (GuideMask? mask in new[]
                 {
                     guide.scene1Mask, guide.scene2Mask, guide.weaponMask, guide.stageClickMask, guide.weaponBuyConfirmkMask,
                     guide.exitMask, guide.trainingFinishMask, guide.stage1FinishMask,
                 })
        {
            if (mask != null && mask.SceneObject.ActiveInHierarchy)
                return mask;
        }
        return null;
    }

    /// <summary>The shop's upgrade button, while the upgrade lesson waits for it.</summary>
    private void TryUpgrade(int frame, WeaponPanel shop)
    {
        Button? upgrade = shop.upgradeButton;
        if (TUTMgr.IsStepFinish(TUTPartID.HomeWeaponUpgrade, TUTStepID.WeaponUpgradeClickMainPanel)
            || upgrade == null || !upgrade.SceneObject.ActiveInHierarchy || !upgrade.IsInteractable() || !shop.IsReady)
        {
            _shopSeenAt = -1;
            return;
        }
        if (_shopSeenAt < 0)
            _shopSeenAt = frame;
        if (frame != _shopSeenAt + ReadFrames * 2)
            return;
        Vector2 at = upgrade.RectTransform.WorldRect.Center;
        Stop(frame, "the weapon shop", at);
        Tap(frame, LeftFinger, at, "upgrade");
    }

    private void Stop(int frame, string what, Vector2 at) =>
        _stops.Add((frame, what + FormattableString.Invariant($" (tap at {at.X:0},{at.Y:0})")));
}

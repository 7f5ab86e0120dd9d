using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Plays a battle past the first one as a player without a guide would, built like <see cref="FirstBattleDriver"/>:
/// it skips the story by its button, taps the continue of any dialog, and, when it fights, throws at the boss by
/// trial: a throw that left the boss's hit points as they were moves on to the next pull angle, a hit keeps it. When
/// it does not fight, it leaves the hero to the boss. An ad offer is declined by its back button once that shows.
/// Every touch is recorded with its frame, for an input script.
/// </summary>
public class UnguidedBattleDriver : TouchDriver
{
    /// <summary>The pulls tried, as the angle below the hero's hand in degrees.</summary>
    public static readonly float[] Angles = [0f, -5f, 5f, -10f, 10f, 15f, 20f, -15f];

    /// <summary>Nearer than this (metres along the road) the boss makes the player ride away: the right half is held.</summary>
    public const float RunAwayDistance = 14f;

    /// <summary>How long a throw is given to land before its result is judged, in frames.</summary>
    public const int LandFrames = 60;

    private int _offerSeenAt = -1;

    /// <param name="fights">False: nothing is thrown, so the boss's attacks land.</param>
    public UnguidedBattleDriver(QueuedInputSource input, bool fights)
        : base(input)
    {
        Fights = fights;
    }

    /// <summary>True once the result screen shows.</summary>
    public bool AtResult => UIManager.Instance.GetPanel(UIPanelType.FinishPanel) != null;

    /// <summary>True once an ad offer was declined.</summary>
    public bool DeclinedOffer { get; private set; }

    /// <summary>False: nothing is thrown, so the boss's attacks land.</summary>
    protected bool Fights { get; set; }

    /// <summary>Lets the next ad offer be declined too.</summary>
    protected void ForgetDeclinedOffer()
    {
        DeclinedOffer = false;
        _offerSeenAt = -1;
    }

    public override void Tick()
    {
        int frame = Time.FrameCount;
        if (SkipStory(frame) || AtResult)
            return;
        PlayBattleFrame(frame, UIManager.Instance.TopPanel());
    }

    /// <summary>One frame of the battle: a pull going on, a dialog's continue, the ad offer's decline, the ride and the throws.</summary>
    protected void PlayBattleFrame(int frame, BasePanel? top)
    {
        if (ContinuePull(frame) || ContinueAim(frame))
            return;
        if (top is GuidePanel guide)
        {
            TryContinue(frame, guide);
            return;
        }
        if (top is PopupPanel)
        {
            TryDecline(frame);
            return;
        }
        bool fighting = Fights && top is GamePanel && Fighting();
        // A press the battle did not take (its opening still ran) is let go, and pressed again next frame.
        bool ride = fighting && RidesAway() && !(RightHeld && MountStands());
        HoldRight(frame, ride, ride ? "ride away from the boss" : "let go");
        if (fighting && frame >= RestUntil)
            Shoot(frame);
    }

    /// <summary>Moves on an aim the driver steers itself; true while one runs. This driver's pulls steer nothing.</summary>
    protected virtual bool ContinueAim(int frame) => false;

    /// <summary>Starts the next throw at the boss: this driver's is by trial.</summary>
    protected virtual void Shoot(int frame) => ShootByTrial(frame, Angles, LandFrames, "throw");

    /// <summary>Whether the player rides away from the boss this frame: this driver does while the boss is near.</summary>
    protected virtual bool RidesAway() => BossNear();

    /// <summary>True while the boss is within <see cref="RunAwayDistance"/> of the mount.</summary>
    protected static bool BossNear()
    {
        MapMgr? map = GameMgr.Instance?.mapMgr;
        if (map?.Hero?.petRigidbody is not { } mount || map.Monster is not { } boss)
            return false;
        return mount.SceneObject.Transform.Position.Z - boss.Transform.Position.Z < RunAwayDistance;
    }

    /// <summary>True when the mount stands although it could run.</summary>
    private static bool MountStands()
    {
        HeroController? hero = GameMgr.Instance?.mapMgr?.Hero;
        return hero != null && hero.PetSystem?.CurrentState is not PetMoveState && PetStates.CanRun(hero);
    }

    private static bool Fighting()
    {
        GameMgr? game = GameMgr.Instance;
        return game != null && !game.isGameEnd && game.mapMgr?.Monster is { monsterHp: > 0 } && ConfigData.Aim_Enable;
    }

    /// <summary>The ad offer's back button, once it has shown for a while.</summary>
    private void TryDecline(int frame)
    {
        PopupPanelAd? offer = SceneObject.FindObjectOfType<PopupPanelAd>();
        Button? back = offer?.BackButton;
        if (DeclinedOffer || back == null || !back.SceneObject.ActiveInHierarchy || !back.IsInteractable())
            return;
        if (_offerSeenAt < 0)
            _offerSeenAt = frame;
        if (frame < _offerSeenAt + ReadFrames)
            return;
        Tap(frame, LeftFinger, back.RectTransform.WorldRect.Center, "decline the offer");
        DeclinedOffer = true;
    }
}

using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The hero holds the battle weapon and aims while the finger drags: the drag's direction from the hand sets the aim
/// pose's "AimBlend" (which pitches the held weapon), its length the power, and while the aim is valid the battle
/// screen shows the predicted flight as a dotted line. The release hands the weapon to the attack state of its kind,
/// or puts it back into its pool when no line is shown or the battle screen cancelled the aim.
/// </summary>
public class ReadyState : FSMState
{
    public const float DefaultSlideDistance = 300f;
    public const float WeaponGrowTime = 0.2f;
    public const float AimBlendTime = 0.15f;
    public const float MinShownPower = 0.08f;
    public const string ColliderChildName = "collider";

    /// <summary>The layer-0 states of the aim poses.</summary>
    public static readonly string[] AimStateNames = ["aim", "aim2", "arrow_aim", "cannon_aim"];

    protected readonly HeroController hero;
    protected readonly PhysicsBody? rigidbody;

    /// <summary>The next release cancels the throw (set from outside while aiming).</summary>
    public bool forceToIdle;

    private Vector2 startPressPos;
    private float slideDistance = DefaultSlideDistance;
    private readonly float sliderBasePowerRatio;
    private readonly float sliderCenterOffsetX;
    private readonly float sliderUpOffsetX;
    private readonly float sliderUpOffsetY;
    private readonly float maxSlideScreenRatio;
    private readonly AimConstants constants;
    private float maxLaunchAngle;
    private float minLaunchAngle;
    private float allLaunchAngle;
    private float middleLaunchAngle;
    private Transform? weaponGo;
    private ValueTween<float>? aimBlendTweener;
    private WeaponDataSeria? weaponData;
    private BasePanel? gamePanelOwner;
    private IGamePanel? gamePanel;
    private bool isFirstAimLine = true;
    private bool isStartPressPos;
    private bool isMoved;
    private bool listening;

    // The one record every aim update shares with its blend tween.
    private readonly AimUpdate record = new();
    private readonly AimLinePredictor predictor = new();

    // The blend runs on one of two kept tweens (at once, or eased), restarted by each aim update.
    private ValueTween<float>? instantBlend;
    private ValueTween<float>? easedBlend;

    private readonly EventMgr.Act<Vector2> onLeftDrag;
    private readonly EventMgr.Act<Vector2> onLeftUp;
    private readonly EventMgr.Act onLateUpdate;
    private readonly Func<float> getPrevRatio;
    private readonly Action<float> setPrevRatio;
    private readonly Action onAimUpdate;

    public ReadyState(HeroController hero)
    {
        this.hero = hero;
        stateId = FSMStateId.Ready;
        rigidbody = hero.petRigidbody;
        constants = AimDataCheck.Constants;
        sliderBasePowerRatio = constants.SliderBasePowerRatio;
        sliderCenterOffsetX = constants.SliderCenterOffsetX;
        sliderUpOffsetX = constants.SliderUpOffsetX;
        sliderUpOffsetY = constants.SliderUpOffsetY;
        maxSlideScreenRatio = constants.MaxSlideScreenRatio;
        onLeftDrag = OnLeftDrag;
        onLeftUp = OnLeftUp;
        onLateUpdate = DoLateUpdate;
        getPrevRatio = () => record.prevRatio;
        setPrevRatio = v => record.prevRatio = v;
        onAimUpdate = OnAimUpdate;
    }

    /// <summary>The weapon in the hand while aiming.</summary>
    public Transform? WeaponGo => weaponGo;

    /// <summary>The drag origin in screen pixels.</summary>
    public Vector2 StartPressPos => startPressPos;

    /// <summary>The last aim line's points and their world positions.</summary>
    public AimLinePredictor Predictor => predictor;

    public override void DoBeforeEnter(object[]? param)
    {
        Debuger.Log("DoBeforeEnter ReadyState");
        slideDistance = Screen.Width * maxSlideScreenRatio;
        forceToIdle = false;
        weaponData = GameMgr.Instance?.mapMgr?.weaponData;
        if (weaponData != null)
        {
            maxLaunchAngle = weaponData.maxLaunchAngle;
            minLaunchAngle = weaponData.minLaunchAngle;
            allLaunchAngle = maxLaunchAngle - minLaunchAngle;
            middleLaunchAngle = minLaunchAngle + allLaunchAngle * 0.5f - 30f;
        }
        OnBeginDrag(param is [Vector2 position, ..] ? position : TouchManager.GetPosition(TouchDirType.Left));
        if (listening)
            return;
        listening = true;
        EventMgr.AddListener(EventType.OnLeftDrag, onLeftDrag);
        EventMgr.AddListener(EventType.OnLeftUp, onLeftUp);
        EventMgr.AddListener(EventType.LateUpdate, onLateUpdate);
    }

    public override void DoBeforeLeave(FSMStateId nextStateId)
    {
        if (!IsAttack(nextStateId) && IsWeaponSpawned())
        {
            weaponGo!.SetParent(GameMgr.Instance?.mapMgr?.GetMapTrans(), true);
            WeaponPool()!.Despawn(weaponGo);
        }
        StopBlend();
        HideAimLines();
        if (!listening)
            return;
        listening = false;
        EventMgr.RemoveListener(EventType.OnLeftDrag, onLeftDrag);
        EventMgr.RemoveListener(EventType.OnLeftUp, onLeftUp);
        EventMgr.RemoveListener(EventType.LateUpdate, onLateUpdate);
    }

    public override void DoUpdate()
    {
    }

    /// <summary>Each late frame: the aim follows the finger's latest point and the weapon stays in the hand.</summary>
    public void DoLateUpdate()
    {
        RefreshAimDir();
        if (weaponGo.IsAlive() && weaponData != null)
            weaponGo!.LocalPosition = HeldPosition(weaponData);
        if (!isStartPressPos && InAimPose())
        {
            // Only once per hero: the first aim after a start or a revival takes its origin from the aim pose.
            startPressPos = HandScreenPoint();
            isStartPressPos = true;
        }
    }

    public void OnLeftDrag(Vector2 position)
    {
        isMoved = true;
        SetAimDir(position, false);
    }

    public void OnLeftUp(Vector2 position)
    {
        if (ConfigData.AimMode)
            return;
        ResetHeroAim();
        FSMSystem? machine = system;
        WeaponType type = WeaponTypeOf(weaponData);
        string bowTrigger;
        if (!GetAimLinesState() || forceToIdle)
        {
            if (IsWeaponSpawned())
                WeaponPool()!.Despawn(weaponGo);
            machine?.PerformTransition(FSMStateId.Idle, null);
            bowTrigger = AnimatorParameters.HeroIdle;
        }
        else
        {
            machine?.PerformTransition(GetWeaponAttackTransition(), [weaponGo!, weaponData!, Power(position)]);
            if (type == WeaponType.Cannon)
                NodeAnimator(HeroNodeType.Cannon)?.SetTrigger(AnimatorParameters.HeroAttack);
            bowTrigger = AnimatorParameters.HeroAttack;
        }
        if (type == WeaponType.BowAndArrow)
            NodeAnimator(HeroNodeType.Bow)?.SetTrigger(bowTrigger);
        HideAimLines();
    }

    /// <summary>Takes the weapon into the hand and starts aiming from <paramref name="position"/>.</summary>
    public void OnBeginDrag(Vector2 position)
    {
        weaponGo = null;
        ObjectPool? pool = WeaponPool();
        if (weaponData != null && pool != null)
            weaponGo = pool.Spawn(weaponData.path);
        if (weaponGo != null)
        {
            weaponGo.SetParent(hero.weaponParent, true);
            ResetWeapon(weaponGo);
            weaponGo.SceneObject.SetActive(WeaponTypeOf(weaponData) != WeaponType.Cannon);
            weaponGo.LocalPosition = HeldPosition(weaponData!);
            weaponGo.LocalScale = Vector3.Zero;
            weaponGo.TweenScale(1f, WeaponGrowTime).BoundTo(weaponGo);
        }
        startPressPos = HandScreenPoint();
        isMoved = false;
        isFirstAimLine = true;
        SetAimDir(position, true);
        EventMgr.Dispatch(EventType.OnBeginAim);
        SetHeroAim();
        if (WeaponTypeOf(weaponData) == WeaponType.BowAndArrow)
            NodeAnimator(HeroNodeType.Bow)?.SetTrigger(AnimatorParameters.HeroAim);
    }

    /// <summary>One aim update: the blend target from the drag's direction, reached at once on the first update of an aim.</summary>
    public void SetAimDir(Vector2 aimPos, bool isBegin)
    {
        record.aimPos = aimPos;
        record.isBegin = isBegin;
        if (!isBegin && !InAimPose())
            return;
        Vector2 hand = HandScreenPoint();
        bool rightOfHand = aimPos.X > hand.X + sliderCenterOffsetX;
        bool upRight = aimPos.X > hand.X + sliderCenterOffsetX + sliderUpOffsetX && aimPos.Y > hand.Y + sliderUpOffsetY;
        if ((!isBegin && rightOfHand) || upRight)
        {
            HideAimLines();
            return;
        }
        record.ratio = 1f - Math.Clamp(DragAngle(startPressPos, aimPos) - minLaunchAngle, 0f, allLaunchAngle) / allLaunchAngle;
        record.prevRatio = hero.heroAnimator?.GetFloat(AnimatorParameters.HeroAimBlend) ?? 0f;
        StartBlend(isFirstAimLine ? 0f : AimBlendTime);
    }

    /// <summary>The aim follows the finger's latest point, except in the tutorial, whose overlay sends its drags.</summary>
    public void RefreshAimDir()
    {
        if (GameMgr.Instance?.isGuideMode ?? false)
            return;
        SetAimDir(TouchManager.GetPosition(TouchDirType.Left), !isMoved);
    }

    /// <summary>Predicts the throw at <paramref name="powerRatio"/> and <paramref name="angle"/> degrees and shows it.</summary>
    public void SetAimLines(float powerRatio, float angle)
    {
        if (weaponGo == null || weaponData == null)
            return;
        float windage = GameMgr.Instance?.mapMgr?.windage ?? 0f;
        predictor.Predict(weaponData, weaponGo.Position, weaponGo.Forward, angle, powerRatio, windage, Time.FixedDeltaTime,
            constants, UIManager.Canvas);
        Hud()?.SetAimLines(true, predictor.Points);
    }

    public void SetHeroAim() => hero.heroAnimator?.SetTrigger(AimTrigger(WeaponTypeOf(weaponData)));

    public void ResetHeroAim() => hero.heroAnimator?.ResetTrigger(AimTrigger(WeaponTypeOf(weaponData)));

    /// <summary>Puts a weapon object into its held form: at rest on its parent, no physics, no trail.</summary>
    public void ResetWeapon(Transform weapon)
    {
        weapon.LocalPosition = Vector3.Zero;
        weapon.LocalRotation = Quaternion.Identity;
        weapon.LocalScale = Vector3.One;
        PhysicsBody? body = weapon.SceneObject.GetComponent<PhysicsBody>();
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.UseGravity = false;
            body.IsKinematic = true;
            body.Constraints = BodyConstraints.None;
            Collider? collider = weapon.Find(ColliderChildName)?.SceneObject.GetComponent<Collider>();
            if (collider != null)
                collider.Enabled = false;
        }
        weapon.SceneObject.GetComponentInChildren<EffectStateMgr>(true)?.SetEnable(false);
    }

    public FSMStateId GetWeaponAttackTransition() => WeaponTypeOf(weaponData) switch
    {
        WeaponType.Cannon => FSMStateId.ContinueAttack,
        WeaponType.BowAndArrow => FSMStateId.MultipleAttack,
        _ => FSMStateId.Attack,
    };

    public static string AimTrigger(WeaponType type) => type switch
    {
        WeaponType.Cannon => AnimatorParameters.HeroCannonAim,
        WeaponType.BowAndArrow => AnimatorParameters.HeroArrowAim,
        WeaponType.Hatchet => AnimatorParameters.HeroAim2,
        _ => AnimatorParameters.HeroAim,
    };

    /// <summary>
    /// The drag's angle in degrees: 0 straight left of the origin, rising as the finger goes down and left, falling
    /// (below 0) as it goes up.
    /// </summary>
    public static float DragAngle(Vector2 origin, Vector2 aimPos)
    {
        Vector2 d = origin - aimPos;
        float length = d.Length();
        if (length <= 0f)
            return 0f;
        float angle = MathF.Acos(Math.Clamp(d.X / length, -1f, 1f)) * 180f / MathF.PI;
        return origin.Y < aimPos.Y ? -angle : angle;
    }

    /// <summary>The power of a drag to <paramref name="aimPos"/>: its share of the full slide plus the base, 0 to 1.</summary>
    private float Power(Vector2 aimPos) =>
        Math.Clamp(Vector2.Distance(aimPos, startPressPos) / slideDistance + sliderBasePowerRatio, 0f, 1f);

    private void OnAimUpdate()
    {
        StateAnimator? animator = hero.heroAnimator;
        animator?.SetFloat(AnimatorParameters.HeroAimBlend, isFirstAimLine ? record.ratio : record.prevRatio);
        float power = Power(record.aimPos);
        bool shown = !isFirstAimLine && power > MinShownPower && !record.isBegin && animator != null
            && !animator.IsInTransition(0) && InAimPose() && record.aimPos.X < HandScreenPoint().X + sliderCenterOffsetX;
        if (shown)
            SetAimLines(power, WeaponPitch());
        else
            HideAimLines();
        isFirstAimLine = false;
    }

    private void StartBlend(float duration)
    {
        ref ValueTween<float>? kept = ref duration <= 0f ? ref instantBlend : ref easedBlend;
        StopBlend();
        if (kept == null || !kept.IsActive)
            kept = Tweening.Value(getPrevRatio, setPrevRatio, record.ratio, duration)
                .WithAutoKill(false).WhenUpdated(onAimUpdate).BoundTo(hero);
        else
            kept.From(record.prevRatio).ChangeEnd(record.ratio).Restart(true, holdOneStep: false);
        aimBlendTweener = kept;
    }

    private void StopBlend()
    {
        aimBlendTweener?.Pause();
        aimBlendTweener = null;
    }

    /// <summary>The x Euler angle of the held weapon's world rotation, in −180 … 180.</summary>
    private float WeaponPitch()
    {
        if (weaponGo == null)
            return 0f;
        float x = weaponGo.EulerAngles.X;
        return x > 180f ? x - 360f : x;
    }

    private bool InAimPose()
    {
        StateAnimator? animator = hero.heroAnimator;
        if (animator == null)
            return false;
        StateSnapshot state = animator.GetCurrentState(0);
        for (int i = 0; i < AimStateNames.Length; i++)
        {
            if (state.IsName(AimStateNames[i]))
                return true;
        }
        return false;
    }

    private Vector2 HandScreenPoint()
    {
        Camera? camera = Camera.Main;
        if (camera == null)
            return Vector2.Zero;
        Transform hand = hero.RightHandTrans ?? hero.Transform;
        Vector3 screen = camera.WorldToScreenPoint(hand.Position);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The battle screen, asked for when needed and kept while it lives; none before it opens.</summary>
    private IGamePanel? Hud()
    {
        if (gamePanelOwner.IsAlive())
            return gamePanel;
        gamePanelOwner = UIManager.Instance.GetPanel(UIPanelType.GamePanel);
        gamePanel = gamePanelOwner as IGamePanel;
        if (gamePanel == null)
            gamePanelOwner = null;
        return gamePanel;
    }

    /// <summary>Without a battle screen no line is shown, so a release cancels.</summary>
    private bool GetAimLinesState() => Hud()?.GetAimLinesState() ?? false;

    private void HideAimLines() => Hud()?.SetAimLines(false, null);

    private bool IsWeaponSpawned() => weaponGo.IsAlive() && (WeaponPool()?.IsSpawned(weaponGo) ?? false);

    private StateAnimator? NodeAnimator(HeroNodeType nodeType) =>
        hero.GetWeaponNodeFromNodeType(nodeType)?.SceneObject.GetComponentInChildren<StateAnimator>(true);

    private static ObjectPool? WeaponPool() =>
        PoolRegistry.TryGet(SpawnPoolMgr.Weapons, out ObjectPool? pool) ? pool : null;

    private static Vector3 HeldPosition(WeaponDataSeria row) => new(0f, 0f, row.headLength - row.length * 0.5f);

    private static WeaponType WeaponTypeOf(WeaponDataSeria? row) => (WeaponType)(row?.type ?? 0);

    private static bool IsAttack(FSMStateId id) =>
        id is FSMStateId.Attack or FSMStateId.ContinueAttack or FSMStateId.MultipleAttack;

    /// <summary>What one aim update hands its blend tween.</summary>
    private sealed class AimUpdate
    {
        public float prevRatio;
        public float ratio;
        public Vector2 aimPos;
        public bool isBegin;
    }
}

using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// A simulated new player for measuring the stages, and the walks' player where a battle must be won. It rides and reads the screens as the unguided driver does, and
/// throws at the boss's body as a player follows the aim line: it presses beside the hero, draws the finger to the
/// pull whose predicted path (the aim line's own model from the weapon in the hand, wind included) passes through the
/// middle of the body, follows the boss a moment, then lets go with a hand's error on the pull's angle and length.
/// Its pauses, pull lengths and errors come from its own seeded random numbers, so a seed plays the same every time.
/// </summary>
public class AimingPlayer : UnguidedBattleDriver
{
    /// <summary>The finger's error at the release: the pull's angle (degrees) and its length (share), as standard deviations.</summary>
    public static float AngleError = 2f;
    public static float LengthError = 0.08f;

    /// <summary>How long the finger follows the boss once drawn before it lets go, in frames.</summary>
    private const int FollowMin = 12, FollowMax = 40;

    /// <summary>The pause between a throw and the next press, in frames.</summary>
    private const int RestMin = 20, RestMax = 70;

    /// <summary>How soon a player throws once the boss starts a charge, which a body hit stops, in frames.</summary>
    private const int ReactMin = 8, ReactMax = 20;

    /// <summary>How far beyond the boss's reach a player starts riding away, in metres.</summary>
    private const float ReachMargin = 4f;

    /// <summary>The share of full power a player means to pull to.</summary>
    private const float PowerMin = 0.85f, PowerMax = 1f;

    private readonly Random _random;
    private readonly AimLinePredictor _predictor = new();
    private readonly EventMgr.Act<WeaponBase, MonsterBodyType, Vector3> _onHit;

    private int _aimFrame = -1;
    private int _follow;
    private float _power, _turn, _stretch;
    private Vector2 _press, _finger;
    private bool _sawCharge;
    private MonsterController? _boss;
    private Collider? _body;

    public AimingPlayer(QueuedInputSource input, int seed)
        : base(input, fights: true)
    {
        _random = new Random(seed);
        _onHit = (_, _, at) =>
        {
            Hits++;
            Trace?.Invoke($"f{Time.FrameCount} hit at {at}");
        };
        EventMgr.AddListener(EventType.ImpactMonster, _onHit);
    }

    /// <summary>Weapon hits on the boss's body so far.</summary>
    public int Hits { get; private set; }

    protected override void Shoot(int frame)
    {
        Vector2 hand = HandOnScreen();
        _press = new Vector2(MathF.Min(hand.X, Screen.Width * 0.45f), hand.Y);
        _finger = _press;
        _power = PowerMin + (float)_random.NextDouble() * (PowerMax - PowerMin);
        _follow = Charging() ? FollowMin : _random.Next(FollowMin, FollowMax + 1);
        _turn = Gaussian() * AngleError;
        _stretch = MathF.Max(0.2f, 1f + Gaussian() * LengthError);
        _aimFrame = 0;
        PressLeft(frame, _press, "aim");
    }

    /// <summary>
    /// A player who has met the boss's strikes rides away once it comes within a few metres of its reach, and while it
    /// charges.
    /// </summary>
    protected override bool RidesAway()
    {
        MapMgr? map = GameMgr.Instance?.mapMgr;
        if (map?.Monster is not RhinoController boss)
            return BossNear();
        return Gap() < boss.AttackDistance + 1f + ReachMargin || Charging();
    }

    /// <summary>How far the boss is behind the mount along the road, in metres.</summary>
    private static float Gap()
    {
        MapMgr? map = GameMgr.Instance?.mapMgr;
        if (map?.Hero?.petRigidbody is not { } mount || map.Monster is not { } boss)
            return float.PositiveInfinity;
        return mount.SceneObject.Transform.Position.Z - boss.Transform.Position.Z;
    }

    protected override bool ContinueAim(int frame)
    {
        bool charging = Charging();
        if (charging && !_sawCharge && _aimFrame < 0)
            RestUntil = Math.Min(RestUntil, frame + _random.Next(ReactMin, ReactMax + 1));
        if (charging != _sawCharge)
            Trace?.Invoke($"f{frame} charge {(charging ? "starts" : "ends")}, gap {Gap():0.0} m, riding {RightHeld}");
        _sawCharge = charging;
        if (_aimFrame < 0)
            return false;
        _aimFrame++;
        if (UIManager.Instance.TopPanel() is not GamePanel)
        {
            Release(frame);
            return true;
        }
        // The finger follows the boss along the aim line until the release, off by the hand's error of this throw.
        if (Aim() is { } point)
            _finger = _aimFrame <= PullFrames ? Vector2.Lerp(_press, point, _aimFrame / (float)PullFrames) : point;
        MoveLeft(frame, _finger, "aim");
        if (_aimFrame >= PullFrames + _follow)
            Release(frame);
        return true;
    }

    /// <summary>Where the player's throws, hits and the boss's charges are told, one line each, when set.</summary>
    public static Action<string>? Trace;

    private void Release(int frame)
    {
        if (Trace != null && GameMgr.Instance?.mapMgr?.Hero?.HeroSystem?.CurrentState is ReadyState ready && ready.WeaponGo is { } weapon)
        {
            float pitch = weapon.EulerAngles.X > 180f ? weapon.EulerAngles.X - 360f : weapon.EulerAngles.X;
            Trace($"f{frame} throw: pull {ReadyState.DragAngle(ready.StartPressPos, _finger):0.0}°, weapon pitch {pitch:0.0}°, gap {Gap():0.0} m, hits {Hits}");
        }
        ReleaseLeft(frame, _finger, "throw", _random.Next(RestMin, RestMax + 1));
        _aimFrame = -1;
    }

    /// <summary>The finger's point for the pull that lands the throw on the body's middle, or none without a weapon in the hand.</summary>
    private Vector2? Aim()
    {
        MapMgr? map = GameMgr.Instance?.mapMgr;
        HeroController? hero = map?.Hero;
        if (map?.weaponData is not { } row || hero?.HeroSystem?.CurrentState is not ReadyState ready || ready.WeaponGo is not { } weapon
            || BodyMiddle(map) is not { } target)
            return null;
        float power = _power;
        float? angle = AngleOnto(row, weapon, target, power, map.windage);
        if (angle == null)
        {
            power = 1f;
            angle = AngleOnto(row, weapon, target, power, map.windage) ?? row.minLaunchAngle + (row.maxLaunchAngle - row.minLaunchAngle) * 0.5f;
        }
        return FingerFor(ready.StartPressPos, angle.Value + _turn, power, _stretch);
    }

    /// <summary>The lowest launch angle whose predicted path passes the target's height where it reaches the target.</summary>
    private float? AngleOnto(WeaponDataSeria row, Transform weapon, Vector3 target, float power, float windage)
    {
        float previousAngle = 0f, previous = float.NaN;
        for (float angle = row.minLaunchAngle; angle <= row.maxLaunchAngle; angle += 1f)
        {
            _predictor.Predict(row, weapon.Position, weapon.Forward, angle, power, windage, Time.FixedDeltaTime, AimDataCheck.Constants, null);
            float miss = HeightAt(weapon.Position, target.Z) - target.Y;
            if (!float.IsNaN(previous) && previous < 0f && miss >= 0f)
                return previousAngle + (angle - previousAngle) * (-previous / (miss - previous));
            previous = miss;
            previousAngle = angle;
        }
        return null;
    }

    /// <summary>The predicted path's height where it reaches <paramref name="z"/>, carried on straight past its last point.</summary>
    private float HeightAt(Vector3 start, float z)
    {
        Vector3 before = start;
        int count = _predictor.RecordedCount;
        for (int i = 0; i < count; i++)
        {
            Vector3 p = _predictor.WorldPoint(i);
            if (p.Z <= z)
                return before.Z == p.Z ? p.Y : before.Y + (p.Y - before.Y) * (before.Z - z) / (before.Z - p.Z);
            before = p;
        }
        if (count < 2)
            return float.NegativeInfinity;
        Vector3 a = _predictor.WorldPoint(count - 2), b = _predictor.WorldPoint(count - 1);
        return a.Z == b.Z ? float.NegativeInfinity : b.Y + (b.Y - a.Y) * (b.Z - z) / (a.Z - b.Z);
    }

    /// <summary>Where the finger goes for a pull of <paramref name="angle"/> degrees and <paramref name="power"/> from the drag origin.</summary>
    private static Vector2 FingerFor(Vector2 origin, float angle, float power, float stretch)
    {
        float length = MathF.Max(power - AimDataCheck.Constants.SliderBasePowerRatio, 0.02f) * stretch * Screen.Width * AimDataCheck.Constants.MaxSlideScreenRatio;
        float rad = angle * MathF.PI / 180f;
        return OnScreen(origin - new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * length);
    }

    private static bool Charging() =>
        GameMgr.Instance?.mapMgr?.Monster is RhinoController boss && boss.CurrentState?.StateId is FSMStateId.Charge or FSMStateId.FlyCharge;

    private static Vector2 OnScreen(Vector2 p) => new(Math.Clamp(p.X, 4f, Screen.Width - 4f), Math.Clamp(p.Y, 4f, Screen.Height - 4f));

    private float Gaussian()
    {
        double u = 1.0 - _random.NextDouble(), v = _random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }

    /// <summary>The middle of the boss's largest body collider (its torso), found once per boss.</summary>
    private Vector3? BodyMiddle(MapMgr map)
    {
        MonsterController? boss = map.Monster;
        if (!boss.IsAlive())
            return null;
        if (!ReferenceEquals(boss, _boss) || !_body.IsAlive())
        {
            _boss = boss;
            _body = null;
            float largest = 0f;
            foreach (Collider collider in boss!.GetComponentsInChildren<Collider>())
            {
                if (!collider.CompareTag(TagData.monsterCollider))
                    continue;
                Vector3 size = collider.Bounds.Max - collider.Bounds.Min;
                if (size.X * size.Y * size.Z > largest)
                {
                    largest = size.X * size.Y * size.Z;
                    _body = collider;
                }
            }
        }
        if (_body == null)
            return null;
        Aabb bounds = _body.Bounds;
        return (bounds.Min + bounds.Max) * 0.5f;
    }
}

using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// A thrown or fired weapon in flight, added to the pooled weapon object at the throw. It launches the weapon backwards
/// along the road at the aim's pitch, flies it on fixed steps under its row's gravity with resistance and wind pushing
/// it along the road while it falls, reads every contact by the tag of what it touched, and reports body hits, combos
/// and misses on the bus. The kinds (spear and arrow, hatchet, boomerang, cannon ball) add their own reaction to each
/// tag. Every throw starts from a fresh component: disabling the object (its despawn) removes this one.
/// </summary>
public class WeaponBase : Script, ITriggerHandler, ICollisionHandler
{
    public const string ColliderChildName = "collider";
    public const string TrailChildName = "trail";

    /// <summary>How long the trail takes to fade once the weapon has hit something.</summary>
    public const float TrailHideTime = 2f;

    /// <summary>How long a hit effect stays before it returns to its pool.</summary>
    public const float HitEffectTime = 2f;

    /// <summary>Height of a spear, arrow or cannon ball lying on the road, and of a lying hatchet.</summary>
    public const float GroundHeight = 0.1f;
    public const float HatchetGroundHeight = 0.3f;

    /// <summary>
    /// The flattest pitch a landing slide is worked out for. Flatter landings slide as if at this pitch, so that a level
    /// weapon lands next to where it touched instead of at an infinite or undefined place.
    /// </summary>
    public const float MinSlidePitch = 5f;

    /// <summary>The upright capsule around the weapon in which a weak point still counts.</summary>
    public const float WeaknessProbeHalfHeight = 3f;
    public const float WeaknessProbeRadius = 0.3f;

    public const string WeaknessHitEffect = "03_hit_dazhao";

    public float power;
    public float angle;
    public float powerRate;
    public float angleRate;
    public Vector3 moveSpeed;
    public Vector3 gritySpeed;
    public float moveTimer;
    public Vector3 prevPosition;
    public PhysicsBody? myRigidbody;
    public Collider? myCollider;
    public bool isLaunch;
    public bool isImpact;
    public bool isPlunge;
    public bool isGround;
    public bool IsImpactWeakness;
    public ComboDamageState comboDamageState;
    public int weaponNumTag = -1;
    public EffectStateMgr? effectStateMgr;
    public WeaponDataSeria? weaponData;

    private static readonly TimerCallBack ReturnHitEffect = ReturnEffect;

    private readonly EventMgr.Act onFixedUpdate;
    private readonly EventMgr.Act onUpdate;
    private readonly List<Collider> overlapScratch = new();
    [NonSerialized] private bool listening;

    public WeaponBase()
    {
        // Bound to the virtual steps, so each kind's override runs.
        onFixedUpdate = DoFixedUpdate;
        onUpdate = DoUpdate;
    }

    /// <summary>The anchor a stuck weapon hangs from; none for kinds that never stick.</summary>
    protected virtual Transform? SwayTarget => null;

    /// <summary>The effect of a head hit; none here, each kind names its own.</summary>
    protected virtual string? HeadHitEffect => null;

    /// <summary>The weapon type of the row, or none before a launch.</summary>
    public WeaponType Type => weaponData == null ? WeaponType.None : (WeaponType)weaponData.type;

    /// <summary>
    /// Whether this weapon is stuck in <paramref name="boss"/> right now: a live, enabled component, stuck, and hanging
    /// from an anchor under that boss. A weapon already shaken off, despawned or stuck in another boss is not.
    /// </summary>
    public bool IsStuckIn(Transform boss)
    {
        if (!this.IsAlive() || !Enabled || !isPlunge)
            return false;
        Transform? sway = SwayTarget;
        return sway.IsAlive() && sway!.IsChildOf(boss);
    }

    protected override void Awake()
    {
        myRigidbody = GetComponent<PhysicsBody>();
        FindCollider();
        effectStateMgr = GetComponentInChildren<EffectStateMgr>(true);
        if (effectStateMgr == null)
        {
            // The made weapons carry a bare trail; the first throw gives it its fading, later throws find it.
            Transform? trail = Transform.Find(TrailChildName);
            if (trail != null)
                effectStateMgr = trail.SceneObject.AddComponent<EffectStateMgr>();
        }
    }

    protected override void OnEnable()
    {
        if (listening)
            return;
        EventMgr.AddListener(EventType.FixedUpdate, onFixedUpdate);
        EventMgr.AddListener(EventType.Update, onUpdate);
        listening = true;
    }

    /// <summary>The pool has taken the weapon back: the next throw gets a fresh component.</summary>
    protected override void OnDisable()
    {
        StopListening();
        SceneObject.Destroy(this);
    }

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (!listening)
            return;
        EventMgr.RemoveListener(EventType.FixedUpdate, onFixedUpdate);
        EventMgr.RemoveListener(EventType.Update, onUpdate);
        listening = false;
    }

    /// <summary>
    /// Starts the flight: <paramref name="isFree"/> marks the later shots of one volley or series, <paramref name="tag"/>
    /// groups the weapons of one attack for the combo (−1 for a single throw).
    /// </summary>
    public virtual void Launch(int weaponId, float powerRate, float angle, bool isFree, int tag)
    {
        weaponData = WeaponData.Instance.GetDataFromId(weaponId);
        if (weaponData == null)
        {
            if (PoolRegistry.TryGet(SpawnPoolMgr.Weapons, out ObjectPool? pool) && pool!.IsSpawned(Transform))
                pool.Despawn(Transform);
            return;
        }
        this.angle = angle;
        this.powerRate = powerRate;
        weaponNumTag = tag;
        power = weaponData.maxPower * powerRate;
        angleRate = (angle - weaponData.minLaunchAngle) / (weaponData.maxLaunchAngle - weaponData.minLaunchAngle);
        moveSpeed = Vector3.Transform(-Vector3.UnitZ, Quat.Euler(angle, 0f, 0f)) * power;
        isLaunch = true;
        if (!myCollider.IsAlive())
            FindCollider();
        if (myCollider.IsAlive())
            myCollider!.Enabled = true;
        bool guide = GameMgr.Instance.IsAlive() && GameMgr.Instance!.isGuideMode;
        if (!isFree && !guide)
            EventMgr.Dispatch(EventType.WeaponLaunch, weaponData.id);
        if (effectStateMgr.IsAlive())
            effectStateMgr!.Show(false);
        PlayAttackAudio(isFree);
    }

    /// <summary>One step of the ballistic flight; nothing before the launch or once the weapon has stopped.</summary>
    public virtual void DoFixedUpdate()
    {
        if (isImpact || !isLaunch || weaponData == null)
            return;
        Vector3 position = MoveBallistic(weaponData);
        if (prevPosition != Vector3.Zero && position != prevPosition)
            Transform.Rotation = Quat.FromToRotation(-Vector3.UnitZ, position - prevPosition);
        prevPosition = position;
    }

    /// <summary>
    /// Moves the weapon one fixed step along its ballistic path: gravity on the flight timer, resistance and wind along
    /// the road only while it falls. Returns the new position; the orientation is the caller's.
    /// </summary>
    protected Vector3 MoveBallistic(WeaponDataSeria row)
    {
        float dt = Time.FixedDeltaTime;
        float k = dt * row.flySpeed;
        moveTimer += k;
        gritySpeed.Y = row.gravity * moveTimer;
        if (moveSpeed.Y + gritySpeed.Y < 0f)
            gritySpeed.Z += dt * (row.resistance + Windage() * row.windageRate);
        Vector3 position = Transform.Position + (moveSpeed + gritySpeed) * k;
        Transform.Position = position;
        return position;
    }

    /// <summary>The per-frame step; nothing here.</summary>
    public virtual void DoUpdate()
    {
    }

    public void OnTriggerEnter(Collider other) => OnImpact(ImpactMode.Trigger, other.SceneObject, Transform.Position);

    public void OnCollisionEnter(Collision collision) => OnImpact(ImpactMode.Collider, collision.SceneObject, collision.Point);

    /// <summary>
    /// One contact with <paramref name="target"/>: the reading every kind shares. While still flying the tag decides the
    /// combo outcome, the trail, the sound and, on the road, where the weapon lies; an outcome left by an earlier contact
    /// is consumed instead.
    /// </summary>
    public virtual void OnImpact(ImpactMode mode, SceneObject target, Vector3 hitPos)
    {
        ComboDamageState entry = comboDamageState;
        if (!isImpact)
        {
            switch (target.Tag)
            {
                case TagData.monsterCollider:
                    comboDamageState = ComboDamageState.ComboDamage;
                    HideTrail();
                    PlayWeaponSound(AudioOf()?.hitby);
                    break;
                case TagData.ground:
                    PlaceOnGround();
                    comboDamageState = ComboDamageState.BreakComboDamage;
                    HideTrail();
                    break;
                case TagData.defenseCollider:
                    comboDamageState = ComboDamageState.BreakComboDamage;
                    HideTrail();
                    PlayWeaponSound(AudioOf()?.miss);
                    break;
            }
        }
        if (entry != ComboDamageState.Empty)
            comboDamageState = ComboDamageState.Empty;
    }

    /// <summary>The throw sound; the later arrows of a volley are silent.</summary>
    public void PlayAttackAudio(bool isFree)
    {
        if (isFree && Type == WeaponType.BowAndArrow)
            return;
        PlayWeaponSound(AudioOf()?.attack);
    }

    /// <summary>Shows the pooled hit effect <paramref name="effectName"/> at <paramref name="position"/> for a while.</summary>
    public void PlayAttackEffect(Vector3 position, string effectName)
    {
        if (!PoolRegistry.TryGet(SpawnPoolMgr.Effects, out ObjectPool? pool))
            return;
        Transform? effect = pool!.Spawn(effectName, MapTransform());
        if (effect == null)
            return;
        effect.Position = position;
        effect.SceneObject.SetActive(true);
        Timer.Register(HitEffectTime, ReturnHitEffect, [effect]);
    }

    /// <summary>Whether a weak-point collider lies in the upright capsule around the weapon.</summary>
    public bool GetIsInWeekness()
    {
        Vector3 p = Transform.Position;
        Vector3 up = new(0f, WeaknessProbeHalfHeight, 0f);
        return AnyTagged(p + up, p - up, WeaknessProbeRadius, TagData.weaknessCollider);
    }

    /// <summary>
    /// Reports a body hit to the boss: the weak point when the weapon passed one and one still lies around it, else the
    /// head; then the hit effect. The weak-point mark is spent either way.
    /// </summary>
    protected void ReportBodyHit(Vector3 hitPos)
    {
        MonsterBodyType part = MonsterBodyType.Head;
        if (IsImpactWeakness)
        {
            IsImpactWeakness = GetIsInWeekness();
            if (IsImpactWeakness)
                part = MonsterBodyType.Weakness;
        }
        EventMgr.Dispatch<WeaponBase, MonsterBodyType, Vector3>(EventType.ImpactMonster, this, part, hitPos);
        string? effect = part == MonsterBodyType.Weakness ? WeaknessHitEffect : HeadHitEffect;
        if (effect != null)
            PlayAttackEffect(hitPos, effect);
        IsImpactWeakness = false;
    }

    /// <summary>The contact's outcome for the hero's combo, then the weapon count check; after the hit report, so the damage uses the combo from before.</summary>
    protected void SendComboReports()
    {
        if (comboDamageState == ComboDamageState.ComboDamage)
            EventMgr.Dispatch(EventType.OnComboDamage, weaponNumTag);
        else if (comboDamageState == ComboDamageState.BreakComboDamage)
            EventMgr.Dispatch(EventType.OnBreakComboDamage, weaponNumTag);
        EventMgr.Dispatch(EventType.OnWeaponNumCheck);
    }

    /// <summary>Whether any collider overlapping the capsule carries <paramref name="tag"/>.</summary>
    protected bool AnyTagged(Vector3 point0, Vector3 point1, float radius, string tag)
    {
        int count = PhysicsWorld.OverlapCapsule(point0, point1, radius, overlapScratch);
        bool found = false;
        for (int i = 0; i < count && !found; i++)
            found = overlapScratch[i].SceneObject.CompareTag(tag);
        overlapScratch.Clear();
        return found;
    }

    /// <summary>The battle map's object, where loose battle objects go; the current parent outside a battle.</summary>
    protected Transform? MapTransform()
    {
        MapMgr? map = GameMgr.Instance.IsAlive() ? GameMgr.Instance!.mapMgr : null;
        return map.IsAlive() ? map!.GetMapTrans() : Transform.Parent;
    }

    /// <summary>Hands a launched ball or boomerang to the physics: gravity on, interpolated, no turning, swept collisions.</summary>
    protected void FlyByPhysics()
    {
        if (!myRigidbody.IsAlive())
            return;
        myRigidbody!.UseGravity = true;
        myRigidbody.IsKinematic = false;
        myRigidbody.Interpolation = BodyInterpolation.Interpolate;
        myRigidbody.Constraints = BodyConstraints.FreezeAll;
        myRigidbody.CollisionDetection = CollisionDetection.ContinuousDynamic;
    }

    /// <summary>A thrown weapon that hit the road stops there for good: held still, kept on the map, touching nothing more.</summary>
    protected void StopOnRoad()
    {
        isImpact = true;
        if (myRigidbody.IsAlive())
        {
            myRigidbody!.IsKinematic = true;
            myRigidbody.Interpolation = BodyInterpolation.Interpolate;
        }
        Transform.SetParent(MapTransform(), true);
        if (myCollider.IsAlive())
            myCollider!.IsTrigger = true;
        isGround = true;
    }

    protected void HideTrail()
    {
        if (effectStateMgr.IsAlive())
            effectStateMgr!.Hide(false, TrailHideTime);
    }

    /// <summary>
    /// Puts a weapon that touched the road onto it, relative to the map: spears, arrows and cannon balls slide along
    /// their pitch down to <see cref="GroundHeight"/>, a hatchet just drops to its height, other kinds stay put.
    /// </summary>
    protected void PlaceOnGround()
    {
        Vector3 p = Transform.LocalPosition;
        switch (Type)
        {
            case WeaponType.Spear:
            case WeaponType.Cannon:
            case WeaponType.BowAndArrow:
                p.Z += (float)((GroundHeight - p.Y) / SlideSlope(Transform.LocalEulerAngles.X));
                p.Y = GroundHeight;
                break;
            case WeaponType.Hatchet:
                p.Y = HatchetGroundHeight;
                break;
            default:
                return;
        }
        Transform.LocalPosition = p;
    }

    /// <summary>
    /// tan(360° − pitch), the slope the landing slides along, kept at least as steep as <see cref="MinSlidePitch"/> with
    /// its sign; a level weapon counts as descending.
    /// </summary>
    internal static double SlideSlope(float pitch)
    {
        double degrees = 360.0 - pitch;
        degrees -= 360.0 * Math.Round(degrees / 360.0);
        double slope = Math.Tan(degrees * Math.PI / 180.0);
        double min = Math.Tan(MinSlidePitch * Math.PI / 180.0);
        if (Math.Abs(slope) < min)
            slope = slope < 0.0 ? -min : min;
        return slope;
    }

    private static float Windage()
    {
        MapMgr? map = GameMgr.Instance.IsAlive() ? GameMgr.Instance!.mapMgr : null;
        return map.IsAlive() ? map!.windage : 0f;
    }

    private WeaponAudioDataSeria? AudioOf() =>
        weaponData == null ? null : WeaponAudioData.Instance.GetDataFromId(weaponData.id);

    private static void PlayWeaponSound(string? clip)
    {
        if (string.IsNullOrEmpty(clip) || !AudioMgr.Instance.IsAlive())
            return;
        AudioMgr.Instance!.PlaySound2(AssetData.weaponAudio + clip, null);
    }

    private void FindCollider()
    {
        Transform? child = Transform.Find(ColliderChildName);
        myCollider = child != null ? child.SceneObject.GetComponent<Collider>() : null;
    }

    private static void ReturnEffect(object[]? objs)
    {
        if (objs is not { Length: > 0 } || objs[0] is not Transform effect || !effect.IsAlive())
            return;
        if (PoolRegistry.TryGet(SpawnPoolMgr.Effects, out ObjectPool? pool) && pool!.IsSpawned(effect))
            pool.Despawn(effect);
    }
}

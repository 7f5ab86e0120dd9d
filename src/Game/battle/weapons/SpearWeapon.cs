using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// A thrown spear or one arrow of a volley. It flies the ballistic path with its tip along the flight and looks a
/// short way ahead of its tip every frame. In the boss it sticks on a spring hinge whose anchor rides the body part it
/// hit, so it swings as the body moves; on the road it slides down along its pitch and lies there until something
/// else touches it; off a guard, or touching the body with its tip outside, it drops. The boss can shake it off.
/// </summary>
public class SpearWeapon : WeaponBase
{
    public const string RaycastChildName = "raycast";
    public const string SwayName = "sway";

    /// <summary>The hinge that holds a stuck weapon: a stiff undamped spring back to the pose it struck in.</summary>
    public const float SwaySpring = 1000f;
    public static readonly Vector3 SwayAxis = new(-1f, 0f, 0f);
    public static readonly Vector3 SwayAnchor = new(0f, 0f, -0.01f);

    /// <summary>A stuck weapon hangs light and weightless; a shaken one falls heavy.</summary>
    public const float StuckMass = 0.1f;
    public const float ShakenMass = 10f;

    /// <summary>The shake-off push in the weapon's own axes: each component is drawn from its range.</summary>
    public static readonly Vector2 ShakeForceX = new(-21000f, 20000f);
    public static readonly Vector2 ShakeForceY = new(1000f, 10000f);
    public static readonly Vector2 ShakeForceZ = new(-5000f, 10000f);

    /// <summary>The tip test: a short capsule <c>headLength</c> ahead of the tip point.</summary>
    public const float TipProbeLength = 0.1f;
    public const float TipProbeRadius = 0.1f;

    /// <summary>
    /// Whether this is a development build. The shake key is a development aid: on a desktop the key is an ordinary key
    /// a player could press to knock every stuck weapon off the boss. The start-up wires this to its build switch.
    /// </summary>
    internal static Func<bool> IsDebugBuild = NotDebugBuild;

    public Transform? raycastTrans;
    public Transform? swayTargetTrans;

    private readonly List<Hinge> hingeScratch = new();

    /// <summary>Back to "not a development build" until the start-up wires the switch again.</summary>
    internal static void Reset() => IsDebugBuild = NotDebugBuild;

    private static bool NotDebugBuild() => false;

    protected override Transform? SwayTarget => swayTargetTrans;

    protected override string? HeadHitEffect => Type switch
    {
        WeaponType.Spear => "04_hit_mao",
        WeaponType.BowAndArrow => "06_hit_gongjian",
        _ => null,
    };

    protected override void Awake()
    {
        base.Awake();
        raycastTrans = Transform.Find(RaycastChildName);
    }

    /// <summary>
    /// Lets go of the boss before the component goes: the anchor and the hinge go with it, so the pooled object never
    /// comes back hinged to nothing.
    /// </summary>
    protected override void OnDisable()
    {
        if (myCollider.IsAlive())
            myCollider!.IsTrigger = true;
        DestroySway();
        WeaponRelease.DestroyHinges(SceneObject, hingeScratch);
        base.OnDisable();
    }

    public override void DoUpdate()
    {
        Raycast();
        if (IsDebugBuild() && Input.GetKeyDown(Key.A))
            Shake();
    }

    /// <summary>Looks half a head's length ahead of the tip; what it finds counts as a contact.</summary>
    public void Raycast()
    {
        if (isImpact || weaponData == null || !raycastTrans.IsAlive())
            return;
        if (PhysicsWorld.Raycast(raycastTrans!.Position, raycastTrans.Forward, out RayHit hit, weaponData.headLength * 0.5f,
                PhysicsWorld.DefaultRaycastLayers, SceneObject))
            OnImpact(ImpactMode.Raycast, hit.Collider.SceneObject, Transform.Position);
    }

    public override void OnImpact(ImpactMode mode, SceneObject target, Vector3 hitPos)
    {
        string tag = target.Tag;
        if (!isImpact && mode == ImpactMode.Trigger && tag == TagData.monsterCollider && !GetIsInMonster())
        {
            // Only the side of the weapon brushed the body: it falls off and the volley's combo breaks.
            DropOff();
            EventMgr.Dispatch(EventType.OnBreakComboDamage, weaponNumTag);
            return;
        }
        base.OnImpact(mode, target, hitPos);
        if (!isImpact)
        {
            switch (tag)
            {
                case TagData.monsterCollider:
                    isImpact = true;
                    isPlunge = true;
                    CreateSwayTarget(target.Transform);
                    ReportBodyHit(hitPos);
                    break;
                case TagData.weaknessCollider:
                    IsImpactWeakness = true;
                    break;
                case TagData.ground:
                    StopOnRoad();
                    break;
                case TagData.defenseCollider:
                    DropOff();
                    break;
            }
        }
        if (isGround && tag != TagData.ground)
        {
            // Anything but the road knocks a lying weapon loose.
            if (myRigidbody.IsAlive())
            {
                myRigidbody!.UseGravity = true;
                myRigidbody.IsKinematic = false;
            }
            if (myCollider.IsAlive())
                myCollider!.IsTrigger = false;
        }
        SendComboReports();
    }

    /// <summary>Whether the body lies just ahead of the tip.</summary>
    public bool GetIsInMonster()
    {
        if (weaponData == null || !raycastTrans.IsAlive())
            return false;
        Vector3 p = raycastTrans!.Position;
        Vector3 forward = raycastTrans.Forward;
        float head = weaponData.headLength;
        return AnyTagged(p + forward * head, p + forward * (head + TipProbeLength), TipProbeRadius, TagData.monsterCollider);
    }

    /// <summary>Hangs the weapon from a new anchor "sway" under <paramref name="parent"/> on a spring hinge.</summary>
    public void CreateSwayTarget(Transform parent)
    {
        var sway = new SceneObject(SwayName);
        sway.Transform.SetParent(parent, false);
        sway.Transform.Position = Transform.Position;
        sway.Transform.EulerAngles = Transform.EulerAngles;
        PhysicsBody anchor = sway.AddComponent<PhysicsBody>();
        anchor.Mass = 0f;
        anchor.IsKinematic = true;
        anchor.UseGravity = false;
        anchor.Constraints = BodyConstraints.FreezePosition;
        swayTargetTrans = sway.Transform;

        WeaponRelease.DestroyHinges(SceneObject, hingeScratch);
        Hinge hinge = SceneObject.AddComponent<Hinge>();
        hinge.ConnectedBody = anchor;
        hinge.UseSpring = true;
        hinge.Spring = new HingeSpring { Spring = SwaySpring, Damper = 0f, TargetPosition = 0f };
        hinge.Axis = SwayAxis;
        hinge.Anchor = SwayAnchor;
        hinge.AutoConfigureConnectedAnchor = true;

        if (myRigidbody.IsAlive())
        {
            myRigidbody!.Mass = StuckMass;
            myRigidbody.IsKinematic = false;
            myRigidbody.UseGravity = false;
        }
    }

    /// <summary>Knocks the weapon out of the boss (or, when it is not stuck, just throws it about).</summary>
    public void Shake()
    {
        DestroySway();
        WeaponRelease.DestroyHinges(SceneObject, hingeScratch);
        WeaponRelease.Shake(this);
    }

    /// <summary>The weapon falls freely from where it is, under the map.</summary>
    private void DropOff() => WeaponRelease.DropOff(this, MapTransform());

    private void DestroySway()
    {
        WeaponRelease.DestroyAnchor(swayTargetTrans);
        swayTargetTrans = null;
    }
}

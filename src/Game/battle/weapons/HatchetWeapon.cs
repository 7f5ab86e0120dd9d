using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// A thrown hatchet. It flies the ballistic path spinning end over end, harder the harder it was thrown. In the boss it
/// bites at a random tilt and follows the body part through an anchor: it takes the anchor's place every late frame but
/// only closes part of the anchor's turn, so it trails a fast turn of the body. On the road it lies flat at a random
/// pitch and stays there whatever touches it; off a guard it drops. The boss can shake it off like a spear.
/// </summary>
public class HatchetWeapon : WeaponBase
{
    public const string SwayName = "sway";

    /// <summary>The spin in flight at full power, degrees per second about the hatchet's own x axis.</summary>
    public const float FullSpin = -2700f;

    /// <summary>The bite's tilt about the hatchet's own x axis, degrees, drawn from this range.</summary>
    public const float MinBiteTilt = -70f;
    public const float MaxBiteTilt = -50f;

    /// <summary>The pitch of a hatchet lying on the road, degrees, drawn from this range.</summary>
    public const float MinLyingPitch = 10f;
    public const float MaxLyingPitch = 50f;

    public const string HeadEffect = "05_hit_fuzi";

    public Transform? swayTargetTrans;
    public float swapSmooth = 10f;

    private readonly EventMgr.Act onLateUpdate;
    private readonly List<Hinge> hingeScratch = new();
    [NonSerialized] private bool lateListening;

    public HatchetWeapon()
    {
        onLateUpdate = DoLateUpdate;
    }

    protected override Transform? SwayTarget => swayTargetTrans;

    protected override string? HeadHitEffect => HeadEffect;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (lateListening)
            return;
        EventMgr.AddListener(EventType.LateUpdate, onLateUpdate);
        lateListening = true;
    }

    /// <summary>Lets go of the boss before the component goes, so the pooled object never comes back following an anchor.</summary>
    protected override void OnDisable()
    {
        if (myCollider.IsAlive())
            myCollider!.IsTrigger = true;
        DestroySway();
        StopLateListening();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        StopLateListening();
        base.OnDestroy();
    }

    /// <summary>The ballistic step with a spin about the hatchet's own x axis in place of turning the tip along the path.</summary>
    public override void DoFixedUpdate()
    {
        if (isImpact || !isLaunch || weaponData == null)
            return;
        MoveBallistic(weaponData);
        Transform.Rotate(Transform.Right * (FullSpin * powerRate * Time.FixedDeltaTime));
    }

    public override void DoUpdate()
    {
    }

    public void DoLateUpdate() => Sway();

    public override void OnImpact(ImpactMode mode, SceneObject target, Vector3 hitPos)
    {
        base.OnImpact(mode, target, hitPos);
        if (!isImpact)
        {
            switch (target.Tag)
            {
                case TagData.monsterCollider:
                    isImpact = true;
                    isPlunge = true;
                    if (myRigidbody.IsAlive())
                    {
                        myRigidbody!.IsKinematic = true;
                        myRigidbody.Interpolation = BodyInterpolation.None;
                    }
                    if (myCollider.IsAlive())
                        myCollider!.IsTrigger = true;
                    ReportBodyHit(hitPos);
                    Bite(target.Transform);
                    CreateSwayTarget(target.Transform);
                    break;
                case TagData.weaknessCollider:
                    IsImpactWeakness = true;
                    break;
                case TagData.ground:
                    StopOnRoad();
                    Transform.EulerAngles = new Vector3(Rand.Range(MinLyingPitch, MaxLyingPitch), 0f, 0f);
                    break;
                case TagData.defenseCollider:
                    WeaponRelease.DropOff(this, MapTransform());
                    break;
            }
        }
        SendComboReports();
    }

    /// <summary>An empty anchor "sway" under <paramref name="parent"/> in the hatchet's pose; it follows the body part.</summary>
    public void CreateSwayTarget(Transform parent)
    {
        var sway = new SceneObject(SwayName);
        sway.Transform.SetParent(parent, false);
        sway.Transform.Position = Transform.Position;
        sway.Transform.EulerAngles = Transform.EulerAngles;
        swayTargetTrans = sway.Transform;
    }

    /// <summary>A stuck hatchet sits on its anchor and turns part of the way toward the anchor's turn each frame.</summary>
    public void Sway()
    {
        if (!isPlunge || !swayTargetTrans.IsAlive())
            return;
        Transform.Position = swayTargetTrans!.Position;
        Transform.Rotation = Quat.Lerp(Transform.Rotation, swayTargetTrans.Rotation, Time.DeltaTime * swapSmooth);
    }

    /// <summary>Knocks the hatchet out of the boss (or, when it is not stuck, just throws it about).</summary>
    public void Shake()
    {
        DestroySway();
        WeaponRelease.DestroyHinges(SceneObject, hingeScratch);
        WeaponRelease.Shake(this);
    }

    /// <summary>Points the hatchet at the part's pivot, levels its roll and tips it into a random bite.</summary>
    private void Bite(Transform part)
    {
        Transform.LookAt(part, Transform.Up);
        Vector3 euler = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(euler.X, euler.Y, 0f);
        Vector3 local = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(local.X + Rand.Range(MinBiteTilt, MaxBiteTilt), local.Y, local.Z);
    }

    private void DestroySway()
    {
        WeaponRelease.DestroyAnchor(swayTargetTrans);
        swayTargetTrans = null;
    }

    private void StopLateListening()
    {
        if (!lateListening)
            return;
        EventMgr.RemoveListener(EventType.LateUpdate, onLateUpdate);
        lateListening = false;
    }
}

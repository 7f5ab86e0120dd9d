using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// One ball of a cannon series. It flies the ballistic path with its front along the flight and leaves a muzzle flash
/// where it was fired. It bursts and goes at once when it hits the boss or the road; off a guard it is knocked away
/// tumbling, high and short for a steep shot, low and far for a flat one, and bursts where it lands.
/// </summary>
public class CannonWeapon : WeaponBase
{
    public const string MuzzleFlash = "08_shoot_huopao";
    public const string HitEffect = "07_hit_huopao";

    /// <summary>How long the muzzle flash stays where the ball was fired.</summary>
    public const float MuzzleFlashTime = 0.5f;

    /// <summary>The flash's place on the cannon node: at the muzzle, facing back along the shot.</summary>
    public static readonly Vector3 MuzzleFlashPosition = new(0f, 0f, -1.2f);
    public static readonly Vector3 MuzzleFlashAngles = new(0f, 180f, 0f);

    /// <summary>The knock-back off a guard: the share of a flat shot it never falls below, and the force ranges.</summary>
    public const float MinKnockRate = 0.3f;
    public const int MinKnockUp = 5000, MaxKnockUp = 15000;
    public const int MinKnockForward = 1500, MaxKnockForward = 3000;
    public const int MinKnockSpin = -20000, MaxKnockSpin = 20000;

    private static readonly TimerCallBack ReturnFlash = ReturnToEffects;

    public bool isImpactGround;

    protected override string? HeadHitEffect => HitEffect;

    public override void Launch(int weaponId, float powerRate, float angle, bool isFree, int tag)
    {
        base.Launch(weaponId, powerRate, angle, isFree, tag);
        if (weaponData == null)
            return;
        FlyByPhysics();
        ShowMuzzleFlash();
    }

    public override void DoUpdate()
    {
    }

    public override void OnImpact(ImpactMode mode, SceneObject target, Vector3 hitPos)
    {
        base.OnImpact(mode, target, hitPos);
        string tag = target.Tag;
        if (!isImpact)
        {
            isImpactGround = false;
            Debuger.Log("击中物体：" + target.Name + " Tag：" + tag);
            switch (tag)
            {
                case TagData.monsterCollider:
                    isImpact = true;
                    ReportBodyHit(hitPos);
                    ReleaseConstraints();
                    Despawn();
                    break;
                case TagData.weaknessCollider:
                    IsImpactWeakness = true;
                    break;
                case TagData.ground:
                    isImpactGround = true;
                    isImpact = true;
                    Land(hitPos);
                    break;
                case TagData.defenseCollider:
                    isImpact = true;
                    ReleaseConstraints();
                    AddForce();
                    break;
            }
        }
        else if (tag == TagData.ground && !isImpactGround && !isGround)
        {
            // A ball knocked off a guard reaching the road; its combo break was already counted at the guard.
            Land(hitPos);
        }
        SendComboReports();
    }

    /// <summary>Takes the ball out of the battle now: back through its despawn-behind component.</summary>
    public void Despawn() => EarlyDespawn.Despawn(this);

    /// <summary>The knock-back off a guard: up by the shot's steepness and power, along the road against it, and a tumble.</summary>
    public void AddForce()
    {
        if (!myRigidbody.IsAlive())
            return;
        float r = MathF.Max(angleRate, MinKnockRate);
        float up = Rand.Range(MinKnockUp, MaxKnockUp) * r * powerRate;
        float forward = Rand.Range(MinKnockForward, MaxKnockForward) / r;
        myRigidbody!.AddForce(Vector3.UnitY * up + Vector3.UnitZ * forward, ForceKind.Force);
        myRigidbody.AngularVelocity = new Vector3(Rand.Range(MinKnockSpin, MaxKnockSpin), 0f, 0f);
    }

    /// <summary>The ball lies down on the road, bursts there and goes.</summary>
    private void Land(Vector3 hitPos)
    {
        isGround = true;
        ReleaseConstraints();
        Vector3 local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, GroundHeight, local.Z);
        PlayAttackEffect(hitPos, HitEffect);
        Despawn();
    }

    private void ReleaseConstraints()
    {
        if (myRigidbody.IsAlive())
            myRigidbody!.Constraints = BodyConstraints.None;
    }

    /// <summary>
    /// The flash at the hero's cannon, left on the map so it stays where the shot was fired while the hero rides on.
    /// Every shot of a series flashes, the free ones too.
    /// </summary>
    private void ShowMuzzleFlash()
    {
        MapMgr? map = GameMgr.Instance.IsAlive() ? GameMgr.Instance!.mapMgr : null;
        HeroController? hero = map.IsAlive() ? map!.Hero : null;
        Transform? node = hero.IsAlive() ? hero!.GetWeaponNodeFromNodeType(HeroNodeType.Cannon) : null;
        if (node == null || !PoolRegistry.TryGet(SpawnPoolMgr.Effects, out ObjectPool? pool))
            return;
        Transform? flash = pool!.Spawn(MuzzleFlash, node);
        if (flash == null)
            return;
        flash.LocalPosition = MuzzleFlashPosition;
        flash.LocalEulerAngles = MuzzleFlashAngles;
        flash.SetParent(MapTransform(), true);
        Timer.Register(MuzzleFlashTime, ReturnFlash, [flash]);
    }

    private static void ReturnToEffects(object[]? objs)
    {
        if (objs is not { Length: > 0 } || objs[0] is not Transform effect || !effect.IsAlive())
            return;
        if (PoolRegistry.TryGet(SpawnPoolMgr.Effects, out ObjectPool? pool) && pool!.IsSpawned(effect))
            pool.Despawn(effect);
    }
}

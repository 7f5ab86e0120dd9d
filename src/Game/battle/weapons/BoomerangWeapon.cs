using System.Globalization;
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// A thrown boomerang. It flies out on a power budget that drains at a fixed rate, curving in the plane of its throw
/// away from the middle of the aim range, then brakes, turns and is pulled back to where it left the hand, where it
/// goes back to its pool. It passes through the boss, hurting it at every touch on the way out and back; only a guard
/// met before any body touch stops it and drops it. The wind does not act on it.
/// </summary>
public class BoomerangWeapon : WeaponBase
{
    public const string DragPowerKey = "BoomerangDragPower";
    public const string GravityDecayKey = "BoomerangGravityDecay";
    public const string HeadEffect = "09_hit_huixuanbiao";

    /// <summary>How fast the power budget drains, per unit of scaled flight time.</summary>
    public const float BudgetDrain = 0.7f;

    /// <summary>The middle angle lies this far below the middle of the aim range, degrees.</summary>
    public const float MiddleAngleOffset = 30f;

    /// <summary>The spin about the boomerang's own x axis, degrees per second, whatever the power.</summary>
    public const float Spin = -960f;

    /// <summary>Closer than this to where it left the hand, the boomerang is caught and goes.</summary>
    public const float CatchDistance = 1f;

    public bool canBoomerang;
    public float middleLaunchAngle;
    public float angleSign;
    public float middleAngleRate;
    public float powerRateTemp;
    public Vector3 startPosition;
    public Vector3 grityDir = -Vector3.UnitY;
    public Vector3 dragVec;
    public float dragPower = 300f;
    public float gravityRate = 0.5f;
    public float gravityDecay = 6f;
    public Vector3 moveSpeedTemp;
    public bool canMoveSpeedTemp = true;
    public float prevMoveSpeedY;
    public bool isImpackMonsterCollider;

    protected override string? HeadHitEffect => HeadEffect;

    public override void Launch(int weaponId, float powerRate, float angle, bool isFree, int tag)
    {
        base.Launch(weaponId, powerRate, angle, isFree, tag);
        if (weaponData == null)
            return;
        FlyByPhysics();
        if (myCollider.IsAlive())
            myCollider!.IsTrigger = true;

        powerRateTemp = powerRate;
        canBoomerang = false;
        float min = weaponData.minLaunchAngle, max = weaponData.maxLaunchAngle;
        middleLaunchAngle = min + (max - min) * 0.5f - MiddleAngleOffset;
        float fromMiddle = angle - middleLaunchAngle;
        angleSign = fromMiddle >= 0f ? 1f : -1f;
        // A range whose end coincides with the middle on the throw's side has no way to go: no curve rather than a
        // division by zero.
        float toEnd = angleSign > 0f ? max - middleLaunchAngle : min - middleLaunchAngle;
        middleAngleRate = toEnd == 0f ? 0f : fromMiddle / toEnd;
        startPosition = Transform.Position;
        float m = middleLaunchAngle * Mathf.Deg2Rad;
        grityDir = new Vector3(0f, MathF.Cos(m), MathF.Sin(m));
        moveSpeedTemp = moveSpeed;
        prevMoveSpeedY = moveSpeed.Y;
        dragPower = ConstantData.Instance.GetFloat(DragPowerKey);
        gravityDecay = ConstantData.Instance.GetFloat(GravityDecayKey);

        EngineLog.Error("_angle " + angle.ToString(CultureInfo.InvariantCulture));
        EngineLog.Error("middleAngleRatio " + middleAngleRate.ToString(CultureInfo.InvariantCulture));
        EngineLog.Error("angleSign " + angleSign.ToString(CultureInfo.InvariantCulture));
        EngineLog.Error("middleLaunchAngle " + middleLaunchAngle.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>One step of the returning flight: out while the budget lasts, then braking, turning and pulled home.</summary>
    public override void DoFixedUpdate()
    {
        if (isImpact || !isLaunch || weaponData == null)
            return;
        float dt = Time.FixedDeltaTime;
        float k = dt * weaponData.flySpeed;
        moveTimer += k;
        gritySpeed = grityDir * (weaponData.gravity * angleSign * middleAngleRate * gravityRate * moveTimer);
        powerRateTemp += k * -BudgetDrain;
        if (powerRateTemp <= 0f && !canBoomerang)
            canBoomerang = true;

        Vector3 position = Transform.Position;
        if (!canBoomerang)
        {
            gravityRate += dt * powerRateTemp;
            position += (moveSpeed + gritySpeed) * k;
        }
        else
        {
            gravityRate = MathF.Max(0f, gravityRate + dt * powerRateTemp * powerRate * gravityDecay * middleAngleRate);
            moveSpeed -= moveSpeedTemp * dt * 2f;
            if (moveSpeed.Y >= 0f != prevMoveSpeedY >= 0f)
                canMoveSpeedTemp = false;
            Vector3 home = startPosition - position;
            float distance = home.Length();
            // Right on the start point there is no way home to pull along.
            dragVec = distance > 0f ? home / distance * dt * dragPower : Vector3.Zero;
            Vector3 pull = dragVec * (1f - gravityRate);
            position += (canMoveSpeedTemp ? moveSpeed + gritySpeed + pull : gritySpeed + pull) * k;
        }

        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
        {
            // A curve that blew up can never come home; it goes as if caught.
            Debuger.LogError("BoomerangWeapon: the flight left the finite numbers; the boomerang is taken back");
            GoBack();
            return;
        }
        Transform.Position = position;
        if (canBoomerang && Vector3.Distance(position, startPosition) < CatchDistance)
        {
            GoBack();
            return;
        }
        Transform.Rotate(Transform.Right * (Spin * dt));
    }

    public override void DoUpdate()
    {
    }

    public override void OnImpact(ImpactMode mode, SceneObject target, Vector3 hitPos)
    {
        base.OnImpact(mode, target, hitPos);
        if (!isImpact)
        {
            string tag = target.Tag;
            Debuger.Log("击中物体：" + target.Name + " Tag：" + tag);
            switch (tag)
            {
                case TagData.monsterCollider:
                    isImpackMonsterCollider = true;
                    ReportBodyHit(hitPos);
                    break;
                case TagData.weaknessCollider:
                    IsImpactWeakness = true;
                    break;
                case TagData.defenseCollider when !isImpackMonsterCollider:
                    isImpact = true;
                    if (myRigidbody.IsAlive())
                        myRigidbody!.Constraints = BodyConstraints.None;
                    break;
            }
        }
        SendComboReports();
    }

    /// <summary>The boomerang is caught: the component goes and the object returns through its despawn-behind component.</summary>
    private void GoBack() => EarlyDespawn.Despawn(this);
}

using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// What every attack state does with a weapon object it lets go of: it takes it out of the hand onto the road's
/// centre line under the battle map, keeps only its pitch and gives it the despawn-behind and flying components of
/// its kind. The series and the volley also make their shots as copies of the held weapon here.
/// </summary>
internal static class WeaponThrow
{
    /// <summary>
    /// Puts <paramref name="weapon"/> on the road and returns its fresh flying component; <paramref name="pitch"/> is
    /// the angle the hand gave it, folded into −180 … 180.
    /// </summary>
    public static WeaponBase PutOnRoad(HeroController hero, Transform weapon, WeaponDataSeria row, out float pitch)
    {
        hero.AddDespawnBackScript(weapon, SpawnPoolMgr.Weapons);
        WeaponBase script = hero.GetWeaponScriptFromType((WeaponType)row.type, weapon.SceneObject);
        weapon.SetParent(MapTrans(), true);
        Vector3 local = weapon.LocalPosition;
        weapon.LocalPosition = new Vector3(0f, local.Y, local.Z);
        weapon.LocalEulerAngles = new Vector3(weapon.LocalEulerAngles.X, 0f, 0f);
        pitch = Fold(weapon.LocalEulerAngles.X);
        return script;
    }

    /// <summary>Turns a weapon already on the road by <paramref name="degrees"/> of pitch.</summary>
    public static void Pitch(Transform weapon, float degrees) =>
        weapon.LocalEulerAngles = new Vector3(weapon.LocalEulerAngles.X + degrees, 0f, 0f);

    /// <summary>
    /// A fresh copy of the held weapon from "Weapons", posed where the held one is, active and with its physics and
    /// trail put back to the held form; null when the pool cannot make one.
    /// </summary>
    public static Transform? Clone(Transform weaponGo, WeaponDataSeria row)
    {
        ObjectPool? pool = Pool();
        Transform? copy = pool?.Spawn(row.path);
        if (copy == null)
            return null;
        copy.SetParent(weaponGo.Parent, false);
        copy.LocalPosition = weaponGo.LocalPosition;
        copy.LocalRotation = weaponGo.LocalRotation;
        copy.LocalScale = weaponGo.LocalScale;
        copy.SceneObject.SetActive(true);
        ResetWeapon(copy);
        return copy;
    }

    /// <summary>The held form of the physics and the trail; the pose is left as it is.</summary>
    public static void ResetWeapon(Transform weapon)
    {
        PhysicsBody? body = weapon.SceneObject.GetComponent<PhysicsBody>();
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.UseGravity = false;
            body.IsKinematic = true;
            body.Constraints = BodyConstraints.None;
            Collider? collider = weapon.Find(WeaponBase.ColliderChildName)?.SceneObject.GetComponent<Collider>();
            if (collider != null)
                collider.Enabled = false;
        }
        weapon.SceneObject.GetComponentInChildren<EffectStateMgr>(true)?.SetEnable(false);
    }

    /// <summary>Returns the held weapon to "Weapons" unless it went back already.</summary>
    public static void ReturnHeld(Transform? weaponGo)
    {
        ObjectPool? pool = Pool();
        if (pool != null && pool.IsSpawned(weaponGo))
            pool.Despawn(weaponGo);
    }

    /// <summary>"AimBlend" of an angle: 1 at the row's lowest launch angle, 0 at its highest.</summary>
    public static float AimBlend(float angle, float minLaunchAngle, float allLaunchAngle) =>
        1f - Math.Clamp(angle - minLaunchAngle, 0f, allLaunchAngle) / allLaunchAngle;

    /// <summary>
    /// The pitch offset of shot <paramref name="index"/> of <paramref name="count"/>, in steps of
    /// <paramref name="offset"/>: the middle shot (the lower one of an even count) keeps the aimed pitch.
    /// </summary>
    public static float FanOffset(int index, int count, float offset) => index * offset - (count - 1) / 2 * offset;

    /// <summary>An Euler angle above 180 read as the negative angle it is.</summary>
    public static float Fold(float angle) => angle > 180f ? angle - 360f : angle;

    /// <summary>The hero's weapon object, given as a transform or as its scene object.</summary>
    public static Transform? WeaponOf(object? param) => param switch
    {
        Transform t => t,
        SceneObject o => o.Transform,
        _ => null,
    };

    public static Transform? MapTrans()
    {
        MapMgr? map = GameMgr.Instance?.mapMgr;
        return map.IsAlive() ? map!.GetMapTrans() : null;
    }

    public static int MapWeaponId()
    {
        MapMgr? map = GameMgr.Instance?.mapMgr;
        return map.IsAlive() ? map!.weaponId : 0;
    }

    private static ObjectPool? Pool() =>
        PoolRegistry.TryGet(SpawnPoolMgr.Weapons, out ObjectPool? pool) ? pool : null;
}

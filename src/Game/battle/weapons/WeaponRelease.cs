using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// How a weapon that held on to something lets go, the same for a spear, an arrow and a hatchet: dropping off a guard
/// or a brushed body, and being shaken out of the boss.
/// </summary>
internal static class WeaponRelease
{
    /// <summary>The weapon stops flying and falls freely from where it is, under <paramref name="map"/>.</summary>
    public static void DropOff(WeaponBase weapon, Transform? map)
    {
        weapon.isImpact = true;
        PhysicsBody? body = weapon.myRigidbody;
        if (body.IsAlive())
        {
            body!.IsKinematic = false;
            body.UseGravity = true;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Interpolation = BodyInterpolation.Interpolate;
        }
        weapon.Transform.SetParent(map, true);
        if (weapon.myCollider.IsAlive())
            weapon.myCollider!.IsTrigger = false;
    }

    /// <summary>
    /// The weapon is no longer stuck and falls heavy, pushed in its own frame by a random shove. The caller has already
    /// taken away what held it.
    /// </summary>
    public static void Shake(WeaponBase weapon)
    {
        weapon.isPlunge = false;
        PhysicsBody? body = weapon.myRigidbody;
        if (body.IsAlive())
        {
            body!.Mass = SpearWeapon.ShakenMass;
            body.IsKinematic = false;
            body.UseGravity = true;
            body.Interpolation = BodyInterpolation.Interpolate;
            float x = Rand.Range(SpearWeapon.ShakeForceX.X, SpearWeapon.ShakeForceX.Y);
            float y = Rand.Range(SpearWeapon.ShakeForceY.X, SpearWeapon.ShakeForceY.Y);
            float z = Rand.Range(SpearWeapon.ShakeForceZ.X, SpearWeapon.ShakeForceZ.Y);
            body.AddRelativeForce(new Vector3(x, y, z), ForceKind.Force);
        }
        if (weapon.myCollider.IsAlive())
            weapon.myCollider!.IsTrigger = false;
    }

    /// <summary>
    /// Removes every hinge on <paramref name="weapon"/> at once. Destruction waits for the frame's end and a live hinge
    /// would turn a push given meanwhile into swing, so each is switched off first.
    /// </summary>
    public static void DestroyHinges(SceneObject weapon, List<Hinge> scratch)
    {
        weapon.GetComponents(scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
            Hinge hinge = scratch[i];
            if (!hinge.IsAlive())
                continue;
            hinge.Enabled = false;
            SceneObject.Destroy(hinge);
        }
        scratch.Clear();
    }

    /// <summary>Destroys the anchor object a stuck weapon followed, where there is one.</summary>
    public static void DestroyAnchor(Transform? anchor)
    {
        if (anchor.IsAlive())
            SceneObject.Destroy(anchor!.SceneObject);
    }
}

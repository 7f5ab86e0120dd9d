/*
 * Checks where a weapon comes to rest when it touches the road. Land throws it without power,
 * freezes the flight, sets a pitch and reports a ground contact straight to OnImpact, so the
 * result can be read at once without running a step. The tests compare the new position with the z
 * that Land noted just before the contact. Land also creates the world, and each caller has to
 * dispose it.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public class WeaponLandingTests
{
    /// <summary>Pitch, height at the touch, and how far along z the weapon slides down to 0.1.</summary>
    [Theory]
    [InlineData(WeaponWorld.Spear, 350f, 0.6f, -2.836f)]
    [InlineData(WeaponWorld.Arrow, 350f, 0.6f, -2.836f)]
    [InlineData(WeaponWorld.Cannon, 350f, 0.6f, -2.836f)]
    [InlineData(WeaponWorld.Spear, 20f, 0.4f, 0.824f)]
    [InlineData(WeaponWorld.Spear, 270f, 0.6f, 0f)]
    public void Spears_arrows_and_cannon_balls_slide_along_their_pitch_to_the_road(int id, float pitch, float y, float slide)
    {
        // The expected slide is the drop to 0.1 divided by the tangent of the pitch: 0.5 / tan
        // 350° = −2.836, 0.3 / tan 20° = 0.824, and nothing at 270°, where the weapon stands
        // upright.
        WeaponBase weapon = Land(id, pitch, y, out WeaponWorld world, out float z);
        using (world)
        {
            Assert.Equal(GroundY(id), weapon.Transform.LocalPosition.Y, 1e-5f);
            Assert.Equal(z + slide, weapon.Transform.LocalPosition.Z, 1e-3f);
        }
    }

    /// <summary>A level weapon would divide by a zero slope: it slides a finite way, as at the flattest pitch, forward.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(360f)]
    [InlineData(0.5f)]
    [InlineData(359.5f)]
    public void A_level_landing_slides_a_finite_way(float pitch)
    {
        WeaponBase weapon = Land(WeaponWorld.Spear, pitch, 0.3f, out WeaponWorld world, out float z);
        using (world)
        {
            float moved = weapon.Transform.LocalPosition.Z - z;
            Assert.True(float.IsFinite(weapon.Transform.LocalPosition.Z));
            // The bound is the 0.2 drop at a pitch of 5°, 0.2 / tan 5° ≈ 2.286; at 0.5° the plain
            // division would give about 22.9.
            Assert.InRange(MathF.Abs(moved), 0f, 2.29f);
            if (pitch is 0f or 360f)
                Assert.Equal(-0.2f / MathF.Tan(5f * MathF.PI / 180f), moved, 1e-3f);
            Assert.Equal(0.1f, weapon.Transform.LocalPosition.Y, 1e-5f);
        }
    }

    [Fact]
    public void A_hatchet_drops_to_its_height_and_a_boomerang_stays_put()
    {
        WeaponBase hatchet = Land(WeaponWorld.Hatchet, 350f, 0.6f, out WeaponWorld world, out float z);
        using (world)
        {
            Assert.Equal(new Vector3(0f, 0.3f, z), hatchet.Transform.LocalPosition);
            WeaponBase boomerang = world.Throw(WeaponWorld.Boomerang, 0f, 0f, new Vector3(1f, 0.6f, 2f));
            // No step has run since this throw, so a change of place could only come from the
            // contact.
            boomerang.OnImpact(ImpactMode.Trigger, Road(), boomerang.Transform.Position);
            Assert.Equal(new Vector3(1f, 0.6f, 2f), boomerang.Transform.LocalPosition);
        }
    }

    private static float GroundY(int id) => id == WeaponWorld.Hatchet ? 0.3f : 0.1f;

    private static SceneObject Road() => new("road") { Tag = TagData.ground };

    private static WeaponBase Land(int id, float pitch, float y, out WeaponWorld world, out float z)
    {
        world = new WeaponWorld();
        WeaponBase weapon = world.Throw(id, 0f, 0f, new Vector3(0f, y, 5f));
        weapon.isLaunch = false;
        weapon.Transform.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        z = weapon.Transform.LocalPosition.Z;
        weapon.OnImpact(ImpactMode.Trigger, Road(), weapon.Transform.Position);
        return weapon;
    }
}

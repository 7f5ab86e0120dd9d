/*
 * Checks how the battle weapon shapes the hero: the idle pose, the node that holds the weapon, the
 * launcher taken from the weapon pool and the component put on a thrown object. Each test builds
 * its own HeroWorld, whose Start stores the weapon id, opens stage 1 and steps one frame, so the
 * assertions see the hero after that first frame. Later swaps go through the map's RefreshWeapon.
 * Launchers are counted in the shared weapon pool, while the world's error list shows whether bad
 * row data was reported.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class HeroWeaponTests
{
    [Theory]
    [InlineData(HeroWorld.SpearId, 1f, null)]
    [InlineData(HeroWorld.CannonId, 2f, HeroWorld.CannonLauncher)]
    [InlineData(HeroWorld.BowId, 3f, HeroWorld.BowLauncher)]
    [InlineData(HeroWorld.HatchetId, 1f, null)]
    [InlineData(HeroWorld.BoomerangId, 1f, null)]
    public void The_battle_weapon_sets_the_idle_pose_and_a_cannon_or_bow_is_held_on_its_node(int weaponId, float blend, string? launcher)
    {
        // The rows of HeroWorld give only the cannon and the bow an emitter path, which is why the
        // other three kinds expect no launcher.
        using var w = new HeroWorld();
        HeroController hero = w.Start(weaponId);
        Assert.Equal(blend, hero.heroAnimator!.GetFloat(AnimatorParameters.HeroIdleBlend));
        WeaponKind kind = WeaponKinds.Find(WeaponData.Instance.GetDataFromId(weaponId)!.type)!;
        // Two nodes are involved: HandNode becomes the weapon's parent, while LauncherNode, read
        // further down, carries the cannon or bow itself.
        Assert.Same(hero.GetWeaponNodeFromNodeType(kind.HandNode), hero.weaponParent);
        if (launcher == null)
        {
            Assert.Equal(0, BattleWorld.Spawned(SpawnPoolMgr.Weapons));
            return;
        }
        // Spawned returns null for an instance that exists but is back in its pool, so a result
        // here means the launcher is in use.
        Transform held = HeroWorld.Spawned(SpawnPoolMgr.Weapons, launcher)!;
        Assert.Same(hero.GetWeaponNodeFromNodeType(kind.LauncherNode!.Value), held.Parent);
        Assert.Equal(Vector3.Zero, held.LocalPosition);
        Assert.Equal(Vector3.One, held.LocalScale);
    }

    [Fact]
    public void Refreshing_the_weapon_twice_leaves_one_held_launcher_and_a_swap_holds_only_the_new_weapon_in_its_pose()
    {
        using var w = new HeroWorld();
        HeroController hero = w.Start(HeroWorld.BowId);
        // Start already equipped the bow, so these calls ask for the weapon in hand; a refresh
        // that only added a launcher would leave three.
        w.Map.RefreshWeapon(HeroWorld.BowId);
        w.Map.RefreshWeapon(HeroWorld.BowId);
        Assert.Equal(1, BattleWorld.Spawned(SpawnPoolMgr.Weapons));
        Transform bow = hero.GetWeaponNodeFromNodeType(HeroNodeType.Bow)!;
        Assert.Equal(1, bow.ChildCount);

        w.Map.RefreshWeapon(HeroWorld.CannonId);
        Assert.Equal(2f, hero.heroAnimator!.GetFloat(AnimatorParameters.HeroIdleBlend));
        Assert.NotNull(HeroWorld.Spawned(SpawnPoolMgr.Weapons, HeroWorld.CannonLauncher));
        Assert.Null(HeroWorld.Spawned(SpawnPoolMgr.Weapons, HeroWorld.BowLauncher));
        // The pool check alone would miss a bow that was left hanging on the node, so the node
        // must be empty as well.
        Assert.Equal(0, bow.ChildCount);

        w.Map.RefreshWeapon(HeroWorld.SpearId);
        Assert.Equal(0, BattleWorld.Spawned(SpawnPoolMgr.Weapons));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_cannon_places_the_ball_node_at_the_row_s_position_and_a_short_position_leaves_it_with_one_error()
    {
        // Row 12 is a cannon whose position has two numbers instead of three; the hero still
        // starts with the valid row of CannonId.
        using var w = new HeroWorld(t => t.Weapon += "," + HeroWorld.WeaponRow(12, 2, HeroWorld.CannonLauncher, "\"heroNodePosition\":[1,2],"));
        HeroController hero = w.Start(HeroWorld.CannonId);
        Transform bullet = hero.GetWeaponNodeFromNodeType(HeroNodeType.Bullet)!;
        Assert.Same(bullet, hero.weaponParent);
        Assert.Equal(new Vector3(0f, 1.4f, -0.6f), bullet.LocalPosition);
        Assert.Empty(w.Errors);

        // A position that neither row contains shows that the lookup leaves the node untouched,
        // rather than resetting it or filling in the two numbers given.
        bullet.LocalPosition = new Vector3(5f, 5f, 5f);
        Assert.Same(bullet, hero.GetWeaponNodeFromeId(12));
        Assert.Equal(new Vector3(5f, 5f, 5f), bullet.LocalPosition);
        // The list was empty before the lookup, so the single error comes from that call, and it
        // must name the row's id.
        Assert.Contains("12", Assert.Single(w.Errors));
    }

    [Theory]
    [InlineData(HeroWorld.CannonId)]
    [InlineData(HeroWorld.BowId)]
    [InlineData(HeroWorld.SpearId)]
    public void A_hero_without_weapon_nodes_holds_nothing(int weaponId)
    {
        // The cannon and bow rows still name a launcher here, but without a node to hang it on
        // nothing is spawned and no error is logged.
        using var w = new HeroWorld(rig: false);
        HeroController hero = w.Start(weaponId);
        Assert.Null(hero.weaponParent);
        Assert.Equal(0, BattleWorld.Spawned(SpawnPoolMgr.Weapons));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Nodes_and_flying_components_follow_the_weapon_kinds_and_the_right_hand_is_found_once()
    {
        using var w = new HeroWorld();
        HeroController hero = w.Start();
        Assert.Equal("Spear", hero.GetWeaponNodeFromeId(HeroWorld.SpearId)!.Name);
        Assert.Equal("Arrow", hero.GetWeaponNodeFromeId(HeroWorld.BowId)!.Name);
        Assert.Equal("Hatchet", hero.GetWeaponNodeFromeId(HeroWorld.HatchetId)!.Name);
        Assert.Equal("Boomerang", hero.GetWeaponNodeFromeId(HeroWorld.BoomerangId)!.Name);
        // No row has this id, and the lookup answers with null instead of throwing.
        Assert.Null(hero.GetWeaponNodeFromeId(999));

        (WeaponType Type, Type Component)[] kinds =
        [
            (WeaponType.Spear, typeof(SpearWeapon)), (WeaponType.BowAndArrow, typeof(SpearWeapon)),
            (WeaponType.Cannon, typeof(CannonWeapon)), (WeaponType.Hatchet, typeof(HatchetWeapon)),
            (WeaponType.Boomerang, typeof(BoomerangWeapon)), (WeaponType.None, typeof(WeaponBase)), ((WeaponType)6, typeof(WeaponBase)),
        ];
        foreach (var (type, component) in kinds)
        {
            // A new object per pass keeps the final GetComponent from finding a weapon added for
            // an earlier kind.
            var go = new SceneObject("thrown");
            WeaponBase weapon = hero.GetWeaponScriptFromType(type, go);
            // The exact type is compared because None and the value 6 must give a plain
            // WeaponBase, which an assignability check would also accept from a derived weapon.
            Assert.Equal(component, weapon.GetType());
            Assert.Same(weapon, go.GetComponent<WeaponBase>());
        }

        Transform hand = hero.RightHandTrans!;
        Assert.Equal(HandType.RightHand, hand.SceneObject.GetComponent<HeroHandNode>()!.handType);
        Assert.Same(hand, hero.RightHandTrans);
    }
}

/*
 * Checks how the menu hero holds a weapon and which materials a preview monster gets. Dress spawns
 * a hero body from the pool, adds the controller, sets hero and weapon, and steps two frames
 * before the hands and the animator's weaponState are read. Several tests edit the loaded weapon
 * rows in place, so the edit has to come before Dress.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The menu hero's weapons and pose, and the monster skins of the preview rig.</summary>
public sealed class ShowHeroWeaponTests
{
    private static ShowHeroWeaponController Dress(HomeWorld home, int hero, int weapon, string model = "Hero_Hunter")
    {
        Transform body = PoolRegistry.Get(SpawnPoolMgr.Heros).Spawn(model)!;
        var show = body.SceneObject.AddComponent<ShowHeroWeaponController>();
        show.SetHeroAndWeapon(hero, weapon);
        // Two frames at 60 per second, run before the caller inspects the hand and the pose.
        home.Run(2f / 60f);
        return show;
    }

    [Fact]
    public void Hero_2_holds_by_the_second_placement_and_other_types_fall_back_to_pose_1()
    {
        using var home = new HomeWorld();
        WeaponDataSeria spear = WeaponData.Instance.GetDataFromId(1)!;
        // The two placements differ in their last triple, the scale, so a hand weapon scaled 2
        // proves that the second was used.
        spear.transformForPanelShowWeapom1 = "0,0,0;0,0,0;1,1,1";
        spear.transformForPanelShowWeapom2 = "0,0,0;0,0,0;2,2,2";
        ShowHeroWeaponController show = Dress(home, 2, 1);
        Assert.Equal(2f, show.rightHand!.weapon!.Transform.LocalScale.X, 3);
        Assert.Equal(1, show.heroAnimator!.GetInteger("weaponState"));

        // A type without a hold of its own: no hand is filled, yet the animator still gets pose 1.
        spear.type = 7;
        show = Dress(home, 1, 1);
        Assert.Null(show.rightHand);
        Assert.Equal(1, show.heroAnimator!.GetInteger("weaponState"));
    }

    [Fact]
    public void A_bow_text_without_a_bar_places_nothing_and_a_model_without_hands_is_logged()
    {
        using var home = new HomeWorld();
        WeaponDataSeria bow = WeaponData.Instance.GetDataFromId(21)!;
        // One placement with no bar in it, which is too little for a bow: the hand stays empty and
        // the error names row 21.
        bow.transformForPanelShowWeapom1 = "0,0,0;0,0,0;1,1,1";
        ShowHeroWeaponController show = Dress(home, 1, 21);
        Assert.Null(show.leftHand);
        Assert.Contains(home.Log.Errors, e => e.Contains("请配置弓箭相关信息 21"));

        // An object with no child nodes, so the hand lookup returns null and logs the missing hand
        // type.
        ShowHeroWeaponController bare = new SceneObject("bare").AddComponent<ShowHeroWeaponController>();
        Assert.Null(bare.GetHandNodeByType(HandType.RightHand));
        Assert.Contains(home.Log.Errors, e => e.Contains("没有找到手部节点类型 RightHand"));
    }

    [Fact]
    public void Before_the_home_intro_the_weapon_is_hidden_with_its_pose_set()
    {
        using var home = new HomeWorld(TUTPartID.HomeIntro);
        ShowHeroWeaponController show = Dress(home, 1, 11);
        // The weapon object exists but is inactive, while the pose is already the one for row 11.
        Assert.False(show.rightHand!.weapon!.ActiveSelf);
        Assert.Equal(2, show.heroAnimator!.GetInteger("weaponState"));
    }

    /// <summary>
    /// Skin type 2 has two materials, type 3 has one, and a type without a skin gives null, not an
    /// empty array.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { "Material/MonsterMaterials/Common3", "Material/MonsterMaterials/Common_maofa3" })]
    [InlineData(3, new[] { "Material/MonsterMaterials/Common6" })]
    [InlineData(4, null)]
    public void Monster_skins_on_stage_5(int skinType, string[]? paths) =>
        Assert.Equal(paths, ModelPreview.SkinPaths(5, skinType));
}

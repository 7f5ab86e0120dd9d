/*
 * Walks WeaponKinds.All and compares its entries with the WeaponType enumeration, the weapon
 * pool's templates, the riders' nodes, the held-pose blend and the icon drawing. The constructor
 * has to set Resources.Root to the parent of the data-set directory and install the content before
 * a test asks for a template. Resources is static state, so Dispose resets it for the tests that
 * follow.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The table of weapon kinds agrees with the content kit, the riders and the icon painter.</summary>
public sealed class WeaponKindsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public WeaponKindsTests()
    {
        Resources.Root = Path.GetDirectoryName(GameTables.DataSetDir())!;
        ContentLibrary.Install();
    }

    public void Dispose() => Resources.Reset();

    [Fact]
    public void Each_kind_is_found_by_its_own_type_number_and_the_numbers_are_the_enumeration()
    {
        // The sequences are compared in order, and Enum.GetValues returns its values sorted, so
        // the table has to list the kinds by ascending number with None left out.
        Assert.Equal(Enum.GetValues<WeaponType>().Where(t => t != WeaponType.None), WeaponKinds.All.Select(k => k.Type));
        foreach (WeaponKind kind in WeaponKinds.All)
            Assert.Same(kind, WeaponKinds.Find((int)kind.Type));
        Assert.Null(WeaponKinds.Find(0));
        Assert.Null(WeaponKinds.Find(6));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]  // boomerang
    [InlineData(6, false)]  // retired kinds
    [InlineData(7, false)]
    [InlineData(0, true)]   // no kind, but not excluded either: the trial's rule only leaves out those above
    public void Weapon_trials_leave_out_the_boomerang_and_the_retired_kinds(int type, bool drawn) =>
        Assert.Equal(drawn, WeaponKinds.DrawnForTrials(type));

    [Fact]
    public void The_weapon_pool_holds_exactly_the_kinds_objects_in_every_tier()
    {
        var expected = new List<string>();
        for (int tier = 1; tier <= WeaponModels.Tiers; tier++)
        {
            foreach (WeaponKind kind in WeaponKinds.All)
            {
                expected.Add($"{kind.Projectile}_{tier}");
                // A launcher name and a launcher builder come together or not at all; a kind with
                // only one of them fails here.
                Assert.Equal(kind.Launcher == null, kind.BuildLauncher == null);
                if (kind.Launcher != null)
                    expected.Add($"{kind.Launcher}_{tier}");
            }
        }
        // Sorting both sides makes the order irrelevant, but a missing, surplus or duplicate
        // template still fails.
        Assert.Equal(expected.Order(), ContentLibrary.PoolTemplates("Weapons").Order());
    }

    [Fact]
    public void Riders_hold_each_kind_at_its_nodes_and_the_held_pose_and_icon_exist()
    {
        // The battle controller blends the held poses; 0 is the empty-handed one.
        SceneObject hunter = Resources.Load<SceneObject>(ContentLibrary.TemplatePath("Heros", "Hero_Hunter"))!;
        AnimationGraph battle = hunter.GetComponentInChildren<StateAnimator>(true)!.Graph!;
        int poses = battle.Layers[0].States.First(s => s.Blend?.Parameter == "IdleBlend").Blend!.Children.Count;
        foreach (string hero in ContentLibrary.PoolTemplates("Heros"))
        {
            SceneObject rider = Resources.Load<SceneObject>(ContentLibrary.TemplatePath("Heros", hero))!;
            foreach (WeaponKind kind in WeaponKinds.All)
            {
                Assert.True(HeroNode.Find(rider, kind.HandNode) != null, $"{hero} cannot hold {kind.Type}");
                if (kind.Launcher != null)
                    Assert.True(HeroNode.Find(rider, kind.LauncherNode!.Value) != null, $"{hero} has no place for the {kind.Launcher}");
            }
        }
        foreach (WeaponKind kind in WeaponKinds.All)
        {
            // Child 0 is the empty-handed pose, so a blend with 6 children would allow 1 to 5.
            Assert.InRange(kind.IdleBlend, 1, poses - 1);
            Assert.True(IconPainter.DrawWeapon(new IconCanvas(128, 128), kind.Icon, 1), $"no icon for {kind.Icon}");
        }
    }
}

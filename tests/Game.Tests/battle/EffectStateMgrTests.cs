/*
 * Checks that an effect's particle size and limit fade in and out, and that its scene object ends
 * up active, inactive or back in the pool as asked. Each test takes an effect from the world's
 * pool or builds one from the template, calls Show or Hide, then steps the host, because gradual
 * changes move only as frames pass. Frames last 0.05 s and a tween spends one frame joining before
 * it moves, so a timed change ends one frame after its nominal length.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// Showing and hiding a pooled effect by its particles' size and limit, on a fixture "Effects" pool whose template
/// has one emitter of start size 2 and limit 50.
/// </summary>
public sealed class EffectStateMgrTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test meets a pool or tween
    /// that another one left in this world.
    /// </summary>
    private readonly EnvironmentWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Holds only for effects built from the fixture's template, because it compares with that
    /// template's size and limit.
    /// </summary>
    private static void Shown(EffectStateMgr fx)
    {
        Assert.True(fx.SceneObject.ActiveSelf);
        Assert.Equal(EnvironmentWorld.AuthoredSize, fx.particle!.StartSize, 4);
        Assert.Equal(EnvironmentWorld.AuthoredLimit, fx.particle.MaxParticles);
    }

    [Fact]
    public void A_gradual_show_grows_from_nothing_to_the_authored_size_and_limit_in_half_a_second_and_an_instant_one_sets_them()
    {
        EffectStateMgr fx = world.SpawnEffect();
        Assert.Equal(EnvironmentWorld.AuthoredSize, fx.startSize);
        Assert.Equal(EnvironmentWorld.AuthoredLimit, fx.maxParticles);
        fx.Hide(false, 0f);
        world.Run(0.1f);
        Assert.False(fx.SceneObject.ActiveSelf);

        fx.Show(true);
        Assert.True(fx.SceneObject.ActiveSelf);
        Assert.Equal(0f, fx.particle!.StartSize);
        // New tweens join the runner in the next frame and move from the one after.
        world.Host.Step(EnvironmentWorld.Dt);
        Assert.Equal(0f, fx.particle.StartSize);
        // After the joining frame, these five frames bring the show to 0.25 s, the next four to
        // 0.45 s and the single step to 0.5 s, so the size is still short of 2 one frame before
        // the end.
        world.Run(0.25f);
        Assert.InRange(fx.particle.StartSize, 0.01f, 1.99f);
        Assert.InRange(fx.particle.MaxParticles, 1, 49);
        world.Run(0.2f);
        Assert.True(fx.particle.StartSize < EnvironmentWorld.AuthoredSize);
        world.Host.Step(EnvironmentWorld.Dt);
        Shown(fx);

        fx.Hide(false, 0f);
        world.Run(0.1f);
        fx.Show(false);
        Shown(fx);
    }

    [Fact]
    public void A_hide_into_the_pool_returns_the_effect_at_the_next_update_and_a_plain_hide_leaves_it_inactive_and_shrunk()
    {
        var owner = new SceneObject("mount");
        owner.Transform.Position = new Vector3(3f, 0f, 40f);
        EffectStateMgr pooled = world.SpawnEffect();
        // Passing false keeps the local pose, so the effect moves to where the mount stands; the
        // position check below then shows that leaving the mount preserves the world position.
        pooled.Transform.SetParent(owner.Transform, false);
        pooled.Hide(true, 0f);
        // It leaves what it was attached to at once, where it stood.
        Assert.Same(world.Effects.Group, pooled.Transform.Parent);
        Assert.Equal(new Vector3(3f, 0f, 40f), pooled.Transform.Position);
        world.Host.Step(EnvironmentWorld.Dt);
        world.Host.Step(EnvironmentWorld.Dt);
        Assert.False(world.Effects.IsSpawned(pooled.Transform));
        Assert.False(pooled.SceneObject.ActiveSelf);

        EffectStateMgr plain = world.SpawnEffect();
        plain.Hide(false, 0.3f);
        // Four frames are the joining one plus 0.15 s of the 0.3 s hide, so the object must still
        // be active; three more complete it.
        world.Run(0.2f);
        Assert.True(plain.SceneObject.ActiveSelf);
        world.Run(0.15f);
        Assert.False(plain.SceneObject.ActiveSelf);
        Assert.True(world.Effects.IsSpawned(plain.Transform));
        Assert.Equal(0f, plain.particle!.StartSize);
        Assert.Equal(0, plain.particle.MaxParticles);

        // The emitter now holds zeros, so the show has to take its targets from the remembered
        // startSize and maxParticles.
        plain.Show(false);
        Shown(plain);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_gradual_show_in_the_middle_of_a_hide_into_the_pool_ends_shown_and_spawned()
    {
        EffectStateMgr fx = world.SpawnEffect();
        fx.Hide(true, 0.5f);
        world.Run(0.25f);
        Assert.InRange(fx.particle!.StartSize, 0.01f, 1.99f);

        fx.Show(true);
        // One second outlasts both the rest of the hide and the new show, so a hide that was still
        // running would have despawned the effect by now.
        world.Run(1f);
        Shown(fx);
        Assert.True(world.Effects.IsSpawned(fx.Transform));
    }

    [Fact]
    public void A_hide_into_the_pool_of_a_templates_own_trail_keeps_it_under_its_owner_inactive_without_an_error()
    {
        var spear = new SceneObject("spear");
        // This object never came out of a pool, so a hide into the pool has nowhere to return it
        // and must only shrink it and switch it off in place.
        SceneObject trail = EnvironmentWorld.EffectTemplate("trail");
        trail.Transform.SetParent(spear.Transform, false);
        var fx = trail.GetComponent<EffectStateMgr>()!;
        fx.Show(false);
        Shown(fx);

        fx.Hide(true, 0.5f);
        world.Run(1f);

        Assert.Same(spear.Transform, trail.Transform.Parent);
        Assert.False(trail.ActiveSelf);
        Assert.Equal(0, fx.particle!.MaxParticles);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_hide_cut_short_by_despawning_everything_leaves_the_next_use_of_the_object_alone()
    {
        var first = new SceneObject("hero");
        var second = new SceneObject("boss");
        EffectStateMgr fx = world.SpawnEffect();
        fx.Transform.SetParent(first.Transform, false);
        fx.Hide(true, 0.5f);
        world.Run(0.2f);

        world.Effects.DespawnAll();
        EffectStateMgr again = world.SpawnEffect();
        // The pool hands the same object out again, so anything left over from the hide would act
        // on its new use.
        Assert.Same(fx, again);
        again.Transform.SetParent(second.Transform, false);
        // The hide had 0.2 s of its 0.5 s behind it; a further second would expose a late despawn,
        // deactivation or change of parent.
        world.Run(1f);

        Assert.True(again.SceneObject.ActiveSelf);
        Assert.True(world.Effects.IsSpawned(again.Transform));
        Assert.Same(second.Transform, again.Transform.Parent);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void SetScale_gives_every_level_the_same_local_scale_so_nested_particles_grow_by_the_product()
    {
        EffectStateMgr fx = world.SpawnEffect();
        var child = new SceneObject("sparks");
        child.Transform.SetParent(fx.Transform, false);
        var grandchild = new SceneObject("glow");
        grandchild.Transform.SetParent(child.Transform, false);

        fx.SetScale(new Vector3(2f));

        foreach (Transform node in new[] { fx.Transform, child.Transform, grandchild.Transform })
            Assert.Equal(new Vector3(2f), node.LocalScale);
        // Each of the three levels has local scale 2, and world scale multiplies down the chain: 2
        // × 2 × 2 = 8.
        Assert.Equal(8f, grandchild.Transform.LossyScale.X, 4);
    }
}

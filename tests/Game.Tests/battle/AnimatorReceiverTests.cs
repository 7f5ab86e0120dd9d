/*
 * Tests that animation events, sent as messages to the animated bodies of boss and mount, reach
 * the right owner through AnimatorReceiver. Events sent to a body that has no use for them must
 * neither kill the hero nor log an error.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class AnimatorReceiverTests : IDisposable
{
    private readonly MonsterWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void Boss_events_reach_the_boss_and_events_without_their_target_do_nothing()
    {
        var deaths = new List<HeroDeadType>();
        EventMgr.Act<HeroDeadType> onDead = deaths.Add;
        EventMgr.AddListener(EventType.OnHeroDead, onDead);
        ProbeMonster boss = w.Start();
        SceneObject body = boss.animator!.SceneObject;
        SceneObject mount = w.Hero.Pet!.SceneObject.GetComponentInChildren<StateAnimator>(true)!.SceneObject;
        Assert.NotNull(body.GetComponent<AnimatorReceiver>());
        Assert.NotNull(mount.GetComponent<AnimatorReceiver>());

        mount.SendMessage("CheckAttackResult", (int)HeroDeadType.Bite);
        mount.SendMessage("OnIdleFinish", 1);
        body.SendMessage("OnPetRunStepEffect");
        body.SendMessage("OnPetPantStepEffect");
        Assert.Empty(deaths);

        // Distance zero puts the hero within the boss's reach, so the same message that did
        // nothing on the mount now reports a Bite death.
        boss.sqrDistance = 0f;
        body.SendMessage("CheckAttackResult", (int)HeroDeadType.Bite);
        Assert.Equal([HeroDeadType.Bite], deaths);
        Assert.Empty(w.Errors);
        EventMgr.RemoveListener(EventType.OnHeroDead, onDead);
    }
}

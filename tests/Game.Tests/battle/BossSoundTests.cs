/*
 * A recording of the played sound paths is compared with the paths built from the boss's sound
 * row. State cries are tested by entering a state under several seeds and collecting what is
 * heard, footsteps by sending the animation events by name, and the charge by stepping through its
 * whole course. The recording is shared by the whole test, so it is cleared just before the action
 * whose sounds matter.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The boss's cries and steps, read from its MonsterAudio row and heard on a recording of the audio output.</summary>
public sealed class BossSoundTests : IDisposable
{
    private readonly MonsterWorld w = new(edit: MonsterWorld.BossSounds);

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts with its own world and
    /// recording.
    /// </summary>
    public BossSoundTests() => w.RecordSounds();

    public void Dispose() => w.Dispose();

    private static string Path(string field) => RhinoController.SoundRoot + MonsterWorld.Sound(field);

    [Theory]
    [InlineData(FSMStateId.Idle, "idle1 idle2")]
    [InlineData(FSMStateId.Attack, "attack1 attack2")]
    [InlineData(FSMStateId.Deffence, "defence1 defence2")]
    [InlineData(FSMStateId.Dead, "die1 die2")]
    [InlineData(FSMStateId.Shake, "shake")]
    [InlineData(FSMStateId.Call, "bllow")]
    [InlineData(FSMStateId.WeeknessShowing, "bllow")]
    [InlineData(FSMStateId.BeHit, "weekness_hit")]
    [InlineData(FSMStateId.MonsterWin, "win")]
    [InlineData(FSMStateId.Charge, "angry")]
    public void Each_state_s_entry_plays_one_cry_of_the_row_and_a_drawn_pose_its_own(FSMStateId state, string fields)
    {
        ProbeMonster boss = w.Start();
        boss._attackDistance = 0f;
        boss.sqrDistance = 50f;
        var heard = new SortedSet<string>(StringComparer.Ordinal);
        for (int seed = 1; seed <= 12; seed++)
        {
            // Each seed starts again from Idle, and the clear below drops the cry that this entry
            // makes.
            w.Enter(FSMStateId.Idle);
            boss.isIdle = true;
            Rand.Seed(seed);
            w.Sounds.Clear();
            w.Enter(state);
            Assert.Single(w.Sounds);
            heard.Add(w.Sounds[0]);
        }
        // Twelve seeds must bring out each listed variant and no other. The set yields its paths
        // in ordinal order, so a row has to name its fields in the order their paths sort.
        Assert.Equal(fields.Split(' ').Select(Path), heard);
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData(false, false, "OnSpawnMoveStepEffect", "walk")]
    [InlineData(false, false, "OnSpawnRunStepEffect", "run")]
    [InlineData(true, false, "OnSpawnMoveStepEffect", "walk_rain")]
    [InlineData(true, false, "OnSpawnRunStepEffect", "run_rain")]
    [InlineData(false, true, "OnSpawnMoveStepEffect", "walk_snow")]
    [InlineData(false, true, "OnSpawnRunStepEffect", "run_snow")]
    public void The_step_events_play_the_step_of_the_road_kind(bool rain, bool snow, string stepEvent, string field)
    {
        ProbeMonster boss = w.Start();
        boss.isRainRoad = rain;
        boss.isSnowRoad = snow;
        w.Sounds.Clear();
        boss.animator!.SceneObject.SendMessage(stepEvent);
        Assert.Equal([Path(field)], w.Sounds);
    }

    [Fact]
    public void The_charge_roars_then_rushes_strikes_and_sounds_its_end_when_left()
    {
        ProbeMonster boss = w.Start();
        w.Enter(FSMStateId.Idle);
        boss._attackDistance = 0f;
        boss.sqrDistance = 1000f;
        w.Sounds.Clear();
        w.Enter(FSMStateId.Charge);
        // The roar's clip lasts 0.1 s: the rush follows it while the charge still runs.
        w.Run(0.3f);
        Assert.Equal([Path("angry"), Path("chongfeng")], w.Sounds);

        // The attack distance now exceeds the 1000 given to `sqrDistance` above, which lets the
        // charge reach its strike.
        boss._attackDistance = 2000f;
        boss.isKill = boss.isGameFail = true;
        // The limit of 120 steps keeps a charge that does not end from hanging the test; the check
        // of the last sound would then fail.
        for (int i = 0; i < 120 && !((RhinoChargeState)boss.CurrentState!).toend; i++)
            w.Step();
        Assert.Equal(Path("chongfeng_attack"), w.Sounds[^1]);
        w.Sounds.Clear();
        w.Enter(FSMStateId.Idle);
        // Only the first sound is checked, since entering Idle adds a cry of its own after the
        // interrupt.
        Assert.Equal(Path("chongfeng_interrupt"), w.Sounds[0]);
    }
}

/*
 * Checks how holding, pressing and releasing the right half starts, ramps, stops and coasts the
 * mount. The state can be asserted straight after Down, Press or Up, while speed, gait blend and
 * vitality need frames to pass. Several tests read Steps, which holds the state, the velocity
 * written before the drag and the vitality for each fixed step; a saved Steps.Count marks where a
 * run begins in it.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The right half and the run: the vitality gate, the ramp, the tutorial's move step, the coast.</summary>
public sealed class MountRunTests : IDisposable
{
    private MountWorld m = new();

    public void Dispose() => m.Dispose();

    /// <summary>
    /// Replaces the world built by the field, so it has to be called before Start. The old world is
    /// disposed first because both would use the same static event bus.
    /// </summary>
    private void Reopen(bool moveTaught)
    {
        m.Dispose();
        m = new MountWorld(moveTaught);
    }

    [Theory]
    [InlineData(0.5f, FSMStateId.PetIdle)]
    [InlineData(0.51f, FSMStateId.PetMove)]
    public void The_right_half_starts_the_mount_only_above_a_twentieth_of_its_vitality(float vitality, FSMStateId expected)
    {
        m.Start();
        // A twentieth of the maximum of 10 is 0.5, and the gate is strict: 0.5 itself is refused
        // and 0.51 passes.
        m.SetVitality(vitality);
        MountWorld.Down();
        Assert.Equal(expected, m.State);
        m.SetVitality(vitality);
        MountWorld.Press();
        Assert.Equal(expected, m.State);
        m.End();
    }

    [Fact]
    public void A_run_writes_the_speed_from_before_each_step_s_increase_and_reaches_the_top_after_0_2_s()
    {
        m.Start();
        MountWorld.Down();
        Assert.Single(m.Logged("DoBeforeEnter PetMoveState"));
        int first = m.Steps.Count;
        float maxBlend = 0f;
        // 40 frames at 60 per second last 0.67 s, some 33 fixed steps, enough for the 20 compared
        // below.
        for (int i = 0; i < 40; i++)
        {
            m.Frame();
            maxBlend = MathF.Max(maxBlend, m.Blend);
        }
        for (int k = 0; k < 20; k++)
        {
            // The speed is written before it is raised, so step 0 writes 0. With the top reached
            // in ten steps, step 1 writes 0.8, step 9 writes 7.2 and step 10 onwards 8.
            float speedBefore = MathF.Min(k * MountWorld.Step * MountWorld.Speed * PetMoveState.RampRate, MountWorld.Speed);
            Assert.Equal(FSMStateId.PetMove, m.Steps[first + k].State);
            Assert.Equal(speedBefore * MountWorld.Step, m.Steps[first + k].WrittenZ, 3);
        }
        // Ten steps of 0.02 s reach the top: the eleventh writes 8 units per second.
        Assert.True(m.Steps[first + 9].WrittenZ < 8f - 0.5f);
        Assert.InRange(maxBlend, 1f, 1f + 0.1f);
        Assert.Equal(1f, m.Blend, 3);
        MountWorld.Up();
        m.End();
    }

    [Fact]
    public void A_held_press_from_standing_finishes_the_open_move_step_and_a_plain_press_does_not()
    {
        Reopen(moveTaught: false);
        m.Start();
        MountWorld.Down();
        Assert.Equal(FSMStateId.PetMove, m.State);
        Assert.False(TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.Move));
        MountWorld.Up();
        Assert.Equal(FSMStateId.PetIdle, m.State);
        // The held press, arriving while the mount stands, completes the step; the Down above
        // started the same run and left it open.
        MountWorld.Press();
        Assert.Equal(FSMStateId.PetMove, m.State);
        Assert.True(TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.Move));
        MountWorld.Up();
        m.End();
    }

    [Fact]
    public void The_first_second_of_summed_running_in_an_open_tutorial_stops_the_mount_once_and_later_runs_go_on()
    {
        Reopen(moveTaught: false);
        m.Start();
        MountWorld.Down();
        // 0.6 s and 0.3 s sum to 0.9 s, still short of the limit, and the next 0.2 s crosses 1 s.
        // The release between them must not reset the sum.
        m.Run(0.6f);
        MountWorld.Up();
        MountWorld.Down();
        m.Run(0.3f);
        Assert.Equal(FSMStateId.PetMove, m.State);
        m.Run(0.2f);
        // Still held, but the tutorial has stopped the mount.
        Assert.Equal(FSMStateId.PetIdle, m.State);
        Assert.True(TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.Move));
        // The recorder runs after the hero's step, so the stopping step shows PetIdle together
        // with the velocity written before the change. No frame passes between the earlier Up and
        // Down, so that release cannot be what is found here.
        int stop = m.Steps.FindIndex(s => s.State == FSMStateId.PetIdle && s.WrittenZ > 0f);
        Assert.True(stop > 0);
        // The stopping step still wrote the running speed.
        Assert.True(m.Steps[stop].WrittenZ > 7f);

        int stands = m.Logged("DoBeforeEnter PetIdleState").Count();
        MountWorld.Down();
        m.Run(2f);
        Assert.Equal(FSMStateId.PetMove, m.State);
        Assert.Equal(stands, m.Logged("DoBeforeEnter PetIdleState").Count());
        MountWorld.Up();
        m.End();
    }

    [Fact]
    public void Running_out_of_vitality_stops_the_mount_on_the_next_step_and_held_presses_wait_for_a_twentieth()
    {
        m.Start();
        // At a reduction of 1 per second this lasts about 1 s, which leaves time within the 150
        // frames (2.5 s) for the recovery and the restart.
        m.SetVitality(1f);
        MountWorld.Down();
        int start = m.Steps.Count;
        // Held: the relay presses every tenth of a second.
        for (int frame = 0; frame < 150; frame++)
        {
            if (frame % 6 == 0)
                MountWorld.Press();
            m.Frame();
        }
        int empty = m.Steps.FindIndex(start, s => s.Vitality <= 0f);
        Assert.True(empty > start);
        Assert.Equal(FSMStateId.PetMove, m.Steps[empty].State);
        Assert.Equal(FSMStateId.PetIdle, m.Steps[empty + 1].State);

        // Presses do nothing until vitality is back above 0.5 (0.8 per second), then one restarts the mount.
        int restart = m.Steps.FindIndex(empty + 1, s => s.State == FSMStateId.PetMove);
        Assert.True(restart > empty);
        for (int i = empty + 1; i < restart; i++)
            Assert.Equal(FSMStateId.PetIdle, m.Steps[i].State);
        Assert.True(m.Steps[restart - 1].Vitality > 0.05f * MountWorld.MaxVitality);
        // 0.5 / 0.8 is 0.625 s of recovery; the extra 0.15 s covers the wait of up to 0.1 s for
        // the next press.
        Assert.InRange((restart - empty) * MountWorld.Step, 0.5f / 0.8f, 0.5f / 0.8f + 0.15f);
        MountWorld.Up();
        m.End();
    }

    [Fact]
    public void Letting_go_at_full_speed_stands_the_mount_which_coasts_to_rest_while_its_gait_settles_in_a_third_of_a_second()
    {
        m.Start();
        MountWorld.Down();
        m.Run(0.5f);
        Assert.Equal(1f, m.Blend, 3);
        float running = m.Body.Velocity.Z;
        Assert.Equal(MountWorld.Speed * MountWorld.Step / (1f + MountModels.CoastDrag * MountWorld.Step), running, 3);

        MountWorld.Up();
        Assert.Equal(FSMStateId.PetIdle, m.State);
        Assert.Equal(running, m.Body.Velocity.Z);
        float z = m.Z;
        // -1 marks a moment not yet reached, and it fails the range checks below if the loop ends
        // without it.
        int frames = 0, blendDown = -1, asleep = -1;
        while (frames < 90)
        {
            m.Frame();
            frames++;
            if (blendDown < 0 && m.Blend <= 0f)
                blendDown = frames;
            if (asleep < 0 && m.Body.IsSleeping)
                asleep = frames;
        }
        Assert.True(m.Z > z + 1f);
        Assert.InRange(blendDown * BattleWorld.Dt, 0.3f, 0.36f);
        Assert.InRange(asleep, 1, 90);
        Assert.Equal(0f, m.Body.Velocity.Z);
        m.End();
    }

    /// <summary>The running pace in units per second for a frame length and a slow-motion factor.</summary>
    [Theory]
    [InlineData(1f / 60f, 1f)]
    [InlineData(0.01f, 1f)]
    [InlineData(1f / 60f, 0.5f)]
    public void The_pace_is_the_row_s_speed_times_the_fixed_step_less_the_drag_whatever_the_frame_and_the_slow_motion(float frame, float scale)
    {
        m.Start();
        m.World.Battle.Game!.gameTimeScale = scale;
        MountWorld.Down();
        // Half a second outlasts the 0.2 s ramp, so the distance measured afterwards is covered at
        // a steady pace.
        m.World.Battle.Host.Run((int)MathF.Round(0.5f / frame), frame);
        float z = m.Z;
        int frames = (int)MathF.Round(1f / frame);
        m.World.Battle.Host.Run(frames, frame);
        Assert.Equal(Time.DefaultFixedDeltaTime, Time.FixedDeltaTime);
        float pace = (m.Z - z) / (frames * frame);
        // 8 units per second written, 1 / (1 + 5 × 0.02) of it left after the drag.
        Assert.Equal(8f / 1.1f, pace, 1);
        MountWorld.Up();
        m.End();
    }
}

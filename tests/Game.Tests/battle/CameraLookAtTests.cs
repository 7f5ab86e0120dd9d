/*
 * Each test builds a `CameraWorld`, chooses a mode with `SetCamera`, steps frames and compares the
 * camera's pose with one worked out by hand. City modes ease towards a point on the street, the
 * win modes run a tween to a given view, and the battle mode follows the hero at a point on the
 * line between the near and far positions. That point depends on the distance between hero and
 * monster, while `OffsetVecZ` holds the gap to the hero along the road. `StartBattle` is used
 * where the hero and monster must be present, since selecting the battle mode alone only places
 * the camera.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The main camera's modes: the city street, the battle follow and its openings, and the end-of-battle moves.</summary>
public sealed class CameraLookAtTests
{
    /// <summary>
    /// Unit vector from the near to the far point, so multiplying it by 3 gives a push of exactly
    /// three units.
    /// </summary>
    private static readonly Vector3 Direction = Vector3.Normalize(CameraWorld.Far - CameraWorld.Near);

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>The near-far point for the configured start distance of 14.</summary>
    private static Vector3 StartPoint => CameraWorld.Near + (CameraWorld.Far - CameraWorld.Near) * (8f / 14f);

    [Fact]
    public void Until_a_mode_is_chosen_the_camera_holds_its_start_pose()
    {
        using var world = new CameraWorld();
        Quaternion rotation = world.Camera.Rotation;

        // City is already the reported mode here, yet without a `SetCamera` call the camera must
        // not begin to ease.
        world.Run(120);

        Assert.Same(world.Look, CameraLookAt.Instance);
        Assert.Equal(CameraMode.City, world.Look.cameraMode);
        Assert.Equal(CameraWorld.CityPosition, world.Camera.Position);
        Assert.Equal(rotation, world.Camera.Rotation);
        Assert.DoesNotContain(world.Host.LogEntries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// The street ends at z 8 and z -22: requests beyond them are cut to the end, and 3 lies
    /// between them and is kept.
    /// </summary>
    [Theory]
    [InlineData(20f, 8f)]
    [InlineData(-30f, -22f)]
    [InlineData(3f, 3f)]
    public void A_street_drag_glides_the_city_camera_within_the_streets_ends(float asked, float reached)
    {
        using var world = new CameraWorld();
        world.Look.SetCamera(CameraMode.City);
        // Choosing the city puts the camera slightly off its resting place at once, and the frames
        // that follow ease it back to x 0 and y 14.
        Near(CameraWorld.CityPosition + new Vector3(-2f, 0.2f, 0f), world.Camera.Position, 1e-5f);
        Assert.True(Quat.Angle(Quat.Euler(32f, 0f, 0f), world.Camera.Rotation) < 0.01f);

        world.Look.SetCityCameraTargetZ(asked);
        // Easing covers a fraction of the remaining way each frame, so many frames are needed to
        // come within the tolerance of 0.001.
        world.Run(300);

        Near(new Vector3(0f, 14f, reached), world.Camera.Position);
    }

    [Theory]
    [InlineData(0.19f, CameraMode.City)]
    [InlineData(0.5f, CameraMode.CityPull)]
    public void A_pull_back_becomes_the_city_mode_once_closer_than_a_fifth(float away, CameraMode next)
    {
        using var world = new CameraWorld();
        world.Look.SetCityCameraTargetZ(3f);
        Vector3 start = CameraWorld.CityPosition + new Vector3(0f, away, 0f);
        world.Look.SetCamera(CameraMode.CityPull, start);
        // A pull back starts at the given position at once; a push treats its position as the goal
        // and starts from where the camera is.
        Assert.Equal(start, world.Camera.Position);

        world.Step();

        Assert.Equal(next, world.Look.cameraMode);
        // The street target set before the pull must survive the change of mode, because the city
        // mode then glides on to it.
        Assert.Equal(3f, world.Look.cityCameraTargetZ);
        world.Run(300);
        Near(new Vector3(0f, 14f, 3f), world.Camera.Position);
    }

    [Fact]
    public void A_push_eases_to_its_target_without_a_jump()
    {
        using var world = new CameraWorld();
        var target = new Vector3(1f, 10f, -5f);
        world.Look.SetCamera(CameraMode.CityPush, target);
        Assert.Equal(CameraWorld.CityPosition, world.Camera.Position);

        world.Step();
        // One step covers 12 times the step time as a fraction of the way, measured from the old
        // position, so there is no jump in the first frame.
        Near(Vector3.Lerp(CameraWorld.CityPosition, target, 12f * CameraWorld.Dt), world.Camera.Position, 1e-5f);
        world.Run(120);
        Near(target, world.Camera.Position);
    }

    [Fact]
    public void A_battle_selected_with_no_parameters_places_the_camera_and_with_false_only_switches()
    {
        using var world = new CameraWorld();
        Quaternion cityRotation = world.Camera.Rotation;

        // Passing false changes the mode alone: position and rotation stay, and `cameraStartPos`
        // is still unset. Without a parameter the call below also places the camera and records
        // that position.
        world.Look.SetCamera(CameraMode.Battle, false);
        Assert.Equal(CameraMode.Battle, world.Look.cameraMode);
        Assert.Equal(CameraWorld.CityPosition, world.Camera.Position);
        Assert.Equal(cityRotation, world.Camera.Rotation);
        Assert.Equal(Vector3.Zero, world.Look.cameraStartPos);

        world.Look.SetCamera(CameraMode.Battle);
        Near(StartPoint, world.Camera.Position, 1e-5f);
        Assert.Equal(world.Camera.Position, world.Look.cameraStartPos);
        Assert.True(Quat.Angle(Quat.Euler(18f, -150f, 0f), world.Camera.Rotation) < 0.01f);
    }

    [Theory]
    [InlineData("battle without a hero")]
    [InlineData("hero gone")]
    [InlineData("weak point")]
    [InlineData("hero win")]
    [InlineData("monster win")]
    public void Some_modes_leave_the_camera_where_it_is_every_frame(string situation)
    {
        // The hero moves in each case where it exists, so a camera that still followed it would be
        // seen to drift.
        using var world = new CameraWorld { HeroSpeed = 10f };
        var view = new Vector3(3f, 2f, 1f);
        switch (situation)
        {
            case "battle without a hero":
                world.Look.SetCamera(CameraMode.Battle);
                break;
            case "hero gone":
                world.StartBattle();
                world.Run(30);
                world.Look.TargetPlayer = null;
                break;
            case "weak point":
                world.Look.SetCamera(CameraMode.Weekness);
                break;
            case "hero win":
                world.Look.SetCamera(CameraMode.HeroWin, view);
                // The move to the view takes two seconds; this lets it finish, so the frames
                // checked below are those after the tween.
                world.Run(130);
                Near(view, world.Camera.Position, 1e-5f);
                break;
            case "monster win":
                world.Look.SetCamera(CameraMode.MonsterWin, view);
                world.Run(130);
                Near(view, world.Camera.Position, 1e-5f);
                break;
        }
        Vector3 held = world.Camera.Position;

        // Each frame is compared exactly, because a brief move that returned to its place would
        // escape a check at the end.
        for (int i = 0; i < 60; i++)
        {
            world.Step();
            Assert.Equal(held, world.Camera.Position);
        }
    }

    [Fact]
    public void The_end_of_battle_move_follows_an_out_quartic_curve_on_scaled_time()
    {
        using var world = new CameraWorld();
        Time.TimeScale = 0.5f;
        Vector3 start = world.Camera.Position;
        var view = new Vector3(2f, 3f, 30f);
        world.Look.SetCamera(CameraMode.HeroWin, view);

        // A new tween first moves on the frame after the one it was made in.
        world.Step();
        Assert.Equal(start, world.Camera.Position);
        for (int frame = 1; frame <= 240; frame++)
        {
            world.Step();
            // Scaled time runs at half speed, so the two-second move takes four seconds of frames.
            // Halfway, t is 0.5 and the curve has covered 1 - 0.5^4 = 0.9375 of the way.
            float t = MathF.Min(1f, frame * CameraWorld.Dt * 0.5f / 2f);
            float eased = 1f - MathF.Pow(1f - t, 4f);
            Near(start + (view - start) * eased, world.Camera.Position, 1e-3f);
        }
        // The last frame must land on the view exactly, not merely within the tolerance used along
        // the curve.
        Assert.Equal(view, world.Camera.Position);
    }

    [Theory]
    [InlineData(CameraMode.HeroWin)]
    [InlineData(CameraMode.MonsterWin)]
    public void The_end_of_battle_move_turns_to_the_point_it_is_given_to_face_and_keeps_the_rotation_without_one(CameraMode mode)
    {
        var view = new Vector3(-7f, 1.8f, 0f);
        var subject = new Vector3(0f, 1f, 0f);
        using (var world = new CameraWorld())
        {
            // The battle mode gives the camera a known rotation to turn away from, or to keep when
            // no point to face is passed.
            world.Look.SetCamera(CameraMode.Battle);
            Quaternion battle = world.Camera.Rotation;
            world.Look.SetCamera(mode, view, subject);
            world.Run(60);
            // Halfway along the curve it has turned part of the way.
            Assert.NotEqual(battle, world.Camera.Rotation);
            world.Run(120);
            Assert.Equal(view, world.Camera.Position);
            Near(Vector3.Normalize(subject - view), world.Camera.Forward, 1e-4f);
        }
        using (var world = new CameraWorld())
        {
            world.Look.SetCamera(CameraMode.Battle);
            Quaternion battle = world.Camera.Rotation;
            world.Look.SetCamera(mode, view);
            // The same 180 frames as above are enough for the two-second move to end, so an
            // unchanged rotation here holds for the entire move.
            world.Run(180);
            Assert.Equal(view, world.Camera.Position);
            Assert.Equal(battle, world.Camera.Rotation);
        }
    }

    [Fact]
    public void Choosing_the_city_during_the_end_of_battle_move_stops_the_move_for_good()
    {
        using var world = new CameraWorld();
        world.Look.SetCamera(CameraMode.MonsterWin, new Vector3(40f, 40f, 40f));
        world.Run(30);
        // The tween is kept in a local because the city mode clears the field, and its own state
        // still has to be checked afterwards.
        Tween move = world.Look.cameraTweener!;

        world.Look.SetCamera(CameraMode.City);
        // This is far longer than the rest of the move, so a tween left running would have dragged
        // the camera towards its old goal.
        world.Run(300);

        Assert.False(move.IsActive);
        Assert.Null(world.Look.cameraTweener);
        Near(new Vector3(0f, 14f, -12f), world.Camera.Position);
    }

    /// <summary>
    /// With near at 6 and far at 20, the share of the line is (distance - 6) / 14: 13 gives 0.5,
    /// and the start distance of 14 gives 8/14. Values outside the range are held at the ends, so
    /// 40 gives 1 and 2 gives 0.
    /// </summary>
    [Theory]
    [InlineData(6f, 0f)]
    [InlineData(13f, 0.5f)]
    [InlineData(20f, 1f)]
    [InlineData(40f, 1f)]
    [InlineData(2f, 0f)]
    public void The_hero_monster_distance_picks_the_point_on_the_near_far_line(float distance, float along)
    {
        using var world = new CameraWorld();
        Vector3 expected = Vector3.Lerp(CameraWorld.Near, CameraWorld.Far, along);

        Near(expected, world.Look.GetCameraPosition(distance), 1e-5f);
        // The stored point is first put at the near end, so for distances above 6 the next call
        // has to change it.
        world.Look.SetCameraPosX(0f);
        world.Look.SetCameraPosX(distance);
        Assert.Equal(world.Look.GetCameraPosition(distance), world.Look.cameraNearFarPos);
    }

    [Fact]
    public void The_battle_camera_follows_the_hero_at_the_point_the_distance_gives()
    {
        using var world = new CameraWorld { HeroSpeed = 8f, MonsterSpeed = 8.5f };
        world.StartBattle();
        // Read right after the start, because the follow keeps this gap along the road even when
        // the distance later changes the point's height and side.
        float offset = world.Look.OffsetVecZ;
        Assert.Equal(StartPoint.Z, offset, 4);

        world.Run(600);

        float distance = MathF.Abs(world.Hero.Position.Z - world.Monster.Position.Z);
        Vector3 point = world.Look.GetCameraPosition(distance);
        // Makes sure the distance really changed, so the expected point is not simply the one the
        // battle started with.
        Assert.True(distance < 14f);
        // Easing by a fraction k a frame trails a steady target by its step times (1 - k) / k.
        float k = 5f * CameraWorld.Dt;
        // With a step of 1/60 s, k is 1/12 and the hero moves 8/60 a frame, so the camera trails
        // by 8/60 × 11, about 1.47 units.
        float lag = 8f * CameraWorld.Dt * (1f - k) / k;
        Near(new Vector3(point.X, point.Y, world.Hero.Position.Z + offset - lag), world.Camera.Position, 0.05f);
    }

    [Fact]
    public void A_battle_on_another_stage_starts_at_the_start_point_pushed_back_along_the_line()
    {
        using var world = new CameraWorld(stage: 2);
        world.StartBattle();

        // On this stage the follow is at full strength from the start, and only the three-unit
        // push along the line sets the position apart from the start point.
        Near(StartPoint + Direction * 3f, world.Camera.Position, 1e-5f);
        Assert.Equal(5f, world.Look.battleSmooth);
    }

    [Fact]
    public void The_first_stage_opens_at_a_fixed_view_and_eases_into_the_follow_over_a_second_and_a_half()
    {
        using var world = new CameraWorld(stage: 1) { HeroSpeed = 10f };
        world.StartBattle();
        var opening = new Vector3(-4f, 2f, 4f);
        Assert.Equal(opening, world.Camera.Position);
        // With a smoothing of 0 the follow covers no distance, which holds the opening view
        // although the hero is already running.
        Assert.Equal(0f, world.Look.battleSmooth);

        for (int i = 0; i < 3; i++)
        {
            world.Step();
            Assert.Equal(opening, world.Camera.Position);
        }
        // Together with the three steps above this makes 91 frames, one more than a second and a
        // half at 60 a second, so the smoothing has reached its full 5.
        world.Run(88);
        Assert.Equal(5f, world.Look.battleSmooth);
        Assert.NotEqual(opening, world.Camera.Position);
    }

    [Fact]
    public void A_revival_on_the_first_stage_keeps_the_camera_where_it_is()
    {
        using var world = new CameraWorld(stage: 1) { HeroSpeed = 10f };
        world.StartBattle();
        world.Run(300);

        // The hero falls, then comes back: the map keeps the offset across the new target.
        world.Look.TargetPlayer = null;
        world.Run(30);
        // Giving the camera a new target takes a new offset from its current position, so the old
        // one is saved here and written back after the target is set.
        float offset = world.Look.OffsetVecZ;
        Vector3 before = world.Camera.Position;
        world.Look.TargetPlayer = world.Hero;
        world.Look.OffsetVecZ = offset;
        world.Look.SetCamera(CameraMode.Battle, false);

        // The camera resumes from where it was, moved three units along the near-far line, and
        // does not go back to the opening view; the full smoothing below shows that the slow
        // opening is skipped as well.
        Near(before + Direction * 3f, world.Camera.Position, 1e-4f);
        Assert.Equal(5f, world.Look.battleSmooth);
        world.Step();
        Assert.True(world.Camera.Position.Z > before.Z);
    }

    /// <summary>
    /// The first two rows leave no usable span between the distances, 6 - 6 = 0 and 6 - 20 = -14.
    /// The third has good distances and changes only the far position.
    /// </summary>
    [Theory]
    [InlineData("6", "6", "9,7,6")]
    [InlineData("20", "6", "9,7,6")]
    [InlineData("6", "20", "5,4,4")]
    public void Unusable_near_and_far_settings_keep_the_battle_camera_at_the_near_point(string near, string far, string farPosition)
    {
        using var world = new CameraWorld(near, far, farPosition) { HeroSpeed = 10f };
        // The error is already logged once the world is built, before a camera position is asked
        // for.
        Assert.Single(world.Host.LogEntries, e => e.Level == LogLevel.Error);

        Assert.Equal(CameraWorld.Near, world.Look.GetCameraPosition(10f));
        world.StartBattle();
        world.Run(120);

        Vector3 p = world.Camera.Position;
        // Dividing by a zero span or normalizing a zero vector would give NaN or infinity, and
        // this reports it with the position.
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"camera at {p}");
        // Only X and Y are compared with the near point, because Z moves along with the hero.
        Assert.Equal(CameraWorld.Near.X, p.X, 0.001f);
        Assert.Equal(CameraWorld.Near.Y, p.Y, 0.001f);
    }

    [Fact]
    public void A_mode_that_needs_a_position_and_gets_none_logs_and_leaves_the_camera()
    {
        using var world = new CameraWorld();
        world.Look.SetCamera(CameraMode.HeroWin);
        // A string is passed to show that a parameter of the wrong type is treated like a missing
        // one; both calls are counted below.
        world.Look.SetCamera(CameraMode.CityPush, "here");
        world.Run(30);

        Assert.Equal(2, world.Host.LogEntries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("needs a position")));
        Assert.Equal(CameraWorld.CityPosition, world.Camera.Position);
    }

    [Fact]
    public void The_controller_is_published_while_it_lives()
    {
        using var world = new CameraWorld();
        Assert.Same(world.Look, CameraLookAt.Instance);

        SceneObject.Destroy(world.Look.SceneObject);
        // The reference is checked after one more frame, once the destroyed object has been dealt
        // with.
        world.Step();

        Assert.Null(CameraLookAt.Instance);
    }

    [Theory]
    [InlineData(CameraMode.Battle)]
    [InlineData(CameraMode.City)]
    public void A_steady_frame_with_a_running_shake_allocates_nothing(CameraMode mode)
    {
        using var world = new CameraWorld { HeroSpeed = 9f, MonsterSpeed = 9.4f };
        if (mode == CameraMode.Battle)
            world.StartBattle();
        else
            world.Look.SetCamera(CameraMode.City);
        // The shake lasts five seconds, so it is still running through the warm-up and the
        // measured frames.
        world.Look.Shake(5f, 0.3f, 10);
        // The warm-up lets one-time allocations, such as those of the first calls and of starting
        // the shake, happen before the count is read.
        world.Run(30);

        // The counter covers this thread only, so tests running in parallel do not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Run(30);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

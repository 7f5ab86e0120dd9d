using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// Shakes of the main camera: the same fixed-step run is made without and then with shakes, and the two are
/// compared frame by frame. A shake may only add an offset that fades back to nothing; it never changes the
/// rotation, the pose the modes ease from and to, or anything read from the camera's position.
/// </summary>
public sealed class CameraShakeTests
{
    private const int Frames = 150;

    private readonly record struct Frame(Vector3 Position, Vector3 Base, Quaternion Rotation, float OffsetZ);

    /// <summary>The shakes: (frame, duration, strength) each; a shake starts before its frame is stepped.</summary>
    private static (int Frame, float Duration, float Strength)[] Shakes(string kind) => kind switch
    {
        "one" => [(10, 0.5f, 0.3f)],
        "two overlapping" => [(10, 0.5f, 0.3f), (25, 0.6f, 0.2f)],
        _ => [],
    };

    private static List<Frame> Run(string scenario, string kind)
    {
        using var world = new CameraWorld(stage: 2) { HeroSpeed = 9f, MonsterSpeed = 9.4f };
        switch (scenario)
        {
            case "city":
                world.Look.SetCamera(CameraMode.City);
                world.Look.SetCityCameraTargetZ(5f);
                break;
            case "battle":
                world.StartBattle();
                break;
            case "hero win":
                world.Look.SetCamera(CameraMode.HeroWin, new Vector3(4f, 3f, 12f));
                break;
            case "paused":
                world.Look.SetCamera(CameraMode.City);
                world.Look.SetCityCameraTargetZ(5f);
                world.Step();
                Time.TimeScale = 0f;
                break;
        }

        var shakes = Shakes(kind);
        var frames = new List<Frame>(Frames);
        for (int f = 0; f < Frames; f++)
        {
            foreach (var shake in shakes)
            {
                if (shake.Frame == f)
                    world.Look.Shake(shake.Duration, shake.Strength, 10);
            }
            // A new target in the middle of the shake takes its offset from the camera's position.
            if (scenario == "battle" && f == 20)
                world.Look.TargetPlayer = world.Hero;
            world.Step();
            frames.Add(new Frame(world.Camera.Position, world.Look.BasePosition, world.Camera.Rotation, world.Look.OffsetVecZ));
        }
        Assert.DoesNotContain(world.Host.LogEntries, e => e.Level == LogLevel.Error);
        return frames;
    }

    [Theory]
    [InlineData("city", "one")]
    [InlineData("battle", "one")]
    [InlineData("hero win", "one")]
    [InlineData("paused", "one")]
    [InlineData("city", "two overlapping")]
    [InlineData("battle", "two overlapping")]
    [InlineData("hero win", "two overlapping")]
    [InlineData("paused", "two overlapping")]
    public void A_shake_only_adds_an_offset_that_ends_at_nothing(string scenario, string kind)
    {
        List<Frame> plain = Run(scenario, "none");
        List<Frame> shaken = Run(scenario, kind);

        var shakes = Shakes(kind);
        float strength = 0f;
        int over = 0;
        foreach (var shake in shakes)
        {
            strength += shake.Strength;
            // One frame for the tween to start, then its duration, then a frame to spare.
            over = Math.Max(over, shake.Frame + 1 + (int)MathF.Ceiling(shake.Duration / CameraWorld.Dt) + 1);
        }

        float largest = 0f;
        for (int f = 0; f < Frames; f++)
        {
            Frame a = plain[f], b = shaken[f];
            Assert.Equal(a.Rotation, b.Rotation);
            Assert.Equal(a.Base, b.Base);
            Assert.Equal(a.OffsetZ, b.OffsetZ);
            Vector3 d = Vector3.Abs(b.Position - a.Position);
            float axis = MathF.Max(d.X, MathF.Max(d.Y, d.Z));
            Assert.True(axis <= strength + 1e-5f, $"frame {f}: {axis} off the plain run");
            largest = MathF.Max(largest, axis);
            if (f >= over)
                Assert.True(Vector3.Distance(a.Position, b.Position) <= 1e-5f, $"frame {f}: {b.Position} against {a.Position}");
        }
        Assert.True(largest > 0.05f, "the camera never shook");
        Assert.Equal(shaken[^1].Base, shaken[^1].Position);
    }
}

using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// A headless world for the main camera: the camera constants from a short text, a camera object with the
/// controller at the city's start pose, a hero and a monster that run along +z at steady speeds, and a stand-in of
/// the battle manager that hands the camera the hero-monster distance every frame. Put back on dispose.
/// </summary>
internal sealed class CameraWorld : IDisposable
{
    public const float Dt = 1f / 60f;
    public static readonly Vector3 CityPosition = new(0f, 14f, -12f);
    public static readonly Vector3 Near = new(5f, 4f, 4f);
    public static readonly Vector3 Far = new(9f, 7f, 6f);

    public HeadlessHost Host { get; }
    public CameraLookAt Look { get; }
    public Transform Camera => Look.Transform;
    public Transform Hero { get; }
    public Transform Monster { get; }

    public CameraWorld(string nearDistance = "6", string farDistance = "20", string farPosition = "9,7,6", int stage = 2)
    {
        Host = new HeadlessHost();
        Debuger.EnableTime = false;
        GameData.CurrentStageId = stage;
        ConstantData.Instance.SetData(Constants(
            ("CityCameraPosition", "0,14,-12"), ("CityCameraRotation", "32,0,0"),
            ("HeroPosition", "0,0,0"), ("MonsterPosition", "0,0,-14"),
            ("CameraNearPosition", "5,4,4"), ("CameraFarPosition", farPosition),
            ("CameraNearDistance", nearDistance), ("CameraFarDistance", farDistance),
            ("BattleCameraRotation", "18,-150,0")));

        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = CityPosition;
        camera.Transform.EulerAngles = new Vector3(32f, 0f, 0f);
        Look = camera.AddComponent<CameraLookAt>();

        Hero = Runner("Hero", Vector3.Zero);
        Monster = Runner("Monster", new Vector3(0f, 0f, -14f));
        new SceneObject("BattleMgr").AddComponent<DistanceFeed>().World = this;
    }

    /// <summary>Hero and monster speeds along +z (0 stands still).</summary>
    public float HeroSpeed { get; set; }
    public float MonsterSpeed { get; set; }

    /// <summary>When true the stand-in battle manager feeds the hero-monster distance every frame.</summary>
    public bool FeedDistance { get; set; }

    public void Step() => Host.Step(Dt);

    public void Run(int frames) => Host.Run(frames, Dt);

    /// <summary>The battle start as the battle manager and map do it: placement, reset, then the hero.</summary>
    public void StartBattle()
    {
        Look.SetCamera(CameraMode.Battle);
        Look.ResetPosition();
        Look.TargetPlayer = Hero;
        FeedDistance = true;
    }

    public static string Constants(params (string Key, string Value)[] rows)
    {
        var items = new List<string>();
        foreach (var (key, value) in rows)
            items.Add("{\"id\":\"" + key + "\",\"parameters\":\"" + value + "\"}");
        return "{\"datas\":[" + string.Join(",", items) + "]}";
    }

    private Transform Runner(string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        obj.AddComponent<RunAlong>().World = this;
        return obj.Transform;
    }

    public void Dispose()
    {
        ConstantData.Instance.SetData("{\"datas\":[]}");
        GameData.CurrentStageId = 1;
        Debuger.EnableTime = true;
        EngineLoop.ResetWorld();
        CameraLookAt.ResetStatics();
    }

    /// <summary>Moves the hero or the monster along the road at its speed.</summary>
    private sealed class RunAlong : Script
    {
        public CameraWorld World = null!;

        protected override void Update()
        {
            float speed = ReferenceEquals(Transform, World.Hero) ? World.HeroSpeed : World.MonsterSpeed;
            Transform.Position += new Vector3(0f, 0f, speed * Time.DeltaTime);
        }
    }

    /// <summary>The battle manager's every-frame call.</summary>
    private sealed class DistanceFeed : Script
    {
        public CameraWorld World = null!;

        protected override void Update()
        {
            if (World.FeedDistance)
                World.Look.SetCameraPosX(MathF.Abs(World.Hero.Position.Z - World.Monster.Position.Z));
        }
    }
}

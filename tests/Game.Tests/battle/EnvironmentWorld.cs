using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// A headless world for the battle's surroundings: the bus relay, a main camera at the origin, the pools "Effects"
/// (template "fx": one emitter of start size 2 and limit 50 under an effect state), "Roads", "Weapons" and
/// "Weathers", and a count of the tenth-of-a-second events. Tables and statics are put back on dispose.
/// </summary>
internal sealed class EnvironmentWorld : IDisposable
{
    public const float Dt = 0.05f;
    public const float AuthoredSize = 2f;
    public const int AuthoredLimit = 50;

    public HeadlessHost Host { get; }
    public Transform CameraNode { get; }
    public ObjectPool Effects { get; }
    public int Tenths { get; private set; }

    private readonly EventMgr.Act countTenth;

    public EnvironmentWorld()
    {
        Host = new HeadlessHost(); // resets the world, the game's statics with it
        Debuger.EnableTime = false;
        new SceneObject("Entry").AddComponent<Behaviour>();
        countTenth = () => Tenths++;
        EventMgr.AddListener(EventType.FixedUpdateTenth, countTenth);

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        CameraNode = camera.Transform;

        Effects = ObjectPool.Create(SpawnPoolMgr.Effects);
        Effects.AddTemplate(EffectTemplate("fx"));
        ObjectPool.Create(SpawnPoolMgr.Roads).AddTemplate(Inactive("road"));
        ObjectPool.Create(SpawnPoolMgr.Weapons).AddTemplate(Inactive("spear"));
        ObjectPool.Create(SpawnPoolMgr.Weathers);
    }

    public IEnumerable<string> Errors
    {
        get
        {
            foreach (LogEntry e in Host.LogEntries)
                if (e.Level == LogLevel.Error) yield return e.Message;
        }
    }

    public static SceneObject Inactive(string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>An inactive template: a root emitter of the authored size and limit with an effect state.</summary>
    public static SceneObject EffectTemplate(string name)
    {
        SceneObject template = Inactive(name);
        ParticleEmitter emitter = template.AddComponent<ParticleEmitter>();
        emitter.StartSize = AuthoredSize;
        emitter.MaxParticles = AuthoredLimit;
        template.AddComponent<EffectStateMgr>();
        return template;
    }

    public EffectStateMgr SpawnEffect() => Effects.Spawn("fx")!.GetComponent<EffectStateMgr>()!;

    public void Run(float seconds) => Host.Run((int)MathF.Round(seconds / Dt), Dt);

    /// <summary>Steps single fixed steps until the next tenth-of-a-second event has been sent.</summary>
    public void RunToNextTenth()
    {
        int seen = Tenths;
        for (int i = 0; i < 20 && Tenths == seen; i++)
            Host.Step(Time.FixedDeltaTime);
        Assert.True(Tenths > seen, "no tenth-of-a-second event came");
    }

    public void PlaceCamera(float z) => CameraNode.Position = new Vector3(0f, 0f, z);

    public void Dispose()
    {
        EngineLoop.ResetWorld();
    }
}

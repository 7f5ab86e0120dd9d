using System.Numerics;
using RoadHunt.Engine;
using RoadHunt.Engine.Desktop;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// Development scene "stage" for a visual check of the framework's stage: the frame-rate overlay in the top-left
/// corner, and a scene switch every three seconds between the city ("Main") and a road ("Story") behind the
/// captured splash, which fades and grows away once the next scene is loaded. The start-up object (kept across
/// loads) carries the frame-event relay, the overlay and the scene manager, as start-up attaches them.
/// </summary>
internal static class StageDemo
{
    public const string SceneName = "stage";

    internal static void Build(DesktopHost host)
    {
        ContentLibrary.Install();
        SceneSplash.Install();
        foreach (JsonData table in new JsonData[] { StageData.Instance, SeasonData.Instance, RoadData.Instance, ConstantData.Instance })
            table.Load();
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 0.011f;

        SceneManager.RegisterScene(nameof(SceneType.Main), () => BuildView(city: true));
        SceneManager.RegisterScene(nameof(SceneType.Story), () => BuildView(city: false));

        var entry = new SceneObject("GameEntry");
        SceneObject.DontDestroyOnLoad(entry);
        entry.AddComponent<ShowFPS>();
        entry.AddComponent<Behaviour>();
        entry.AddComponent<SceneMgr>();
        entry.AddComponent<Switcher>();
        BuildView(city: true);
    }

    /// <summary>The city from the city camera, or the first road of the current stage from behind the rider.</summary>
    private static void BuildView(bool city)
    {
        OutdoorLook.AddSun("Sun", OutdoorLook.SunColor, OutdoorLook.SunDirection);

        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 400f;
        if (city)
        {
            Spawn("Roads", "city", Vector3.Zero);
            cam.Transform.Position = new Vector3(0, 14f, -12f);
            cam.Transform.Rotation = Quat.Euler(32f, 0, 0);
        }
        else
        {
            for (int i = 0; i < 3; i++)
                Spawn("Roads", "Road_Meadow_1", new Vector3(0, 0, -99.55f + i * 99.55f));
            Spawn("Heros", "Hero_Hunter", new Vector3(0.6f, 0, 6f));
            cam.Transform.Position = new Vector3(-3.6f, 4.1f, -1.5f);
            cam.Transform.Rotation = Quat.LookRotation(Vector3.Normalize(new Vector3(0.6f, 1.5f, 14f) - cam.Transform.Position), Vector3.UnitY);
        }
        // As the home screen and the battle screen do when they open.
        UIPanelType screen = city ? UIPanelType.MainPanel : UIPanelType.GamePanel;
        SceneMgr.SetFogColor(screen);
        SceneMgr.SetSkyMaterial(screen);
    }

    private static void Spawn(string pool, string name, Vector3 position)
    {
        if (Resources.Load<SceneObject>(ContentLibrary.TemplatePath(pool, name)) is not { } template)
        {
            EngineLog.Error($"Stage demo: no template {pool}/{name}");
            return;
        }
        SceneObject copy = SceneObject.Instantiate(template);
        copy.Transform.Position = position;
        copy.SetActive(true);
    }

    /// <summary>Switches scene every three seconds of real time.</summary>
    private sealed class Switcher : Script
    {
        private float _next = 3f;

        protected override void Update()
        {
            _next -= Time.UnscaledDeltaTime;
            if (_next > 0f)
                return;
            _next = 3f;
            SceneMgr.Instance?.Load(SceneMgr.GetCurrentSceneType() == SceneType.Story ? SceneType.Main : SceneType.Story);
        }
    }
}

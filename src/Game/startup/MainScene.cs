using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The main scene "Main": the shared UI objects the screens open in ("Canvas" with "bg", "Tip" and "FlyCoin",
/// "UICamera", "EventSystem", "Effect"), the promotion centre's canvas, the main camera (which carries the dynamic resolution) and the sun, the
/// battle map "Map" with "Road" and "Weather", the ten named object pools, and the starter that
/// opens the first screen.
/// </summary>
public static class MainScene
{
    public const string SceneName = "Main";

    public static readonly string[] PoolNames =
    [
        SpawnPoolMgr.Commons, SpawnPoolMgr.Effects, SpawnPoolMgr.GlobleEffects, SpawnPoolMgr.Roads, SpawnPoolMgr.Heros,
        SpawnPoolMgr.Pets, SpawnPoolMgr.Pets2, SpawnPoolMgr.Monsters, SpawnPoolMgr.Weapons, SpawnPoolMgr.Weathers,
    ];

    public static void Build() => Build(withStarter: true);

    /// <param name="withStarter">False leaves out the starter, for a caller that opens its own screen or battle.</param>
    public static void Build(bool withStarter)
    {
        ContentLibrary.Install();
        RateCanvasTemplate.Install();
        BuildLook();
        BuildUi();
        BuildWorld();
        BuildPools();
        if (withStarter)
            new SceneObject("MainMgr").AddComponent<MainMgr>();
    }

    /// <summary>
    /// The city's fog and sky (the screens set their own when they open), the ambient light, the sun with its light
    /// manager, and the main camera at the city's start pose with the controller that moves it from there.
    /// </summary>
    private static void BuildLook()
    {
        RenderSettings.Reset();
        SceneMgr.SetSkyMaterial(UIPanelType.MainPanel);
        OutdoorLook.UseSkyColors(0.011f);
        SceneMgr.SetFogColor(UIPanelType.MainPanel);
        RenderSettings.AmbientLight = OutdoorLook.Ambient;
        // The battle screen leaves the sun in the night pose when it closes; the city wears it from the start, so it
        // looks the same before and after a battle.
        Light sun = OutdoorLook.AddSun("Directional Light", OutdoorLook.SunColor, OutdoorLook.SunDirection);
        sun.SceneObject.AddComponent<LightMgr>().SetLightProperty(false);

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 400f;
        ConstantData constants = ConstantData.Instance;
        cameraObject.Transform.Position = constants.GetVector3(CameraLookAt.CityCameraPositionKey);
        cameraObject.Transform.EulerAngles = constants.GetVector3(CameraLookAt.CityCameraRotationKey);
        cameraObject.AddComponent<CameraLookAt>();
        // A window taller than wide still sees the road's width.
        cameraObject.AddComponent<UprightFieldOfView>();
        // A slow machine steps the 3D render scale down while the frame rate stays low.
        cameraObject.AddComponent<DynamicResolution>();
    }

    private static void BuildUi()
    {
        Canvas canvas = UiObjects.Create<Canvas>("Canvas");
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        canvas.MatchWidthOrHeight = 1f;
        canvas.SceneObject.AddComponent<CanvasAdapt>();
        canvas.WorldCamera = new SceneObject("UICamera").AddComponent<UiCamera>();
        RectTransform root = canvas.RectTransform;

        // The screens' backdrop, the home picture until the weapon shop changes it: hidden until a screen shows it.
        RawImage bg = UiObjects.Create<RawImage>("bg", root);
        bg.RectTransform.Stretch();
        bg.Texture = AssetLoader.Load1(UIManager.HomeBgPath, typeof(Texture)) as Texture;
        bg.Color = new Color(1f, 1f, 1f, 0f);
        bg.RaycastTarget = false;
        // Toasts and flying coins are drawn over the screens.
        CanvasFeedback.AddTo(root);

        // The promotion centre, parked off screen: no screen of this game moves it in.
        GameCenter.GameCenterTemplate.Build().SetActive(true);

        new SceneObject("EventSystem").AddComponent<EventSystem>();
        new SceneObject("Effect").AddComponent<UiEffectAnchor>();
    }

    /// <summary>The battle map with its road and weather groups; the home screen spawns the city from "Roads" when it opens.</summary>
    private static void BuildWorld()
    {
        var map = new SceneObject("Map");
        new SceneObject("Road").Transform.SetParent(map.Transform, false);
        new SceneObject("Weather").Transform.SetParent(map.Transform, false);
    }

    /// <summary>The named pools, each with the content library's templates of its name.</summary>
    private static void BuildPools()
    {
        foreach (string name in PoolNames)
        {
            ObjectPool pool = ObjectPool.Create(name);
            foreach (string template in ContentLibrary.PoolTemplates(name))
                pool.AddTemplate(ContentLibrary.TemplatePath(name, template));
        }
    }
}

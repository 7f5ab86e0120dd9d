using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The story scene: a meadow road under the day sky, the hunter, the horse and the dragon, the camera, the
/// music, the timeline on the root object "Story" with its two receivers, and the story's screen with the skip
/// button. <see cref="Register"/> makes it loadable by the name "Story".
/// </summary>
public sealed class StoryScene
{
    public static readonly string SceneName = nameof(SceneType.Story);
    public static readonly string MainSceneName = nameof(SceneType.Main);
    public const string MusicPath = "Audio/Music/Story_Intro";

    private StoryScene(SceneObject root, ClipPlayer timeline, StoryListener listener, StoryPanel panel)
    {
        Root = root;
        Timeline = timeline;
        Listener = listener;
        Panel = panel;
    }

    public SceneObject Root { get; }

    public ClipPlayer Timeline { get; }

    public StoryListener Listener { get; }

    public StoryPanel Panel { get; }

    /// <summary>Adds the scene's builder to the scene manager.</summary>
    public static void Register() => SceneManager.RegisterScene(SceneName, () => Build());

    /// <summary>
    /// Leaves for the main scene through the scene switch with its captured splash. A story started without
    /// the start-up's scene switch (a development run) loads the main scene directly.
    /// </summary>
    public static void LoadMain()
    {
        if (SceneMgr.Instance.IsAlive())
            SceneMgr.Instance!.Load(SceneType.Main);
        else
            SceneManager.LoadScene(MainSceneName);
    }

    /// <summary>Builds the scene into the current world; the timeline starts on the next frame.</summary>
    public static StoryScene Build()
    {
        ContentLibrary.Install();
        BuildWorld();

        var root = new SceneObject("Story");
        root.SetActive(false);

        SceneObject walker = StoryCast.Spawn("Heros", "Hero_Hunter", StoryTimeline.Walker, root.Transform);
        StateAnimator person = StoryCast.Walker(walker);

        SceneObject horse = StoryCast.Spawn("Pets", "Pet_Horse", StoryTimeline.Horse, root.Transform);
        StateAnimator pet = StoryCast.Horse(horse);
        Transform seat = HeroMount.Find(horse, 1)?.Transform ?? horse.Transform;
        SceneObject rider = StoryCast.Spawn("Heros", "Hero_Hunter", "Rider", seat);
        StateAnimator hero = StoryCast.Rider(rider);
        if (HeroNode.Find(rider, HeroNodeType.Spear) is { } hand)
            StoryCast.Spawn("Weapons", "Spear_5", "Spear", hand);

        SceneObject dragon = StoryCast.Spawn("Monsters", "Monster_Dragon", StoryTimeline.Dragon, root.Transform);
        dragon.Transform.LocalScale = new Vector3(1.25f);
        StoryCast.Flying(dragon);
        StoryCast.Spawn("Weapons", "Spear_5", StoryTimeline.Spear, root.Transform);

        var cameraObject = new SceneObject(StoryTimeline.Camera) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(root.Transform, false);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClipPlane = 400f;
        AddMusic(cameraObject);

        ClipPlayer timeline = root.AddComponent<ClipPlayer>();
        timeline.AddClip(StoryTimeline.Build(PathBelow(root.Transform, rider.Transform)));
        timeline.DefaultClip = StoryTimeline.ClipName;
        StoryListener listener = root.AddComponent<StoryListener>();
        listener.anim = timeline;
        listener.heroAnimator = hero;
        listener.petAnimator = pet;
        root.AddComponent<AnimatorReceiverStory>();

        StoryPanel panel = BuildPanel(person);
        root.SetActive(true);
        return new StoryScene(root, timeline, listener, panel);
    }

    private static void BuildWorld()
    {
        RenderSettings.Reset();
        RenderSettings.Skybox = Resources.Load<Material>("Material/SkyMaterials/Sky_Day");
        OutdoorLook.UseSkyColors(0.012f);
        RenderSettings.AmbientLight = new Color(0.44f, 0.46f, 0.54f);
        // A lower, warmer sun from the other side than the city's, for long story shadows.
        OutdoorLook.AddSun("Sun", new Color(1f, 0.93f, 0.8f), Vector3.Normalize(new Vector3(0.5f, -0.9f, 0.45f)));

        string[] pieces = ["Road_Meadow_2", "Road_Meadow_1", "Road_Meadow_3"];
        for (int i = 0; i < pieces.Length; i++)
        {
            SceneObject? template = Resources.Load<SceneObject>(ContentLibrary.TemplatePath("Roads", pieces[i]));
            if (template == null)
                continue;
            SceneObject road = SceneObject.Instantiate(template);
            road.Transform.Position = new Vector3(0f, 0f, -99.55f + i * 99.55f);
            road.SetActive(true);
        }
    }

    private static void AddMusic(SceneObject at)
    {
        if (Resources.Load<AudioClip>(MusicPath) is not { } clip)
            return;
        AudioSource music = at.AddComponent<AudioSource>();
        music.Clip = clip;
        music.Loop = true;
        music.Volume = GameData.MusicActive ? 0.8f : 0f;
        // The scene's root is still off: the music starts when the root comes on, once.
        music.PlayOnAwake = true;
    }

    /// <summary>The story's screen: letterbox bars and the skip button in the top right corner.</summary>
    private static StoryPanel BuildPanel(StateAnimator person)
    {
        Canvas canvas = UiObjects.Create<Canvas>("StoryPanel");
        canvas.SceneObject.SetActive(false);
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SceneObject.AddComponent<CanvasAdapt>();
        if (SceneObject.Find("EventSystem") == null)
            new SceneObject("EventSystem").AddComponent<EventSystem>();
        RectTransform root = canvas.RectTransform;

        foreach ((string name, float y) in new[] { ("BarTop", 1f), ("BarBottom", 0f) })
        {
            Image bar = UiObjects.Create<Image>(name, root);
            bar.RectTransform.AnchorMin = new Vector2(0f, y);
            bar.RectTransform.AnchorMax = new Vector2(1f, y);
            bar.RectTransform.Pivot = new Vector2(0.5f, y);
            bar.RectTransform.SizeDelta = new Vector2(0f, 96f);
            bar.RectTransform.AnchoredPosition = Vector2.Zero;
            bar.Color = new Color(0.02f, 0.02f, 0.03f);
            bar.RaycastTarget = false;
        }

        Image face = UiObjects.Create<Image>("SkipButton", root);
        face.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-140f, -48f), new Vector2(220f, 72f));
        face.Sprite = Resources.Load<Sprite>("UI/Button/yellow");
        face.Type = ImageType.Sliced;
        Button skip = face.SceneObject.AddComponent<Button>();
        skip.TargetGraphic = face;
        // The glow the press feedback shows while the button is held.
        Image glow = UiObjects.Create<Image>(AddListenerExtend.HighlightChild, face.RectTransform);
        glow.RectTransform.Stretch();
        glow.Color = new Color(1f, 1f, 1f, 0.28f);
        glow.RaycastTarget = false;
        glow.SceneObject.SetActive(false);
        Text label = UiObjects.Create<Text>("Text", face.RectTransform);
        label.RectTransform.Stretch();
        label.Value = "Skip  »";
        label.FontSize = 34;
        label.Alignment = TextAlign.MiddleCenter;
        label.Color = new Color(0.33f, 0.18f, 0.03f);
        label.RaycastTarget = false;

        StoryPanel panel = canvas.SceneObject.AddComponent<StoryPanel>();
        panel.skipButton = skip;
        panel.personAnimator = person;
        canvas.SceneObject.SetActive(true);
        return panel;
    }

    /// <summary>The slash path of <paramref name="node"/> below <paramref name="root"/>.</summary>
    private static string PathBelow(Transform root, Transform node)
    {
        var names = new List<string>();
        for (Transform? t = node; t != null && t != root; t = t.Parent)
            names.Add(t.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}

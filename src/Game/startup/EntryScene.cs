using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The entry scene "Entry": the start-up object "GameEntry" (kept across scene loads) with its progress
/// screen, the notice screen for Chinese-language players (inactive and transparent until start-up shows
/// it), the consent dialog's object (inactive until start-up opens it, kept across scene loads) and the
/// event system.
/// </summary>
public static class EntryScene
{
    public const string SceneName = "Entry";

    /// <summary>The notice screen's idle clip: the confirm button's glow pulses.</summary>
    public const string IdleClipName = "btn_idle";

    private static readonly Vector2 Reference = new(1920f, 1080f);
    private static readonly Color Ink = new(0.96f, 0.95f, 0.9f);

    /// <summary>Builds the scene into the current world and returns the start-up component.</summary>
    public static GameEntry Build()
    {
        ContentLibrary.Install();
        RateCanvasTemplate.Install();
        SceneSplash.Install();
        PanelTemplates.Install();
        if (SceneObject.Find("EventSystem") == null)
            new SceneObject("EventSystem").AddComponent<EventSystem>();

        var entryObject = new SceneObject(GameEntry.ObjectName);
        entryObject.AddComponent<DontDestroy>();
        entryObject.SetActive(false);
        GameEntry entry = entryObject.AddComponent<GameEntry>();
        BuildProgress(entry);
        BuildNotice(entry);
        entry.gdprPanelObj = BuildConsentDialog();
        entryObject.AddComponent<GameNotificationMgr>();
        entryObject.SetActive(true);
        return entry;
    }

    private static Canvas NewCanvas(string name, int order)
    {
        Canvas canvas = UiObjects.Create<Canvas>(name);
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = Reference;
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SceneObject.AddComponent<CanvasAdapt>();
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>A dark backdrop, the title, the bar with its fill and the per-cent text.</summary>
    private static void BuildProgress(GameEntry entry)
    {
        Canvas canvas = NewCanvas("ProgressCanvas", 0);
        RectTransform root = canvas.RectTransform;
        entry.progressCanvas = canvas.SceneObject.AddComponent<CanvasGroup>();

        Image back = UiObjects.Create<Image>("bg", root);
        back.RectTransform.Stretch();
        back.Color = new Color(0.09f, 0.13f, 0.1f);
        back.RaycastTarget = false;
        Image band = UiObjects.Create<Image>("band", root);
        band.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(1920f, 300f));
        band.Color = new Color(0.16f, 0.24f, 0.15f);
        band.RaycastTarget = false;

        Label(root, "title", "RoadHunt", new Vector2(0f, 150f), new Vector2(1400f, 160f), 120);
        Label(root, "subtitle", "Ride the endless road, bring down the beast", new Vector2(0f, 40f), new Vector2(1400f, 60f), 40)
            .Color = new Color(0.78f, 0.86f, 0.7f);

        Image frame = UiObjects.Create<Image>("progress_bg", root);
        frame.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -240f), new Vector2(1200f, 56f));
        frame.Color = new Color(0.03f, 0.04f, 0.03f);
        frame.RaycastTarget = false;
        Image fill = UiObjects.Create<Image>("progress", frame.RectTransform);
        fill.RectTransform.Stretch();
        fill.RectTransform.OffsetMin = new Vector2(6f, 6f);
        fill.RectTransform.OffsetMax = new Vector2(-6f, -6f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.Color = new Color(0.96f, 0.72f, 0.18f);
        fill.RaycastTarget = false;
        entry.progressImage = fill;
        entry.progressText = Label(root, "progress_text", "0.00%", new Vector2(0f, -310f), new Vector2(600f, 60f), 40);
    }

    /// <summary>The notice text and its confirm button with the "btn_glow" child and the idle clip.</summary>
    private static void BuildNotice(GameEntry entry)
    {
        Canvas canvas = NewCanvas("ChineseCanvas", 10);
        RectTransform root = canvas.RectTransform;
        CanvasGroup group = canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        entry.chineseCanvas = group;

        Image back = UiObjects.Create<Image>("bg", root);
        back.RectTransform.Stretch();
        back.Color = new Color(0.06f, 0.07f, 0.09f);
        Label(root, "title", "健康游戏忠告", new Vector2(0f, 300f), new Vector2(1400f, 110f), 80);
        Label(root, "text", "抵制不良游戏，拒绝盗版游戏。\n注意自我保护，谨防受骗上当。\n适度游戏益脑，沉迷游戏伤身。\n合理安排时间，享受健康生活。",
            new Vector2(0f, 40f), new Vector2(1400f, 360f), 46).Color = new Color(0.85f, 0.87f, 0.9f);

        Image face = UiObjects.Create<Image>("confirm", root);
        face.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -300f), new Vector2(420f, 120f));
        face.Sprite = Resources.Load<Sprite>("UI/Button/yellow");
        face.Type = ImageType.Sliced;
        Button button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        Image glow = UiObjects.Create<Image>("btn_glow", face.RectTransform);
        glow.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460f, 150f));
        glow.Sprite = Resources.Load<Sprite>("UI/Button/yellow");
        glow.Type = ImageType.Sliced;
        glow.Color = new Color(1f, 0.95f, 0.7f, 0.35f);
        glow.RaycastTarget = false;
        glow.RectTransform.SetAsFirstSibling();
        Label(face.RectTransform, "label", "确定", Vector2.Zero, new Vector2(420f, 120f), 52).Color = new Color(0.33f, 0.18f, 0.03f);

        ClipPlayer idle = face.SceneObject.AddComponent<ClipPlayer>();
        var clip = new MotionClip(IdleClipName, loop: true);
        clip.AddCurve("btn_glow", ClipProperty.Alpha, Curve.Smooth(0f, 0.2f, 0.8f, 0.8f, 1.6f, 0.2f));
        clip.AddCurve("btn_glow", ClipProperty.LocalScaleX, Curve.Smooth(0f, 0.96f, 0.8f, 1.04f, 1.6f, 0.96f));
        clip.AddCurve("btn_glow", ClipProperty.LocalScaleY, Curve.Smooth(0f, 0.96f, 0.8f, 1.04f, 1.6f, 0.96f));
        idle.AddClip(clip);
        idle.DefaultClip = IdleClipName;
        entry.chineseConfirmButton = button;
        canvas.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The consent dialog on a canvas of its own above the start-up screens, hidden until start-up opens it.
    /// It stays across scene loads, so a player in the consent region can answer it while the game goes on.
    /// </summary>
    private static SceneObject BuildConsentDialog()
    {
        SceneObject dialog = GDPRPanelTemplate.Build();
        if (dialog.Transform.Parent is { } canvas)
            canvas.SceneObject.AddComponent<DontDestroy>();
        return dialog;
    }

    private static Text Label(RectTransform parent, string name, string text, Vector2 position, Vector2 size, int fontSize)
    {
        Text t = UiObjects.Create<Text>(name, parent);
        t.RectTransform.Place(new Vector2(0.5f, 0.5f), position, size);
        t.Value = text;
        t.FontSize = fontSize;
        t.Alignment = TextAlign.MiddleCenter;
        t.Color = Ink;
        t.RaycastTarget = false;
        return t;
    }
}

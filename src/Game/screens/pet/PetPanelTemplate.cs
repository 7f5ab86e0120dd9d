using System.Numerics;
using RoadHunt.Engine;
using Color = RoadHunt.Engine.Color;

namespace RoadHunt.Game;

/// <summary>
/// The mount screen's template, "Prefab/Panel/PetPanel": the title, the back button that slides in from the left, the
/// hero preview in its frame with the two hero toggles below (the girl's with its lock), and the mount preview with
/// the arrows either side, its lock, and under it the select button, the fragment count and the video block with
/// its countdown. Each preview's camera, model parent and small lit stage sit in a rig the screen moves out of the
/// canvas when it wakes. Drawn in the content kit's style.
/// </summary>
public static class PetPanelTemplate
{
    public const string TitleKey = "pet_title";
    public const string SelectKey = "pet_select";
    public const string FreeFragmentKey = "pet_free_fragment";

    /// <summary>How far ahead of its camera a preview's model stands, and how far below the camera's eye.</summary>
    public static readonly Vector3 HeroModelPosition = new(0f, -0.7f, 4.6f);
    public static readonly Vector3 PetModelPosition = new(0f, -1.75f, 7.6f);

    public static SceneObject Build()
    {
        var (template, root, panel) = ScreenTemplateParts.Screen<PetPanel>("PetPanel", UIPanelType.PetPanel);

        ScreenTemplateParts.Title(root, TitleKey);

        Hero(root, panel);
        Mount(root, panel);

        panel.backButton = PopupPanelTemplate.IconButton(root, "backButton", "UI/Icon/arrow_left", new Vector2(0f, 1f), new Vector2(-110f, -85f), 110f);
        return template;
    }

    /// <summary>The hero picture, the boy and girl toggles in one group, the girl's lock, and the hero rig.</summary>
    private static void Hero(RectTransform root, PetPanel panel)
    {
        RectTransform frame = PreviewFrame(root, "heroFrame", new Vector2(-590f, 10f), new Vector2(520f, 740f));
        panel.heroIconImage = UiObjects.Create<RawImage>("heroIconImage", frame);
        panel.heroIconImage.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(500f, 500f));
        panel.heroIconImage.RaycastTarget = false;

        RectTransform toggles = UiObjects.Create("heroToggles", frame);
        toggles.Place(new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(480f, 130f));
        ToggleGroup group = toggles.SceneObject.AddComponent<ToggleGroup>();
        panel.boyHeroToggle = HeroToggle(toggles, "boyHeroToggle", "hero_1", new Vector2(-120f, 0f), group);
        panel.girlHeroToggle = HeroToggle(toggles, "girlHeroToggle", "hero_2", new Vector2(120f, 0f), group);
        panel.girlHeroLockGo = PopupPanelTemplate.Picture(panel.girlHeroToggle.RectTransform, "girlHeroLockGo", "UI/Icon/lock", new Vector2(1f, 1f),
            new Vector2(-18f, -18f), 64f).SceneObject;

        Rig(root, "heroStage", HeroModelPosition, -0.55f, new Color(0.55f, 0.62f, 0.78f, 1f), out Camera camera, out Transform parent);
        panel.heroStage = camera.Transform.Parent;
        panel.heroCamera = camera;
        panel.heroModelParent = parent;
    }

    /// <summary>A hero toggle: its plate, the on-state glow, the hero's fragment picture and its translated name.</summary>
    private static Toggle HeroToggle(RectTransform parent, string name, string nameKey, Vector2 position, ToggleGroup group)
    {
        Image plate = PopupPanelTemplate.Sliced(parent, name, "UI/Button/blue", new Vector2(0.5f, 0.5f), position, new Vector2(220f, 120f));
        Image on = PopupPanelTemplate.Sliced(plate.RectTransform, "on", "UI/Button/yellow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 120f));
        on.RaycastTarget = false;
        PopupPanelTemplate.Picture(plate.RectTransform, "icon", "UI/Fragment/" + nameKey, new Vector2(0f, 0.5f), new Vector2(52f, 0f), 84f);
        Text label = PopupPanelTemplate.Label(plate.RectTransform, "label", "", new Vector2(0.5f, 0.5f), new Vector2(46f, 0f), new Vector2(120f, 100f), 24,
            Color.White, TextAlign.MiddleCenter);
        label.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.8f);
        PopupPanelTemplate.Translated(label, nameKey);
        Toggle toggle = plate.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = plate;
        toggle.Graphic = on;
        toggle.Group = group;
        return toggle;
    }

    /// <summary>The mount picture (also the drag area), the arrows, the lock, the select button, the fragments and the video block.</summary>
    private static void Mount(RectTransform root, PetPanel panel)
    {
        RectTransform frame = PreviewFrame(root, "petFrame", new Vector2(300f, 60f), new Vector2(1000f, 640f));
        panel.petIconImage = UiObjects.Create<RawImage>("petIconImage", frame);
        panel.petIconImage.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 620f));
        panel.petLockGo = PopupPanelTemplate.Picture(frame, "petLockGo", "UI/Icon/lock", new Vector2(1f, 1f), new Vector2(-240f, -80f), 110f).SceneObject;
        panel.prevButton = PopupPanelTemplate.IconButton(frame, "prevButton", "UI/Icon/arrow_left", new Vector2(0f, 0.5f), new Vector2(90f, 0f), 120f);
        panel.nextButton = PopupPanelTemplate.IconButton(frame, "nextButton", "UI/Icon/arrow_right", new Vector2(1f, 0.5f), new Vector2(-90f, 0f), 120f);

        panel.selectButton = TextButton(root, "selectButton", "UI/Button/green", SelectKey, new Vector2(300f, -370f), new Vector2(340f, 110f)).Button;

        Image fragment = PopupPanelTemplate.Sliced(root, "fragmentGo", "UI/Panel/dark", new Vector2(0.5f, 0.5f), new Vector2(60f, -370f), new Vector2(320f, 100f));
        fragment.RaycastTarget = false;
        panel.fragmentGo = fragment.SceneObject;
        panel.fragmentIcon = PopupPanelTemplate.Picture(fragment.RectTransform, "fragmentIcon", "UI/Fragment/pet_2", new Vector2(0f, 0.5f), new Vector2(56f, 0f),
            84f);
        panel.fragmentNum = PopupPanelTemplate.Label(fragment.RectTransform, "fragmentNum", "0/0", new Vector2(0.5f, 0.5f), new Vector2(40f, 0f),
            new Vector2(200f, 70f), 44, Palette.Gold, TextAlign.MiddleCenter);

        panel.adsGo = VideoBlock(root, new Vector2(540f, -370f), out panel.adsActiveButton, out panel.adsInactiveButton, out panel.adsInactiveTimeText);

        Rig(root, "petStage", PetModelPosition, 0f, new Color(0.62f, 0.55f, 0.42f, 1f), out Camera camera, out Transform parent);
        panel.petStage = camera.Transform.Parent;
        panel.petCamera = camera;
        panel.petModelParent = parent;
    }

    /// <summary>
    /// The fragment video block: the active button with its video icon and shine, and over it the inactive one with the
    /// clock and the countdown (hidden).
    /// </summary>
    public static SceneObject VideoBlock(RectTransform root, Vector2 position, out Button? active, out Button? inactive, out Text? timeText)
    {
        RectTransform ads = UiObjects.Create("adsGo", root);
        ads.Place(new Vector2(0.5f, 0.5f), position, new Vector2(360f, 110f));
        Button button = TextButton(ads, "adsActiveButton", "UI/Button/yellow", FreeFragmentKey, Vector2.Zero, new Vector2(360f, 110f)).Button;
        PopupPanelTemplate.Picture(button.RectTransform, "video", "UI/Icon/video", new Vector2(0f, 0.5f), new Vector2(50f, 0f), 70f);
        button.SceneObject.AddComponent<StreamerLight>();
        active = button;
        Image grey = PopupPanelTemplate.Sliced(ads, "adsInactiveButton", "UI/Button/grey", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 110f));
        Button waiting = grey.SceneObject.AddComponent<Button>();
        waiting.TargetGraphic = grey;
        inactive = waiting;
        PopupPanelTemplate.Picture(grey.RectTransform, "clock", "UI/Icon/clock", new Vector2(0f, 0.5f), new Vector2(50f, 0f), 70f);
        timeText = PopupPanelTemplate.Label(grey.RectTransform, "adsInactiveTimeText", "00:00:00", new Vector2(0.5f, 0.5f), new Vector2(30f, 2f),
            new Vector2(260f, 80f), 44, Color.White, TextAlign.MiddleCenter);
        grey.SceneObject.SetActive(false);
        return ads.SceneObject;
    }

    /// <summary>A frame with a light backing for a preview picture.</summary>
    public static RectTransform PreviewFrame(RectTransform root, string name, Vector2 position, Vector2 size)
    {
        Image frame = PopupPanelTemplate.Sliced(root, name, "UI/Panel/frame", new Vector2(0.5f, 0.5f), position, size);
        frame.RaycastTarget = false;
        Image inner = PopupPanelTemplate.Sliced(frame.RectTransform, "back", "UI/Panel/light", new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(40f, 40f));
        inner.RaycastTarget = false;
        return frame.RectTransform;
    }

    /// <summary>A sliced button with a translated label and the hidden glow its press feedback shows.</summary>
    public static (Button Button, Text Label) TextButton(RectTransform parent, string name, string sprite, string key, Vector2 position, Vector2 size)
    {
        Image image = PopupPanelTemplate.Sliced(parent, name, sprite, new Vector2(0.5f, 0.5f), position, size);
        Button button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Image glow = UiObjects.Create<Image>(AddListenerExtend.HighlightChild, image.RectTransform);
        glow.RectTransform.Stretch();
        glow.Color = new Color(1f, 1f, 1f, 0.28f);
        glow.RaycastTarget = false;
        glow.SceneObject.SetActive(false);
        Text label = PopupPanelTemplate.Label(image.RectTransform, "label", "", new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), size - new Vector2(24f, 16f), 36,
            Color.White, TextAlign.MiddleCenter);
        label.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.8f);
        PopupPanelTemplate.Translated(label, key);
        return (button, label);
    }

    /// <summary>
    /// A preview rig under the root: its camera at the rig's origin looking ahead, and ahead of it the model parent
    /// standing on a small round stage <paramref name="stageY"/> below it (drawn on the preview layer, so only the rig's camera sees it).
    /// </summary>
    public static void Rig(RectTransform root, string name, Vector3 modelPosition, float stageY, Color stageColor, out Camera camera, out Transform modelParent)
    {
        SceneObject stage = root.SceneObject.AddChild(name);
        SceneObject eye = stage.AddChild(name + "Camera");
        camera = eye.AddComponent<Camera>();
        camera.ClearFlags = CameraClear.SolidColor;
        camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.FieldOfView = 40f;
        camera.Depth = -5f;
        eye.Transform.LocalRotation = Quat.Euler(8f, 0f, 0f);
        SceneObject parent = stage.AddChild(name + "ModelParent");
        parent.Transform.LocalPosition = modelPosition;
        parent.Transform.LocalRotation = Quat.Euler(0f, 150f, 0f);
        modelParent = parent.Transform;
        SceneObject plinth = parent.AddChild("stage");
        plinth.Layer = Layers.UI;
        ModelBuilder.On(plinth).Part(PartShape.Cylinder, new Vector3(0f, stageY - 0.06f, 0f), new Vector3(2.6f, 0.12f, 2.6f), Palette.Lit(stageColor));
        foreach (MeshRenderer r in plinth.GetComponentsInChildren<MeshRenderer>(true))
            r.SceneObject.Layer = Layers.UI;
    }
}

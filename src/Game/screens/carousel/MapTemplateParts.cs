using System.Numerics;
using RoadHunt.Engine;
using Color = RoadHunt.Engine.Color;

namespace RoadHunt.Game;

/// <summary>
/// The pieces both map templates are made of, in the content kit's style: the panel root, the coin bar and back
/// button that slide in from outside the screen, the two arrows, the card list with its drag area, the card clip that
/// moves a card along the carousel (larger and opaque in the middle), and a card's lit monster preview.
/// </summary>
public static class MapTemplateParts
{
    /// <summary>Width of the list one card step covers, as a part of the list.</summary>
    public const float CardInterval = 0.24f;
    public const float CardScaleAtEdge = 0.72f;
    public static readonly Vector2 CardSize = new(400f, 580f);
    public const string BgName = "bg";

    /// <summary>A full-screen panel root with its canvas group and the panel component.</summary>
    public static (SceneObject Template, RectTransform Root, T Panel) Root<T>(string name, UIPanelType type) where T : BasePanel, new()
    {
        var (template, root, panel) = ScreenTemplateParts.Panel<T>(name, type);
        template.AddComponent<GraphicRaycaster>();
        Image shade = UiObjects.Create<Image>("shade", root);
        shade.RectTransform.Stretch();
        shade.Color = new Color(0.03f, 0.05f, 0.12f, 0.55f);
        shade.RaycastTarget = false;
        return (template, root, panel);
    }

    /// <summary>The coin bar "coin" above the screen, the back button left of it, and both arrows outside the sides.</summary>
    public static void Chrome(RectTransform root, MapPanelBase panel)
    {
        Image bar = PopupPanelTemplate.Sliced(root, MapPanelBase.CoinName, "UI/Panel/dark", new Vector2(0.5f, 1f), new Vector2(0f, 100f), new Vector2(340f, 84f));
        bar.RaycastTarget = false;
        PopupPanelTemplate.Picture(bar.RectTransform, "icon", "UI/Icon/coin", new Vector2(0f, 0.5f), new Vector2(40f, 0f), 76f);
        panel.coinText = PopupPanelTemplate.Label(bar.RectTransform, "coinText", "0", new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(180f, 60f),
            40, Palette.Gold, TextAlign.MiddleCenter);
        panel.coinButton = PopupPanelTemplate.IconButton(bar.RectTransform, "coinButton", "UI/Button/green", new Vector2(1f, 0.5f), new Vector2(-30f, 0f), 64f);
        PopupPanelTemplate.Label(panel.coinButton.RectTransform, "plus", "+", new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), new Vector2(60f, 60f), 44,
            Color.White, TextAlign.MiddleCenter);

        panel.backButton = PopupPanelTemplate.IconButton(root, "back_button", "UI/Icon/arrow_left", new Vector2(0f, 1f), new Vector2(-120f, -85f), 110f);
        panel.prevButton = PopupPanelTemplate.IconButton(root, "prevButton", "UI/Icon/arrow_left", new Vector2(0f, 0.5f), new Vector2(-120f, 0f), 130f);
        panel.nextButton = PopupPanelTemplate.IconButton(root, "nextButton", "UI/Icon/arrow_right", new Vector2(1f, 0.5f), new Vector2(120f, 0f), 130f);
        panel.prevImage = panel.prevButton.GetComponent<Image>();
        panel.nextImage = panel.nextButton.GetComponent<Image>();
        // Both faded until a card reports that it is centred.
        panel.prevImage!.Color = Color.White.WithAlpha(0f);
        panel.nextImage!.Color = Color.White.WithAlpha(0f);
    }

    /// <summary>The list across the middle of the screen, taking drags over its whole area, with its cell template.</summary>
    public static T List<T>(RectTransform root, string name) where T : Script, new()
    {
        Image area = UiObjects.Create<Image>(name, root);
        area.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(1700f, 720f));
        area.Color = new Color(1f, 1f, 1f, 0f);
        return area.SceneObject.AddComponent<T>();
    }

    /// <summary>Sets the carousel's shared values on a list.</summary>
    public static void Configure<TData, TCell, TContext>(CarouselList<TData, TCell, TContext> list, SceneObject cell)
        where TCell : CarouselCell<TData, TContext>
        where TContext : CarouselContext<TCell>, new()
    {
        list.CellTemplate = cell;
        // The template card waits inactive inside the list; the list makes its own copies.
        cell.SetActive(false);
        list.CellInterval = CardInterval;
        list.ScrollOffset = 0.5f;
        list.dragArea = list.GetComponent<Image>();
    }

    /// <summary>
    /// A card: its root stretched over the list (with the canvas group of its pop-in), and "bg", the card itself, whose
    /// anchors, scale and opacity the clip sets along the carousel.
    /// </summary>
    public static (SceneObject Cell, RectTransform Bg) Card(Transform list, string name, string clipName)
    {
        RectTransform cell = UiObjects.Create(name, list);
        cell.Stretch();
        cell.SceneObject.Layer = Layers.UI;
        cell.SceneObject.AddComponent<CanvasGroup>();
        RectTransform bg = UiObjects.Create(BgName, cell);
        bg.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        bg.SceneObject.AddComponent<CanvasGroup>();
        cell.SceneObject.AddComponent<StateAnimator>().Graph = CardGraph(clipName);
        return (cell.SceneObject, bg);
    }

    /// <summary>The card's look at each place 0..1 across the list, one state named after the clip.</summary>
    public static AnimationGraph CardGraph(string clipName)
    {
        float e = CardScaleAtEdge;
        var clip = new MotionClip(clipName)
            .AddCurve(BgName, ClipProperty.AnchorMinX, Curve.Linear(0f, 0f, 1f, 1f))
            .AddCurve(BgName, ClipProperty.AnchorMaxX, Curve.Linear(0f, 0f, 1f, 1f))
            .AddCurve(BgName, ClipProperty.LocalScaleX, Curve.Linear(0f, e, 0.5f, 1f, 1f, e))
            .AddCurve(BgName, ClipProperty.LocalScaleY, Curve.Linear(0f, e, 0.5f, 1f, 1f, e))
            .AddCurve(BgName, ClipProperty.Alpha, Curve.Linear(0f, 0f, 0.14f, 0.55f, 0.5f, 1f, 0.86f, 0.55f, 1f, 0f));
        var graph = new AnimationGraph(clipName);
        GraphLayer layer = graph.AddLayer("Base");
        layer.AddState(clipName, clip);
        layer.DefaultState = clipName;
        return graph;
    }

    /// <summary>
    /// The card's preview: the raw image in <paramref name="area"/>, and under the card the preview camera and the
    /// model parent that the card places 1000 units apart per level.
    /// </summary>
    public static (RawImage Icon, Camera Camera, Transform ModelParent) Preview(RectTransform card, RectTransform area, float size)
    {
        RawImage icon = UiObjects.Create<RawImage>("icon", area);
        icon.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size));
        icon.RaycastTarget = false;
        var cameraObject = new SceneObject("rtCamera");
        cameraObject.Transform.SetParent(card, false);
        // Level with the middle of a monster standing 4.5 units ahead on the model parent.
        cameraObject.Transform.LocalPosition = new Vector3(0f, -1.3f, 0f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClear.SolidColor;
        camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.FieldOfView = 40f;
        camera.Depth = -5f;
        var modelParent = new SceneObject("modelParent");
        modelParent.Transform.SetParent(card, false);
        return (icon, camera, modelParent.Transform);
    }
}

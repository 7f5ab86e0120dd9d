/*
 * Builds the shop's tree of scene objects and fills the public fields through which MallPanel,
 * MallPanelDaily and MallPanelDailyCell drive it. Build makes the scrolling strip first, then the
 * four pages inside it, then the coin bar and buttons beside it. Positions, sizes and alphas set
 * here are starting values: MallPanel spreads the pages out, fades them in and slides the bar and
 * back button into view when it is entered. The free page holds a single hidden cell, which
 * MallPanelBase copies for the Mall rows it finds. CoinPile also serves the free-coin popup.
 */
using System.Numerics;
using RoadHunt.Engine;
using Color = RoadHunt.Engine.Color;

namespace RoadHunt.Game;

/// <summary>
/// The shop's template, "Prefab/Panel/MallPanel": four one-screen pages side by side in a page view, the arrows at
/// the sides, the coin bar and back button that slide in. The first page is the free page: a row of gold-rimmed
/// cells, each with a coin pile or a weapon silhouette, its title, and below the green video face with its icon and
/// exclamation mark or the grey waiting face with the countdown. The other three pages are still to come and say so.
/// </summary>
public static class MallPanelTemplate
{
    public const string FreeTitleKey = "mall_free_title";
    /// <summary>
    /// Also the label of the free-coin popup's confirm button, so a change of key shows in both
    /// places.
    /// </summary>
    public const string FreeGetKey = "mall_free_get";
    public const string ComeSoonKey = LevelPanelTemplate.ComeSoonKey;

    /// <summary>Every page is one screen of the reference canvas.</summary>
    public static readonly Vector2 PageSize = new(1920f, 1080f);

    /// <summary>
    /// Also the starting size of the row that holds the cells; the row's fitter changes only its
    /// width, so its height stays 580.
    /// </summary>
    public static readonly Vector2 CellSize = new(440f, 580f);

    /// <summary>
    /// Returns the finished template with the panel's fields set. MallPanel's Awake and OnEnter
    /// skip fields that are null, so an assignment forgotten here raises no error there: the button
    /// or page concerned just stays idle.
    /// </summary>
    public static SceneObject Build()
    {
        var (template, root, panel) = MapTemplateParts.Root<MallPanel>("MallPanel", UIPanelType.MallPanel);

        Image viewImage = UiObjects.Create<Image>("pageView", root);
        RectTransform view = viewImage.RectTransform.Stretch();
        // Clear, but it takes the drags anywhere between the cells.
        viewImage.Color = new Color(1f, 1f, 1f, 0f);
        ScrollRect scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.MovementType = ScrollMovement.Clamped;
        RectTransform content = UiObjects.Create("content", view);
        // Four pages of 1920 make 7680. With a view of 1920 the scroll range is 5760, so page
        // index 2 lies at 2/3 of it, 3840, exactly two pages in. LayOutPages later replaces this
        // width with the sum of the real page widths.
        content.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(PageSize.X * MallPanel.PageCount, PageSize.Y));
        // With the pivot on the left edge, the width LayOutPages sets later extends the strip to
        // the right and leaves the first page where it is.
        content.Pivot = new Vector2(0f, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        scroll.Viewport = view;
        panel.pageView = view.SceneObject.AddComponent<PageView>();
        panel.pageView.content = content;
        panel.contentRectTrans = content;

        // MallPanel takes the page order from these four fields, not from the order of the
        // children. Another page needs its own field, a place in MallPanel.Parts and a higher
        // PageCount, which also limits the arrows.
        panel.part1RectTrans = FreePage(content);
        panel.part2RectTrans = ComingPage(content, "part2", "UI/Icon/gem");
        panel.part3RectTrans = ComingPage(content, "part3", "UI/Icon/star");
        panel.part4RectTrans = ComingPage(content, "part4", "UI/Icon/fragment");

        Chrome(root, panel);
        return template;
    }

    /// <summary>A page rectangle at the strip's left edge, faded until the pop-in.</summary>
    private static RectTransform Page(RectTransform content, string name)
    {
        RectTransform page = UiObjects.Create(name, content);
        page.Place(new Vector2(0f, 0.5f), Vector2.Zero, PageSize);
        // LayOutPages gives each page the summed widths of those before it as its x, which is
        // right only when x means the left edge. Until then all the pages lie on top of each
        // other.
        page.Pivot = new Vector2(0f, 0.5f);
        page.AnchoredPosition = Vector2.Zero;
        // PopInPages looks for this CanvasGroup on the page itself; a page without one would still
        // grow but not fade.
        page.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        return page;
    }

    private static RectTransform FreePage(RectTransform content)
    {
        RectTransform page = Page(content, "part1");
        MallPanelDaily daily = page.SceneObject.AddComponent<MallPanelDaily>();
        // The page's Awake keeps only the Mall rows of this type, so it has to be set before the
        // page wakes.
        daily.mallType = MallType.Daily;
        Heading(page, FreeTitleKey);

        RectTransform cells = UiObjects.Create("cells", page);
        cells.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), CellSize);
        var layout = cells.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 90f;
        layout.ChildAlignment = TextAlign.MiddleCenter;
        // Widens the row to its cells: two cells of 440 and a gap of 90 take 970.
        // MallPanelDailyCell also checks for this fitter on its parent, and rebuilds the row only
        // if it is there when a weapon cell hides itself.
        cells.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        MallPanelDailyCell cell = Cell(cells);
        // Off until MallPanelBase has handed it a row and switches it on, because the cell's
        // OnEnable does nothing without a row. If there are no Daily rows it stays hidden.
        cell.SceneObject.SetActive(false);
        daily.cell = cell;
        return page;
    }

    /// <summary>
    /// Builds every variant of the cell at once; the cell script then switches objects on and off
    /// to suit its row and cooldown.
    /// </summary>
    private static MallPanelDailyCell Cell(RectTransform parent)
    {
        Image plate = PopupPanelTemplate.Sliced(parent, "cell", "UI/Panel/frame", new Vector2(0.5f, 0.5f), Vector2.Zero, CellSize);
        RectTransform bg = plate.RectTransform;
        MallPanelDailyCell cell = plate.SceneObject.AddComponent<MallPanelDailyCell>();
        // The button sits on the plate, so the whole cell answers a tap. The field, both faces and
        // the mark are not raycast targets and leave the taps to it.
        cell.confirmButton = plate.SceneObject.AddComponent<Button>();
        cell.confirmButton.TargetGraphic = plate;
        PopupPanelTemplate.Highlight(bg);

        cell.titleText = PopupPanelTemplate.Label(bg, "title", "", new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(400f, 70f), 38,
            Palette.Paper, TextAlign.MiddleCenter);
        PopupPanelTemplate.LanguageSized(cell.titleText);
        cell.titleText.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.8f);

        Image field = PopupPanelTemplate.Sliced(bg, "field", "UI/Panel/light", new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(360f, 260f));
        field.RaycastTarget = false;
        // The pile and the silhouette share the field; the cell's OnEnable shows one and hides the
        // other, by whether the row's first grant is the weapon trial.
        cell.coinGo = CoinPile(field.RectTransform, "coin", 1f);
        cell.weaponGo = WeaponSilhouette(field.RectTransform);

        // The video face: green, with the video mark and "Free".
        Image active = PopupPanelTemplate.Sliced(bg, "downActive", "UI/Button/green", new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(340f, 100f));
        active.RaycastTarget = false;
        PopupPanelTemplate.Picture(active.RectTransform, "video", "UI/Icon/video", new Vector2(0f, 0.5f), new Vector2(62f, 2f), 74f);
        Text get = PopupPanelTemplate.Label(active.RectTransform, "label", "", new Vector2(0.5f, 0.5f), new Vector2(36f, 4f), new Vector2(220f, 80f), 40,
            Color.White, TextAlign.MiddleCenter);
        get.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.8f);
        PopupPanelTemplate.Translated(get, FreeGetKey);
        cell.downActiveGo = active.SceneObject;

        // The waiting face: grey, with the clock and the time left.
        Image inactive = PopupPanelTemplate.Sliced(bg, "downInactive", "UI/Button/grey", new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(340f, 100f));
        inactive.RaycastTarget = false;
        PopupPanelTemplate.Picture(inactive.RectTransform, "clock", "UI/Icon/clock", new Vector2(0f, 0.5f), new Vector2(58f, 2f), 64f);
        // The zeros are overwritten by RefreshCountdown before the waiting face shows a time.
        cell.timeText = PopupPanelTemplate.Label(inactive.RectTransform, "time", "00:00:00", new Vector2(0.5f, 0.5f), new Vector2(34f, 4f),
            new Vector2(230f, 80f), 40, Color.White, TextAlign.MiddleCenter);
        cell.timeText.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.8f);
        cell.downInactiveGo = inactive.SceneObject;

        // The exclamation mark on the cell's corner.
        Image mark = PopupPanelTemplate.Sliced(bg, "tanhao", "UI/Button/red", new Vector2(1f, 1f), new Vector2(-22f, -22f), new Vector2(76f, 76f));
        mark.RaycastTarget = false;
        Text bang = PopupPanelTemplate.Label(mark.RectTransform, "mark", "!", new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), new Vector2(70f, 70f), 54,
            Color.White, TextAlign.MiddleCenter);
        bang.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.8f);
        // The mark hangs on the plate, not on the video face, so RefreshCountdown has to switch it
        // along with that face.
        cell.tanhaoGo = mark.SceneObject;
        return cell;
    }

    /// <summary>A heap of coins: three on the ground, two above, one on top.</summary>
    public static SceneObject CoinPile(RectTransform parent, string name, float scale)
    {
        RectTransform pile = UiObjects.Create(name, parent);
        // The scale multiplies the box, the offsets and the coin size alike, which keeps the
        // heap's proportions. At 0.8 the box is 240 by 192, a coin is 88 and the first one sits at
        // (-64, -40).
        pile.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 240f) * scale);
        (float X, float Y)[] places = [(-80f, -50f), (0f, -58f), (80f, -50f), (-40f, 10f), (42f, 6f), (0f, 64f)];
        for (int i = 0; i < places.Length; i++)
            PopupPanelTemplate.Picture(pile, "coin" + i, "UI/Icon/coin", new Vector2(0.5f, 0.5f), new Vector2(places[i].X, places[i].Y) * scale, 110f * scale);
        return pile.SceneObject;
    }

    /// <summary>A dark spear silhouette with a question mark: the stronger weapon stays a surprise.</summary>
    private static SceneObject WeaponSilhouette(RectTransform parent)
    {
        // The group lets the cell show or hide icon and question mark with one switch.
        RectTransform group = UiObjects.Create("weapon", parent);
        group.Stretch();
        // A fixed picture: the weapon granted is picked by BetterWeaponPre20 only once the video
        // is completed.
        Image icon = PopupPanelTemplate.Picture(group, "icon", "UI/WeaponIcon/spear_9", new Vector2(0.5f, 0.5f), Vector2.Zero, 230f);
        icon.Color = Palette.Ink.WithAlpha(0.85f);
        Text question = PopupPanelTemplate.Label(group, "question", "?", new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(120f, 120f), 96,
            Palette.Gold, TextAlign.MiddleCenter);
        question.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink;
        return group.SceneObject;
    }

    /// <summary>
    /// The coin bar comes to rest at -85 and is 84 high, so a heading at -190, 90 high, stays clear
    /// of it.
    /// </summary>
    private static void Heading(RectTransform page, string key)
    {
        Text title = PopupPanelTemplate.Label(page, "title", "", new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(900f, 90f), 56, Palette.Gold,
            TextAlign.MiddleCenter);
        title.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.9f);
        PopupPanelTemplate.Translated(title, key);
    }

    /// <summary>A page still to come: a window with its picture and the word that it comes soon.</summary>
    private static RectTransform ComingPage(RectTransform content, string name, string picture)
    {
        RectTransform page = Page(content, name);
        Image window = PopupPanelTemplate.Sliced(page, "window", "UI/Panel/frame", new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(760f, 520f));
        // Lets a swipe that starts on the window reach the clear image of the page view behind it.
        window.RaycastTarget = false;
        Image field = PopupPanelTemplate.Sliced(window.RectTransform, "field", "UI/Panel/dark", new Vector2(0.5f, 0.5f), new Vector2(0f, 50f),
            new Vector2(300f, 260f));
        field.RaycastTarget = false;
        PopupPanelTemplate.Picture(field.RectTransform, "icon", picture, new Vector2(0.5f, 0.5f), Vector2.Zero, 200f);
        PopupPanelTemplate.Picture(field.RectTransform, "lock", "UI/Icon/lock", new Vector2(1f, 0f), new Vector2(-30f, 30f), 96f);
        Text soon = PopupPanelTemplate.Label(window.RectTransform, "text", "", new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(680f, 90f), 52,
            Palette.Paper, TextAlign.MiddleCenter);
        soon.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.8f);
        PopupPanelTemplate.Translated(soon, ComeSoonKey);
        return page;
    }

    /// <summary>The coin bar "coin" above the screen, the back button left of it, the arrows at the sides.</summary>
    private static void Chrome(RectTransform root, MallPanel panel)
    {
        // MallPanel.Awake finds the bar by this name to slide it from 100 down to CoinY. Under
        // another name it would not be found and would stay above the screen.
        Image bar = PopupPanelTemplate.Sliced(root, MallPanel.CoinName, "UI/Panel/dark", new Vector2(0.5f, 1f), new Vector2(0f, 100f), new Vector2(340f, 84f));
        bar.RaycastTarget = false;
        PopupPanelTemplate.Picture(bar.RectTransform, "icon", "UI/Icon/coin", new Vector2(0f, 0.5f), new Vector2(40f, 0f), 76f);
        panel.coinText = PopupPanelTemplate.Label(bar.RectTransform, "coinText", "0", new Vector2(0.5f, 0.5f), new Vector2(14f, 2f), new Vector2(220f, 60f),
            40, Palette.Gold, TextAlign.MiddleCenter);

        // Only x is animated, from -120 to BackX, so y must already be the final height; -85
        // matches the bar's CoinY.
        panel.backButton = PopupPanelTemplate.IconButton(root, "back_button", "UI/Icon/arrow_left", new Vector2(0f, 1f), new Vector2(-120f, -85f), 110f);
        // MallPanel.Awake records both arrows' positions, and DoAdapt adds the notch inset to
        // them, so these are the places without a notch.
        panel.leftButton = PopupPanelTemplate.IconButton(root, "leftButton", "UI/Icon/arrow_left", new Vector2(0f, 0.5f), new Vector2(MapPanelBase.PrevArrowX, 0f), 130f);
        panel.rightButton = PopupPanelTemplate.IconButton(root, "rightButton", "UI/Icon/arrow_right", new Vector2(1f, 0.5f), new Vector2(MapPanelBase.NextArrowX, 0f), 130f);
    }
}

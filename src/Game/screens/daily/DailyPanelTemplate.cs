/*
 * Builds the object tree of the daily screen in code and returns its template, leaving motion and
 * data to the components it attaches. Build works from back to front, because a later sibling
 * draws over an earlier one, and stores the parts to be driven at run time on the DailyPanel
 * component. Cell does the same for one day on a DailyPanelItem. Looks that depend on state (glow,
 * arrow, claimed cover, coin rain, button highlights) are made complete but switched off, so
 * showing one later takes a single SetActive.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The daily screen's template, "Prefab/Panel/DailyPanel": a dimmed backdrop, the title, the back button and the coin
/// bar that slide in from the top left, the seven cells (four above, three below), the claim button with its shine
/// and star, the coin rain, and the framed monster picture on the right with the invisible button over it. The
/// monster's camera and model parent sit in "monsterStage", which the screen moves out of the canvas when it wakes.
/// Drawn in the content kit's style.
/// </summary>
public static class DailyPanelTemplate
{
    /// <summary>
    /// Translation keys, not display text: the words come from the language table.
    /// </summary>
    public const string TitleKey = "daily_title";
    public const string ClaimKey = "daily_claim";
    public const string ClaimedKey = "daily_claimed";

    /// <summary>
    /// Shared by the cell, its frame and its claimed cover. The 255 unit pitch in Build is not
    /// derived from it: at a width of 230 it leaves gaps of 25, so a wider cell needs a wider pitch
    /// too.
    /// </summary>
    private static readonly Vector2 CellSize = new(230f, 270f);

    public static SceneObject Build()
    {
        var (template, root, panel) = ScreenTemplateParts.Screen<DailyPanel>("DailyPanel", UIPanelType.DailyPanel);

        ScreenTemplateParts.Title(root, TitleKey);

        // The calendar on the left two thirds.
        RectTransform calendar = UiObjects.Create("calendar", root);
        calendar.Place(new Vector2(0.5f, 0.5f), new Vector2(-300f, 10f), new Vector2(1100f, 600f));
        // Each row is centred on its middle day. Days 1 to 4 centre on 2.5, giving x = -382.5,
        // -127.5, 127.5 and 382.5; days 5 to 7 centre on 6, giving -255, 0 and 255. With rows at y
        // = 150 and -150, cells 270 high stay 30 apart and inside the 600 high calendar.
        for (int day = 1; day <= 7; day++)
        {
            bool top = day <= 4;
            float x = top ? (day - 2.5f) * 255f : (day - 6f) * 255f;
            Cell(calendar, day, new Vector2(x, top ? 150f : -150f));
        }

        // Made after the calendar and before the claim button, so coins fall over the cells but
        // behind the button.
        panel.coinRain = CoinRain(root);

        Image confirm = PopupPanelTemplate.Sliced(root, "confirmButton", "UI/Button/green", new Vector2(0.5f, 0f), new Vector2(-300f, 110f),
            new Vector2(380f, 116f));
        panel.confirmButton = confirm.SceneObject.AddComponent<Button>();
        panel.confirmButton.TargetGraphic = confirm;
        // Added before the label and the star, so the highlight tints the button's face and leaves
        // both of them drawn on top.
        Highlight(confirm.RectTransform);
        Text claim = PopupPanelTemplate.Label(confirm.RectTransform, "label", "", new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(340f, 96f), 46,
            Color.White, TextAlign.MiddleCenter);
        claim.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.8f);
        PopupPanelTemplate.Translated(claim, ClaimKey);
        // Named by the panel's own constant, so the name the panel knows the star by and the one
        // given here cannot drift apart.
        PopupPanelTemplate.Picture(confirm.RectTransform, DailyPanel.StarChild, "UI/Icon/star", new Vector2(1f, 1f), new Vector2(-14f, -10f), 70f);
        confirm.SceneObject.AddComponent<StreamerLight>();

        Monster(root, panel);

        // Back button and coin bar start above and left of the screen and slide in.
        panel.backButton = PopupPanelTemplate.IconButton(root, "backButton", "UI/Icon/arrow_left", new Vector2(0f, 1f), new Vector2(-110f, -85f), 110f);
        Image bar = PopupPanelTemplate.Sliced(root, "coin", "UI/Panel/dark", new Vector2(0f, 1f), new Vector2(390f, 110f), new Vector2(340f, 84f));
        // The bar itself lets presses through; the plus button on it is a separate raycast target.
        bar.RaycastTarget = false;
        panel.coinCanvasGroup = bar.SceneObject.AddComponent<CanvasGroup>();
        PopupPanelTemplate.Picture(bar.RectTransform, "icon", "UI/Icon/coin", new Vector2(0f, 0.5f), new Vector2(40f, 0f), 76f);
        panel.coinText = PopupPanelTemplate.Label(bar.RectTransform, "coinText", "0", new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(180f, 60f),
            40, Palette.Gold, TextAlign.MiddleCenter);
        Image plus = PopupPanelTemplate.Sliced(bar.RectTransform, "coinButton", "UI/Button/green", new Vector2(1f, 0.5f), new Vector2(-30f, 0f),
            new Vector2(64f, 64f));
        panel.coinButton = plus.SceneObject.AddComponent<Button>();
        panel.coinButton.TargetGraphic = plus;
        Highlight(plus.RectTransform);
        PopupPanelTemplate.Label(plus.RectTransform, "plus", "+", new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), new Vector2(60f, 60f), 44, Color.White,
            TextAlign.MiddleCenter);
        return template;
    }

    /// <summary>A calendar cell with its caption, pictures, amount and its claimable and claimed looks (both off).</summary>
    private static void Cell(RectTransform calendar, int day, Vector2 position)
    {
        // The panel is given no reference to the cell here; the DailyPanelItem and its day number
        // identify it.
        RectTransform cell = UiObjects.Create("day" + day, calendar);
        cell.Place(new Vector2(0.5f, 0.5f), position, CellSize);
        DailyPanelItem item = cell.SceneObject.AddComponent<DailyPanelItem>();
        item.day = day;

        // Today's glow sits behind the frame, so it rims the cell.
        Image glow = PopupPanelTemplate.Sliced(cell, "current", "UI/Button/yellow", new Vector2(0.5f, 0.5f), Vector2.Zero, CellSize + new Vector2(26f, 26f));
        glow.RaycastTarget = false;
        item.currentGo = glow.SceneObject;
        // The last day gets the light panel, so its caption and amount below switch to the dark
        // ink colour to stay readable.
        Image frame = PopupPanelTemplate.Sliced(cell, "frame", day == 7 ? "UI/Panel/light" : "UI/Panel/frame", new Vector2(0.5f, 0.5f), Vector2.Zero,
            CellSize);
        frame.RaycastTarget = false;

        item.dayText = PopupPanelTemplate.Label(cell, "dayText", "", new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(210f, 50f), 32,
            day == 7 ? Palette.Ink : Palette.Paper, TextAlign.MiddleCenter);
        PopupPanelTemplate.LanguageSized(item.dayText);
        item.coinGo = PopupPanelTemplate.Picture(cell, "coinGo", "UI/Icon/coin", new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), 118f).SceneObject;
        // Shares its spot with the coin picture, so one of the two has to be off; the coin is the
        // one left on. Unlike coinGo, this field keeps the Image rather than its object, which
        // leaves the sprite within reach.
        item.weaponGo = PopupPanelTemplate.Picture(cell, "weaponGo", "UI/Icon/fragment", new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), 130f);
        item.weaponGo.SceneObject.SetActive(false);
        item.weaponLevelText = PopupPanelTemplate.Label(cell, "weaponLevelText", "", new Vector2(1f, 1f), new Vector2(-42f, -76f), new Vector2(80f, 36f), 26,
            Palette.ButtonBlue, TextAlign.MiddleRight);
        item.numText = PopupPanelTemplate.Label(cell, "numText", "", new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(210f, 50f), 32,
            day == 7 ? Palette.Ink : Palette.Gold, TextAlign.MiddleCenter);
        PopupPanelTemplate.LanguageSized(item.numText);
        // The last day's amount is already ink coloured, so its outline gets alpha 0; the
        // component is still added, which keeps the seven cells alike in structure.
        item.numText.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(day == 7 ? 0f : 0.7f);

        // The arrow over today's cell.
        Image arrow = PopupPanelTemplate.Picture(cell, "current2", "UI/Icon/arrow_down", new Vector2(0.5f, 1f), new Vector2(0f, 36f), 64f);
        item.currentGo2 = arrow.SceneObject;

        // Comes after the other pictures and texts of the cell so that it covers them; at alpha
        // 0.82 they still show faintly through.
        Image done = PopupPanelTemplate.Sliced(cell, "finish", "UI/Panel/dark", new Vector2(0.5f, 0.5f), Vector2.Zero, CellSize);
        done.Color = new Color(1f, 1f, 1f, 0.82f);
        done.RaycastTarget = false;
        PopupPanelTemplate.Picture(done.RectTransform, "star", "UI/Icon/star", new Vector2(0.5f, 0.5f), new Vector2(0f, 24f), 96f);
        // The label covers the amount on a plate of its own; the dimmed cell would let the amount show through.
        Image labelPlate = PopupPanelTemplate.Sliced(done.RectTransform, "labelPlate", "UI/Panel/dark", new Vector2(0.5f, 0f), new Vector2(0f, 36f),
            new Vector2(200f, 52f));
        labelPlate.RaycastTarget = false;
        PopupPanelTemplate.Translated(PopupPanelTemplate.Label(labelPlate.RectTransform, "label", "", new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(190f, 50f), 32, Palette.Paper, TextAlign.MiddleCenter), ClaimedKey);
        item.finishGo = done.SceneObject;

        // Switched off only after everything is built and stored; the claimed cover takes its star
        // and label with it.
        glow.SceneObject.SetActive(false);
        arrow.SceneObject.SetActive(false);
        done.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Fourteen coins stacked at the centre of the area, in three sizes by index: 44, 56, 68, then
    /// 44 again, ending with 56 for coin 13. Their spread and fall are left to the CoinRain
    /// component, and the whole area stays off until it is wanted.
    /// </summary>
    private static SceneObject CoinRain(RectTransform root)
    {
        RectTransform area = UiObjects.Create("coinRain", root);
        area.Place(new Vector2(0.5f, 0.5f), new Vector2(-300f, 0f), new Vector2(1200f, 1080f));
        for (int i = 0; i < 14; i++)
            PopupPanelTemplate.Picture(area, "coin" + i, "UI/Icon/coin", new Vector2(0.5f, 0.5f), Vector2.Zero, 44f + (i % 3) * 12f);
        area.SceneObject.AddComponent<CoinRain>();
        area.SceneObject.SetActive(false);
        return area.SceneObject;
    }

    /// <summary>The framed picture the monster camera draws into, the invisible button over it, and the 3D rig.</summary>
    private static void Monster(RectTransform root, DailyPanel panel)
    {
        // Spans x from 300 to 900 about the screen's centre, clear of the calendar, which ends at
        // 250.
        Image frame = PopupPanelTemplate.Sliced(root, "monsterFrame", "UI/Panel/frame", new Vector2(0.5f, 0.5f), new Vector2(600f, 10f),
            new Vector2(600f, 700f));
        frame.RaycastTarget = false;
        Image inner = PopupPanelTemplate.Sliced(frame.RectTransform, "monsterBack", "UI/Panel/light", new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(560f, 660f));
        inner.RaycastTarget = false;
        // A RawImage because it shows a camera's texture, not a sprite. It is square and sits
        // inside the taller frame, over the light backing.
        panel.monsterImage = UiObjects.Create<RawImage>("monsterImage", frame.RectTransform);
        panel.monsterImage.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 600f));
        panel.monsterImage.RaycastTarget = false;

        // Stretched over the frame as its last child. Alpha 0 keeps it unseen, while it remains
        // the raycast target that the frame, backing and picture have all given up.
        Image hit = UiObjects.Create<Image>("monsterButton", frame.RectTransform);
        hit.RectTransform.Stretch();
        hit.Color = new Color(1f, 1f, 1f, 0f);
        panel.monsterButton = hit.SceneObject.AddComponent<Button>();
        panel.monsterButton.TargetGraphic = hit;

        // Camera and model parent are siblings under one stage, so moving the stage keeps their
        // placement relative to each other. Neither is positioned here.
        SceneObject stage = root.SceneObject.AddChild("monsterStage");
        panel.monsterStage = stage.Transform;
        SceneObject eye = stage.AddChild("monsterCamera");
        Camera camera = eye.AddComponent<Camera>();
        camera.ClearFlags = CameraClear.SolidColor;
        // Clears to full transparency, so the light backing shows around the monster instead of a
        // solid square.
        camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.FieldOfView = 40f;
        panel.monsterCamera = camera;
        panel.monsterModelParent = stage.AddChild("monsterModelParent").Transform;
    }

    /// <summary>
    /// Adds the pale overlay a button shows when highlighted, under the child name that
    /// AddListenerExtend defines. It takes no raycasts, so presses still land on the button's own
    /// graphic, and it starts hidden.
    /// </summary>
    private static void Highlight(RectTransform button)
    {
        Image glow = UiObjects.Create<Image>(AddListenerExtend.HighlightChild, button);
        glow.RectTransform.Stretch();
        glow.Color = new Color(1f, 1f, 1f, 0.28f);
        glow.RaycastTarget = false;
        glow.SceneObject.SetActive(false);
    }
}

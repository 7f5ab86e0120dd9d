/*
 * Builds the battle's two popup contents in code and fills the public fields of their scripts,
 * PopupPanelAd and PopupPanelGamePause. BuildHost hands the two builder methods to the host's
 * template and then builds the host; each builder gets the host's transform and returns its
 * script. The builders share small helpers for the repeated pieces: offers, on/off pairs, captions
 * and word buttons. Some child names are a contract, because the scripts look those children up by
 * name at run time. The one piece of state is the flag that remembers whether the builders were
 * handed over.
 */
using System.Numerics;
using RoadHunt.Engine;
using static RoadHunt.Game.PopupPanelTemplate;

namespace RoadHunt.Game;

/// <summary>
/// The battle's contents of the popup host's template: the ad offer (weapon icon or clock with a large "+N", or a
/// heart, the video button and the countdown ring round the host's back button) and the pause popup (the switches as
/// on/off icon buttons, home, continue and the leave confirmation). <see cref="BuildHost"/> adds them once before it
/// builds the host.
/// </summary>
public static class BattlePopupTemplate
{
    /// <summary>
    /// These keys go to Translated. The labels are created with empty text, so the words a player
    /// reads come through the key.
    /// </summary>
    public const string WeaponTitleKey = "ad_offer_weapon";
    public const string TimeTitleKey = "ad_offer_time";
    public const string ReliveTitleKey = "ad_offer_relive";
    public const string WatchKey = "ad_offer_watch";
    public const string PauseTitleKey = "pause_title";
    public const string SoundKey = "pause_sound";
    public const string MusicKey = "pause_music";
    public const string VibrateKey = "pause_vibrate";
    public const string HomeKey = "pause_home";
    public const string ContinueKey = "pause_continue";
    public const string QuitQuestionKey = "pause_quit_question";
    public const string QuitYesKey = "pause_quit_yes";
    public const string QuitNoKey = "pause_quit_no";

    /// <summary>Where the host puts its back button (top left), which the offer's ring goes round.</summary>
    public static readonly Vector2 BackButtonPosition = new(90f, -90f);

    /// <summary>
    /// Children are placed by offsets that fit this size: an 800 wide title in the 900 wide window
    /// leaves 50 on each side. Check those offsets when the size changes.
    /// </summary>
    private static readonly Vector2 AdWindowSize = new(900f, 620f);
    private static readonly Vector2 PauseWindowSize = new(1000f, 660f);

    /// <summary>
    /// Without this flag a second BuildHost call would add both contents to the host's list again.
    /// </summary>
    private static bool added;

    /// <summary>The popup host's template with the battle's contents.</summary>
    public static SceneObject BuildHost()
    {
        if (!added)
        {
            AddContent(Ad);
            AddContent(GamePause);
            added = true;
        }
        return Build();
    }

    /// <summary>The contents are added again after a world reset cleared the host's list.</summary>
    internal static void Reset() => added = false;

    // ---- the ad offer ------------------------------------------------------------------------

    private static PopupPanelBase Ad(RectTransform host)
    {
        // The root spans the screen so the ring can sit round the host's back button; its image is switched off
        // when the content wakes and the window below is the frame that shows.
        Image rootImage = UiObjects.Create<Image>(PopupPanelType.Ad.ToString(), host);
        rootImage.RectTransform.Stretch();
        rootImage.Color = Color.Clear;
        RectTransform root = rootImage.RectTransform;
        // The script is added before its fields are filled. PopupPanelAd.Awake skips buttons that
        // are null, so it has to run after this method has assigned them, or taps would do
        // nothing.
        var content = root.SceneObject.AddComponent<PopupPanelAd>();
        content.type = PopupPanelType.Ad;

        // This layer spans the screen, not just the window, so the ring's top left anchor below
        // means the same corner as the host's back button.
        RectTransform adObj = UiObjects.Create("adObj", root).Stretch();
        content._adObj = adObj.SceneObject;
        RectTransform window = Sliced(adObj, "window", "UI/Panel/frame", new Vector2(0.5f, 0.5f), Vector2.Zero, AdWindowSize).RectTransform;

        // The three offers fill the same window on top of each other and all start inactive;
        // PopupPanelAd.ShowOnly turns on the one that was asked for. The revival has no amount,
        // hence no count.
        content._weaponObj = Offer(window, "weaponObj", WeaponTitleKey, "UI/WeaponIcon2/spear_1", withCount: true);
        content._timeObj = Offer(window, "timeObj", TimeTitleKey, "UI/Icon/clock", withCount: true);
        content._reliveObj = Offer(window, "reliveObj", ReliveTitleKey, "UI/Icon/heart", withCount: false);
        // Each offer carries its own title, so there is no shared title text to hand over.
        content._titleText = null;

        // At x 40 with width 420 the button spans -170 to 250. The 120 wide video mark at x -230
        // spans -290 to -170, so the two touch without overlapping.
        content._videoButton = WordButton(window, "videoButton", "UI/Button/green", WatchKey, new Vector2(0.5f, 0f), new Vector2(40f, 90f),
            new Vector2(420f, 120f));
        // The video mark beside the words also starts the video: it is the first thing a player taps.
        content._videoButton2 = IconButton(window, "videoButton2", "UI/Icon/video", new Vector2(0.5f, 0f), new Vector2(-230f, 90f), 120f);

        Image ring = UiObjects.Create<Image>("percentImage", adObj);
        ring.RectTransform.Place(new Vector2(0f, 1f), BackButtonPosition, new Vector2(150f));
        ring.Sprite = Resources.Load<Sprite>("UI/Icon/dot");
        ring.Color = Palette.Gold;
        // FillAmount only cuts the picture when the type is Filled. PopupPanelAd.Update lowers it
        // from 1 to 0 during the countdown.
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 1f;
        // The ring lies where the back button appears, so it must not take the taps meant for that
        // button.
        ring.RaycastTarget = false;
        content._percentImage = ring;
        // The middle stays dark, so the draining fill reads as a ring until the back button takes its place.
        Image hole = UiObjects.Create<Image>("hole", adObj);
        // The same anchor and position as the ring with a smaller size: 150 against 112 leaves a
        // visible band of (150 - 112) / 2 = 19.
        hole.RectTransform.Place(new Vector2(0f, 1f), BackButtonPosition, new Vector2(112f));
        hole.Sprite = ring.Sprite;
        hole.Color = Palette.Ink;
        hole.RaycastTarget = false;
        return content;
    }

    /// <summary>
    /// Builds one offer and returns it hidden. PopupPanelAd finds the children "icon" and "count"
    /// by these names, and a renamed child would be skipped there without an error.
    /// </summary>
    private static SceneObject Offer(RectTransform window, string name, string titleKey, string picture, bool withCount)
    {
        RectTransform offer = UiObjects.Create(name, window).Stretch();
        Text title = Label(offer, "title", "", new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(800f, 90f), 52, Palette.Gold,
            TextAlign.MiddleCenter);
        title.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.9f);
        Translated(title, titleKey);
        // With a count the 230 wide picture spans -245 to -15 and the 300 wide number spans 0 to
        // 300, side by side. Without one the picture stands in the middle.
        float pictureX = withCount ? -130f : 0f;
        Picture(offer, "icon", picture, new Vector2(0.5f, 0.5f), new Vector2(pictureX, 30f), 230f);
        if (withCount)
        {
            Text count = Label(offer, "count", "+0", new Vector2(0.5f, 0.5f), new Vector2(150f, 30f), new Vector2(300f, 200f), 130,
                Palette.Paper, TextAlign.MiddleCenter);
            Outline outline = count.SceneObject.AddComponent<Outline>();
            outline.EffectColor = Palette.Ink.WithAlpha(0.9f);
            outline.EffectDistance = new Vector2(4f, -4f);
        }
        offer.SceneObject.SetActive(false);
        return offer.SceneObject;
    }

    // ---- the pause popup ---------------------------------------------------------------------

    private static PopupPanelBase GamePause(RectTransform host)
    {
        // Unlike the ad offer, the framed window itself is the content's root and carries the
        // script, so everything below is placed relative to the window.
        RectTransform window = Sliced(host, PopupPanelType.GamePause.ToString(), "UI/Panel/frame", new Vector2(0.5f, 0.5f), Vector2.Zero,
            PauseWindowSize).RectTransform;
        var content = window.SceneObject.AddComponent<PopupPanelGamePause>();
        content.type = PopupPanelType.GamePause;

        Text title = Label(window, "title", "", new Vector2(0.5f, 1f), new Vector2(0f, -75f), new Vector2(800f, 90f), 56, Palette.Gold,
            TextAlign.MiddleCenter);
        title.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.9f);
        Translated(title, PauseTitleKey);

        (content.soundActiveButton, content.soundInactiveButton) = Pair(window, "sound", SoundKey, -280f);
        (content.musicActiveButton, content.musicInactiveButton) = Pair(window, "music", MusicKey, 0f);
        (content.vibrateActiveButton, content.vibrateInactiveButton) = Pair(window, "vibrate", VibrateKey, 280f);

        content.homeButton = IconButton(window, "homeButton", "UI/Icon/home", new Vector2(0.5f, 0f), new Vector2(-250f, 140f), 130f);
        // The caption is a child of the button, so it moves and hides with it.
        Caption(content.homeButton.RectTransform, HomeKey);
        content.goonButton = WordButton(window, "goonButton", "UI/Button/green", ContinueKey, new Vector2(0.5f, 0f), new Vector2(110f, 130f),
            new Vector2(400f, 120f));

        // The confirmation is created after the window's other controls so that it lies over them.
        RectTransform quit = UiObjects.Create("quitPopupCanvas", window);
        // Its parent is only 1000 by 660, so stretching would shade just the window; the fixed
        // size reaches beyond it.
        quit.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1920f, 1080f));
        content.quitPopupCanvas = quit.SceneObject.AddComponent<CanvasGroup>();
        content.quitPopupCanvas.Alpha = 0f;
        // The confirmation stays active and is hidden through its group. Alpha 0 alone would leave
        // an invisible layer that catches the taps on the switches; PopupPanelGamePause.FadeQuit
        // changes both values together.
        content.quitPopupCanvas.BlocksRaycasts = false;
        Image shade = UiObjects.Create<Image>("shade", quit);
        shade.RectTransform.Stretch();
        shade.Color = new Color(0.02f, 0.03f, 0.08f, 0.6f);
        RectTransform box = Sliced(quit, "window", "UI/Panel/frame", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 460f)).RectTransform;
        Translated(Label(box, "question", "", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(720f, 190f), 42, Palette.Paper,
            TextAlign.MiddleCenter), QuitQuestionKey);
        content.quitPopupYesButton = WordButton(box, "quitPopupYesButton", "UI/Button/red", QuitYesKey, new Vector2(0.5f, 0f), new Vector2(-170f, 85f),
            new Vector2(280f, 110f));
        content.quitPopupNoButton = WordButton(box, "quitPopupNoButton", "UI/Button/green", QuitNoKey, new Vector2(0.5f, 0f), new Vector2(170f, 85f),
            new Vector2(280f, 110f));
        return content;
    }

    /// <summary>
    /// Both buttons get the same position, and PopupPanelGamePause.ShowPair shows one of them at a
    /// time. The icon name also forms the sprite paths: "sound" needs "UI/Icon/sound" and
    /// "UI/Icon/sound_off".
    /// </summary>
    private static (Button Active, Button Inactive) Pair(RectTransform window, string icon, string captionKey, float x)
    {
        var position = new Vector2(x, 40f);
        Button active = IconButton(window, icon + "ActiveButton", "UI/Icon/" + icon, new Vector2(0.5f, 0.5f), position, 170f);
        Button inactive = IconButton(window, icon + "InactiveButton", "UI/Icon/" + icon + "_off", new Vector2(0.5f, 0.5f), position, 170f);
        // Each button needs its own caption, since a caption disappears with the button it belongs
        // to.
        Caption(active.RectTransform, captionKey);
        Caption(inactive.RectTransform, captionKey);
        return (active, inactive);
    }

    /// <summary>
    /// Hangs a caption at the button's lower edge. Its width of 260 is more than the 170 of a
    /// switch but fits the 280 step between the pairs, which leaves 20 between neighbours.
    /// </summary>
    private static void Caption(RectTransform button, string key)
    {
        Text text = Label(button, "label", "", new Vector2(0.5f, 0f), new Vector2(0f, -30f), new Vector2(260f, 56f), 34, Palette.Paper,
            TextAlign.MiddleCenter);
        text.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.8f);
        Translated(text, key);
    }

    /// <summary>A rounded kit button with translated words and the hidden "highlight" glow of the press feedback.</summary>
    private static Button WordButton(RectTransform parent, string name, string sprite, string key, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Image image = Sliced(parent, name, sprite, anchor, position, size);
        Button button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // The press feedback finds the glow by this child name. It starts inactive and ignores
        // raycasts, so it does not get between the tap and the button.
        Image glow = UiObjects.Create<Image>(AddListenerExtend.HighlightChild, image.RectTransform);
        glow.RectTransform.Stretch();
        glow.Color = new Color(1f, 1f, 1f, 0.28f);
        glow.RaycastTarget = false;
        glow.SceneObject.SetActive(false);
        // The label is a little smaller than the button: 420 by 120 gives 400 by 104.
        Text text = Label(image.RectTransform, "label", "", new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), size - new Vector2(20f, 16f), 42,
            Color.White, TextAlign.MiddleCenter);
        text.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.8f);
        Translated(text, key);
        return button;
    }
}

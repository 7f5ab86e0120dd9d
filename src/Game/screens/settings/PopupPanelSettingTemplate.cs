/*
 * Builds the settings window once as a tree of objects under a given root and returns its
 * PopupPanelSetting, which holds the behaviour. Build creates the frame, puts the component on it,
 * and stores each control it creates in the component's fields; small helpers make the switches,
 * links, list and question, and the button helpers all end in TextButton. Nothing here reads the
 * player's settings: the states set are only starting ones, and the component's InitUI replaces
 * them with the saved ones. Handlers are not attached here either, but in the component's Awake.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The settings content of the popup host: the four switches down the left (each an on and an off button in one
/// place), the language list and the links down the right, the hidden share button, and the clear-data question
/// over the whole window, invisible until asked. Drawn in the content kit's style.
/// </summary>
public static class PopupPanelSettingTemplate
{
    /// <summary>
    /// Keys handed to PopupPanelTemplate.Translated, not the words shown: each label is created
    /// with an empty string and relies on its key for text. OnKey and OffKey serve all four
    /// switches; the answers of the clear-data question use the keys of PopupPanelTemplate instead.
    /// </summary>
    public const string TitleKey = "setting_title";
    public const string SoundKey = "setting_sound";
    public const string MusicKey = "setting_music";
    public const string VibrateKey = "setting_vibrate";
    public const string PersonalizedAdKey = "setting_personalized_ad";
    public const string LanguageKey = "setting_language";
    public const string OnKey = "setting_on";
    public const string OffKey = "setting_off";
    public const string PrivacyKey = "setting_privacy";
    public const string UserAgreementKey = "setting_user_agreement";
    public const string ClearDataKey = "setting_clear_data";
    public const string ClearQuestionKey = "setting_clear_question";
    public const string ShareKey = "setting_share";

    private static readonly Vector2 SwitchSize = new(170f, 70f);
    /// <summary>
    /// Also the size of the language list and the share button, so a change here moves the edges of
    /// the whole right column.
    /// </summary>
    private static readonly Vector2 LinkSize = new(340f, 72f);

    /// <summary>
    /// Fills the component's fields as it goes. Awake attaches handlers only to the fields set by
    /// the time it runs and skips null ones without an error, so a control added here must be
    /// stored in its field or its clicks do nothing.
    /// </summary>
    public static PopupPanelBase Build(RectTransform root)
    {
        Image frame = PopupPanelTemplate.Sliced(root, "AudioSetting", "UI/Panel/frame", new Vector2(0.5f, 0.5f), Vector2.Zero,
            PopupPanelTemplate.WindowSize);
        RectTransform window = frame.RectTransform;
        var content = window.SceneObject.AddComponent<PopupPanelSetting>();
        content.type = PopupPanelType.AudioSetting;

        Text title = PopupPanelTemplate.Label(window, "title", "", new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(600f, 70f), 46, Palette.Gold,
            TextAlign.MiddleCenter);
        title.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.9f);
        PopupPanelTemplate.Translated(title, TitleKey);

        (content.soundActiveButton, content.soundInactiveButton) = Switch(window, "sound", SoundKey, 130f);
        (content.musicActiveButton, content.musicInactiveButton) = Switch(window, "music", MusicKey, 40f);
        (content.vibrateActiveButton, content.vibrateInactiveButton) = Switch(window, "vibrate", VibrateKey, -50f);
        (content.personalizedadActiveButton, content.personalizedadInActiveButton) = Switch(window, "personalizedad", PersonalizedAdKey, -140f);

        Caption(window, "languageLabel", LanguageKey, new Vector2(225f, 160f), 300f);
        content.languageDropDown = LanguageList(window, new Vector2(225f, 100f));
        content.privacyBtn = Link(window, "privacyBtn", "UI/Button/blue", PrivacyKey, new Vector2(225f, 10f));
        content.viewUserBtn = Link(window, "viewUserBtn", "UI/Button/blue", UserAgreementKey, new Vector2(225f, -75f));
        content.emptyDataButton = Link(window, "emptyDataButton", "UI/Button/red", ClearDataKey, new Vector2(225f, -170f));

        // Both share objects are stored although hidden, because InitUI hides them again through
        // these fields each time it runs. Activating them here alone would therefore not make them
        // appear.
        content.facebookButton = Link(window, "facebookButton", "UI/Button/blue", ShareKey, new Vector2(0f, -225f));
        content.shareIcon = PopupPanelTemplate.Picture(window, "shareIcon", "UI/Icon/arrow_right", new Vector2(0.5f, 0.5f), new Vector2(-150f, -225f), 50f)
            .SceneObject;
        content.facebookButton.SceneObject.SetActive(false);
        content.shareIcon.SetActive(false);

        // Comes last so that the question's box lies over the controls created before it.
        Question(window, content);
        return content;
    }

    /// <summary>A caption on the left and, beside it, the on and off buttons in one place (the on one shown).</summary>
    private static (Button On, Button Off) Switch(RectTransform window, string name, string key, float y)
    {
        // Rows are placed by the caller 90 apart (130, 40, -50, -140); with buttons 70 high that
        // leaves a gap of 20.
        Caption(window, name + "Label", key, new Vector2(-300f, y), 260f);
        Button on = TextButton(window, name + "ActiveButton", "UI/Button/green", OnKey, new Vector2(-75f, y), SwitchSize, 32);
        Button off = TextButton(window, name + "InactiveButton", "UI/Button/grey", OffKey, new Vector2(-75f, y), SwitchSize, 32);
        // Both buttons share position and size, so exactly one may be active. ShowSwitch keeps
        // this up later by always setting the two to opposite states.
        off.SceneObject.SetActive(false);
        return (on, off);
    }

    private static void Caption(RectTransform window, string name, string key, Vector2 position, float width) =>
        PopupPanelTemplate.Translated(PopupPanelTemplate.Label(window, name, "", new Vector2(0.5f, 0.5f), position, new Vector2(width, 60f), 34,
            Palette.Paper, TextAlign.MiddleLeft), key);

    private static Button Link(RectTransform window, string name, string sprite, string key, Vector2 position) =>
        TextButton(window, name, sprite, key, position, LinkSize, 32);

    /// <summary>The language list: it starts without options and with the first one selected.</summary>
    private static Dropdown LanguageList(RectTransform window, Vector2 position)
    {
        Image face = PopupPanelTemplate.Sliced(window, "languageDropDown", "UI/Panel/dark", new Vector2(0.5f, 0.5f), position, LinkSize);
        Dropdown list = face.SceneObject.AddComponent<Dropdown>();
        list.TargetGraphic = face;
        // The caption is 340 - 70 = 270 wide and moved 20 to the left, which leaves the right end
        // of the face free for the arrow.
        list.CaptionText = PopupPanelTemplate.Label(face.RectTransform, "label", "", new Vector2(0.5f, 0.5f), new Vector2(-20f, 2f),
            LinkSize - new Vector2(70f, 10f), 32, Palette.Gold, TextAlign.MiddleCenter);
        PopupPanelTemplate.Picture(face.RectTransform, "arrow", "UI/Icon/arrow_down", new Vector2(1f, 0.5f), new Vector2(-34f, 0f), 40f);
        // No options may be added here. FillLanguages appends one per language row and the change
        // handler uses the chosen index directly as a row index, so with one option already
        // present, picking the first language would select the second row.
        list.ItemHeight = 46f;
        list.ItemFontSize = 28;
        list.ListColor = Palette.Ink.WithAlpha(0.96f);
        list.ItemColor = new Color(0.16f, 0.2f, 0.32f, 1f);
        list.ItemTextColor = Palette.Paper;
        return list;
    }

    /// <summary>The clear-data question over the whole window: invisible and letting touches through until asked.</summary>
    private static void Question(RectTransform window, PopupPanelSetting content)
    {
        Image box = PopupPanelTemplate.Sliced(window, "clearData", "UI/Panel/frame", new Vector2(0.5f, 0.5f), Vector2.Zero, PopupPanelTemplate.WindowSize);
        CanvasGroup group = box.SceneObject.AddComponent<CanvasGroup>();
        // Alpha and BlocksRaycasts must change together, as SetQuestionGroup does. Alpha 0 alone
        // would leave an unseen box catching the touches meant for the switches and links below;
        // IsQuestionShown reads BlocksRaycasts.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        content.clearDataCanvasGroup = group;
        PopupPanelTemplate.Picture(box.RectTransform, "warning", "UI/Icon/lock", new Vector2(0.5f, 1f), new Vector2(0f, -110f), 120f);
        PopupPanelTemplate.Translated(PopupPanelTemplate.Label(box.RectTransform, "question", "", new Vector2(0.5f, 0.5f), new Vector2(0f, 20f),
            new Vector2(760f, 160f), 38, Palette.Paper, TextAlign.MiddleCenter), ClearQuestionKey);
        // The answers sit at 170 and -170, so two buttons 280 wide keep 60 between them.
        content.clearDataYesButton = TextButton(box.RectTransform, "clearDataYesButton", "UI/Button/red", PopupPanelTemplate.OkKey, new Vector2(170f, -170f),
            new Vector2(280f, 100f), 40);
        content.clearDataNoButton = TextButton(box.RectTransform, "clearDataNoButton", "UI/Button/grey", PopupPanelTemplate.CancelKey,
            new Vector2(-170f, -170f), new Vector2(280f, 100f), 40);
    }

    /// <summary>A rounded kit button with its hidden "highlight" glow and a translated label.</summary>
    private static Button TextButton(RectTransform parent, string name, string sprite, string key, Vector2 position, Vector2 size, int fontSize)
    {
        Image image = PopupPanelTemplate.Sliced(parent, name, sprite, new Vector2(0.5f, 0.5f), position, size);
        Button button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // The glow takes its name from the AddListenerExtend constant, which ties it to the
        // Highlight animation that Awake asks for on some of these buttons. It is created before
        // the label so that the text stays on top of it.
        Image glow = UiObjects.Create<Image>(AddListenerExtend.HighlightChild, image.RectTransform);
        glow.RectTransform.Stretch();
        glow.Color = new Color(1f, 1f, 1f, 0.28f);
        // The glow covers the whole face; as a raycast target it would take the touches itself.
        glow.RaycastTarget = false;
        glow.SceneObject.SetActive(false);
        // The label is inset from the face: a 170 by 70 switch button gets a text box of 154 by
        // 58.
        Text text = PopupPanelTemplate.Label(image.RectTransform, "label", "", new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), size - new Vector2(16f, 12f),
            fontSize, Color.White, TextAlign.MiddleCenter);
        text.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.8f);
        PopupPanelTemplate.Translated(text, key);
        return button;
    }
}

using System.Globalization;
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// A development scene that shows real game texts in every language of the language table, one language after
/// another through the language manager, and saves one screenshot per language: for a visual check of every
/// script (joined right-to-left Arabic, Devanagari conjuncts, Thai marks, Chinese, Japanese, Cyrillic, Latin).
/// Opened with "--scene language-gallery"; the screenshots go to "language-shots" in the data folder, and the run
/// ends after the last one.
/// </summary>
public sealed class LanguageGallery
{
    public const string SceneName = "language-gallery";

    // Frames each language stays on screen before its screenshot.
    private const int FramesPerLanguage = 8;

    // A tutorial line, a battle tip, a popup message, a buff description and a shop message.
    private static readonly string[] TranslatedLines = ["TUT_MONSTER_INTRODUCE", "GAME_TYPE_TIP_TIME", "adsNotReady", "buff_des_1", "not_enough"];
    private static readonly string[] Weapons = ["weapon_spear", "weapon_bow", "weapon_hatchet", "weapon_boomerang", "weapon_cannon"];

    private readonly string _folder;
    private readonly List<Text> _screenTexts = new();
    private Text _title = null!;
    private Text _weapons = null!;
    private Text _rich = null!;

    private LanguageGallery(string folder) => _folder = folder;

    /// <summary>Loads the language and translation tables, starts the language manager and builds the screen.</summary>
    public static void Create() => Create(Path.Combine(AppPaths.PersistentDataPath, "language-shots"));

    public static void Create(string folder)
    {
        Directory.CreateDirectory(folder);
        LanguageData.Instance.Load();
        TranslateData.Instance.Load();
        var gallery = new LanguageGallery(Path.GetFullPath(folder));
        gallery.Build();
        var entry = new SceneObject("Entry");
        entry.AddComponent<LanguageMgr>();
        entry.AddComponent<Driver>().Gallery = gallery;
    }

    private void Build()
    {
        var canvas = UiObjects.Create<Canvas>("Canvas");
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.WorldCamera = new SceneObject("UICamera").AddComponent<UiCamera>();
        RectTransform root = canvas.RectTransform;

        Image bg = UiObjects.Create<Image>("bg", root);
        bg.RectTransform.Stretch();
        bg.Color = new Color(0.08f, 0.1f, 0.14f);
        bg.RaycastTarget = false;

        _title = Label(root, new Vector2(80, -60), new Vector2(1760, 110), 80, new Color(0.95f, 0.6f, 0.15f));
        float y = -190;
        foreach (string key in TranslatedLines)
        {
            Text line = Label(root, new Vector2(80, y), new Vector2(1760, 90), key.StartsWith("TUT", StringComparison.Ordinal) ? 60 : 52, Color.White);
            line.SceneObject.AddComponent<TranslateText>().SetText(key);
            y -= 110;
        }
        _weapons = Label(root, new Vector2(80, y), new Vector2(1760, 90), 52, new Color(0.7f, 0.85f, 1f));
        _rich = Label(root, new Vector2(80, y - 110), new Vector2(1760, 90), 52, Color.White);
        _screenTexts.Add(_title);
        _screenTexts.Add(_weapons);
        _screenTexts.Add(_rich);
    }

    /// <summary>The texts a screen sets itself, refreshed for the current language.</summary>
    private void Refresh(LanguageMgr language)
    {
        _title.Value = $"{language.currentLanguageData?.displayName} · {language.GetText("UPGRADE_SUCCESS")}";
        var names = new string[Weapons.Length];
        for (int i = 0; i < Weapons.Length; i++)
            names[i] = language.GetText(Weapons[i]);
        _weapons.Value = string.Join(" · ", names);
        _rich.Value = $"<color=#ffcc33>{language.GetText("chapter_2")}</color> — {string.Format(language.GetText("day"), 3)}";
        foreach (Text text in _screenTexts)
            text.Font = language.currentFont;
    }

    private static Text Label(RectTransform parent, Vector2 topLeft, Vector2 size, int fontSize, Color color)
    {
        var t = UiObjects.Create<Text>("line", parent);
        RectTransform rt = t.RectTransform;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = size;
        rt.AnchoredPosition = topLeft;
        t.FontSize = fontSize;
        t.ResizeTextMaxSize = fontSize;
        t.Color = color;
        t.Wrap = false;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>Switches the language every few frames and takes the screenshot before the next switch.</summary>
    private sealed class Driver : Script
    {
        private int _frame;
        private int _index = -1;

        public LanguageGallery? Gallery { get; set; }

        protected override void Update()
        {
            var language = LanguageMgr.Instance;
            var rows = LanguageData.Instance.jsonData.datas;
            if (Gallery == null || language == null)
                return;
            if (_frame % FramesPerLanguage == 0)
            {
                _index++;
                if (_index >= rows.Count)
                {
                    Application.Quit();
                    return;
                }
                language.ChangeLanguage(rows[_index].id);
                Gallery.Refresh(language);
            }
            else if (_frame % FramesPerLanguage == FramesPerLanguage - 2)
            {
                string name = string.Create(CultureInfo.InvariantCulture, $"language-{rows[_index].id:00}-{rows[_index].fontName}.png");
                ScreenCapture.CaptureScreenshot(Path.Combine(Gallery._folder, name));
            }
            _frame++;
        }
    }
}

using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Shows one translation key on the UI text of its object, in the current language, font and
/// text scale, and follows language changes. The sizes the text had when this component first
/// took hold of it are the base of every scaling, so switching languages never compounds.
/// </summary>
public sealed class TranslateText : Script
{
    /// <summary>The text shown; found on this object on first use.</summary>
    public Text? textComponent;

    /// <summary>The key shown; set on the object or template, replaced by a non-empty <see cref="SetText"/>.</summary>
    public string translateKey = "";

    /// <summary>The text's font size and largest best-fit size as first found.</summary>
    public int fontSize;
    public int maxFontSize;

    private bool _found;
    private bool _reportedMissing;
    private readonly EventMgr.Act _onLanguageChanged;

    public TranslateText() => _onLanguageChanged = OnLanguageChanged;

    protected override void Awake()
    {
        SetText(null);
        EventMgr.AddListener(EventType.OnLanguageChanged, _onLanguageChanged);
    }

    protected override void OnDestroy() => EventMgr.RemoveListener(EventType.OnLanguageChanged, _onLanguageChanged);

    private void OnLanguageChanged() => SetText(null);

    /// <summary>
    /// Shows <paramref name="key"/> (a non-empty key becomes <see cref="translateKey"/>; an empty or
    /// missing one shows <see cref="translateKey"/> again) with the current language's font and scale.
    /// </summary>
    public void SetText(string? key)
    {
        if (!string.IsNullOrEmpty(key))
            translateKey = key;
        Text? text = FindText();
        var language = LanguageMgr.Instance;
        if (text == null || language == null)
            return;
        if (!string.IsNullOrEmpty(translateKey))
            text.Value = language.GetText(translateKey);
        float rate = language.currentLanguageData?.fontSizeRate ?? 1f;
        text.Font = language.currentFont;
        text.FontSize = (int)(fontSize * rate);
        text.ResizeTextMaxSize = (int)(maxFontSize * rate);
    }

    private Text? FindText()
    {
        if (!_found)
        {
            textComponent = GetComponent<Text>();
            if (textComponent != null)
            {
                _found = true;
                fontSize = textComponent.FontSize;
                maxFontSize = textComponent.ResizeTextMaxSize;
            }
            else if (!_reportedMissing)
            {
                _reportedMissing = true;
                Debuger.LogError($"TranslateText on '{SceneObject.Name}' finds no text on its object; key \"{translateKey}\" is not shown");
            }
        }
        return textComponent;
    }
}

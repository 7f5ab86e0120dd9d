using System.Text;

namespace RoadHunt.Engine;

/// <summary>
/// Stands in for the phone's on-screen keyboard: shown while an input field has focus, with a height in pixels
/// that screens read to move their content up. Hosts with real text input hand typed characters to
/// <see cref="PostText"/>; keys read from <see cref="Input"/> are typed too.
/// </summary>
public static class TouchKeyboard
{
    private static readonly Queue<char> Pending = new();

    /// <summary>
    /// Set by hosts that hand every typed character to <see cref="PostText"/>: letter, digit and space keys are
    /// then not typed a second time (Backspace and Return still act).
    /// </summary>
    public static bool TextFromHost { get; set; }

    /// <summary>Part of the screen height the keyboard covers while shown.</summary>
    public static float HeightFraction { get; set; } = 0.4f;

    public static bool Visible { get; private set; }

    /// <summary>Whether the keyboard's own line showing the text being typed is hidden (screens that show the field itself).</summary>
    public static bool HideInput { get; set; }

    /// <summary>The keyboard's height in pixels (0 while hidden).</summary>
    public static float Height => Visible ? MathF.Round(Screen.Height * HeightFraction) : 0f;

    /// <summary>Characters typed on a real keyboard or an on-screen one; the focused field takes them.</summary>
    public static void PostText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (char c in text)
            Pending.Enqueue(c);
    }

    internal static bool TryTake(out char c) => Pending.TryDequeue(out c);

    internal static void Open() => Visible = true;

    internal static void Close() => Visible = false;

    internal static void Update()
    {
        // Characters nobody took this frame are dropped, as a keyboard without a field would.
        if (!Visible)
            Pending.Clear();
    }

    internal static void Reset()
    {
        Pending.Clear();
        Visible = false;
        HeightFraction = 0.4f;
        TextFromHost = false;
        HideInput = false;
    }
}

/// <summary>
/// An editable text: focus by tapping it, type, and end with Return or by tapping elsewhere. The text shows in
/// <see cref="TextComponent"/> (the placeholder while empty); change and end-edit listeners get the text.
/// </summary>
public sealed class InputField : Selectable, IPointerClickReceiver, IUpdateSelectedReceiver
{
    private string _text = "";
    private bool _focused;
    [NonSerialized] private readonly StringBuilder _edit = new();

    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters kept (0 = no limit).</summary>
    public int CharacterLimit { get; set; }

    public bool ReadOnly { get; set; }

    public UiEvent<string> OnValueChanged { get; private set; } = new();

    public UiEvent<string> OnEndEdit { get; private set; } = new();

    public bool IsFocused => _focused;

    public string Value
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Focuses the field (selects it) and shows the keyboard.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        EventSystem? es = EventSystem.Current;
        if (es is not null && !ReferenceEquals(es.SelectedObject, SceneObject))
            es.SetSelectedObject(SceneObject);
        else
            Focus();
    }

    /// <summary>Ends editing: the end-edit listeners get the text, the keyboard hides.</summary>
    public void DeactivateInputField()
    {
        if (!_focused)
            return;
        _focused = false;
        TouchKeyboard.Close();
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerInfo e) => ActivateInputField();

    public override void OnSelect(UiEventInfo e)
    {
        base.OnSelect(e);
        Focus();
    }

    public override void OnDeselect(UiEventInfo e)
    {
        base.OnDeselect(e);
        DeactivateInputField();
    }

    public void OnUpdateSelected(UiEventInfo e)
    {
        if (!_focused || ReadOnly)
            return;
        _edit.Clear();
        _edit.Append(_text);
        bool changed = false, end = false;
        while (TouchKeyboard.TryTake(out char c))
        {
            if (c == '\n' || c == '\r')
                end = true;
            else if (c == '\b')
                changed |= Backspace();
            else if (!char.IsControl(c))
                changed |= Append(c);
        }
        if (!TouchKeyboard.TextFromHost)
            changed |= TypeKeys();
        if (Input.GetKeyDown(Key.Backspace))
            changed |= Backspace();
        if (changed)
            SetText(_edit.ToString(), true);
        if (end || Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.KeypadEnter))
            EventSystem.Current?.SetSelectedObject(null);
        if (_focused)
            DeactivateIfGone();
    }

    /// <summary>Types the letter, digit and punctuation keys that went down this frame.</summary>
    private bool TypeKeys()
    {
        bool changed = false;
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        for (Key k = Key.A; k <= Key.Z; k++)
            if (Input.GetKeyDown(k))
                changed |= Append((char)((shift ? 'A' : 'a') + (k - Key.A)));
        for (Key k = Key.Alpha0; k <= Key.Alpha9; k++)
            if (Input.GetKeyDown(k))
                changed |= Append((char)('0' + (k - Key.Alpha0)));
        for (Key k = Key.Keypad0; k <= Key.Keypad9; k++)
            if (Input.GetKeyDown(k))
                changed |= Append((char)('0' + (k - Key.Keypad0)));
        if (Input.GetKeyDown(Key.Space))
            changed |= Append(' ');
        if (Input.GetKeyDown(Key.Period))
            changed |= Append('.');
        if (Input.GetKeyDown(Key.Minus))
            changed |= Append(shift ? '_' : '-');
        return changed;
    }

    protected override void Start() => Refresh();

    protected override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    private void DeactivateIfGone()
    {
        if (!IsInteractable())
            EventSystem.Current?.SetSelectedObject(null);
    }

    private void Focus()
    {
        if (_focused || !IsInteractable())
            return;
        _focused = true;
        TouchKeyboard.Open();
        Refresh();
    }

    private bool Append(char c)
    {
        if (CharacterLimit > 0 && _edit.Length >= CharacterLimit)
            return false;
        _edit.Append(c);
        return true;
    }

    private bool Backspace()
    {
        if (_edit.Length == 0)
            return false;
        int cut = _edit.Length >= 2 && char.IsLowSurrogate(_edit[^1]) ? 2 : 1;
        _edit.Length -= cut;
        return true;
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
            value = value[..CharacterLimit];
        if (string.Equals(value, _text, StringComparison.Ordinal))
            return;
        _text = value;
        Refresh();
        if (notify)
            OnValueChanged.Invoke(_text);
    }

    private void Refresh()
    {
        if (TextComponent is { } t && !t.IsDestroyed)
            t.Value = _focused ? _text + "|" : _text;
        if (Placeholder is { } p && !p.IsDestroyed)
            p.Enabled = _text.Length == 0 && !_focused;
    }
}

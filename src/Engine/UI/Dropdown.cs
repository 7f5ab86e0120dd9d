using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>One entry of a dropdown: a text and an optional image.</summary>
public sealed class DropdownOption
{
    public DropdownOption(string text = "", Sprite? image = null)
    {
        Text = text ?? "";
        Image = image;
    }

    public string Text { get; set; }
    public Sprite? Image { get; set; }
}

/// <summary>
/// A control that shows its chosen option and, when tapped, a list of all options below it; tapping one chooses
/// it and closes the list, tapping beside the list closes it. Setting the value notifies the change listeners;
/// <see cref="SetValueWithoutNotify"/> does not.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickReceiver
{
    private int _value;
    [NonSerialized] private RectTransform? _list;
    [NonSerialized] private RectTransform? _blocker;

    public List<DropdownOption> Options { get; private set; } = new();

    public UiEvent<int> OnValueChanged { get; private set; } = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Shows the chosen option's image.</summary>
    public Image? CaptionImage { get; set; }

    /// <summary>Look of the list built when the dropdown opens.</summary>
    public float ItemHeight { get; set; } = 40f;
    public Color ListColor { get; set; } = new(0.15f, 0.15f, 0.18f, 0.95f);
    public Color ItemColor { get; set; } = new(0.25f, 0.25f, 0.3f, 1f);
    public Color ItemTextColor { get; set; } = Color.White;
    public int ItemFontSize { get; set; } = 20;
    public Font? ItemFont { get; set; }

    public bool IsExpanded => _list.IsAlive();

    /// <summary>The chosen option's index (clamped to the options; -1 reads as 0 once there are options).</summary>
    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (string t in texts)
            Options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Puts the chosen option's text and image on the caption.</summary>
    public void RefreshShownValue()
    {
        DropdownOption? option = _value >= 0 && _value < Options.Count ? Options[_value] : null;
        if (CaptionText is { } text)
            text.Value = option?.Text ?? "";
        if (CaptionImage is { } image)
        {
            image.Sprite = option?.Image;
            image.Enabled = option?.Image is not null;
        }
    }

    public void OnPointerClick(PointerInfo e)
    {
        if (IsActiveAndEnabled && IsInteractable())
            Show();
    }

    /// <summary>Opens the option list under the dropdown (over everything else on its canvas).</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || Options.Count == 0)
            return;
        Canvas? canvas = Canvas;
        RectTransform root = canvas?.RectTransform ?? RectTransform;

        // A full-screen catcher closes the list when tapped outside it.
        _blocker = UiObjects.Create("Dropdown Blocker", root).Stretch();
        var blockerImage = _blocker.SceneObject.AddComponent<Image>();
        blockerImage.Color = Color.Clear;
        EventTrigger.Get(_blocker.SceneObject).Click = _ => Hide();

        Span<Vector3> corners = stackalloc Vector3[4];
        RectTransform.GetWorldCorners(corners);
        Vector2 topLeft = root.WorldToLocalPoint(new Vector2(corners[0].X, corners[0].Y)) - root.Rect.Min;
        float width = RectTransform.Size.X;
        _list = UiObjects.Create("Dropdown List", root);
        _list.Pivot = new Vector2(0f, 1f);
        _list.Place(Vector2.Zero, topLeft, new Vector2(width, ItemHeight * Options.Count));
        _list.SceneObject.AddComponent<Image>().Color = ListColor;
        for (int i = 0; i < Options.Count; i++)
        {
            RectTransform item = UiObjects.Create($"Item {i}: {Options[i].Text}", _list);
            item.AnchorMin = new Vector2(0f, 1f);
            item.AnchorMax = new Vector2(1f, 1f);
            item.Pivot = new Vector2(0.5f, 1f);
            item.SizeDelta = new Vector2(-4f, ItemHeight - 4f);
            item.AnchoredPosition = new Vector2(0f, -i * ItemHeight - 2f);
            var bg = item.SceneObject.AddComponent<Image>();
            bg.Color = i == _value ? Color.Lerp(ItemColor, Color.White, 0.25f) : ItemColor;
            var button = item.SceneObject.AddComponent<Button>();
            button.TargetGraphic = bg;
            int index = i;
            button.OnClick.AddListener(() =>
            {
                Value = index;
                Hide();
            });
            var label = UiObjects.Create<Text>("Text", item);
            label.RectTransform.Stretch();
            label.RectTransform.OffsetMin = new Vector2(10f, 0f);
            label.Value = Options[i].Text;
            label.Alignment = TextAlign.MiddleLeft;
            label.FontSize = ItemFontSize;
            label.Font = ItemFont;
            label.Color = ItemTextColor;
            label.RaycastTarget = false;
        }
    }

    public void Hide()
    {
        if (_list.IsAlive())
            SceneObject.Destroy(_list!.SceneObject);
        if (_blocker.IsAlive())
            SceneObject.Destroy(_blocker!.SceneObject);
        _list = null;
        _blocker = null;
    }

    protected override void Start() => RefreshShownValue();

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void Set(int value, bool notify)
    {
        int clamped = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (clamped == _value)
        {
            RefreshShownValue();
            return;
        }
        _value = clamped;
        RefreshShownValue();
        if (notify)
            OnValueChanged.Invoke(_value);
    }
}

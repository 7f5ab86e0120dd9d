/*
 * Derives one visual state from the control's own switch, the canvas groups above it and the
 * hover, press and selection flags, then shows it on a target graphic. The event handlers only
 * change flags and call RefreshVisual, which works out the state afresh. Update calls it too,
 * which advances colour fades and picks up group changes that raise no event here.
 */
namespace RoadHunt.Engine;

public enum SelectionTransition
{
    None,
    ColorTint,
    SpriteSwap,
}

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}

/// <summary>Tints per state for colour transitions.</summary>
public struct StateColors
{
    public Color Normal;
    public Color Highlighted;
    public Color Pressed;
    public Color Selected;
    public Color Disabled;
    public float Multiplier;

    /// <summary>Seconds a tint takes to reach the new state's colour (unscaled time).</summary>
    public float FadeDuration;

    /// <summary>
    /// Start from this and not from an empty struct, whose Multiplier of 0 would scale every tint
    /// by zero.
    /// </summary>
    public static StateColors Default => new()
    {
        Normal = Color.White,
        Highlighted = new Color(0.96f, 0.96f, 0.96f),
        Pressed = new Color(0.78f, 0.78f, 0.78f),
        Selected = new Color(0.96f, 0.96f, 0.96f),
        Disabled = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        Multiplier = 1f,
        FadeDuration = 0.1f,
    };
}

/// <summary>Sprites per state for sprite-swap transitions (null keeps the image's own sprite).</summary>
public struct StateSprites
{
    /// <summary>
    /// There is no entry for the normal state, because RefreshVisual clears the override sprite
    /// then.
    /// </summary>
    public Sprite? Highlighted;
    public Sprite? Pressed;
    public Sprite? Selected;
    public Sprite? Disabled;
}

/// <summary>
/// Base of the controls: interactable (also off when a canvas group above is not interactable), the state from
/// hover, press and selection, and a colour or sprite transition on a target graphic.
/// </summary>
public abstract class Selectable : UiScript, IPointerDownReceiver, IPointerUpReceiver, IPointerEnterReceiver, IPointerExitReceiver,
    ISelectReceiver, IDeselectReceiver
{
    private bool _interactable = true;
    private bool _hovered;
    private bool _pressed;
    private bool _selected;
    /// <summary>
    /// The tint as last shown, from which the next fade step starts.
    /// </summary>
    private Color _tint = Color.White;
    /// <summary>
    /// False until the first colour refresh, which takes the target colour directly and so does not
    /// fade in from white.
    /// </summary>
    private bool _tintStarted;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            // Shown at once, without a fade.
            RefreshVisual(true);
        }
    }

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    public Graphic? TargetGraphic { get; set; }

    /// <summary>
    /// This is a struct, so to change one colour, copy the value, edit the copy and assign it back.
    /// </summary>
    public StateColors Colors { get; set; } = StateColors.Default;

    public StateSprites Sprites { get; set; }

    public bool IsPressed => _pressed;

    public bool IsHovered => _hovered;

    /// <summary>Interactable here and in every canvas group above (up to one that ignores its parents).</summary>
    public bool IsInteractable()
    {
        if (!_interactable)
            return false;
        // The walk starts at the control's own object. A group's Interactable is checked before
        // IgnoreParentGroups, so a group that ignores its parents can still switch the control
        // off. Inactive or disabled groups are passed over, along with their ignore setting.
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } g)
            {
                if (!g.Interactable)
                    return false;
                if (g.IgnoreParentGroups)
                    break;
            }
        }
        return true;
    }

    /// <summary>
    /// The order of the checks is the priority: a control both pressed and hovered reads Pressed,
    /// and a selected one under the pointer reads Highlighted.
    /// </summary>
    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable())
                return SelectionState.Disabled;
            if (_pressed)
                return SelectionState.Pressed;
            if (_hovered)
                return SelectionState.Highlighted;
            return _selected ? SelectionState.Selected : SelectionState.Normal;
        }
    }

    public virtual void OnPointerDown(PointerInfo e)
    {
        if (IsInteractable())
        {
            _pressed = true;
            // This only asks for selection; the flag behind the Selected state is set in OnSelect.
            EventSystem.Current?.SetSelectedObject(SceneObject);
        }
        RefreshVisual(false);
    }

    public virtual void OnPointerUp(PointerInfo e)
    {
        // Cleared without asking IsInteractable, so a control switched off during a press does not
        // stay pressed.
        _pressed = false;
        RefreshVisual(false);
    }

    public virtual void OnPointerEnter(PointerInfo e)
    {
        _hovered = true;
        RefreshVisual(false);
    }

    public virtual void OnPointerExit(PointerInfo e)
    {
        // The press flag is left alone, so a held control still reads Pressed after the pointer
        // leaves it.
        _hovered = false;
        RefreshVisual(false);
    }

    public virtual void OnSelect(UiEventInfo e)
    {
        _selected = true;
        RefreshVisual(false);
    }

    public virtual void OnDeselect(UiEventInfo e)
    {
        _selected = false;
        RefreshVisual(false);
    }

    /// <summary>
    /// Clears flags whose closing events may not arrive while disabled, so the control does not
    /// come back looking hovered or pressed.
    /// </summary>
    protected override void OnDisable()
    {
        _pressed = false;
        _hovered = false;
        _selected = false;
        RefreshVisual(true);
    }

    /// <summary>
    /// An override has to call this base method, or fades stop between events.
    /// </summary>
    protected override void Update() => RefreshVisual(false);

    private void RefreshVisual(bool instant)
    {
        Graphic? g = TargetGraphic;
        if (g is null || g.IsDestroyed)
            return;
        SelectionState state = CurrentState;
        switch (Transition)
        {
            case SelectionTransition.ColorTint:
            {
                StateColors c = Colors;
                Color target = state switch
                {
                    SelectionState.Highlighted => c.Highlighted,
                    SelectionState.Pressed => c.Pressed,
                    SelectionState.Selected => c.Selected,
                    SelectionState.Disabled => c.Disabled,
                    _ => c.Normal,
                } * c.Multiplier;
                // Each step starts from the current tint, so a state change during a fade
                // continues without a jump. With 0.02 s frames and a 0.1 s fade, a step covers a
                // fifth of the remaining difference. A zero duration is caught first, as it would
                // be the divisor.
                if (instant || !_tintStarted || c.FadeDuration <= 0f)
                    _tint = target;
                else
                    _tint = Color.Lerp(_tint, target, Time.UnscaledDeltaTime / c.FadeDuration);
                _tintStarted = true;
                g.TransitionTint = _tint;
                break;
            }
            // Targets that are not an Image match no case and stay unchanged, as with None.
            case SelectionTransition.SpriteSwap when g is Image image:
            {
                StateSprites s = Sprites;
                image.OverrideSprite = state switch
                {
                    SelectionState.Highlighted => s.Highlighted,
                    SelectionState.Pressed => s.Pressed,
                    SelectionState.Selected => s.Selected,
                    SelectionState.Disabled => s.Disabled,
                    _ => null,
                };
                break;
            }
        }
    }
}

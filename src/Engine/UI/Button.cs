namespace RoadHunt.Engine;

/// <summary>A control that runs its click listeners when tapped while interactable.</summary>
public sealed class Button : Selectable, IPointerClickReceiver
{
    public UiEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerInfo e)
    {
        if (IsActiveAndEnabled && IsInteractable())
            OnClick.Invoke();
    }

    /// <summary>Clicks the button from code (same checks as a tap).</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable())
            OnClick.Invoke();
    }
}

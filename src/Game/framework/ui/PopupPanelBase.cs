using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Base of every popup content: a child object of the popup host's template that knows its kind.
/// The host hands it its close and back buttons and the popup's parameters each time it is shown.
/// </summary>
public abstract class PopupPanelBase : UiScript
{
    /// <summary>The kind this content shows, set on the template.</summary>
    public PopupPanelType type;

    protected Button? closeButton;
    protected Button? backButton;

    /// <summary>The host's parameters, the kind first.</summary>
    protected object[] popupParams = [];

    public void SetCloseButton(Button? button) => closeButton = button;

    public void SetBackButton(Button? button) => backButton = button;

    /// <summary>The host's back button this content uses, for drivers that play as a player.</summary>
    public Button? BackButton => backButton;

    public void SetPopupParams(object[] objs) => popupParams = objs;

    /// <summary>
    /// Claims the host's one close for an answer of this content; false when the popup is already
    /// leaving, and the answer must then do nothing. A content outside a host may always answer.
    /// </summary>
    protected bool BeginLeave()
    {
        PopupPanel? host = GetComponentInParent<PopupPanel>();
        return host == null || host.BeginLeave();
    }

    /// <summary>Fills the content from <see cref="popupParams"/>; runs each time it is shown.</summary>
    public abstract void InitUI();
}

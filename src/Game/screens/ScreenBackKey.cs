using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>When the back key may take a screen's back button.</summary>
public static class ScreenBackKey
{
    /// <summary>
    /// The back button is shown and interactable, the screen takes input (its group blocks raycasts and is
    /// interactable), no popup is open and no screen change is running.
    /// </summary>
    public static bool Allowed(Button? backButton, CanvasGroup? group)
    {
        if (backButton == null || !backButton.SceneObject.ActiveInHierarchy || !backButton.IsInteractable())
            return false;
        if (group == null || !group.BlocksRaycasts || !group.Interactable)
            return false;
        return !PopupPanel.isOpened && !UIManager.Instance.isUISwitching;
    }
}

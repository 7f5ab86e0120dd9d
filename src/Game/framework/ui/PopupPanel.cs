using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The popup host: the one panel every popup is shown in. Its template holds one inactive child per
/// popup content; opening it with a kind shows the matching content over the current screen with
/// the shared dimmed background and the close and back buttons. Closing goes through
/// <see cref="OnCloseClick"/>, which applies the kind's close rule and hands back to the screen below.
/// </summary>
/// <remarks>
/// Open it by pausing the current screen (<see cref="UIManager.PeekPanel"/>) and pushing
/// <see cref="UIPanelType.PopupPanel"/> with the kind as the first parameter. To replace one popup by
/// another, close the first and open the second from a 0.3 s game-time timer, after the first
/// host's exit animation has destroyed it.
/// </remarks>
public class PopupPanel : BasePanel
{
    /// <summary>Seconds of game time between closing a popup and opening the one that replaces it.</summary>
    public const float ReplaceDelay = 0.3f;

    /// <summary>True from the moment a host is entered until it starts to leave (or is destroyed).</summary>
    public static bool isOpened;

    /// <summary>The host that set <see cref="isOpened"/> last.</summary>
    private static PopupPanel? opener;

    /// <summary>The kind shown, from the first parameter (the template's kind when there is none).</summary>
    public PopupPanelType type;

    public object[] popupParams = [];

    public Image? bgImage;

    public Button? closeButton;

    public Button? backButton;

    /// <summary>The contents, each a child of the host.</summary>
    public List<PopupPanelBase> popupPanels = new();

    public PopupPanelBase? currentChildPanel;

    // Two taps in one input frame (two fingers, a tap and the back key) must close one popup, not
    // the popup and the screen under it; every way out claims this first.
    [NonSerialized] private bool leaving;

    /// <summary>True once this showing of the host has started to close.</summary>
    public bool IsLeaving => leaving;

    /// <summary>Claims the one close of this showing: true the first time, false while the host is already leaving.</summary>
    public bool BeginLeave()
    {
        if (leaving)
            return false;
        leaving = true;
        return true;
    }

    protected override void Awake()
    {
        closeButton?.AddListener(OnCloseClick, ButtonAnimationType.Highlight);
        backButton?.AddListener(OnCloseClick, ButtonAnimationType.Highlight);
        base.Awake();
    }

    protected override void OnDestroy()
    {
        // A host that goes without leaving (a scene load) must not leave the flag set for ever.
        if (ReferenceEquals(opener, this))
        {
            opener = null;
            isOpened = false;
        }
        base.OnDestroy();
    }

    public override void OnEnter(object[] objs)
    {
        popupParams = objs ?? [];
        leaving = false;
        if (popupParams.Length > 0)
            ReadKind(popupParams[0]);
        InitUI();
        DoEnterAnimation(PanelAnimationType.ScaleAndAlpha, null);
        isOpened = true;
        opener = this;
    }

    public override void OnExit()
    {
        leaving = true;
        DoExitAnimation(PanelAnimationType.ScaleAndAlpha, true);
        isOpened = false;
        if (ReferenceEquals(opener, this))
            opener = null;
    }

    public override void OnPause() => OnExit();

    public override void OnResume(object[] objs) => OnEnter(objs);

    /// <summary>Shows the content of the host's kind; the others are kept hidden.</summary>
    public void InitUI()
    {
        currentChildPanel = null;
        foreach (PopupPanelBase content in popupPanels)
        {
            if (!content.IsAlive())
                continue;
            if (content.type != type)
            {
                content.SceneObject.SetActive(false);
                continue;
            }
            currentChildPanel = content;
            content.SetCloseButton(closeButton);
            content.SetBackButton(backButton);
            content.SetPopupParams(popupParams);
            content.SceneObject.SetActive(true);
            content.InitUI();
        }
    }

    /// <summary>Closes the popup by its kind's rule (close button, back button, back key).</summary>
    public void OnCloseClick()
    {
        if (!BeginLeave())
            return;
        if (closeButton != null)
            closeButton.SceneObject.SetActive(false);
        UIAudioHelper.PlayCloseWindowSound();
        switch (type)
        {
            case PopupPanelType.Ad when currentChildPanel.IsAlive():
                // The offer's own decline closes the host and the battle screen and opens the result.
                currentChildPanel!.SceneObject.SendMessage("OnCloseButton");
                break;
            case PopupPanelType.UnlockLevel:
                UIManager.Instance.PopPanelAndResumePrev([]);
                PopupPanelUnlockLevel.callback?.Invoke(false);
                break;
            case PopupPanelType.WeaponGuide:
                GameData.SetWeaponUpgradePopTime(GameData.CurrentStageId);
                UIManager.Instance.PopPanelAndResumePrev([]);
                break;
            default:
                UIManager.Instance.PopPanelAndResumePrev([]);
                break;
        }
    }

    protected override void DoEscape()
    {
        if (!ButtonUsable(closeButton) && !ButtonUsable(backButton))
            return;
        if (canvasGroup == null || !canvasGroup.BlocksRaycasts || !canvasGroup.Interactable)
            return;
        if (UIManager.Instance.isUISwitching)
            return;
        OnCloseClick();
    }

    private static bool ButtonUsable(Button? button) =>
        button.IsAlive() && button!.SceneObject.ActiveInHierarchy && button.IsInteractable();

    private void ReadKind(object first)
    {
        switch (first)
        {
            case PopupPanelType kind:
                type = kind;
                break;
            case int value:
                type = (PopupPanelType)value;
                break;
            default:
                Debuger.LogError("PopupPanel: the first parameter is not a popup kind: " + first);
                break;
        }
    }

    /// <summary>Clears the shared flag (tests).</summary>
    internal static void ResetForTests()
    {
        isOpened = false;
        opener = null;
    }
}

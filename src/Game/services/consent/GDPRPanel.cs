using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The consent dialog of the entry scene: accept records consent, tells the maker's SDK and
/// hides the dialog; the two links open the policy pages; close plays its sound and quits without
/// recording anything, so the dialog comes back at the next start. <see cref="DoChestGDPR"/> is the
/// start-up check that decides whether it shows.
/// </summary>
public sealed class GDPRPanel : Script
{
    public Button? startBtn;
    public Button? userAgreementBtn;
    public Button? privacyPolicyBtn;
    public Button? closeBtn;

    /// <summary>A secondary popup inside the dialog, hidden on wake; nothing shows it.</summary>
    public SceneObject? popupObj;
    public Button? popupCloseBtn;

    /// <summary>
    /// The start-up consent check; returns at once. A stored consent hides the dialog object.
    /// Outside the consent region consent is recorded silently and the object is left as it is.
    /// Inside it the page show is reported and the object is shown.
    /// </summary>
    public static void DoChestGDPR(SceneObject? gdprPanelObj)
    {
        if (GameData.isGDPR)
        {
            gdprPanelObj?.SetActive(false);
            return;
        }
        if (!TovaluneSDK.IsEurope())
        {
            GameData.SetGDPR();
            GameData.SetPersonalizedAdAgree(true);
            return;
        }
        TovaluneSDK.LogGdprPageShow();
        gdprPanelObj?.SetActive(true);
    }

    protected override void Awake()
    {
        startBtn?.AddListener(OnStart, ButtonAnimationType.HighlightAndScale);
        userAgreementBtn?.OnClick.AddListener(GameData.UserAgreement);
        privacyPolicyBtn?.OnClick.AddListener(GameData.PrivacyPolicy);
        closeBtn?.AddListener(OnClose, ButtonAnimationType.Highlight);
        popupCloseBtn?.AddListener(OnPopupClose, ButtonAnimationType.Highlight);
        popupObj?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Unbind(startBtn, OnStart);
        Unbind(userAgreementBtn, GameData.UserAgreement);
        Unbind(privacyPolicyBtn, GameData.PrivacyPolicy);
        Unbind(closeBtn, OnClose);
        Unbind(popupCloseBtn, OnPopupClose);
        startBtn = null;
        userAgreementBtn = null;
        privacyPolicyBtn = null;
        closeBtn = null;
        popupObj = null;
        popupCloseBtn = null;
    }

    /// <summary>Takes the click action and the press feedback off a button that still exists.</summary>
    private static void Unbind(Button? button, Action action)
    {
        if (!button.IsAlive())
            return;
        button!.OnClick.RemoveListener(action);
        if (button.GetComponent<EventTriggerListener>() is { } feedback)
        {
            feedback.onDown = null;
            feedback.onUp = null;
        }
    }

    private void OnStart()
    {
        GameData.SetGDPR();
        GameData.SetPersonalizedAdAgree(true);
        TovaluneSDK.LogGdprAgree();
        SceneObject.SetActive(false);
    }

    private static void OnClose()
    {
        UIAudioHelper.PlayCloseWindowSound();
        Application.Quit();
    }

    private void OnPopupClose() => popupObj?.SetActive(false);
}

using System.Numerics;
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
        PressLook.AddListener(startBtn, OnStart, scale: true);
        userAgreementBtn?.OnClick.AddListener(GameData.UserAgreement);
        privacyPolicyBtn?.OnClick.AddListener(GameData.PrivacyPolicy);
        PressLook.AddListener(closeBtn, OnClose, scale: false);
        PressLook.AddListener(popupCloseBtn, OnPopupClose, scale: false);
        popupObj?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        PressLook.RemoveListener(startBtn, OnStart);
        userAgreementBtn?.OnClick.RemoveListener(GameData.UserAgreement);
        privacyPolicyBtn?.OnClick.RemoveListener(GameData.PrivacyPolicy);
        PressLook.RemoveListener(closeBtn, OnClose);
        PressLook.RemoveListener(popupCloseBtn, OnPopupClose);
        startBtn = null;
        userAgreementBtn = null;
        privacyPolicyBtn = null;
        closeBtn = null;
        popupObj = null;
        popupCloseBtn = null;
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

    /// <summary>
    /// Press feedback on a button: its child "highlight" shows while it is held and, when asked,
    /// the button shrinks to 0.9 of its size until released.
    /// </summary>
    internal sealed class PressLook : Script, IPointerDownReceiver, IPointerUpReceiver
    {
        public const float PressedScale = 0.9f;

        public bool scale;
        private Vector3 _restScale = Vector3.One;
        private bool _held;

        public static void AddListener(Button? button, Action action, bool scale)
        {
            if (button == null)
                return;
            button.OnClick.AddListener(action);
            var look = button.GetComponent<PressLook>() ?? button.SceneObject.AddComponent<PressLook>();
            look.scale = scale;
        }

        public static void RemoveListener(Button? button, Action action)
        {
            if (!button.IsAlive())
                return;
            button!.OnClick.RemoveListener(action);
            if (button.GetComponent<PressLook>() is { } look)
                Destroy(look);
        }

        private SceneObject? Highlight => Transform.Find("highlight")?.SceneObject;

        protected override void Awake() => Highlight?.SetActive(false);

        public void OnPointerDown(PointerInfo e)
        {
            if (GetComponent<Button>() is not { } button || !button.IsInteractable())
                return;
            _held = true;
            Highlight?.SetActive(true);
            if (scale)
            {
                _restScale = Transform.LocalScale;
                Transform.LocalScale = _restScale * PressedScale;
            }
        }

        public void OnPointerUp(PointerInfo e) => Release();

        protected override void OnDisable() => Release();

        private void Release()
        {
            if (!_held)
                return;
            _held = false;
            Highlight?.SetActive(false);
            if (scale)
                Transform.LocalScale = _restScale;
        }
    }
}

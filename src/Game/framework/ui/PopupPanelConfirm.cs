using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The yes/no popup (kind <see cref="PopupPanelType.ConfirmDialog"/>, parameter 1 the question,
/// parameter 2 the <see cref="CommonUtils.BoolCallback"/> answer). OK answers true, Cancel false;
/// the answer runs while the popup is still on top, then the popup closes with the close sound.
/// The host's close and back buttons close it without an answer; of several taps in one frame only
/// the first answers or closes.
/// </summary>
public sealed class PopupPanelConfirm : PopupPanelBase
{
    public SceneObject? _confirmObj;
    public Button? _okButton;
    public Button? _cancelButton;
    public Text? _descriptionText;

    protected override void Awake()
    {
        // Wired once: the answer read at the tap is the one of the parameters shown.
        _okButton?.AddListener(() => Answer(true), ButtonAnimationType.Highlight);
        _cancelButton?.AddListener(() => Answer(false), ButtonAnimationType.Highlight);
    }

    public override void InitUI()
    {
        PopupText.ApplyFont(Transform);
        _confirmObj?.SetActive(true);
        if (closeButton != null)
            closeButton.SceneObject.SetActive(false);
        if (_descriptionText != null)
            _descriptionText.Value = popupParams.Length > 1 ? popupParams[1] as string ?? "" : "";
    }

    private void Answer(bool ok)
    {
        if (!BeginLeave())
            return;
        if (popupParams.Length > 2 && popupParams[2] is CommonUtils.BoolCallback callback)
            callback(ok);
        else
            Debuger.LogError("PopupPanelConfirm: parameter 2 is not the answer callback");
        UIAudioHelper.PlayCloseWindowSound();
        UIManager.Instance.PopPanelAndResumePrev([]);
    }
}

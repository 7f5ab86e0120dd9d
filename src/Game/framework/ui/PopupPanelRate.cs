using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The rating invitation (kind <see cref="PopupPanelType.Rate"/>): yes opens the store page and closes the popup.</summary>
public sealed class PopupPanelRate : PopupPanelBase
{
    public Button? yesButton;

    protected override void Awake() => yesButton?.OnClick.AddListener(OnYesClick);

    /// <summary>Opens the store page once; a yes that comes after the popup started to close does nothing.</summary>
    public void OnYesClick()
    {
        if (BeginLeave())
            RateUtils.ShowRate();
    }

    public override void InitUI()
    {
    }
}

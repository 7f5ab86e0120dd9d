using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The rating invitation (kind <see cref="PopupPanelType.Rate"/>): yes opens the store page and closes the popup.</summary>
public sealed class PopupPanelRate : PopupPanelBase
{
    public Button? yesButton;

    protected override void Awake() => yesButton?.OnClick.AddListener(RateUtils.ShowRate);

    public override void InitUI()
    {
    }
}

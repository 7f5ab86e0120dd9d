namespace RoadHunt.Game;

/// <summary>The fragment guide (kind <see cref="PopupPanelType.FragmentGuide"/>): a picture and a text; it closes through the host.</summary>
public sealed class PopupPanelFragmentGuide : PopupPanelBase
{
    public override void InitUI()
    {
    }
}

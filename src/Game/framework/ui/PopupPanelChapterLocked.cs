namespace RoadHunt.Game;

/// <summary>The chapter-locked notice (kind <see cref="PopupPanelType.ChapterLocked"/>): a picture and a text; it closes through the host.</summary>
public sealed class PopupPanelChapterLocked : PopupPanelBase
{
    public override void InitUI()
    {
    }
}

using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>Takes clip events on an object of the overlay's template that needs no behaviour for them.</summary>
public sealed class GuideEventListener : Script
{
    public GuidePanel? guidePanel;

    protected override void Awake() => guidePanel = GetComponentInParent<GuidePanel>();

    public void DoEvent(int index)
    {
    }

    public void DoText(int index)
    {
    }
}

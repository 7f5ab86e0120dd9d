namespace RoadHunt.Game;

/// <summary>The page the rate dialog shows.</summary>
public enum RatePanelType
{
    RatePanel = 0,
    Suggestion = 1,
}

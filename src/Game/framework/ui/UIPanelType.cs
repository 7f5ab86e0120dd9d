namespace RoadHunt.Game;

/// <summary>The panel types. Each has its template at "Prefab/Panel/" followed by its name.</summary>
public enum UIPanelType
{
    /// <summary>The home screen, and the answer of the history queries when the history is short.</summary>
    MainPanel = 0,
    DailyPanel = 1,
    LevelPanel = 2,
    WeaponPanel = 3,
    StagePanel = 4,
    GamePanel = 5,

    /// <summary>The tutorial overlay: on the stack, never in the page history.</summary>
    GuidePanel = 6,
    FinishPanel = 7,

    /// <summary>The popup host: on the stack, never in the page history.</summary>
    PopupPanel = 8,
    MallPanel = 9,
    HeroPanel = 10,
    PetPanel = 11,
}

using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The builder of every panel type's template, the one place a screen is wired into the game: each screen
/// adds its line to <see cref="Shipped"/>. Start-up registers the templates under
/// <see cref="UIManager.PanelPathPrefix"/> plus the type's name before the preload loads them. A type with
/// no builder yet is skipped by the preload with one error, and opening it opens nothing.
/// </summary>
public static class PanelTemplates
{
    private static readonly (UIPanelType Type, Func<SceneObject> Build)[] Shipped =
    [
        (UIPanelType.PopupPanel, BattlePopupTemplate.BuildHost),
        (UIPanelType.GamePanel, GamePanelTemplate.Build),
        (UIPanelType.FinishPanel, FinishPanelTemplate.Build),
        (UIPanelType.MainPanel, MainPanelTemplate.Build),
        (UIPanelType.DailyPanel, DailyPanelTemplate.Build),
        (UIPanelType.LevelPanel, LevelPanelTemplate.Build),
        (UIPanelType.StagePanel, StagePanelTemplate.Build),
        (UIPanelType.PetPanel, PetPanelTemplate.Build),
        (UIPanelType.HeroPanel, HeroPanelTemplate.Build),
        (UIPanelType.MallPanel, MallPanelTemplate.Build),
    ];

    /// <summary>The popup contents the screens add to the popup host, one line per content.</summary>
    private static readonly Func<RectTransform, PopupPanelBase>[] PopupContents =
    [
        PopupPanelSettingTemplate.Build,
        UnlockLevelPopupTemplate.Build,
        FreeCoinPopupTemplate.Build,
    ];

    private static readonly Dictionary<UIPanelType, Func<SceneObject>> Builders = new();

    static PanelTemplates() => Restore();

    /// <summary>The resource path of a type's template.</summary>
    public static string PathOf(UIPanelType type) => UIManager.PanelPathPrefix + type;

    /// <summary>Whether the type has a template to build.</summary>
    public static bool HasBuilder(UIPanelType type) => Builders.ContainsKey(type);

    /// <summary>Adds the popup contents, then builds and registers every template (again after a world reset dropped them).</summary>
    public static void Install()
    {
        foreach (Func<RectTransform, PopupPanelBase> content in PopupContents)
            PopupPanelTemplate.AddContent(content);
        foreach (UIPanelType type in Enum.GetValues<UIPanelType>())
        {
            if (Builders.TryGetValue(type, out Func<SceneObject>? build))
                Resources.RegisterTemplate(PathOf(type), build());
        }
    }

    /// <summary>Gives a type another builder, or none (tests).</summary>
    internal static void Use(UIPanelType type, Func<SceneObject>? build)
    {
        if (build == null)
            Builders.Remove(type);
        else
            Builders[type] = build;
    }

    /// <summary>Puts the shipped builders back (tests).</summary>
    internal static void Restore()
    {
        Builders.Clear();
        foreach (var (type, build) in Shipped)
            Builders[type] = build;
    }
}

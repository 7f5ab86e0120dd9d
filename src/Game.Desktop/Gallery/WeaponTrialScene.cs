using RoadHunt.Engine;
using RoadHunt.Engine.Desktop;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// Development scene "weapon-trial": the "battle" scene with the screens' popup contents in its popup host, and 1.5 s
/// into the battle the weapon-trial offer over the paused battle, opened as a retry's battle screen opens it.
/// </summary>
internal static class WeaponTrialScene
{
    public const string SceneName = "weapon-trial";
    private const float Wait = 1.5f;

    public static void Build(DesktopPlatform platform)
    {
        PanelTemplates.AddPopupContents();
        BattleScene.Build(platform);
        Timer.Register(Wait, _ =>
        {
            UIManager.Instance.PeekPanel();
            UIManager.Instance.PushPanel(UIPanelType.PopupPanel, [PopupPanelType.TestWeapon]);
        }, null);
    }
}

using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// What the tutorial steps do to the screens and the battle, in the steps' own words: open and close the guide overlay,
/// close it over the battle, hide and show the battle HUD's groups, set the four battle switches. Every action that
/// names the battle screen, the home screen or the running battle looks it up first and skips that part while it is
/// not there.
/// </summary>
public static class TutorialActions
{
    /// <summary>The weapon the first battle's flying boss and the weapon trial hand over.</summary>
    public const int CannonWeaponId = 19;

    /// <summary>Pushes the overlay of <paramref name="type"/>; the screen below is not paused and runs on under it.</summary>
    public static void OpenOverlay(GuideType type) => UIManager.Instance.PushPanel(UIPanelType.GuidePanel, [type]);

    /// <summary>
    /// Removes the overlay on top. A step's overlay is on top whenever its step closes it; should another panel be on
    /// top instead, that panel stays (popping it would close the battle or a popup under the player's hands).
    /// </summary>
    public static void CloseOverlay()
    {
        BasePanel? top = UIManager.Instance.TopPanel();
        if (top == null || top.panelType != UIPanelType.GuidePanel)
        {
            Debuger.Log("Tutorial: no guide overlay on top to close (top: " + (top == null ? "none" : top.panelType.ToString()) + ")");
            return;
        }
        UIManager.Instance.PopPanel();
    }

    /// <summary>The battle HUD's lesson groups hidden (when the battle screen is open), then the overlay closed.</summary>
    public static void CloseOverBattle()
    {
        HudOff();
        CloseOverlay();
    }

    /// <summary>Hides the battle HUD's boss hit points, weapon count, energy, vitality, weather and pause button.</summary>
    public static void HudOff() => BattleScreen()?.SetOperateGuideState(false);

    /// <summary>Shows those groups again; the pause button stays hidden until the first stage's lessons are done.</summary>
    public static void HudOn() => BattleScreen()?.SetOperateGuideState(true);

    /// <summary>The open battle screen, or none.</summary>
    public static GamePanel? BattleScreen() => UIManager.Instance.GetPanel(UIPanelType.GamePanel) as GamePanel;

    /// <summary>The open home screen, or none.</summary>
    public static ITutorialHomeScreen? HomeScreen() => UIManager.Instance.GetPanel(UIPanelType.MainPanel) as ITutorialHomeScreen;

    /// <summary>Hands the hero of the running battle the weapon <paramref name="weaponId"/>; nothing without a battle.</summary>
    public static void RefreshWeapon(int weaponId)
    {
        MapMgr? map = GameMgr.Instance?.mapMgr;
        if (map.IsAlive())
            map!.RefreshWeapon(weaponId);
    }

    /// <summary>Sets the boss AI, aiming, moving and forced-flight switches at once.</summary>
    public static void SetSwitches(bool monsterAI, bool aim, bool move, bool forceFly)
    {
        ConfigData.MonsterAI = monsterAI;
        ConfigData.Aim_Enable = aim;
        ConfigData.Move_Enable = move;
        ConfigData.Force_Fly = forceFly;
    }

    /// <summary>Sets only the aiming and moving switches.</summary>
    public static void SetInput(bool aim, bool move)
    {
        ConfigData.Aim_Enable = aim;
        ConfigData.Move_Enable = move;
    }
}

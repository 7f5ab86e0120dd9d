using RoadHunt.Engine;
using RoadHunt.Engine.Desktop;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// Development scenes "level-map" and "stage-map": the two maps over the main scene with a profile that shows every
/// look at once. The level map opens chapter 2, widened to level 6 which stands for a level still to come, on level 5:
/// levels 2 to 4 open, 5 locked and centred, 6 to come. The stage map opens level 2 on day 9: days 7 and 8 already won
/// (plain footer), day 9 open with its pet fragments, day 10 (the tenth day's background) and 11 locked.
/// </summary>
internal static class MapScene
{
    public const string LevelSceneName = "level-map";
    public const string StageSceneName = "stage-map";

    public static void BuildLevel(DesktopPlatform platform)
    {
        Prepare();
        for (int i = 1; i <= 63; i++)
            GameData.UnlockStageIdList.Add(i);
        GameData.UnlockLeveIdList.AddRange([1, 2, 3, 4]);
        if (ChapterData.Instance.GetDataFromId(2) is { } chapter)
            chapter.levelIds = [2, 6];
        // Level 6 has no row in this profile: its card is the one still to come.
        LevelData.Instance.jsonData.datas[5] = null!;
        LevelPanel.currentLevelId = 5;
        UIManager.Instance.PushPanel(UIPanelType.LevelPanel, [2]);
    }

    public static void BuildStage(DesktopPlatform platform)
    {
        Prepare();
        for (int i = 1; i <= 29; i++)
            GameData.UnlockStageIdList.Add(i);
        for (int i = 21; i <= 28; i++)
            GameData.AddStageWinCount(i);
        GameData.UnlockLeveIdList.AddRange([1, 2]);
        UIManager.Instance.PushPanel(UIPanelType.StagePanel, [2]);
    }

    /// <summary>The main scene with the tables the screens read, the tutorial done, the maps' templates set, no stage unlocked.</summary>
    internal static void Prepare()
    {
        ContentLibrary.Install();
        foreach (JsonData table in Tables())
            table.Load();
        var entry = new SceneObject("GameEntry");
        entry.AddComponent<Behaviour>();
        entry.AddComponent<LanguageMgr>();
        Timer.Init();
        GameData.CurrentTUTPartID = TUTPartID.Finish;
        TUTMgr.Init(true);
        MainScene.Build(withStarter: false);
        SceneMgr.SetFogColor(UIPanelType.MainPanel);
        SceneMgr.SetSkyMaterial(UIPanelType.MainPanel);
        UIManager.Instance.SetPanelPrefab(UIPanelType.LevelPanel, LevelPanelTemplate.Build());
        UIManager.Instance.SetPanelPrefab(UIPanelType.StagePanel, StagePanelTemplate.Build());
        GameData.UnlockStageIdList.Clear();
        GameData.UnlockLeveIdList.Clear();
    }

    private static JsonData[] Tables() =>
    [
        ConstantData.Instance, MonsterData.Instance, PetData.Instance, StageData.Instance, StageUnlockData.Instance,
        LevelData.Instance, ChapterData.Instance, LanguageData.Instance, TranslateData.Instance, WeaponData.Instance, MallData.Instance,
    ];
}

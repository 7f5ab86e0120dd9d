using System.Globalization;
using RoadHunt.Engine;
using RoadHunt.Engine.Desktop;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// Development scenes "finish-victory", "finish-defeat" and "finish-preview": the "battle" scene on the stage of
/// "--battle N" (default 2), whose battle hands over to the result screen a second in, as the result sequence does: a
/// first win with its coins and mount fragments, a defeat, or a win whose Next is pressed 1.5 s later to play the
/// next-stage preview. "--language ID" picks the language row (1 English, 13 Japanese) before the screen opens.
/// </summary>
internal static class FinishScene
{
    public const string VictorySceneName = "finish-victory";
    public const string DefeatSceneName = "finish-defeat";
    public const string PreviewSceneName = "finish-preview";
    public const string LanguageOption = "--language";
    public const float HandOverAt = 1f;
    public const float NextAt = 2.5f;

    /// <summary>A second day with fragments of a mount not owned, unless the command line names a stage.</summary>
    public const int DefaultStage = 2;

    /// <summary>The language row the scenes show; set from the command line.</summary>
    public static int Language { get; private set; } = LanguageMgr.DefaultLanguageId;

    /// <summary>Takes "--language ID" out of the command line.</summary>
    public static void TakeOption(ref string[] args)
    {
        int i = Array.IndexOf(args, LanguageOption);
        if (i < 0)
            return;
        if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) || id < 1)
            throw new HostOptionsException(LanguageOption + " needs a language row id of 1 or more");
        Language = id;
        args = [.. args[..i], .. args[(i + 2)..]];
    }

    public static void BuildVictory(DesktopPlatform platform) => Build(platform, victory: true, next: false);

    public static void BuildDefeat(DesktopPlatform platform) => Build(platform, victory: false, next: false);

    public static void BuildPreview(DesktopPlatform platform) => Build(platform, victory: true, next: true);

    private static void Build(DesktopPlatform platform, bool victory, bool next)
    {
        if (!BattleScene.StageGiven)
            BattleScene.UseStage(DefaultStage);
        BattleScene.Build(platform);
        foreach (JsonData table in new JsonData[] { LevelData.Instance, StageUnlockData.Instance, ChapterData.Instance })
            table.Load();
        LanguageMgr.Instance?.ChangeLanguage(Language);
        int stage = GameData.CurrentStageId;
        GameData.UnlockLeveIdList.Add(StageData.Instance.GetDataFromId(stage)?.levelId ?? 1);
        for (int id = 1; id <= stage; id++)
            GameData.UnlockStageIdList.Add(id);
        GameData.IsFirstPetFragment = false;
        GameData.coinNum = 1250;
        UIManager.Instance.SetPanelPrefab(UIPanelType.FinishPanel, FinishPanelTemplate.Build());
        Timer.Register(HandOverAt, true, _ =>
        {
            Time.TimeScale = 1f;
            UIManager.Instance.PopPanel();
            UIManager.Instance.PushPanel(UIPanelType.FinishPanel, [victory]);
        }, null);
        if (next)
            Timer.Register(NextAt, true, _ => (UIManager.Instance.GetPanel(UIPanelType.FinishPanel) as FinishPanel)?.OnNextStageBtn(), null);
    }
}

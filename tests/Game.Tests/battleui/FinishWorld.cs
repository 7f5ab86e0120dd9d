using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// The result screen over the end of a headless battle on stage 4 (<see cref="BattlePopupWorld"/>): the screen's
/// shipped template, recording stand-ins for home, the level map, the shops and the guide overlay, the flying coins
/// under the canvas, and the rows a result reads: stage 4 of level 1 (155 coins, 3 fragments of pet 2) and stage 5 of
/// level 1 (boss 2, a skinned boss with physics, 2 fragments of pet 3), level 1 of stages 1 to 5, level 2 of stage 6.
/// <see cref="Open"/> leaves the battle as its hand-over does.
/// </summary>
internal sealed class FinishWorld : IDisposable
{
    public const string SkinnedBoss = "finish_boss";
    public const int Stage = 4;

    public BattlePopupWorld World { get; }

    /// <summary>The coin rewards and the missions reported, as "reason amount" and "completed id" or "failed id cause".</summary>
    public RewardRecord Reports { get; } = new();

    public FinishWorld(TUTPartID tutorial = TUTPartID.Finish)
    {
        World = new BattlePopupWorld(tutorial, tables: Tables, screens: ui =>
        {
            ui.SetPanelPrefab(UIPanelType.FinishPanel, FinishPanelTemplate.Build());
            foreach (UIPanelType type in new[] { UIPanelType.GuidePanel, UIPanelType.LevelPanel, UIPanelType.MallPanel, UIPanelType.WeaponPanel })
                ui.SetPanelPrefab(type, ScreenRecord.Template(type));
        });
        BattleWorld.Pool(SpawnPoolMgr.Monsters).AddTemplate(SkinnedBossModel());
        LevelData.Instance.SetData("{\"datas\":[" +
            BattleTables.Row(1, "\"stageIds\":[1,5],\"unlockNextLevelDay\":9,\"monsterPosY\":-1.5") + "," +
            BattleTables.Row(2, "\"stageIds\":[6,6],\"unlockNextLevelDay\":9,\"monsterPosY\":-2") + "]}");
        StageUnlockData.Instance.SetData("{\"datas\":[]}");
        foreach (JsonData table in new JsonData[] { LanguageData.Instance, TranslateData.Instance })
            table.SetData(File.ReadAllText(Path.Combine(GameTables.DataSetDir(), table.FileName + ".json")));
        LanguageMgr.DeviceLanguageCode = () => 10;
        new SceneObject("Language").AddComponent<LanguageMgr>();
        UiObjects.Create(FlyCoinMgr.FlyCoinName, UIManager.CanvasTransform).SceneObject.SetActive(false);
        GameData.UnlockStageIdList.AddRange([1, 2, 3, 4]);
        GameData.UnlockLeveIdList.Add(1);
        // The first fragments' guide has its own case.
        GameData.IsFirstPetFragment = false;
        ((List<IVCLogInterface>)KpiTool.VCLoggers).Add(Reports);
        ((List<IMissionLogInterface>)KpiTool.MissionLoggers).Add(Reports);
    }

    private static void Tables(BattleTables t)
    {
        t.Stage = t.Stage.Replace("\"seasonId\":2,", "\"seasonId\":2,\"levelId\":1,\"day\":4,\"goldReward\":155,\"petFragment\":3,") + "," +
            BattleTables.Row(5, "\"time\":20,\"weaponNum\":3,\"monsterId\":2,\"scale\":1,\"seasonId\":2,\"levelId\":1,\"day\":5,\"petFragment\":2") + "," +
            BattleTables.Row(6, "\"time\":20,\"weaponNum\":3,\"monsterId\":1,\"scale\":1,\"seasonId\":2,\"levelId\":2,\"day\":1");
        t.Monster = t.Monster.Replace("\"monsterType\":1", "\"monsterType\":1,\"petId\":2,\"transformForMainPanel\":\"0,0,4.5;0,150,0;1,1,1\"")
            .Replace("\"path\":\"boss\",\"monsterType\":5", "\"path\":\"" + SkinnedBoss + "\",\"monsterType\":5,\"petId\":3,\"skinType\":2,\"transformForMainPanel\":\"0,0,4.5;0,210,0;2,2,2\"");
        t.Pet += "," + BattleTables.Row(2, "\"path\":\"mount\",\"iconPath\":\"pet_2\"") + "," + BattleTables.Row(3, "\"path\":\"mount\",\"iconPath\":\"pet_3\"");
    }

    /// <summary>A boss with a skinned body, a rigid body and a collider, as a menu preview must strip and dress it.</summary>
    private static SceneObject SkinnedBossModel()
    {
        SceneObject boss = SceneObject.CreateTemplate(SkinnedBoss);
        boss.AddComponent<PhysicsBody>();
        SceneObject body = boss.AddChild("Body");
        MeshRenderer mesh = body.AddComponent<MeshRenderer>();
        body.AddComponent<SkinnedMeshRenderer>().SetMembers([mesh], [new Material(ShaderKind.Lit, "Own")]);
        body.AddComponent<ColliderBox>();
        return boss;
    }

    public FinishPanel? Panel => UIManager.Instance.GetPanel(UIPanelType.FinishPanel) as FinishPanel;

    /// <summary>Ends the battle as the result sequence hands over: the battle screen leaves, the result screen opens.</summary>
    public FinishPanel Open(bool victory)
    {
        UIManager.Instance.PopPanel();
        UIManager.Instance.PushPanel(UIPanelType.FinishPanel, [victory]);
        World.Step();
        return Panel!;
    }

    /// <summary>A victory whose enter has run; with <paramref name="doubled"/> a video is ready and its double is earned.</summary>
    public FinishPanel OpenVictory(bool doubled)
    {
        if (doubled)
            World.NextVideo(Device.AdShowOutcome.Earned);
        FinishPanel panel = Open(true);
        Settle();
        if (doubled)
        {
            World.Press(panel.adsButton);
            World.Deliver();
        }
        return panel;
    }

    /// <summary>Steps until the screen's enter animation has given it input (or the seconds of real time have run).</summary>
    public void Settle(double seconds = 0.6)
    {
        for (double t = 0; t < seconds; t += BattleWorld.Dt)
            World.Run(1);
    }

    /// <summary>Game-time seconds, the frames' real time moving with them.</summary>
    public void Run(float seconds) => World.Run((int)MathF.Ceiling(seconds / BattleWorld.Dt));

    /// <summary>The buttons of the row the player can see, in order.</summary>
    public string[] VisibleButtons()
    {
        FinishPanel panel = Panel!;
        return new[] { panel.HomeBtn, panel.GameAgain, panel.NextStageBtn, panel.adsButton }
            .Where(b => b != null && b.SceneObject.ActiveInHierarchy).Select(b => b!.SceneObject.Name).ToArray();
    }

    public BasePanel? Top => UIManager.Instance.TopPanel();

    public object[]? Entered(UIPanelType type) => (UIManager.Instance.GetPanel(type) as ScreenRecord)?.Entered;

    /// <summary>Marks the steps of the part up to and including <paramref name="last"/> done, without running them.</summary>
    public static void MarkDone(TUTPartID part, TUTStepID last)
    {
        foreach (TutorialStep step in TUTMgr.GetPart(part)!.childSteps)
        {
            step.isFinish = true;
            if (step.stepID == last)
                return;
        }
    }

    public void Dispose()
    {
        ((List<IVCLogInterface>)KpiTool.VCLoggers).Remove(Reports);
        ((List<IMissionLogInterface>)KpiTool.MissionLoggers).Remove(Reports);
        World.Dispose();
    }
}

/// <summary>Keeps the coin rewards and the mission reports it is given.</summary>
internal sealed class RewardRecord : IVCLogInterface, IMissionLogInterface
{
    public List<string> Lines { get; } = new();

    public void OnReward(double virtualCurrencyAmount, string reason) =>
        Lines.Add(reason + " " + virtualCurrencyAmount.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void OnPurchaseItem(string item, int itemNumber, double priceInVirtualCurrency) { }

    public void OnUse(string item, int itemNumber) { }

    public void OnBegin(string missionId) { }

    public void onCompleted(string missionId) => Lines.Add("completed " + missionId);

    public void onFailed(string missionId, string cause) => Lines.Add("failed " + missionId + " " + cause);
}

using RoadHunt.Engine;
using RoadHunt.Device;

namespace RoadHunt.Game.Tests;

/// <summary>The first battle from a new profile, played by the driver from the battle screen's opening to the home city.</summary>
public sealed class FirstBattleTests
{
    /// <summary>The battle switches after each start and each finish, as "AI/aim/move/forced flight" (1 on, 0 off).</summary>
    private static readonly (string Step, string Switches)[] SwitchTable =
    [
        ("Start MonsterIntro", "0/0/0/0"), ("Finish MonsterIntro", "0/0/0/0"),
        ("Start DialogGame", "0/0/0/0"), ("Finish DialogGame", "0/0/0/0"),
        ("Start DialogMove", "0/0/0/0"), ("Finish DialogMove", "0/0/0/0"),
        ("Start Move", "0/0/1/0"), ("Finish Move", "0/0/0/0"),
        ("Start DialogAim", "0/0/0/0"), ("Finish DialogAim", "0/0/0/0"),
        ("Start Aim", "0/1/0/0"), ("Finish Aim", "0/0/0/0"),
        ("Start MonsterFly", "1/0/0/1"), ("Finish MonsterFly", "1/1/0/1"),
        ("Start DialogChangeWeapon", "0/0/0/1"), ("Finish DialogChangeWeapon", "0/0/0/1"),
        ("Start MonsterDie", "0/1/0/1"), ("Finish MonsterDie", "1/1/1/0"),
        ("Start MaskFinishPanel", "1/1/1/0"), ("Finish MaskFinishPanel", "1/1/1/0"),
    ];

    private static readonly string[] HudGroups = ["Right/monster_hp", "Left/energy", "Left/vitality", "weather", "Right/pause_button"];

    [Fact]
    public void The_driver_plays_the_first_battle_through_every_lesson_in_order_to_the_home_city()
    {
        using var w = new FirstBattleWorld();
        GameMgr game = w.Battle!.gameMgr!;
        Assert.True(game.isGuideMode);
        MapMgr map = game.mapMgr!;
        var dragon = Assert.IsAssignableFrom<DragonController>(map.Monster);
        int startWeapon = map.weaponId;

        // Watched every frame: from the first dialog on the HUD's groups stay hidden and the profile holds the bow;
        // the boss flies from its rise until it falls; the cannon arrives with the flying boss's dialog.
        bool won = false, lost = false, roared = false;
        EventMgr.AddListener(EventType.OnMonsterDead, () => won = true);
        EventMgr.AddListener<HeroDeadType>(EventType.OnHeroDead, _ => lost = true);
        var weapons = new List<int>();
        w.EachFrame = () =>
        {
            GamePanel? battle = w.Battle;
            if (battle == null)
                return;
            if (!TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.MonsterIntro) && dragon.animator?.GetCurrentState(0).Tag == "call")
                roared = true;
            if (TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.MonsterIntro) && w.Switches.Any(s => s.Step == "Start DialogGame"))
            {
                foreach (string group in HudGroups)
                {
                    if (battle.Transform.Find(group)?.SceneObject.ActiveSelf == true)
                        w.Faults.Add(Time() + " " + group + " shows");
                }
                if (battle.weaponNumParent?.ActiveSelf == true)
                    w.Faults.Add(Time() + " the weapon count shows");
                if (GameData.CurrentWeaponId != TutorialStepDialog.FirstWeaponId)
                    w.Faults.Add(Time() + " the profile holds weapon " + GameData.CurrentWeaponId);
            }
            if (map.IsAlive() && (weapons.Count == 0 || weapons[^1] != map.weaponId))
                weapons.Add(map.weaponId);
            bool flyingPhase = TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.MonsterFly) && !TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.MonsterDie);
            if (flyingPhase && (!ConfigData.Force_Fly || !dragon.IsFlying))
                w.Faults.Add(Time() + " the boss is not in forced flight");
        };

        w.Play(() => UIManager.Instance.GetPanel(UIPanelType.MainPanel) != null, 60 * 60, "the home screen after Next");

        Assert.Equal(SwitchTable, w.Switches);
        Assert.Equal(SwitchTable.Select(s => s.Step), w.StepLog().Take(SwitchTable.Length));
        Assert.Equal([GuideType.DialogSellGame, GuideType.DialogMove, GuideType.MoveTipAnim, GuideType.DialogAim, GuideType.AimTipAnim,
            GuideType.DialogChangeWeapon, GuideType.MaskFinishPanel], w.Overlays);
        Assert.Empty(w.Faults);
        Assert.Equal([startWeapon, TutorialActions.CannonWeaponId], weapons);
        Assert.True(won && !lost);
        Assert.True(roared);   // the boss's introduction ends with its roar, not before it
        Assert.True(w.Driver.TappedNext);

        // Next finished the result screen's spotlight: the part is done, reported once, and the battle left nothing set.
        Assert.Equal(TUTPartID.HomeIntro, GameData.CurrentTUTPartID);
        Assert.Equal(1, w.Game.Services.CallsTo(StatsAgent.JavaName, "onEvent").Count(c => (string?)c.Args[0] == "TUTPART_FINISH_PreStage"));
        Assert.Equal("1/1/1/0", FirstBattleWorld.Now());
        Assert.Null(UIManager.Instance.GetPanel(UIPanelType.GamePanel));
        Assert.Null(UIManager.Instance.GetPanel(UIPanelType.GuidePanel));
        Assert.Equal(1, GameData.CurrentWeaponId);
        Assert.True(TUTMgr.IsPartFinish(TUTPartID.PreStage));
        // The home city's first step has begun.
        Assert.Contains("Start GodIntro", w.StepLog());
    }

    private static string Time() => "frame " + Engine.Time.FrameCount;
}

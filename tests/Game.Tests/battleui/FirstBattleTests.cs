namespace RoadHunt.Game.Tests;

/// <summary>The first battle from a new profile, played by the driver from the battle screen's opening to the home city.</summary>
public sealed class FirstBattleTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper _out;
    public FirstBattleTests(Xunit.Abstractions.ITestOutputHelper o) => _out = o;

    [Fact]
    public void Explore()
    {
        using var w = new FirstBattleWorld();
        var log = new List<string>();
        EventMgr.AddListener<int, int, System.Numerics.Vector2>(EventType.OnMonsterHp, (a, hp, _) => log.Add(RoadHunt.Engine.Time.FrameCount + " hp " + a + " -> " + hp));
        EventMgr.AddListener<int>(EventType.WeaponLaunch, id => log.Add(RoadHunt.Engine.Time.FrameCount + " launch " + id));
        w.EachFrame = () =>
        {
            var g = GameMgr.Instance;
            var m = g?.mapMgr?.Monster;
            var h = g?.mapMgr?.Hero;
            int f = RoadHunt.Engine.Time.FrameCount;
            if (f > 560 && f < 1900 && g?.mapMgr?.GetMapTrans() is { } map)
                for (int i = 0; i < map.ChildCount; i++)
                    if (map.GetChild(i).SceneObject.ActiveSelf && map.GetChild(i).SceneObject.GetComponent<WeaponBase>() is { } wb)
                        if (f > 560 && f < 1300 && f % 4 == 0) log.Add(f + " ball " + wb.Transform.Position);
            if (f > 540 && f < 720 && f % 3 == 0 && h?.heroAnimator != null)
                log.Add(f + " anim " + h.heroAnimator.GetCurrentState(0).Name + " tr " + h.heroAnimator.IsInTransition(0) + " " + h.HeroSystem?.CurrentState?.StateId + " lines " + w.Battle?.GetAimLinesState());
            if (RoadHunt.Engine.Time.FrameCount % 30 == 0 && m != null && h != null)
                log.Add(RoadHunt.Engine.Time.FrameCount + " hero " + h.Transform.Position + " " + h.HeroSystem?.CurrentState?.StateId + " boss " + m.Transform.Position + " " + ((m as RhinoController)?.CurrentState?.StateId) + " weapon " + g!.mapMgr!.weaponId);
        };
        try
        {
            w.Play(() => UIManager.Instance.GetPanel(UIPanelType.MainPanel) != null, 60 * 120, "the home screen");
        }
        finally
        {
            _out.WriteLine(string.Join("\n", w.Switches.Select(s => s.Step + " " + s.Switches)));
            _out.WriteLine(string.Join(",", w.Overlays));
            if (UIManager.Instance.GetPanel(UIPanelType.FinishPanel) is FinishPanel fp)
                _out.WriteLine("next " + fp.NextStageBtn?.SceneObject.ActiveInHierarchy + " " + fp.NextStageBtn?.IsInteractable() + " " + fp.NextStageBtn?.RectTransform.WorldRect);
            _out.WriteLine("top " + UIManager.Instance.TopPanel()?.panelType + " frame " + RoadHunt.Engine.Time.FrameCount);
            _out.WriteLine(string.Join("\n", log.Where(l => !l.Contains(" hero "))));
            foreach (var e in w.Game.Host.LogEntries.Where(e => e.Message.Contains("ContinueAttackState") || e.Message.Contains("ReadyState")).Take(40))
                _out.WriteLine("LOG " + e.Message);
            _out.WriteLine(string.Join("\n", w.Driver.Throws));
            _out.WriteLine(string.Join("\n", w.Driver.Record.Where(t => t.Phase != RoadHunt.Engine.TouchPhase.Moved).Take(40)));
            foreach (var e in w.Game.Host.LogEntries.Where(e => e.Message.Contains("Start") || e.Message.Contains("Finish") || e.Level == RoadHunt.Engine.LogLevel.Error).Take(60))
                _out.WriteLine(e.Level + " " + e.Message);
        }
    }
}

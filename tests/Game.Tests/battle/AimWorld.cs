using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// A <see cref="HeroWorld"/> for aiming: weapon rows of every kind with the shipped flight numbers and made weapon
/// templates in "Weapons", the touch tracker, a canvas with its camera, and a recording battle screen opened through
/// the UI manager (or later, with <c>hud: false</c>). Input goes both ways the game gets it: as the battle screen's
/// bus events and as touches of finger 0.
/// </summary>
internal sealed class AimWorld : IDisposable
{
    public HeroWorld World { get; }

    public AimWorld(Action<BattleTables>? edit = null, bool hud = true)
    {
        World = new HeroWorld(t =>
        {
            t.Weapon = string.Join(",",
                Row(HeroWorld.SpearId, 1, "Spear_1", "", 16, 3.2f, -9, 0, 60, 1.5f),
                Row(HeroWorld.CannonId, 2, "CannonBall_1", HeroWorld.CannonLauncher, 18, 3.5f, -10, 5, 50, 1.5f, "\"heroNodePosition\":[0,1.4,-0.6],"),
                Row(HeroWorld.BowId, 3, "Arrow_1", HeroWorld.BowLauncher, 20, 3.8f, -8, 0, 55, 1.5f),
                Row(HeroWorld.HatchetId, 4, "Hatchet_1", "", 14, 2.8f, -11, 10, 70, 1.5f),
                Row(HeroWorld.BoomerangId, 5, "Boomerang_1", "", 12, 2, -4, 10, 60, 1.5f));
            edit?.Invoke(t);
        });
        foreach (WeaponKind kind in WeaponKinds.All)
            BattleWorld.Pool(SpawnPoolMgr.Weapons).AddTemplate(kind.BuildProjectile(1));
        SceneObject.Find("Entry")!.AddComponent<TouchManager>();
        RectTransform canvas = UiObjects.Create("Canvas");
        canvas.SceneObject.AddComponent<Canvas>();
        new SceneObject("UICamera").AddComponent<UiCamera>();
        UIManager.Instance.SetPanelPrefab(UIPanelType.GamePanel, PanelTemplate());
        if (hud)
            OpenHud();
    }

    public HeroController Hero => World.Hero;

    public HeadlessHost Host => World.Battle.Host;

    public FakeGamePanel? Hud => UIManager.Instance.GetPanel(UIPanelType.GamePanel) as FakeGamePanel;

    public ReadyState Ready => (ReadyState)Hero.HeroSystem!.CurrentState!;

    public FSMStateId State => Hero.GetHeroCurrentState();

    public float AimBlend => Hero.heroAnimator!.GetFloat(AnimatorParameters.HeroAimBlend);

    public IEnumerable<string> Errors => World.Errors;

    public void OpenHud() => UIManager.Instance.PushPanel(UIPanelType.GamePanel, [1]);

    public HeroController Start(int weaponId = HeroWorld.SpearId, bool guide = false) => World.Start(weaponId, guide);

    public void Run(float seconds) => World.Run(seconds);

    public void Step() => World.Step();

    public void Press(Vector2 at)
    {
        Host.TouchBegan(0, at);
        EventMgr.Dispatch(EventType.OnLeftDown, at);
        Step();
    }

    public void Drag(Vector2 to)
    {
        Host.TouchMoved(0, to);
        EventMgr.Dispatch(EventType.OnLeftDrag, to);
        Step();
    }

    public void Release(Vector2 at)
    {
        EventMgr.Dispatch(EventType.OnLeftUp, at);
        Host.TouchEnded(0, at);
        Step();
    }

    /// <summary>A point on the left half, below the hero's hand.</summary>
    public static readonly Vector2 PressPoint = new(300f, 200f);

    /// <summary>Presses, waits for the aim pose, then drags down and left of the drag origin and lets the blend settle.</summary>
    public Vector2 PressAndAim(Vector2 offset)
    {
        Press(PressPoint);
        Run(0.4f);
        Vector2 to = Ready.StartPressPos + offset;
        Drag(to);
        Run(0.3f);
        return to;
    }

    /// <summary>A drag down and to the left that shows the line with the spear.</summary>
    public static readonly Vector2 DownLeft = new(-150f, -100f);

    /// <summary>Objects out of "Weapons" (held launchers included).</summary>
    public static int WeaponsOut => BattleWorld.Spawned(SpawnPoolMgr.Weapons);

    public void Dispose() => World.Dispose();

    private static SceneObject PanelTemplate()
    {
        SceneObject template = SceneObject.CreateTemplate(UIPanelType.GamePanel.ToString(), () => new RectTransform());
        template.AddComponent<CanvasGroup>();
        template.AddComponent<FakeGamePanel>().panelType = UIPanelType.GamePanel;
        return template;
    }

    private static string Row(int id, int type, string path, string emitter, float maxPower, float flySpeed, float gravity,
        float minAngle, float maxAngle, float offsetZ, string extra = "") =>
        HeroWorld.WeaponRow(id, type, emitter, extra + FormattableString.Invariant(
            $"\"path\":\"{path}\",\"maxPower\":{maxPower},\"flySpeed\":{flySpeed},\"gravity\":{gravity},\"length\":2.4,\"headLength\":0.5,\"resistance\":1,\"windageRate\":0.3,\"minLaunchAngle\":{minAngle},\"maxLaunchAngle\":{maxAngle},\"aimLineOffsetZ\":{offsetZ},"));
}

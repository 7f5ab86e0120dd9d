using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// A headless battle under the battle screen: the battle world with a canvas, the screen pushed from its real
/// template (with a component that counts the flow's calls), a manager on the screen's object and stage 4 (time and
/// weapons, a boss of 500) started; the floating number's template is in "Commons". Records the touch events sent.
/// </summary>
internal sealed class HudWorld : IDisposable
{
    public BattleWorld Battle { get; }
    public WatchedGamePanel Panel { get; }
    public List<(EventType Type, Vector2 Position)> Sent { get; } = new();
    public int LeftPresses { get; private set; }
    public int RightPresses { get; private set; }

    private readonly EventMgr.Act<Vector2>[] _touch;

    public HudWorld(int stage = 4, TUTPartID tutorial = TUTPartID.Stage2)
    {
        Battle = new BattleWorld(t =>
        {
            t.Stage = t.Stage.Replace("\"seasonId\":2", "\"seasonId\":2,\"monsterBlood\":500");
            t.Weapon = t.Weapon.Replace("\"type\":1,\"level\":1", "\"type\":1,\"level\":1,\"chargingTimes\":4");
        });
        GameData.CurrentTUTPartID = tutorial;
        TUTMgr.Init(true);
        ContentLibrary.Install();
        if (!BattleWorld.Pool(SpawnPoolMgr.Commons).HasTemplate(GamePanel.FlyHpItem))
            BattleWorld.Pool(SpawnPoolMgr.Commons).AddTemplate(EffectModels.FlyHp());
        RectTransform canvas = UiObjects.Create("Canvas");
        canvas.SceneObject.AddComponent<Canvas>();
        new SceneObject("UICamera").AddComponent<UiCamera>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();

        EventType[] touch = [EventType.OnLeftDown, EventType.OnLeftDrag, EventType.OnLeftUp, EventType.OnRightDown, EventType.OnRightUp];
        _touch = new EventMgr.Act<Vector2>[touch.Length];
        for (int i = 0; i < touch.Length; i++)
        {
            EventType type = touch[i];
            _touch[i] = p => Sent.Add((type, p));
            EventMgr.AddListener(type, _touch[i]);
        }
        EventMgr.AddListener(EventType.OnLeftPress, () => LeftPresses++);
        EventMgr.AddListener(EventType.OnRightPress, () => RightPresses++);

        UIManager.Instance.SetPanelPrefab(UIPanelType.GamePanel, GamePanelTemplate.Build<WatchedGamePanel>());
        UIManager.Instance.PushPanel(UIPanelType.GamePanel, [stage]);
        Panel = (WatchedGamePanel)UIManager.Instance.GetPanel(UIPanelType.GamePanel)!;
        GameData.CurrentStageId = stage;
        Panel.gameMgr = Panel.SceneObject.AddComponent<GameMgr>();
        Panel.gameMgr.StartGame(false);
        Panel.Init();
        Battle.Step();
    }

    public MapMgr Map => Panel.gameMgr!.mapMgr!;
    public HeroController Hero => Map.Hero!;

    public void Run(float seconds) => Battle.Run(seconds);

    public Transform Find(string path) => Panel.Transform.Find(path)!;

    public T Get<T>(string path) where T : Component => Find(path).SceneObject.GetComponent<T>()!;

    public IEnumerable<string> Errors => Battle.Errors;

    public void Dispose()
    {
        Time.TimeScale = 1f;
        Battle.Dispose();
    }
}

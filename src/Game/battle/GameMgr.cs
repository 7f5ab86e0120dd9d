using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The battle of one opening of the battle screen: it starts a stage from its row, decides what limits the battle,
/// runs the seconds countdown, keeps the slow-motion factor, marks the end of a battle and grants the extra time and
/// the revival the in-battle offers ask for. The map it owns builds the road, the hero and the boss.
/// </summary>
public class GameMgr : Script
{
    /// <summary>The name of the countdown and of the tip's wait before it.</summary>
    public const string TimerKey = "GameMgr";
    public const string MapObjectName = "Map";

    /// <summary>How long the countdown waits for the battle screen's game-type tip.</summary>
    public const float GameTipDelay = 1.2f;
    public const float CountdownInterval = 1f;

    /// <summary>How long after a revival the left half of the screen stays without aiming.</summary>
    public const float ReliveAimLockTime = 2f;

    public static GameMgr? Instance { get; private set; }

    /// <summary>The tables a battle reads, with the texts its screens show: what a battle of its own loads first.</summary>
    public static JsonData[] BattleTables() =>
    [
        ConstantData.Instance, BuffData.Instance, HeroData.Instance, MonsterData.Instance, PetData.Instance,
        RoadData.Instance, SkillData.Instance, StageData.Instance, WeaponData.Instance, BehaviorAIData.Instance,
        WeatherData.Instance, SeasonData.Instance, MonsterAudioData.Instance, WeaponAudioData.Instance,
        LanguageData.Instance, TranslateData.Instance,
    ];

    /// <summary>Why no battle is being fought now (none running, ended, hero or boss dead); null while one is.</summary>
    public static string? WhyNoBattleIsFought()
    {
        GameMgr? game = Instance;
        if (game == null || game.mapMgr == null)
            return "no battle is running";
        if (game.isGameEnd)
            return "the battle has ended";
        if (game.mapMgr.Hero is not { } hero || !hero.IsAlive() || hero.GetHeroCurrentState() == FSMStateId.Dead)
            return "the hero is dead";
        if (game.mapMgr.Monster is not { } boss || !boss.IsAlive() || boss.monsterHp <= 0)
            return "the boss is dead";
        return null;
    }

    public MapMgr? mapMgr;
    public GamePlayType gamePlayType;
    public float startGameTime;
    public int gameTimeNum;
    public float gameTimeScale = 1f;
    public StageDataSeria? stageData;
    public bool isGameEnd;
    public bool isGuideMode;

    private readonly EventMgr.Act<float> onGameTimeScale;
    private readonly EventMgr.Act onUpdate;
    private readonly EventMgr.Act<HeroDeadType> onHeroDead;
    private readonly EventMgr.Act onMonsterDead;
    private readonly TimerCallBack onCountdownTick;
    private readonly TimerCallBack onTipDone;
    private readonly TimerCallBack onAimLockEnd;

    public GameMgr()
    {
        onGameTimeScale = OnGameTimeScale;
        onUpdate = OnUpdate;
        onHeroDead = OnHeroDead;
        onMonsterDead = OnMonsterDead;
        onCountdownTick = SetGameTimeNum;
        onTipDone = _ => RegisterCountdown();
        onAimLockEnd = _ => ConfigData.Aim_Enable = true;
    }

    /// <summary>Clears the published manager (world resets between runs).</summary>
    internal static void Reset() => Instance = null;

    public int GameTimeNum => gameTimeNum;

    protected override void Awake()
    {
        Instance = this;
        mapMgr = AddMap();
        EventMgr.AddListener(EventType.OnGameTimeScale, onGameTimeScale);
        EventMgr.AddListener(EventType.Update, onUpdate);
        EventMgr.AddListener(EventType.OnHeroDead, onHeroDead);
        EventMgr.AddListener(EventType.OnMonsterDead, onMonsterDead);
        LightMgr.Instance?.SetShadowState(true);
    }

    protected override void OnDestroy()
    {
        EventMgr.RemoveListener(EventType.OnGameTimeScale, onGameTimeScale);
        EventMgr.RemoveListener(EventType.Update, onUpdate);
        EventMgr.RemoveListener(EventType.OnHeroDead, onHeroDead);
        EventMgr.RemoveListener(EventType.OnMonsterDead, onMonsterDead);
        LightMgr.Instance?.SetShadowState(false);
        // A newer manager may already have published itself; later readers must not find this destroyed one.
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    public void StartGame(bool isGuideMode)
    {
        isGameEnd = false;
        this.isGuideMode = isGuideMode;
        CameraLookAt.Instance?.SetCamera(CameraMode.Battle);

        stageData = StageData.Instance.GetDataFromId(GameData.CurrentStageId);
        if (stageData == null)
        {
            Debuger.LogError("GameMgr: no Stage row for the stage id " + GameData.CurrentStageId + "; the battle does not start");
            return;
        }
        // A battle that cannot be built whole is not begun: nothing spawns, no countdown, no mission.
        if (!BattleDataCheck.IsComplete(stageData, GameData.CurrentHeroId, GameData.CurrentPetId, GameData.CurrentWeaponId))
        {
            // Without a stage the tutorial's direct call to InitGamePlayType starts no countdown either.
            stageData = null;
            return;
        }

        if (!mapMgr.IsAlive())
            mapMgr = AddMap();
        if (mapMgr == null)
            return;
        mapMgr.InitMapData(GameData.CurrentHeroId, GameData.CurrentPetId, GameData.CurrentWeaponId);
        mapMgr.StartGame();
        startGameTime = Time.TimeSinceStart;

        if (!isGuideMode)
        {
            InitGamePlayType();
            KpiTool.OnBegin(stageData.id.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void InitGamePlayType()
    {
        if (stageData == null)
            return;
        if (stageData.time <= 0)
            gamePlayType = GamePlayType.WeaponNum;
        else if (stageData.weaponNum <= 0)
            gamePlayType = GamePlayType.TimeNum;
        else
            gamePlayType = GamePlayType.TimeAndWeaponNum;

        OpenGamePanel()?.SetGamePlayTypeUI(gamePlayType);
        if (gamePlayType != GamePlayType.WeaponNum)
            InitTimer();
    }

    /// <summary>True when the stage is not the first row and the tutorial's second-stage part is done.</summary>
    public bool IfShowGameTip()
    {
        if (stageData == null)
            return false;
        return StageData.Instance.GetDataFromId(stageData.id - 1) != null && TUTMgr.IsPartFinish(TUTPartID.Stage2);
    }

    /// <summary>Scaled seconds since the battle started.</summary>
    public float GetGameTime() => Time.TimeSinceStart - startGameTime;

    /// <summary>Extra time bought by a video: the mount rushes and the countdown runs again.</summary>
    public void OnGameTimeAdded(int seconds)
    {
        isGameEnd = false;
        gameTimeNum += seconds;
        Hero()?.PetRush();
        EventMgr.Dispatch(EventType.OnLeftTime, gameTimeNum);
        RegisterCountdown();
    }

    /// <summary>The revival: the hero is rebuilt ahead of the boss and the countdown resumes from the seconds left.</summary>
    public void OnRelive()
    {
        isGameEnd = false;
        ConfigData.Aim_Enable = false;
        Timer.Register(ReliveAimLockTime, onAimLockEnd, null);
        if (mapMgr.IsAlive())
            mapMgr!.ReliveHero();
        UIManager.Instance.PopPanel();
        if (mapMgr.IsAlive() && mapMgr!.Monster is RhinoController rhino && rhino.IsAlive())
            rhino.OnHeroRelive();
        EventMgr.Dispatch(EventType.OnGamePanelRegisterBack);
        if (TUTMgr.IsPartFinish(TUTPartID.Stage1))
            OpenGamePanel()?.ShowPauseButton();
        if (gamePlayType != GamePlayType.WeaponNum)
        {
            EventMgr.Dispatch(EventType.OnLeftTime, gameTimeNum);
            RegisterCountdown();
        }
    }

    public void Clear()
    {
        if (mapMgr.IsAlive())
            mapMgr!.Clear();
        mapMgr = null;
        gameTimeScale = 1f;
        Timer.UnRegister(TimerKey, false);
    }

    private void InitTimer()
    {
        gameTimeNum = stageData!.time;
        EventMgr.Dispatch(EventType.OnLeftTime, gameTimeNum);
        Timer.UnRegister(TimerKey, false);
        if (IfShowGameTip())
            Timer.Register(TimerKey, GameTipDelay, onTipDone, null);
        else
            RegisterCountdown();
    }

    /// <summary>
    /// The one way the countdown starts: whatever countdown or tip wait is still pending goes first, so no path runs
    /// two countdowns, and with no seconds left nothing is registered, so the count never goes below 0.
    /// </summary>
    private void RegisterCountdown()
    {
        Timer.UnRegister(TimerKey, false);
        if (gameTimeNum > 0)
            Timer.Register(TimerKey, CountdownInterval, gameTimeNum, onCountdownTick, null);
    }

    private void SetGameTimeNum(object[]? objs)
    {
        gameTimeNum -= 1;
        EventMgr.Dispatch(EventType.OnLeftTime, gameTimeNum);
        if (gameTimeNum <= 0)
            GameEnd();
    }

    private void GameEnd()
    {
        isGameEnd = true;
        Timer.UnRegister(TimerKey, false);
    }

    private void OnGameTimeScale(float scale) => gameTimeScale = scale;

    private void OnHeroDead(HeroDeadType deadType) => GameEnd();

    private void OnMonsterDead() => GameEnd();

    private void OnUpdate()
    {
        if (!mapMgr.IsAlive())
            return;
        HeroController? hero = mapMgr!.Hero;
        MonsterController? monster = mapMgr.Monster;
        CameraLookAt? look = CameraLookAt.Instance;
        if (!hero.IsAlive() || !monster.IsAlive() || !look.IsAlive())
            return;
        look!.SetCameraPosX(MathF.Abs(hero!.Transform.Position.Z - monster!.Transform.Position.Z));
    }

    private HeroController? Hero() => mapMgr.IsAlive() && mapMgr!.Hero.IsAlive() ? mapMgr.Hero : null;

    /// <summary>The battle screen when it is open.</summary>
    internal static IGamePanel? OpenGamePanel() => UIManager.Instance.GetPanel(UIPanelType.GamePanel) as IGamePanel;

    private static MapMgr? AddMap()
    {
        SceneObject? map = SceneObject.Find(MapObjectName);
        if (map == null)
        {
            Debuger.LogError("GameMgr: the scene has no object \"" + MapObjectName + "\"; the battle has no map");
            return null;
        }
        return map.AddComponent<MapMgr>();
    }
}

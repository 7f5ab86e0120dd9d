using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// One launch of the whole game as the window runs it, headless: the entry scene with the real story on the data
/// folder given, 1280x720, dt 1/60, the engine's default seed, the preload's frames as a fixed-frame-time run takes
/// them, and the stage of "--battle" when one is named. <see cref="Step"/> applies an input script's lines as the
/// window's host does (its frames counted from 1, each line before its frame) and takes a "close" line as the
/// window's close button: the frame runs, then the game quits. The ad SDK and its video overlay stand in as in the
/// window. The monotonic clock follows the frames (a window at a fixed frame time is capped at 60 frames a second,
/// so its clock runs at least as fast), and so does the ad SDK's: after each frame the SDK's threads are let finish
/// what has come due, so every load's and show's answer reaches the same frame on every machine and two runs log
/// alike.
/// </summary>
internal sealed class SliceWorld : IDisposable
{
    public StartupWorld Game { get; }

    /// <summary>Frames run, as the window's host counts them.</summary>
    public int Frame { get; private set; }

    /// <summary>True once the close button was pressed and the game quit.</summary>
    public bool Closed { get; private set; }

    private bool _closeAsked;
    private readonly RoadHunt.Device.DesktopAds _ads;
    private readonly RoadHunt.Device.AdVideoOverlay _overlay;
    private readonly MainThreadLog _mainLog;

    public SliceWorld(string dataDir, int? battle = null)
    {
        Game = new StartupWorld(realStory: true, dataDir: dataDir);
        _ads = RoadHunt.Device.DesktopAds.Install(Game.Services.Device);
        _overlay = RoadHunt.Device.AdVideoOverlay.Install(_ads);
        _mainLog = new MainThreadLog(EngineLog.Sink);
        EngineLog.Sink = _mainLog;
        Clocks.Monotonic = new FrameClock();
        _ads.Clock = Clocks.Monotonic;
        // The render scale is not part of the engine's world reset; a run before this one may have lowered it.
        QualitySettings.Reset();
        GameEntry.UnlimitedPreloadBudget = true;
        MainMgr.BattleStage = battle;
        SceneManager.LoadScene(EntryScene.SceneName);
    }

    /// <summary>Runs one frame, with the script's lines for it applied first.</summary>
    public void Step(InputScriptFile? script = null)
    {
        Frame++;
        script?.Apply(Game.Host.InputSource, Frame, (Frame - 1) * StartupWorld.Dt);
        Game.Host.Step(StartupWorld.Dt);
        Assert.True(_ads.Settle(TimeSpan.FromSeconds(10)), "the ad SDK's threads did not answer what came due by frame " + Frame);
        if (_closeAsked && !Closed)
            Close();
    }

    /// <summary>The window's close button: the quit's whole save, as the host does it.</summary>
    public void Close()
    {
        EngineLog.Info("RoadHunt: window closed");
        EngineLoop.Quit();
        DataStores.FlushAll();
        Closed = true;
    }

    /// <summary>Plays a script until its close; fails when it has not closed by <paramref name="maxFrames"/>.</summary>
    public void Play(InputScriptFile script, int maxFrames)
    {
        script.CloseRequested += () => _closeAsked = true;
        while (!Closed && Frame < maxFrames)
            Step(script);
        Assert.True(Closed, "the script did not close the window in " + maxFrames + " frames");
    }

    /// <summary>Runs a driver before each frame until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public void Drive(TouchDriver driver, Func<bool> done, int maxFrames, string what)
    {
        while (!done() && Frame < maxFrames)
        {
            driver.Tick();
            Step();
        }
        Assert.True(done(), what + " was not reached in " + maxFrames + " frames");
    }

    /// <summary>
    /// The main thread's log lines, the level first, without the debug log's wall-clock stamps ("-> 12:50:21.640 ").
    /// </summary>
    public List<string> Log()
    {
        lock (_mainLog.Lines)
        {
            return _mainLog.Lines.Select(l => System.Text.RegularExpressions.Regex.Replace(l, @"-> \d\d:\d\d:\d\d\.\d{3} ", "-> ")).ToList();
        }
    }

    public IEnumerable<string> Errors => Game.Services.Errors;

    public void Dispose()
    {
        _overlay.Uninstall(_ads);
        _ads.Dispose();
        Clocks.Reset();
        Game.Dispose();
    }

    /// <summary>Passes every line on, and keeps those the main thread wrote.</summary>
    private sealed class MainThreadLog : ILogSink
    {
        private readonly ILogSink _next;
        private readonly int _main = Environment.CurrentManagedThreadId;

        public MainThreadLog(ILogSink next) => _next = next;

        public List<string> Lines { get; } = new();

        public void Write(LogLevel level, string message)
        {
            _next.Write(level, message);
            if (Environment.CurrentManagedThreadId == _main)
            {
                lock (Lines)
                    Lines.Add(level + " " + message);
            }
        }
    }

    private sealed class FrameClock : IMonotonicClock
    {
        public double Seconds => Time.FrameCount * (double)StartupWorld.Dt;
    }
}

/// <summary>The profile a next launch reads from a data folder: coins, unlocked stages, tutorial part, stage wins and losses.</summary>
internal sealed record SavedProfile(int Coins, string Unlocked, TUTPartID Part, string Wins, string Settings)
{
    public static SavedProfile Read(string dataDir)
    {
        _ = new HeadlessHost();
        AppPaths.Override(dataDir);
        ProfileWorld.LoadShippedTables();
        IODataMgr.IsDevelopmentBuild = false;
        new SceneObject("Entry").AddComponent<IODataMgr>();
        var profile = new SavedProfile(GameData.coinNum, string.Join(",", GameData.UnlockStageIdList),
            GameData.CurrentTUTPartID, string.Join(",", GameData.StageWinCountDic.OrderBy(p => p.Key).Select(p => p.Key + ":" + p.Value)),
            $"sound {GameData.SoundActive} music {GameData.MusicActive} vibrate {GameData.VibrateActive}");
        EngineLoop.ResetWorld();
        AppPaths.Reset();
        return profile;
    }
}

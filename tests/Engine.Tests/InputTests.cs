/*
 * Checks how raw host events become the state that game code reads from Input, Application and
 * Screen. The host methods queue touches, keys, mouse and focus changes, and Step publishes them,
 * so tests queue, step and then read. A press and release queued together are spread over two
 * frames so that polling code sees both. Much of this state is static and is put back when a new
 * HeadlessHost is built. The last test plays a timed InputScript through the same path.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests;

public sealed class InputTests
{
    private readonly HeadlessHost _host = new(1280, 720);

    /// <summary>
    /// Writes the current touches as finger:phase@x,y+dx, so one string comparison covers order,
    /// phase, position and movement. Vertical movement is not included.
    /// </summary>
    private static string Touches()
    {
        var parts = new List<string>();
        for (int i = 0; i < Input.TouchCount; i++)
        {
            Touch t = Input.GetTouch(i);
            parts.Add($"{t.FingerId}:{t.Phase}@{t.Position.X},{t.Position.Y}+{t.DeltaPosition.X}");
        }
        return string.Join(" ", parts);
    }

    [Fact]
    public void TouchPhasesFollowFingersAcrossFrames()
    {
        _host.TouchBegan(0, new Vector2(10f, 20f));
        _host.Step();
        Assert.Equal("0:Began@10,20+0", Touches());

        _host.TouchMoved(0, new Vector2(15f, 20f));
        _host.TouchBegan(1, new Vector2(900f, 300f));
        _host.Step();
        Assert.Equal("0:Moved@15,20+5 1:Began@900,300+0", Touches());

        // With no new events a finger stays listed as Stationary, and its delta drops to zero.
        _host.Step();
        Assert.Equal("0:Stationary@15,20+0 1:Stationary@900,300+0", Touches());

        _host.TouchEnded(0, new Vector2(15f, 20f));
        _host.Step();
        Assert.Equal("0:Ended@15,20+0 1:Stationary@900,300+0", Touches());
        // An ended touch is listed for one frame and then removed. Finger 1 moves to index 0, so
        // index 1 is now out of range: the index is not the finger id.
        _host.Step();
        Assert.Equal("1:Stationary@900,300+0", Touches());
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(1));
    }

    [Fact]
    public void PressAndReleaseWithinOneFrameAreNotLost()
    {
        // The tap and the back key both go down and up before any step. The first step must show
        // the presses and the second the releases. Back is read as Escape.
        _host.Tap(3, new Vector2(50f, 50f));
        _host.PressBack();
        _host.Step();
        Assert.Equal("3:Began@50,50+0", Touches());
        Assert.True(Input.BackKeyDown);
        Assert.True(Input.GetKey(Key.Escape));
        _host.Step();
        Assert.Equal("3:Ended@50,50+0", Touches());
        Assert.False(Input.GetKeyDown(Key.Escape));
        Assert.True(Input.GetKeyUp(Key.Escape));
        // In the release frame GetKeyUp is true while GetKey is already false.
        Assert.False(Input.GetKey(Key.Escape));
        _host.Step();
        Assert.Equal(0, Input.TouchCount);
        Assert.False(Input.GetKeyUp(Key.Escape));

        // The mouse follows the same rule: the button is down in the first step and up in the
        // second, though both were queued together.
        _host.MouseMove(new Vector2(7f, 8f));
        _host.MouseDown();
        _host.MouseUp();
        _host.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(7f, 8f), Input.MousePosition);
        _host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
    }

    private sealed class AppListener : Script
    {
        public readonly List<string> Events = new();
        protected override void OnApplicationPause(bool paused) => Events.Add($"pause {paused}");
        protected override void OnApplicationFocus(bool focused) => Events.Add($"focus {focused}");
        protected override void OnApplicationQuit() => Events.Add("quit");
    }

    [Fact]
    public void ApplicationCallbacksReachEveryActiveScript()
    {
        var a = new SceneObject("a").AddComponent<AppListener>();
        var off = new SceneObject("b").AddComponent<AppListener>();
        // Disabled before any event is sent, so its empty list at the end shows that disabled
        // scripts are passed over.
        off.Enabled = false;
        bool quitting = false;
        Application.Quitting += () => quitting = true;

        // Focus and pause wait for the next step and arrive in the order they were set.
        _host.SetFocus(false);
        _host.SetPause(true);
        Assert.Empty(a.Events);
        _host.Step();
        Assert.Equal(["focus False", "pause True"], a.Events);
        Assert.True(Application.IsPaused);

        // Quit differs from the events above: scripts and the Quitting event are called before it
        // returns, with no step.
        Application.Quit();
        Assert.Equal(["focus False", "pause True", "quit"], a.Events);
        Assert.True(quitting);
        Assert.False(Application.IsPlaying);
        Assert.Empty(off.Events);
    }

    [Fact]
    public void EnvironmentIsInjectable()
    {
        Assert.Equal(1280, Screen.Width);
        Assert.Equal(720, Screen.Height);
        Assert.Equal("Desktop", SystemInfo.DeviceModel);
        // Language codes are accepted with a dash or an underscore, and for Chinese the script or
        // region part decides between Simplified and Traditional.
        Application.SystemLanguageCode = "zh-CN";
        Assert.Equal(SystemLanguage.ChineseSimplified, Application.SystemLanguage);
        Application.SystemLanguageCode = "fr_FR";
        Assert.Equal(SystemLanguage.French, Application.SystemLanguage);
        // The number is checked as well as the name, so reordering the enum would fail here. The
        // device orientation below is held to its number in the same way.
        Assert.Equal(14, (int)Application.SystemLanguage);
        Assert.Equal(SystemLanguage.ChineseTraditional, Application.LanguageFromCode("zh-Hant-TW"));
        Application.InternetReachability = NetworkReachability.NotReachable;
        _host.SetDeviceOrientation(DeviceOrientation.LandscapeRight);
        Assert.Equal(4, (int)Input.DeviceOrientation);

        Assert.True(Application.OpenURL("https://example.org/a?b=c"));
        // A file address and plain text are refused with false, and neither may reach the host's
        // list of opened addresses.
        Assert.False(Application.OpenURL("file:///etc/passwd"));
        Assert.False(Application.OpenURL("not a url"));
        Assert.Equal(["https://example.org/a?b=c"], _host.OpenedUrls);

        // A new host puts everything back.
        var fresh = new HeadlessHost();
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Application.InternetReachability);
        Assert.Equal(Screen.DefaultWidth, Screen.Width);
        Assert.Empty(fresh.OpenedUrls);
    }

    [Fact]
    public void ScriptedInputIsPlayedByTime()
    {
        // At 60 frames a second an event falls in the frame time × 60: the tap at 0.05 in frame 3,
        // the key at 0.1 in frame 6, the drag at 0.2 in frame 12. The drag covers 60 pixels in
        // three moves over 0.1 s, so it goes 20 pixels every second frame and ends in frame 18.
        var script = new InputScript()
            .Tap(0.05f, 0, new Vector2(100f, 100f))
            .PressKey(0.1f, Key.Space)
            .Drag(0.2f, 1, new Vector2(0f, 0f), new Vector2(60f, 0f), 0.1f, moves: 3);
        // Two frames pass before Play, so the expected numbers hold only if script time counts
        // from Play and not from the start of the host.
        _host.Run(2);
        _host.Play(script);
        var seen = new List<string>();
        for (int frame = 1; frame <= 24; frame++)
        {
            _host.Step(1f / 60f);
            string t = Touches();
            if (Input.GetKeyDown(Key.Space))
                t += " space";
            // Frames without input are left out, which keeps the expected list short and still
            // fails on any extra event.
            if (t.Length > 0)
                seen.Add($"{frame}: {t.Trim()}");
        }
        Assert.True(script.IsFinished);
        Assert.Equal(
        [
            "3: 0:Began@100,100+0", "4: 0:Ended@100,100+0",
            "6: space",
            "12: 1:Began@0,0+0", "13: 1:Stationary@0,0+0", "14: 1:Moved@20,0+20", "15: 1:Stationary@20,0+0",
            // The last move and the release fall in one frame: the release carries the move.
            "16: 1:Moved@40,0+20", "17: 1:Stationary@40,0+0", "18: 1:Ended@60,0+20",
        ], seen);
    }
}

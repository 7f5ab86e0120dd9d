using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// Leaving a running battle of the whole game: Escape opens and closes the pause popup only once the part "Stage1"
/// is done, the application's pause (a minimised window) pauses it the same way, and closing the window mid-battle
/// leaves the profile of before the battle for the next launch.
/// </summary>
public sealed class BattleLeaveTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "roadhunt-leave-" + Guid.NewGuid().ToString("N"));

    public BattleLeaveTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>A launch into stage 2's battle with the tutorial at <paramref name="part"/>, run until the hero can aim.</summary>
    private SliceWorld IntoBattle(TUTPartID part)
    {
        var world = new SliceWorld(_dir, battle: 2);
        GameData.CurrentTUTPartID = part;
        var driver = new UnguidedBattleDriver(world.Game.Host.InputSource, fights: false);
        world.Drive(driver, () => UIManager.Instance.TopPanel() is GamePanel { gameMgr: { isGameEnd: false } } && ConfigData.Aim_Enable
            && Time.TimeScale == 1f, 1200, "the running battle");
        for (int i = 0; i < 60; i++)
            world.Step();
        return world;
    }

    private static PopupPanel? PausePopup() =>
        UIManager.Instance.TopPanel() is PopupPanel { type: PopupPanelType.GamePause } popup ? popup : null;

    private static void Settle(SliceWorld world)
    {
        for (int i = 0; i < 60; i++)
            world.Step();
    }

    [Theory]
    [InlineData(TUTPartID.HomeIntro, false)]
    [InlineData(TUTPartID.Stage2, true)]
    public void Escape_pauses_and_resumes_the_battle_only_after_the_part_Stage1(TUTPartID part, bool pauses)
    {
        using SliceWorld world = IntoBattle(part);

        world.Game.Host.PressKey(Key.Escape);
        Settle(world);
        Assert.Equal(pauses, PausePopup() != null);
        Assert.Equal(pauses ? 0f : 1f, Time.TimeScale);
        if (!pauses)
            return;

        world.Game.Host.PressKey(Key.Escape);
        Settle(world);
        Assert.IsType<GamePanel>(UIManager.Instance.TopPanel());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_application_s_pause_opens_the_pause_popup_over_the_battle_and_its_resume_leaves_it_up()
    {
        using SliceWorld world = IntoBattle(TUTPartID.Stage2);

        EngineLoop.PostPause(true);
        Settle(world);
        Assert.NotNull(PausePopup());
        Assert.Equal(0f, Time.TimeScale);

        // Restored: the player finds the popup and chooses to go on.
        EngineLoop.PostPause(false);
        Settle(world);
        Assert.NotNull(PausePopup());
    }

    [Fact]
    public void Closing_the_window_mid_battle_leaves_the_profile_of_before_the_battle_to_the_next_launch()
    {
        using (var first = new SliceWorld(_dir))
            first.Play(InputScriptFile.Load(PlayableSliceTests.Script(1)), 60 * 60 * 3);
        SavedProfile before = SavedProfile.Read(_dir);

        // Script 2's touches before its frame 600, then the close button.
        string[] lines = File.ReadAllLines(PlayableSliceTests.Script(2));
        string cut = string.Join("\n", lines.Where(l => l.StartsWith('f') && int.Parse(l[1..l.IndexOf(' ')], System.Globalization.CultureInfo.InvariantCulture) < 600))
            + "\nf600 close\n";
        using (var second = new SliceWorld(_dir, battle: 2))
        {
            InputScriptFile script = InputScriptFile.Parse(cut);
            while (second.Frame < 599)
                second.Step(script);
            Assert.True(GameMgr.Instance is { isGameEnd: false }, "the battle was over before the close: " + UIManager.Instance.TopPanel());
            second.Play(script, 2000);
            Assert.Equal(600, second.Frame);
        }

        SavedProfile after = SavedProfile.Read(_dir);
        Assert.Equal(before, after);
        Assert.Equal("1:1", after.Wins);
    }
}

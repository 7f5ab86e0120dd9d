/*
 * Checks the text format that scripts touches, keys, resizes and window closing for automated
 * runs. Parse builds a script from lines that start with a time, and Apply feeds the events due in
 * a frame to the host's input source. The host must then be stepped before Input shows them, so
 * Run repeats Apply, Step and read for each frame. Resize and close requests come out as events of
 * the script instead, and need no step. Malformed text fails in Parse with the line number or the
 * reason.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests.Automation;

public sealed class InputScriptFileTests
{
    /// <summary>
    /// The size matters to the Space test: the right half of 800 pixels runs from 400 to 800, so
    /// its centre is (600, 300).
    /// </summary>
    private readonly HeadlessHost _host = new(800, 600);

    /// <summary>
    /// Plays the script at 60 frames a second and returns what one finger did, one entry for each
    /// frame in which it is present. Other fingers are left out.
    /// </summary>
    private List<(TouchPhase Phase, Vector2 Position)> Run(InputScriptFile script, int frames, int finger = 0)
    {
        var seen = new List<(TouchPhase, Vector2)>();
        for (int f = 1; f <= frames; f++)
        {
            // Frames count from 1 but seconds from 0, so frame 1 is time 0 and frame 4 is 0.05.
            // Apply comes before Step because the step is what moves queued input into the state
            // read below.
            script.Apply(_host.InputSource, f, (f - 1) / 60f);
            _host.Step(1f / 60f);
            for (int i = 0; i < Input.TouchCount; i++)
            {
                Touch t = Input.GetTouch(i);
                if (t.FingerId == finger)
                    seen.Add((t.Phase, t.Position));
            }
        }
        return seen;
    }

    [Fact]
    public void ATapInOneFrameIsAPressThenAReleaseNextFrame()
    {
        var script = InputScriptFile.Parse("f2 tap 100 50\n");
        // Four frames leave room for the release in frame 3 and an empty frame 4. The exact list
        // also proves that no Stationary entry comes between press and release.
        var seen = Run(script, 4);
        Assert.Equal([(TouchPhase.Began, new Vector2(100, 50)), (TouchPhase.Ended, new Vector2(100, 50))], seen);
        Assert.True(script.Finished);
    }

    [Fact]
    public void A_held_finger_lifts_where_it_last_was()
    {
        // The up line has no position, so the release must take (120, 60) from the move three
        // frames earlier, with idle frames between.
        var script = InputScriptFile.Parse("f1 down 100 50\nf3 move 120 60\nf6 up\n");
        var seen = Run(script, 8);
        Assert.Equal((TouchPhase.Ended, new Vector2(120, 60)), seen[^1]);
    }

    [Fact]
    public void DragsMoveEveryFrameAndEndAtTheirTarget()
    {
        // The start time has no f, so it is in seconds, and 0.05 s at 60 frames a second is three
        // frames. The text after # must be ignored. The test asks for at least one move strictly
        // between the ends, so a jump straight to the target would fail.
        var seen = Run(InputScriptFile.Parse("0 drag 0 0 100 0 0.05 # three frames\n"), 8);
        Assert.Equal(TouchPhase.Began, seen[0].Phase);
        Assert.Contains(seen, s => s.Phase == TouchPhase.Moved && s.Position.X > 0 && s.Position.X < 100);
        Assert.Equal((TouchPhase.Ended, new Vector2(100, 0)), seen[^1]);
    }

    [Fact]
    public void SpaceHoldsTheSecondFingerAtTheCentreOfTheRightHalf()
    {
        // Space acts as a touch with its own finger id, which is why Run is told to follow
        // SpaceFinger. The two spellings show that key names ignore case.
        var script = InputScriptFile.Parse("f1 keydown Space\nf3 keyup space\n");
        var seen = Run(script, 4, InputScriptFile.SpaceFinger);
        Assert.Equal((TouchPhase.Began, new Vector2(600, 300)), seen[0]);
        Assert.Equal(TouchPhase.Ended, seen[^1].Phase);
    }

    [Fact]
    public void KeyPressAndReleaseInOneFrameAreBothSeen()
    {
        // One key line stands for press and release. The script is applied once, so the release
        // seen after the second step was already queued and held back a frame.
        var script = InputScriptFile.Parse("f1 key Escape");
        script.Apply(_host.InputSource, 1, 0f);
        _host.Step();
        Assert.True(Input.GetKeyDown(Key.Escape));
        _host.Step();
        Assert.True(Input.GetKeyUp(Key.Escape));
    }

    [Fact]
    public void A_resize_line_asks_the_host_for_the_size_in_its_frame()
    {
        var script = InputScriptFile.Parse("f3 resize 720 1280");
        var sizes = new List<(int, int)>();
        script.ResizeRequested += (w, h) => sizes.Add((w, h));
        // Frame 2 must raise nothing, and frame 4 must not raise the request again.
        script.Apply(_host.InputSource, 2, 0f);
        Assert.Empty(sizes);
        script.Apply(_host.InputSource, 3, 0f);
        script.Apply(_host.InputSource, 4, 0f);
        Assert.Equal([(720, 1280)], sizes);
    }

    [Fact]
    public void An_up_line_lifts_the_finger_where_it_last_was()
    {
        // Here the lift comes in the frame right after the move, with no idle frame between.
        var seen = Run(InputScriptFile.Parse("f1 down 10 20\nf2 move 30 40\nf3 up\n"), 4);
        Assert.Equal((TouchPhase.Ended, new Vector2(30, 40)), seen[^1]);
    }

    [Fact]
    public void A_close_line_presses_the_close_button_once_in_its_frame()
    {
        // The script is not finished until the close line has been played, though the tap is due
        // earlier. The tap itself is applied late, at frame 3, since frame 2 is skipped here.
        var script = InputScriptFile.Parse("f2 tap 1 1\nf4 close\n");
        int closes = 0;
        script.CloseRequested += () => closes++;
        script.Apply(_host.InputSource, 3, 0f);
        Assert.Equal(0, closes);
        script.Apply(_host.InputSource, 4, 0f);
        script.Apply(_host.InputSource, 5, 0f);
        Assert.Equal(1, closes);
        Assert.True(script.Finished);
    }

    [Theory]
    [InlineData("1 jump 3 4", "line 1: unknown command 'jump'")]
    [InlineData("\n\nx tap 1 2", "line 3: bad time 'x'")]
    [InlineData("1 tap 1", "line 1: 'tap' takes 2 or 3 values")]
    [InlineData("1 key Hyper", "line 1: unknown key 'Hyper'")]
    [InlineData("1 tap 1 2 99", "line 1: bad finger '99'")]
    [InlineData("f1 tap 1 2\n1 tap 1 2", "either seconds or frame numbers")]
    [InlineData("f1 resize 0 720", "line 1: resize needs whole pixel sizes")]
    [InlineData("f1 resize 720.5 1280", "line 1: resize needs whole pixel sizes")]
    [InlineData("f1 close now", "line 1: 'close' takes 0 values")]
    public void BadLinesAreReportedWithTheirNumber(string text, string message)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScriptFile.Parse(text));
        Assert.Contains(message, e.Message);
    }
}

/*
 * Times the UI system on one canvas that Setup builds once and the benchmarks share. Layout and
 * Draw call UiSystem directly, while FrameWithDrag steps the headless host with a finger that
 * Setup has already put down. The _frame counter ties input to callbacks: it sets the finger's
 * position, and the button and drag handlers raise it too. Cleanup resets the engine's world.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace RoadHunt.Engine.Bench;

/// <summary>
/// A 300-element canvas (30 rows in a vertical layout group, each a horizontal group of an image, a text, a
/// button, a toggle and a filled bar with their parts): the layout pass, a frame of event dispatch with a finger
/// dragging across it, and the draw pass through the headless painter.
/// </summary>
[MemoryDiagnoser]
public class UiBench
{
    private HeadlessHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1280, 720);
        Painter2D.Backend = new NullPainterBackend();
        var canvas = UiObjects.Create<Canvas>("Canvas");
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // The window has the same 16:9 shape as the reference, so the scale is 2/3 by width
        // (1280/1920) and by height (720/1080).
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var list = UiObjects.Create<VerticalLayoutGroup>("list", canvas.RectTransform);
        list.RectTransform.Stretch();
        list.Spacing = 2;
        list.ChildControlWidth = true;
        list.ChildForceExpandWidth = true;
        for (int row = 0; row < 30; row++)
        {
            var line = UiObjects.Create<HorizontalLayoutGroup>($"row{row}", list.RectTransform);
            // The width is left at 0 because the list controls its children's width. Thirty rows
            // of 32 with 29 gaps of 2 need 1018 units, which fits the reference height of 1080.
            line.RectTransform.SizeDelta = new Vector2(0, 32);
            line.Spacing = 4;
            line.SceneObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.3f);
            UiObjects.Create<Image>("icon", line.RectTransform).RectTransform.SizeDelta = new Vector2(32, 32);
            var text = UiObjects.Create<Text>("label", line.RectTransform);
            text.RectTransform.SizeDelta = new Vector2(200, 32);
            text.Value = $"Row <color=#ffcc00>{row}</color> label";
            var button = UiObjects.Create<Button>("button", line.RectTransform);
            button.RectTransform.SizeDelta = new Vector2(120, 32);
            button.TargetGraphic = button.SceneObject.AddComponent<Image>();
            button.OnClick.AddListener(() => _frame++);
            var caption = UiObjects.Create<Text>("caption", button.RectTransform);
            caption.RectTransform.Stretch();
            caption.Value = "Press";
            // With the caption out of raycasts, a touch on the word reaches the button's own
            // image.
            caption.RaycastTarget = false;
            var toggle = UiObjects.Create<Toggle>("toggle", line.RectTransform);
            toggle.RectTransform.SizeDelta = new Vector2(32, 32);
            toggle.TargetGraphic = toggle.SceneObject.AddComponent<Image>();
            toggle.Graphic = UiObjects.Create<Image>("check", toggle.RectTransform);
            var bar = UiObjects.Create<Image>("bar", line.RectTransform);
            bar.RectTransform.SizeDelta = new Vector2(200, 20);
            bar.Type = ImageType.Filled;
            // The float divisor keeps the fraction: row 15 gives 0.5 and row 29 about 0.97, where
            // whole-number division would give 0 for each row.
            bar.FillAmount = row / 30f;
            var trigger = UiObjects.Create<Image>("touch", line.RectTransform);
            trigger.RectTransform.SizeDelta = new Vector2(100, 32);
            EventTrigger.Get(trigger.SceneObject).Drag = _ => _frame++;
            var badge = UiObjects.Create<Text>("badge", line.RectTransform);
            badge.RectTransform.SizeDelta = new Vector2(60, 32);
            badge.Value = "x" + row;
            badge.SceneObject.AddComponent<Outline>();
        }
        // Each row makes ten elements: the row, icon, label, button, caption, toggle, check, bar,
        // touch and badge. Thirty rows and the list make 301, and the subtraction leaves out the
        // canvas itself. Images and outlines added to an existing object add no element.
        int elements = canvas.GetComponentsInChildren<RectTransform>().Length - 1;
        if (elements < 300)
            throw new InvalidOperationException($"expected 300 elements under the canvas, made {elements}");
        // Finger 0 goes down here and is not lifted in this class, so the moves in FrameWithDrag
        // continue this touch. The frames run next let the new tree and the press be handled
        // before timing starts.
        _host.TouchBegan(0, new Vector2(640, 360));
        _host.Run(5);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.ResetWorld();

    [Benchmark]
    public void Layout() => UiSystem.Rebuild();

    /// <summary>A whole headless frame: layout, dispatch of a moving finger, update hooks, draw.</summary>
    [Benchmark]
    public void FrameWithDrag()
    {
        _frame++;
        // For a non-negative counter x runs from 200 to 999 and then jumps back, while y stays
        // within 360 to 366. A counter of 801 gives (201, 363). A drag callback raises the counter
        // as well, so x can advance by more than one per frame.
        float x = 200 + (_frame % 800);
        _host.TouchMoved(0, new Vector2(x, 360 + (_frame % 7)));
        _host.Step();
    }

    [Benchmark]
    public void Draw() => UiSystem.Draw();
}

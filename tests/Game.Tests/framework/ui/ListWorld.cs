using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>A headless world with a pixel canvas and an event system, and drags injected as touches.</summary>
internal sealed class ListWorld : IDisposable
{
    public ListWorld()
    {
        Host = new HeadlessHost(1280, 720);
        Root = UiObjects.Create<Canvas>("Canvas").RectTransform;
        new SceneObject("EventSystem").AddComponent<EventSystem>();
    }

    public HeadlessHost Host { get; }

    public RectTransform Root { get; }

    /// <summary>
    /// A scroll view of <paramref name="size"/> with its lower-left corner at (100, 100), a hit area over the
    /// whole view, inertia off and one content child; only the axis of <paramref name="horizontal"/> scrolls.
    /// </summary>
    public ScrollRect View(Vector2 size, bool horizontal)
    {
        var view = UiObjects.Create<ScrollRect>("view", Root);
        view.RectTransform.Place(Vector2.Zero, new Vector2(100, 100) + size / 2, size);
        view.SceneObject.AddComponent<Image>();
        view.Horizontal = horizontal;
        view.Vertical = !horizontal;
        view.Inertia = false;
        view.MovementType = ScrollMovement.Clamped;
        view.Content = UiObjects.Create("content", view.RectTransform);
        return view;
    }

    /// <summary>A finger pressed inside the view at (150, 150), moved by <paramref name="by"/> in steps, and lifted.</summary>
    public void Drag(Vector2 by, int steps = 4)
    {
        var from = new Vector2(150, 150);
        Host.TouchBegan(0, from);
        Host.Step();
        for (int i = 1; i <= steps; i++)
        {
            Host.TouchMoved(0, from + by * i / steps);
            Host.Step();
        }
        Host.TouchEnded(0, from + by);
        Host.Step();
    }

    public void Step(int frames = 1) => Host.Run(frames);

    public void Dispose() => EngineLoop.ResetWorld();
}

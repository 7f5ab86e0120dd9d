using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// Runs the UI each frame: in the input stage it lays out every canvas and dispatches pointer events; in the
/// render stage it lays out again and draws the canvases through the 2D painter (hosts that draw outside the
/// loop call <see cref="Draw"/>). Layout: canvas size from the screen, content-size fitters bottom-up, then
/// rectangles and layout groups top-down. Draw order is the hierarchy (later siblings on top), canvases by
/// sorting order; raycasts walk the same list from the top.
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    public const int InputOrder = 100;
    public const int RenderOrder = 1000;

    private struct Entry
    {
        public Graphic Graphic;
        public float Alpha;
        public Rect Clip;
        public bool Clipped;
        public bool BlocksRaycasts;
        public bool Visible;
        public UiCamera? Camera;
    }

    private static readonly UiSystem Instance = new();
    private static readonly List<Entry> Entries = new(256);
    private static readonly List<Canvas> Sorted = new();
    private static bool _registered;

    /// <summary>Draws the canvases in the render stage (hosts that call <see cref="Draw"/> themselves switch it off).</summary>
    public static bool DrawInRenderStage { get; set; } = true;

    /// <summary>How many graphics the last pass found (drawn or not).</summary>
    public static int GraphicCount => Entries.Count;

    internal static void EnsureRegistered()
    {
        if (_registered)
            return;
        _registered = true;
        EngineLoop.AddSystem(FrameStage.Input, InputOrder, Instance);
        EngineLoop.AddSystem(FrameStage.Render, RenderOrder, Instance);
    }

    public void Tick(FrameStage stage)
    {
        if (stage == FrameStage.Input)
        {
            Rebuild();
            EventSystem.ProcessCurrent();
            TouchKeyboard.Update();
        }
        else if (stage == FrameStage.Render && DrawInRenderStage)
        {
            Draw();
        }
    }

    public void Reset()
    {
        Entries.Clear();
        Sorted.Clear();
        Canvas.ResetAll();
        EventSystem.ResetAll();
        TouchKeyboard.Reset();
        PhysicsRaycaster.Query = null;
        DrawInRenderStage = true;
    }

    /// <summary>Lays out every canvas now and refreshes the draw and hit lists.</summary>
    public static void Rebuild()
    {
        Entries.Clear();
        Sorted.Clear();
        List<Canvas> active = Canvas.ActiveCanvases;
        for (int i = 0; i < active.Count; i++)
        {
            Canvas c = active[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas)
                continue;
            int k = Sorted.Count;
            Sorted.Add(c);
            while (k > 0 && Sorted[k - 1].SortingOrder > c.SortingOrder)
            {
                Sorted[k] = Sorted[k - 1];
                k--;
            }
            Sorted[k] = c;
        }
        for (int i = 0; i < Sorted.Count; i++)
        {
            Canvas c = Sorted[i];
            c.ApplyScreen();
            RectTransform root = c.RectTransform;
            UiLayout.Rebuild(root);
            Collect(root, c.WorldCamera, 1f, true, default, false);
        }
    }

    /// <summary>Lays out and draws every canvas through <see cref="Painter2D"/>.</summary>
    public static void Draw()
    {
        Rebuild();
        for (int i = 0; i < Entries.Count; i++)
        {
            Entry e = Entries[i];
            if (!e.Visible)
                continue;
            if (e.Clipped)
            {
                if (e.Clip.Width <= 0f || e.Clip.Height <= 0f)
                    continue;
                Painter2D.PushClip(e.Clip);
            }
            try
            {
                e.Graphic.Draw(e.Alpha);
            }
            catch (Exception ex)
            {
                EngineLog.Error($"Drawing '{e.Graphic.SceneObject.Name}' failed: {ex}");
            }
            finally
            {
                if (e.Clipped)
                    Painter2D.PopClip();
            }
        }
    }

    /// <summary>The topmost graphic under the screen point that takes raycasts, from the last pass.</summary>
    internal static bool RaycastGraphics(Vector2 screenPoint, out UiHit hit)
    {
        if (!EngineLoop.InFrame)
            Rebuild();
        for (int i = Entries.Count - 1; i >= 0; i--)
        {
            Entry e = Entries[i];
            if (!e.BlocksRaycasts || !e.Graphic.RaycastTarget || !e.Graphic.IsActiveAndEnabled)
                continue;
            // A click earlier in the same input pass may have switched a group's input off (a popup
            // that started to close): the group decides as each click is delivered.
            if (!GroupsBlockNow(e.Graphic.Transform))
                continue;
            if (e.Clipped && !e.Clip.Contains(screenPoint))
                continue;
            if (!e.Graphic.Raycast(screenPoint, e.Camera))
                continue;
            hit = new UiHit { Target = e.Graphic.SceneObject, Graphic = e.Graphic, ScreenPosition = screenPoint };
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>Whether the canvas groups over a transform take raycasts now, up to its root canvas.</summary>
    private static bool GroupsBlockNow(Transform t)
    {
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            SceneObject obj = p.SceneObject;
            if (obj.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            {
                if (!group.BlocksRaycasts)
                    return false;
                if (group.IgnoreParentGroups)
                    return true;
            }
            if (obj.GetComponent<Canvas>() is { IsRootCanvas: true })
                return true;
        }
        return true;
    }

    /// <summary>The effective alpha of a graphic in the last pass (1 when it was not found).</summary>
    internal static float AlphaOf(Graphic g)
    {
        for (int i = 0; i < Entries.Count; i++)
            if (ReferenceEquals(Entries[i].Graphic, g))
                return Entries[i].Alpha;
        return 1f;
    }

    private static void Collect(Transform t, UiCamera? camera, float alpha, bool blocks, Rect clip, bool clipped)
    {
        SceneObject obj = t.SceneObject;
        if (!obj.ActiveInHierarchy)
            return;
        if (obj.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
        {
            if (group.IgnoreParentGroups)
            {
                alpha = group.Alpha;
                blocks = group.BlocksRaycasts;
            }
            else
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
            }
        }
        if (obj.GetComponent<Graphic>() is { IsActiveAndEnabled: true } graphic)
        {
            bool visible = obj.GetComponent<Mask>() is not { IsActiveAndEnabled: true, ShowMaskGraphic: false };
            Entries.Add(new Entry
            {
                Graphic = graphic,
                Alpha = alpha,
                Clip = clip,
                Clipped = clipped,
                BlocksRaycasts = blocks,
                Visible = visible,
                Camera = camera,
            });
        }
        if (t is RectTransform rt && (obj.GetComponent<Mask>() is { IsActiveAndEnabled: true } || obj.GetComponent<RectMask>() is { IsActiveAndEnabled: true }))
        {
            Rect own = rt.WorldRect;
            clip = clipped ? Rect.Intersect(clip, own) : own;
            clipped = true;
        }
        List<Transform> children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
            Collect(children[i], camera, alpha, blocks, clip, clipped);
    }
}

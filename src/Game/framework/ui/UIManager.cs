using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The one navigator of the game's screens. It keeps the panel stack (topmost last), the page
/// history of full screens (newest last, never the tutorial overlay or the popup host, never the
/// same type twice in a row; empty means at home) and the registry of live panels by type. It also
/// finds the shared UI scene objects, holds the short UI switch lock, and plays the pooled screen
/// transition effects. Created on first use and kept for the whole process; main thread only.
/// </summary>
/// <remarks>
/// Pushing a panel never pauses the one below: callers pause the current panel first
/// (<see cref="PeekPanel"/>) where it must freeze. A destroyed panel counts as absent everywhere:
/// its registry entry reads as none and its stack entry is dropped when the stack is looked at.
/// </remarks>
public partial class UIManager
{
    /// <summary>Seconds of real time the UI switch lock holds after a push or a resuming pop.</summary>
    public const float SwitchTime = 0.2f;

    /// <summary>The folder of the panel templates; a type's template is this followed by the type's name.</summary>
    public const string PanelPathPrefix = AssetData.panelPrefabPath;

    private const string CityToPanelEffect = "eff_ui_change";
    private const string PanelDisappearEffect = "eff_ui_change01";
    private const string PanelToCityEffect = "yanwu_ui_change";
    private const float EffectLifetime = 2f;

    private static UIManager? _instance;

    // Kept per process; each is looked up again once the object it points to is gone.
    private static RectTransform? canvasTransform;
    private static Canvas? canvas;
    private static UiCamera? camera;
    private static RawImage? bgRawImage;

    private Stack<BasePanel>? panelStack;
    private readonly List<UIPanelType> panelTypeList = new();
    private readonly Dictionary<UIPanelType, BasePanel> panelDict = new();
    private readonly Dictionary<UIPanelType, SceneObject> panelPrefabDict = new();
    private EventSystem? uiEventSystem;
    private Transform? uiEffect;

    /// <summary>Every panel type's template path, in type order; the start-up preload walks it.</summary>
    public readonly Dictionary<UIPanelType, string> panelPathDict = new();

    /// <summary>
    /// The type most recently pushed while the previous screen was home (overlays included), or the
    /// screen most recently left by going back; home reads it to play its return animation.
    /// </summary>
    public UIPanelType mainJumpedToPanel;

    /// <summary>The UI switch lock: set by every push and every resuming pop, cleared by the earliest pending timer.</summary>
    public bool isUISwitching;

    private UIManager()
    {
        foreach (UIPanelType type in Enum.GetValues<UIPanelType>())
            panelPathDict[type] = PanelPathPrefix + type;
    }

    public static UIManager Instance => _instance ??= new UIManager();

    // ---- navigation -------------------------------------------------------------------------

    /// <summary>Opens a screen or an overlay; pushing the type already on top resumes it with <paramref name="objs"/>.</summary>
    public void PushPanel(UIPanelType panelType, object[] objs) => Open(panelType, objs, recordHistory: true);

    /// <summary>
    /// Puts the panel on the stack (or resumes it when it is on top already). Going back reopens
    /// the previous screen without recording it, as the history already holds it.
    /// </summary>
    private void Open(UIPanelType panelType, object[] objs, bool recordHistory)
    {
        panelStack ??= new Stack<BasePanel>();
        BasePanel? top = LiveTop();
        bool onTop = top != null && top.panelType == panelType;
        if (recordHistory)
        {
            // A push that cannot find or build its panel leaves the history as it was.
            if (!onTop && !CanOpen(panelType))
                return;
            if (panelType == UIPanelType.MainPanel)
                panelTypeList.Clear();
            if (PrevPanelType() == UIPanelType.MainPanel)
                mainJumpedToPanel = panelType;
        }
        BasePanel? target = onTop ? top : GetPanelFromType(panelType);
        if (target == null)
            return;
        if (!onTop)
            panelStack.Push(target);
        if (recordHistory)
            PushPanelType(panelType);
        if (onTop)
            target.OnResume(objs);
        else
            target.OnEnter(objs);
        SetUISwitch(SwitchTime);
    }

    /// <summary>Closes the top panel without resuming anything.</summary>
    public void PopPanel()
    {
        if (panelStack == null)
            return;
        BasePanel? top = LiveTop();
        if (top == null)
            return;
        panelStack.Pop();
        Unregister(top);
        top.OnExit();
    }

    /// <summary>Pauses the top panel.</summary>
    public void PeekPanel()
    {
        BasePanel? top = panelStack == null ? null : LiveTop();
        if (top == null)
        {
            Debuger.LogError("UIManager.PeekPanel: no panel is open");
            return;
        }
        top.OnPause();
    }

    /// <summary>Closes the top panel and brings back the previous screen with <paramref name="objs"/> (going back).</summary>
    public void PopPanelAndResumePrev(object[] objs)
    {
        panelStack ??= new Stack<BasePanel>();
        BasePanel? popped = LiveTop();
        if (popped == null)
            return;
        panelStack.Pop();
        if (!IsOverlay(popped.panelType) && panelTypeList.Count > 0)
        {
            mainJumpedToPanel = panelTypeList[^1];
            panelTypeList.RemoveAt(panelTypeList.Count - 1);
        }
        // The leaving panel is gone for the registry at once: its exit animation destroys it, so a
        // push of its type meanwhile must build a fresh one.
        Unregister(popped);
        popped.OnExit();
        if (CurrentPanelType() == UIPanelType.MainPanel)
            panelTypeList.Clear();
        BasePanel? top = LiveTop();
        if (top != null && panelTypeList.Count > 0 && top.panelType == panelTypeList[^1])
        {
            top.OnResume(objs);
            SetUISwitch(SwitchTime);
            return;
        }
        Open(CurrentPanelType(), objs, recordHistory: false);
        SetUISwitch(SwitchTime);
    }

    /// <summary>The live panel on top of the stack, or none.</summary>
    public BasePanel? TopPanel() => LiveTop();

    /// <summary>The live panel of that type, or none; never creates one.</summary>
    public BasePanel? GetPanel(UIPanelType panelType)
    {
        BasePanel? panel = panelDict.TryGet(panelType);
        return panel.IsAlive() ? panel : null;
    }

    /// <summary>The live panel of that type, reactivated, or a new one from its template (none when there is no template).</summary>
    internal BasePanel? GetPanelFromType(UIPanelType panelType)
    {
        BasePanel? live = GetPanel(panelType);
        if (live != null)
        {
            live.SceneObject.SetActive(true);
            return live;
        }
        SceneObject? template = panelPrefabDict.TryGet(panelType);
        if (!template.IsAlive())
        {
            Debuger.LogError("UIManager: no template for the panel " + panelType + " (" + panelPathDict.TryGet(panelType) + ")");
            return null;
        }
        Transform? parent = CanvasTransform;
        if (parent == null)
            Debuger.LogError("UIManager: no \"Canvas\" in the scene for the panel " + panelType);
        SceneObject copy = SceneObject.Instantiate(template!, parent, false);
        copy.SetActive(true);
        BasePanel? panel = copy.GetComponent<BasePanel>();
        if (panel == null)
        {
            Debuger.LogError("UIManager: the template of " + panelType + " has no panel component");
            SceneObject.Destroy(copy);
            return null;
        }
        panelDict[panelType] = panel;
        return panel;
    }

    /// <summary>Records a full screen in the history (overlays and a repeat of the last entry change nothing).</summary>
    internal void PushPanelType(UIPanelType type)
    {
        if (IsOverlay(type))
            return;
        if (panelTypeList.Count == 0 || panelTypeList[^1] != type)
            panelTypeList.Add(type);
    }

    /// <summary>The second-to-last history entry; home when the history holds fewer than two.</summary>
    public UIPanelType PrevPanelType() =>
        panelTypeList.Count < 2 ? UIPanelType.MainPanel : panelTypeList[^2];

    /// <summary>The last history entry; home when the history is empty.</summary>
    public UIPanelType CurrentPanelType() =>
        panelTypeList.Count == 0 ? UIPanelType.MainPanel : panelTypeList[^1];

    public void ClearPanelTypeList() => panelTypeList.Clear();

    /// <summary>The page history, oldest first.</summary>
    public IReadOnlyList<UIPanelType> PanelTypeList => panelTypeList;

    /// <summary>How many entries the stack holds, destroyed panels included until they are looked at.</summary>
    internal int StackCount => panelStack?.Count ?? 0;

    /// <summary>Registers a type's template; the first registration wins.</summary>
    public void SetPanelPrefab(UIPanelType type, SceneObject prefab)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        panelPrefabDict.TryAdd(type, prefab);
    }

    /// <summary>
    /// Forgets every open panel and the whole history, for a restart after the player's data was
    /// cleared: the panels of the old run are destroyed with its scene.
    /// </summary>
    public void ClearPanels()
    {
        panelStack?.Clear();
        panelTypeList.Clear();
        panelDict.Clear();
    }

    // ---- the UI switch lock and input -------------------------------------------------------

    /// <summary>Sets the lock and clears it after <paramref name="switchTime"/> s of real time; timers are never cancelled.</summary>
    internal void SetUISwitch(float switchTime)
    {
        isUISwitching = true;
        Timer.Register(switchTime, true, _ => isUISwitching = false, null);
    }

    /// <summary>Switches all UI input on or off through the "EventSystem" dispatcher.</summary>
    public void SetUIEventState(bool active)
    {
        EventSystem? events = UIEventSystem;
        if (events == null)
        {
            Debuger.LogError("UIManager: no \"EventSystem\" in the scene");
            return;
        }
        events.Enabled = active;
    }

    // ---- helpers ----------------------------------------------------------------------------

    private static bool IsOverlay(UIPanelType type) => type is UIPanelType.GuidePanel or UIPanelType.PopupPanel;

    /// <summary>Whether a push of the type could find or build a panel.</summary>
    private bool CanOpen(UIPanelType type)
    {
        if (GetPanel(type) != null || panelPrefabDict.TryGet(type).IsAlive())
            return true;
        Debuger.LogError("UIManager: no template for the panel " + type + " (" + panelPathDict.TryGet(type) + ")");
        return false;
    }

    /// <summary>The top panel after dropping the entries of destroyed panels.</summary>
    private BasePanel? LiveTop()
    {
        if (panelStack == null)
            return null;
        while (panelStack.Count > 0)
        {
            BasePanel top = panelStack.Peek();
            if (top.IsAlive())
                return top;
            panelStack.Pop();
        }
        return null;
    }

    private void Unregister(BasePanel panel)
    {
        foreach (KeyValuePair<UIPanelType, BasePanel> entry in panelDict)
        {
            if (ReferenceEquals(entry.Value, panel))
            {
                panelDict.Remove(entry.Key);
                return;
            }
        }
    }

    /// <summary>Forgets the manager and its cached scene objects; the next use makes a new manager.</summary>
    internal static void Reset()
    {
        _instance = null;
        canvasTransform = null;
        canvas = null;
        camera = null;
        bgRawImage = null;
    }
}

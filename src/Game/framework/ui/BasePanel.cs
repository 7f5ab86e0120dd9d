using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Base of every screen the <see cref="UIManager"/> opens, on the root object of a panel template.
/// The manager drives it through <see cref="OnEnter"/>, <see cref="OnPause"/>, <see cref="OnResume"/>
/// and <see cref="OnExit"/>; it routes the back key and orientation changes to the panel and plays
/// the shared enter and exit animations through the panel's canvas group.
/// </summary>
/// <remarks>
/// The animations and the enter delay run on real time, so screens animate while the battle's time
/// scale is 0 or slowed; only <see cref="DoResume"/> waits on game time.
/// </remarks>
public class BasePanel : UiScript
{
    /// <summary>Seconds before an entering panel starts to show.</summary>
    public const float EnterDelay = 0.2f;

    /// <summary>The panel's own type, set on its template.</summary>
    public UIPanelType panelType;

    /// <summary>Duration of each tween of the enter and exit animations.</summary>
    public float animationSpeed = 0.2f;

    /// <summary>The canvas group on the panel's root: its opacity is animated, its raycast switch is the panel's input.</summary>
    protected CanvasGroup? canvasGroup;

    /// <summary>Bumped by every animation, so a delayed enter step of an older one does nothing.</summary>
    [NonSerialized] private int animationVersion;

    [NonSerialized] private bool subscribed;

    public virtual void OnEnter(object[] objs) { }

    public virtual void OnPause() { }

    public virtual void OnResume(object[] objs) { }

    public virtual void OnExit() { }

    /// <summary>The back key went down while the panel is active and the first stage's tutorial is done.</summary>
    protected virtual void DoEscape() { }

    /// <summary>Lays the panel out again for the screen's notch and orientation.</summary>
    protected virtual void DoAdapt() { }

    public CanvasGroup? GetCanvasGroup() => canvasGroup;

    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        if (canvasGroup == null)
            Debuger.LogError("BasePanel: '" + SceneObject.Name + "' has no canvas group");
        if (AdaptUtil.needAdapt)
            DoAdapt();
        EventMgr.AddListener(EventType.OnDeviceOrientationChanged, DoAdapt);
        EventMgr.AddListener(EventType.Update, CheckBackKey);
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!subscribed)
            return;
        subscribed = false;
        EventMgr.RemoveListener(EventType.OnDeviceOrientationChanged, DoAdapt);
        EventMgr.RemoveListener(EventType.Update, CheckBackKey);
    }

    private void CheckBackKey()
    {
        if (Input.GetKeyDown(Key.Escape) && !IsDestroyed && SceneObject.ActiveSelf && TUTMgr.IsPartFinish(TUTPartID.Stage1))
            DoEscape();
    }

    /// <summary>
    /// Shows the panel: input off, start pose at once, then after <see cref="EnterDelay"/> the tweens;
    /// when the fade-in ends the panel takes input and <paramref name="callback"/> runs.
    /// </summary>
    public void DoEnterAnimation(PanelAnimationType type, Action? callback)
    {
        int version = BeginAnimation();
        SetBlocksRaycasts(false);
        SceneObject.SetActive(true);
        Transform t = Transform;
        if (canvasGroup != null)
            canvasGroup.Alpha = 0f;
        switch (type)
        {
            case PanelAnimationType.ScaleAndAlpha:
            case PanelAnimationType.ScaleAndAlphaBounce:
                t.LocalScale = new Vector3(0.9f);
                break;
            case PanelAnimationType.RotateX:
            case PanelAnimationType.RotateY:
            case PanelAnimationType.RotateZ:
                t.LocalEulerAngles = RotateAxis(type) * 90f;
                break;
        }
        Timer.Register(EnterDelay, true, _ => StartEnterTweens(version, type, callback), null);
    }

    private void StartEnterTweens(int version, PanelAnimationType type, Action? callback)
    {
        if (!this.IsAlive() || version != animationVersion)
            return;
        Transform t = Transform;
        float fade = animationSpeed;
        switch (type)
        {
            case PanelAnimationType.ScaleAndAlpha:
                t.TweenScale(1f, animationSpeed).WithUnscaledTime();
                break;
            case PanelAnimationType.ScaleAndAlphaBounce:
                t.TweenScale(1f, animationSpeed).WithEase(Ease.OutBounce).WithUnscaledTime();
                fade = animationSpeed * 0.5f;
                break;
            case PanelAnimationType.RotateX:
            case PanelAnimationType.RotateY:
            case PanelAnimationType.RotateZ:
                t.TweenLocalRotation(Vector3.Zero, animationSpeed).WithUnscaledTime();
                break;
        }
        Fade(1f, fade, () =>
        {
            SetBlocksRaycasts(true);
            callback?.Invoke();
        });
    }

    /// <summary>
    /// Hides the panel: input off and the exit tweens at once; when the fade-out ends the object is
    /// destroyed (<paramref name="destroyThis"/>) or deactivated.
    /// </summary>
    public void DoExitAnimation(PanelAnimationType type, bool destroyThis)
    {
        BeginAnimation();
        SetBlocksRaycasts(false);
        Transform t = Transform;
        switch (type)
        {
            case PanelAnimationType.ScaleAndAlpha:
            case PanelAnimationType.ScaleAndAlphaBounce:
                t.TweenScale(1.1f, animationSpeed).WithUnscaledTime();
                break;
            case PanelAnimationType.RotateX:
            case PanelAnimationType.RotateY:
            case PanelAnimationType.RotateZ:
                t.TweenLocalRotation(RotateAxis(type) * -90f, animationSpeed).WithUnscaledTime();
                break;
        }
        Fade(0f, animationSpeed, () =>
        {
            if (destroyThis)
                SceneObject.Destroy(SceneObject);
            else
                SceneObject.SetActive(false);
        });
    }

    /// <summary>Gives input back after <see cref="animationSpeed"/> + 0.2 s of game time, if the panel still exists.</summary>
    public void DoResume()
    {
        Timer.Register(animationSpeed + 0.2f, _ =>
        {
            if (canvasGroup.IsAlive())
                canvasGroup!.BlocksRaycasts = true;
        }, null);
    }

    /// <summary>Stops the running animation's tweens, so a new one is not undone by an old completion.</summary>
    private int BeginAnimation()
    {
        Transform.KillTweens();
        if (canvasGroup != null)
            Tweening.Kill(canvasGroup);
        return ++animationVersion;
    }

    private void Fade(float alpha, float duration, Action done)
    {
        if (canvasGroup == null)
        {
            // Without a group there is nothing to fade: finish at once.
            done();
            return;
        }
        canvasGroup.TweenAlpha(alpha, duration).WithUnscaledTime().WhenCompleted(done);
    }

    private void SetBlocksRaycasts(bool on)
    {
        if (canvasGroup != null)
            canvasGroup.BlocksRaycasts = on;
    }

    private static Vector3 RotateAxis(PanelAnimationType type) => type switch
    {
        PanelAnimationType.RotateX => Vector3.UnitX,
        PanelAnimationType.RotateY => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };
}

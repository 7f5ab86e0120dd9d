using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The scene side of the navigator: the shared UI scene objects it finds by name and keeps while
/// they live, the screens' background, and the pooled transition effects.
/// </summary>
public partial class UIManager
{
    // ---- shared scene objects ---------------------------------------------------------------

    public static RectTransform? CanvasTransform
    {
        get
        {
            if (!canvasTransform.IsAlive())
                canvasTransform = SceneObject.Find("Canvas")?.Transform as RectTransform;
            return canvasTransform;
        }
    }

    public static Canvas? Canvas
    {
        get
        {
            if (!canvas.IsAlive())
                canvas = CanvasTransform?.SceneObject.GetComponent<Canvas>();
            return canvas;
        }
    }

    public static UiCamera? Camera
    {
        get
        {
            if (!camera.IsAlive())
                camera = SceneObject.Find("UICamera")?.GetComponent<UiCamera>();
            return camera;
        }
    }

    public static float CanvasWidth => CanvasTransform?.Size.X ?? 0f;

    public static float CanvasHeight => CanvasTransform?.Size.Y ?? 0f;

    public EventSystem? UIEventSystem
    {
        get
        {
            if (!uiEventSystem.IsAlive())
                uiEventSystem = SceneObject.Find("EventSystem")?.GetComponent<EventSystem>();
            return uiEventSystem;
        }
    }

    public Transform? UIEffect
    {
        get
        {
            if (!uiEffect.IsAlive())
                uiEffect = SceneObject.Find("Effect")?.Transform;
            return uiEffect;
        }
    }

    private static RawImage? BgRawImage
    {
        get
        {
            if (!bgRawImage.IsAlive())
                bgRawImage = CanvasTransform?.Find("bg")?.SceneObject.GetComponent<RawImage>();
            return bgRawImage;
        }
    }

    // ---- background -------------------------------------------------------------------------

    /// <summary>Showing sets the background's alpha to 1 at once; hiding fades it out over 0.2 s of game time.</summary>
    public static void SetBgState(bool active)
    {
        RawImage? bg = BgRawImage;
        if (bg == null)
            return;
        // A fade still running would otherwise undo a show.
        Tweening.Kill(bg);
        if (active)
            bg.SetAlpha(1f);
        else
            bg.TweenAlpha(0f, 0.2f);
    }

    public const string WeaponBgPath = "UI/Bg/wq_bg";
    public const string HomeBgPath = "UI/Bg/zhuye_bg";

    /// <summary>1 shows the weapon shop's picture, 0 the home picture; other values change nothing.</summary>
    public static void ChangeBg(int bgIdx)
    {
        string path;
        if (bgIdx == 1)
            path = WeaponBgPath;
        else if (bgIdx == 0)
            path = HomeBgPath;
        else
            return;
        RawImage? bg = BgRawImage;
        if (bg != null)
            bg.Texture = AssetLoader.Load1(path, typeof(Texture)) as Texture;
    }

    // ---- transition effects -----------------------------------------------------------------

    /// <summary>The change effect from the city to a screen, under "Effect".</summary>
    public void PlayCityToPanelEffect() => PlayUnderEffect(CityToPanelEffect);

    /// <summary>The effect of a screen going back home, under "Effect".</summary>
    public void PlayPanelDisappearEffect() => PlayUnderEffect(PanelDisappearEffect);

    /// <summary>The smoke at a world position where the city comes back.</summary>
    public void PlayPanelToCityEffect(Vector3 position)
    {
        if (!TryGetEffectPool(out ObjectPool? pool))
            return;
        Transform? effect = pool!.Spawn(PanelToCityEffect);
        if (effect == null)
            return;
        effect.Position = position;
        ReturnLater(pool, effect);
    }

    private void PlayUnderEffect(string name)
    {
        if (!TryGetEffectPool(out ObjectPool? pool))
            return;
        Transform? effect = pool!.Spawn(name, UIEffect);
        if (effect != null)
            ReturnLater(pool, effect);
    }

    private static bool TryGetEffectPool(out ObjectPool? pool)
    {
        if (PoolRegistry.TryGet(SpawnPoolMgr.GlobleEffects, out pool) && pool.IsAlive())
            return true;
        Debuger.LogError("UIManager: no pool \"" + SpawnPoolMgr.GlobleEffects + "\" in the scene");
        return false;
    }

    /// <summary>Gives the effect back to its pool 2 s of game time later, if it is still out.</summary>
    private static void ReturnLater(ObjectPool pool, Transform effect)
    {
        Timer.Register(EffectLifetime, _ =>
        {
            if (effect.IsAlive() && pool.IsAlive() && pool.IsSpawned(effect))
                pool.Despawn(effect);
        }, null);
    }
}

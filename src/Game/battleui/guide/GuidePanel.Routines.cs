using System.Collections;
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>What each kind shows, the hand's touches and the weather copy.</summary>
public partial class GuidePanel
{
    /// <summary>Taken from the hero's canvas point to place the bubble group's first child: 100 to the left, 100 up.</summary>
    public static readonly Vector2 HeroBubbleOffset = new(100f, -100f);

    /// <summary>Where the text bubble sits from the battle bubble's pointer (up and to the left of the hero).</summary>
    public static readonly Vector2 BubbleFromPointer = new(-60f, 150f);

    public const float GroupFadeTime = 0.2f;
    public const float ContinueFadeTime = 0.5f;
    public const float StepTextFadeTime = 0.3f;
    public static readonly Vector2 Chapter1Offset = new(0f, 100f);

    // ---- the shared routines ----------------------------------------------------------------

    private void SetBlocker(bool on)
    {
        if (mask != null)
            mask.Enabled = on;
    }

    /// <summary>
    /// The bubble beside the hero: the group's first child goes to the hero's canvas point, 100 left of and 100 above
    /// it, the group fades in on real time, the bubble and the continue button show, the continue fading in on game time.
    /// </summary>
    private void ShowBattleBubble(bool blocker, string key)
    {
        SetBlocker(blocker);
        PlaceAtHero();
        ShowGroup(guide1Canvas, GroupFadeTime);
        ShowBubble(key);
        ShowContinue(unscaled: false);
    }

    /// <summary>A hand hint: the bubble group at the hero without the blocker, bubble and continue hidden, the clip playing.</summary>
    private void ShowHandHint(string trigger, bool aim)
    {
        SetBlocker(false);
        PlaceAtHero();
        ShowGroup(guide1Canvas, GroupFadeTime);
        HideBubble();
        HideContinue();
        if (aim)
        {
            Transform.Find(DianjiPath)?.SceneObject.SetActive(true);
            Transform.Find(HandPath)?.SceneObject.SetActive(true);
        }
        animator?.SetTrigger(trigger);
    }

    private void PlaceAtHero()
    {
        Transform? hero = GameMgr.Instance.IsAlive() && GameMgr.Instance!.mapMgr.IsAlive() ? GameMgr.Instance.mapMgr!.GetHeroTrans() : null;
        Canvas? canvas = UIManager.Canvas;
        if (hero == null || canvas == null || guide1Canvas == null || guide1Canvas.Transform.ChildCount == 0)
            return;
        Vector2 point = CommonUtils.WorldToUIPoint(canvas, hero.Position) - HeroBubbleOffset;
        guide1Canvas.Transform.GetChild(0).LocalPosition = new Vector3(point, 0f);
        if (guideTextBgCanvas != null)
            guideTextBgCanvas.Transform.LocalPosition = new Vector3(point + BubbleFromPointer, 0f);
    }

    /// <summary>The god's dialog over the home city.</summary>
    private void ShowHomeDialog(string key, bool human)
    {
        SetBlocker(true);
        SetUpHomeCity();
        HomeScreen()?.GuideHideUI(true);
        ShowBubble(key);
        if (human && dialogIcon != null && humanSprite != null)
            dialogIcon.Sprite = humanSprite;
    }

    /// <summary>
    /// The continue fades in, the god's group shows and takes taps, the weapon shop's and chapter 1's spotlights
    /// follow their city models, and the dialog's mask shows.
    /// </summary>
    private void SetUpHomeCity()
    {
        ShowContinue(unscaled: true);
        if (guide3Canvas != null)
        {
            guide3Canvas.SceneObject.SetActive(true);
            Tweening.Kill(guide3Canvas);
            guide3Canvas.Alpha = 1f;
            guide3Canvas.BlocksRaycasts = true;
            guide3Canvas.Interactable = true;
        }
        SceneObject? shop = SceneObject.FindWithTag(TagData.cityWeapon);
        if (shop != null)
            weaponFollow?.SetTarget(shop.Transform, Vector2.Zero);
        chapterModelDict.Clear();
        if (PoolRegistry.TryGet(SpawnPoolMgr.Roads, out ObjectPool? roads) && roads.IsAlive())
        {
            foreach (MainChapterId model in roads!.Group.GetComponentsInChildren<MainChapterId>())
                chapterModelDict[model.chapterId] = model;
        }
        if (chapterModelDict.TryGetValue(1, out MainChapterId? chapter1))
            chapter1Follow?.SetTarget(chapter1.Transform, Chapter1Offset);
        guide3MaskGo?.SetActive(true);
    }

    /// <summary>A spotlight over the home city, with the god beside it and the city's buttons hidden.</summary>
    private void ShowHomeSpotlight(GuideMask? spot, UIFollowModel? follow, bool unlockWeaponShop = false)
    {
        SetBlocker(false);
        SetUpHomeCity();
        if (unlockWeaponShop)
            EventMgr.Dispatch(EventType.GuideUnlockWeaponShop);
        HideContinue();
        HomeScreen()?.GuideHideUI(true);
        HideBubble();
        spot?.SceneObject.SetActive(true);
        FadeIn(follow);
    }

    /// <summary>A spotlight over the screen below: only the hole takes taps to it.</summary>
    private void ShowSpotlight(GuideMask? spot, UIFollowModel? follow)
    {
        SetBlocker(false);
        HideBubble();
        spot?.SceneObject.SetActive(true);
        FadeIn(follow);
    }

    /// <summary>Copies of HUD groups, each shown when its flag is in <paramref name="show"/> and framed when in <paramref name="highlight"/>.</summary>
    public void ShowGameUIPart(GameUIShowPart show, GameUIShowPart highlight)
    {
        weaponNumCanvas?.SceneObject.SetActive(show.HasFlag(GameUIShowPart.Weapon));
        vitalityCanvas?.SceneObject.SetActive(show.HasFlag(GameUIShowPart.vitality));
        energyCanvas?.SceneObject.SetActive(show.HasFlag(GameUIShowPart.Energy));
        weatherCanvas?.SceneObject.SetActive(show.HasFlag(GameUIShowPart.Weather));
        hpCanvas?.SceneObject.SetActive(show.HasFlag(GameUIShowPart.HP));
        weaponNumHighLight?.SetActive(highlight.HasFlag(GameUIShowPart.Weapon));
        vitalityHighLight?.SetActive(highlight.HasFlag(GameUIShowPart.vitality));
        energyHighLight?.SetActive(highlight.HasFlag(GameUIShowPart.Energy));
        weatherHighLight?.SetActive(highlight.HasFlag(GameUIShowPart.Weather));
        MirrorHud();
    }

    private void ShowHudCopy(GameUIShowPart part, string key)
    {
        ShowGameUIPart(part, part);
        ShowContinue(unscaled: true);
        ShowBubble(key);
    }

    /// <summary>
    /// The season icon from the running stage's season and weather rows; the wind icon by the map's wind, shown only
    /// with wind, the season icon moving beside it.
    /// </summary>
    public void SetWeatherIcons()
    {
        GameMgr? mgr = GameMgr.Instance.IsAlive() ? GameMgr.Instance : null;
        StageDataSeria? stage = mgr?.stageData;
        if (stage != null)
        {
            SeasonDataSeria? season = SeasonData.Instance.GetDataFromId(stage.seasonId);
            WeatherDataSeria? weather = season == null ? null : WeatherData.Instance.GetDataFromId(season.weatherId);
            if (weather != null && weatherIcon1 != null)
                weatherIcon1.Sprite = Resources.Load<Sprite>(GamePanel.WeatherIconFolder + weather.icon);
        }
        float wind = mgr != null && mgr.mapMgr.IsAlive() ? mgr.mapMgr!.windage : 0f;
        if (weatherIcon2 != null)
        {
            weatherIcon2.Sprite = Resources.Load<Sprite>(GamePanel.WindIconOf(wind));
            weatherIcon2.SceneObject.SetActive(wind != 0f);
        }
        if (weatherIcon1 != null)
        {
            Vector3 p = weatherIcon1.Transform.LocalPosition;
            weatherIcon1.Transform.LocalPosition = new Vector3(wind == 0f ? GamePanel.WeatherIconAloneX : GamePanel.WeatherIconBesideX, p.Y, p.Z);
        }
    }

    /// <summary>The copies show what the battle screen shows now, so the lesson's numbers are the real ones.</summary>
    private void MirrorHud()
    {
        if (UIManager.Instance.GetPanel(UIPanelType.GamePanel) is not GamePanel hud)
            return;
        CopyText(hud.weaponNumText, weaponNumCanvas, "pill/num");
        CopySprite(hud.weaponIconImage, weaponNumCanvas, "pill/icon");
        CopyFill(hud.energyProgress, energyCanvas, "gauge/energy_progress");
        CopySprite(hud.energyWeaponIconImage, energyCanvas, "gauge/icon");
        CopyFill(hud.vitalityProgress, vitalityCanvas, "gauge/vitality_progress");
        CopyFill(hud.monsterHpProgress, hpCanvas, "frame/hp_progress_bg/hp_progress");
        CopyText(hud.monsterHpText, hpCanvas, "frame/hp_progress_bg/num");
        CopySprite(hud.monsterIconImage, hpCanvas, "frame/icon");
    }

    private static void CopyText(Text? from, CanvasGroup? group, string path)
    {
        if (from != null && group?.Transform.Find(path)?.SceneObject.GetComponent<Text>() is { } to)
            to.Value = from.Value;
    }

    private static void CopySprite(Image? from, CanvasGroup? group, string path)
    {
        if (from?.Sprite != null && group?.Transform.Find(path)?.SceneObject.GetComponent<Image>() is { } to)
            to.Sprite = from.Sprite;
    }

    private static void CopyFill(Image? from, CanvasGroup? group, string path)
    {
        if (from != null && group?.Transform.Find(path)?.SceneObject.GetComponent<Image>() is { } to)
            to.FillAmount = from.FillAmount;
    }

    /// <summary>The home screen while it is open, for hiding its buttons.</summary>
    private static IGuideHomeScreen? HomeScreen() => UIManager.Instance.GetPanel(UIPanelType.MainPanel) as IGuideHomeScreen;

    private void ShowBubble(string key)
    {
        if (guideTextBgCanvas == null)
            return;
        guideTextBgCanvas.SceneObject.SetActive(true);
        Tweening.Kill(guideTextBgCanvas);
        guideTextBgCanvas.Alpha = 1f;
        guideTextBgCanvas.BlocksRaycasts = true;
        guideTextBgCanvas.Interactable = true;
        SetText(key);
    }

    private void SetText(string key)
    {
        if (guideText != null)
            guideText.Value = LanguageMgr.Instance?.GetText(key) ?? key;
    }

    private void HideBubble()
    {
        if (guideTextBgCanvas == null)
            return;
        Tweening.Kill(guideTextBgCanvas);
        guideTextBgCanvas.Alpha = 0f;
        guideTextBgCanvas.BlocksRaycasts = false;
        guideTextBgCanvas.Interactable = false;
    }

    /// <summary>The continue button shows and fades in, on game time in the battle and on real time elsewhere.</summary>
    private void ShowContinue(bool unscaled)
    {
        if (goonCanvas == null)
            return;
        goonCanvas.SceneObject.SetActive(true);
        Tweening.Kill(goonCanvas);
        goonCanvas.Alpha = 0f;
        goonCanvas.BlocksRaycasts = true;
        goonCanvas.Interactable = true;
        goonCanvas.TweenAlpha(1f, ContinueFadeTime).WithUnscaledTime(unscaled);
    }

    private void HideContinue()
    {
        if (goonCanvas == null)
            return;
        Tweening.Kill(goonCanvas);
        goonCanvas.Alpha = 0f;
        goonCanvas.BlocksRaycasts = false;
        goonCanvas.Interactable = false;
    }

    private void ShowGroup(CanvasGroup? group, float fade)
    {
        if (group == null)
            return;
        group.SceneObject.SetActive(true);
        Tweening.Kill(group);
        group.Alpha = 0f;
        group.TweenAlpha(1f, fade).WithUnscaledTime();
    }

    private void FadeIn(UIFollowModel? follow)
    {
        if (follow == null)
            return;
        ShowGroup(follow.GetComponent<CanvasGroup>(), GroupFadeTime);
    }

    // ---- the hand's touches -----------------------------------------------------------------

    /// <summary>Where the hand touches: its point's screen position seen by the UI camera.</summary>
    public Vector2 HandScreenPoint() =>
        handPoint == null ? Vector2.Zero : UiPoints.WorldToScreenPoint(UIManager.Camera, handPoint.Position);

    /// <summary>Clip event: the hand presses the left half, then drags with it every frame.</summary>
    public void OnLeftDown()
    {
        EventMgr.Dispatch(EventType.OnLeftDown, HandScreenPoint());
        StopHandDrag();
        _dragRoutine = StartCoroutine(StartOperateLeftLines());
    }

    /// <summary>Clip event: the drag stops and the hand lets go.</summary>
    public void OnLeftUp()
    {
        StopHandDrag();
        EventMgr.Dispatch(EventType.OnLeftUp, HandScreenPoint());
    }

    public void OnRightDown() => EventMgr.Dispatch(EventType.OnRightDown, HandScreenPoint());

    public void OnRightUp() => EventMgr.Dispatch(EventType.OnRightUp, HandScreenPoint());

    /// <summary>Clip event: steps 2 and 3 change the bubble's words; a positive step fades it in, zero or less out.</summary>
    public void OnOperateStepText(int step)
    {
        if (step == 3)
            SetText("guideStep3");
        else if (step == 2)
            SetText("guideStep2");
        if (guideTextBgCanvas == null)
            return;
        guideTextBgCanvas.SceneObject.SetActive(true);
        Tweening.Kill(guideTextBgCanvas);
        guideTextBgCanvas.TweenAlpha(step > 0 ? 1f : 0f, StepTextFadeTime).WithUnscaledTime();
    }

    /// <summary>After one frame, and then every frame until the release, the hand's point as a drag.</summary>
    public IEnumerator StartOperateLeftLines()
    {
        while (true)
        {
            yield return null;
            EventMgr.Dispatch(EventType.OnLeftDrag, HandScreenPoint());
        }
    }

    private void StopHandDrag()
    {
        if (_dragRoutine == null)
            return;
        StopCoroutine(_dragRoutine);
        _dragRoutine = null;
    }

    /// <summary>The energy-full hint, which no kind opens: three texts fading in and out over the bubble.</summary>
    public void ProcessDialogEnergyFull()
    {
        ShowGroup(guide2Canvas, GroupFadeTime);
        if (_routine != null)
            StopCoroutine(_routine);
        _routine = StartCoroutine(EnergyFullTexts());
    }

    private IEnumerator EnergyFullTexts()
    {
        string[] keys = ["guideStep4", "guideStep5", "guideStep6"];
        foreach (string key in keys)
        {
            ShowBubble(key);
            guideTextBgCanvas!.Alpha = 0f;
            guideTextBgCanvas.TweenAlpha(1f, StepTextFadeTime).WithUnscaledTime();
            yield return new WaitForSecondsRealtime(1.5f);
            Tweening.Kill(guideTextBgCanvas);
            guideTextBgCanvas.TweenAlpha(0f, StepTextFadeTime).WithUnscaledTime();
            yield return new WaitForSecondsRealtime(StepTextFadeTime);
        }
        _routine = null;
    }
}

using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>Taps and drags on the city, and the feedback a tapped model gives before its screen opens.</summary>
public sealed partial class MainPanel
{
    public const string TrainingRefusedLog = "DialogTraining之前，不响应";
    public const string MapRefusedLog = "教程在训练之后，进大地图之前，不响应";
    public const string HeroTapEvent = "UserHabits_mainmenu_character";
    public const string ChapterOneCallTrigger = "call";
    public const string IdleTag = "idle";
    public const float ChapterOneDelay = 0.7f;
    public const float ModelDelay = 0.3f;
    public const string MonsterAudioPath = "Audio/Monster/";

    private void OnBgDown(PointerInfo e)
    {
        bgDownTime = Time.TimeSinceStart;
        bgDownPos = e.Position;
    }

    private void OnBgUp(PointerInfo e)
    {
        if (IsTap(Time.TimeSinceStart - bgDownTime, Vector2.Distance(e.Position, bgDownPos)))
            TapCity(e.Position);
    }

    /// <summary>A touch counts as a tap when it was short and stayed in place.</summary>
    public static bool IsTap(float heldSeconds, float movedPixels) => heldSeconds < TapMaxSeconds && movedPixels < TapMaxPixels;

    /// <summary>
    /// A tap reaches the city only while the overlay takes input and nothing of it but <see cref="bg"/> lies under the
    /// finger; then the first collider on the main camera's ray through the point is the tapped model.
    /// </summary>
    public void TapCity(Vector2 screenPoint)
    {
        if (!IsReady)
            return;
        if (graphicRaycaster != null && graphicRaycaster.Raycast(screenPoint) > 1)
            return;
        Camera? camera = Camera.Main;
        if (camera == null)
            return;
        if (PhysicsWorld.Raycast(camera.ScreenPointToRay(screenPoint), out RayHit hit))
            OnBgClickHit(hit.Transform);
    }

    private void OnBgDrag(PointerInfo e)
    {
        if (!TUTMgr.IsPartFinish(TUTPartID.HomeMap))
            return;
        CameraLookAt? look = CameraLookAt.Instance;
        if (look != null)
            look.SetCityCameraTargetZ(look.Transform.Position.Z + e.Delta.X * DragDepthPerPixel);
    }

    /// <summary>What a tap on a city object does: the weapon shop, a chapter, or the hero once the second battle's tutorial is done.</summary>
    public void OnBgClickHit(Transform hitTrans)
    {
        SceneObject hit = hitTrans.SceneObject;
        if (hit.Tag.Contains(TagData.cityWeapon, StringComparison.Ordinal))
        {
            if (!TUTMgr.IsStepFinish(TUTPartID.HomeWeaponUpgrade, TUTStepID.DialogWeaponUpgrade))
            {
                if (!canOpenWeaponShop)
                    return;
                canOpenWeaponShop = false;
            }
            RememberScale(hitTrans);
            PlayModelAnimation(hitTrans, OnWeaponClick, 0);
            return;
        }
        if (hit.GetComponent<MainChapterId>() is { } chapter)
        {
            if (!TUTMgr.IsStepFinish(TUTPartID.HomeTraining, TUTStepID.DialogTraining))
            {
                Debuger.Log(TrainingRefusedLog);
                return;
            }
            if (TUTMgr.IsPartFinish(TUTPartID.HomeTraining) && !TUTMgr.IsStepFinish(TUTPartID.HomeMap, TUTStepID.MapLevelMask)
                && chapter.chapterId == 1)
            {
                Debuger.Log(MapRefusedLog);
                return;
            }
            RememberScale(hitTrans);
            int id = chapter.chapterId;
            PlayModelAnimation(hitTrans, () => OnChapterClick(id), id);
            return;
        }
        if (hit.Tag.Contains(TagData.player, StringComparison.Ordinal) && TUTMgr.IsPartFinish(TUTPartID.Stage2))
        {
            KpiTool.LogEvent(HeroTapEvent);
            PlayModelAnimation(hitTrans, OnHeroClick, 0);
        }
    }

    private void RememberScale(Transform model)
    {
        if (!modelScaleDict.ContainsKey(model))
            modelScaleDict[model] = model.LocalScale;
    }

    /// <summary>
    /// The feedback of an accepted tap, then its action after the delay under the one key "MainPanel". A second tap on
    /// the same target does nothing; the weapon shop and the hero share the id 0.
    /// </summary>
    public void PlayModelAnimation(Transform model, Action action, int chapterId)
    {
        if (chapterId == currentClickedChapterId)
            return;
        currentClickedChapterId = chapterId;
        if (model.SceneObject.Tag.Contains(TagData.player, StringComparison.Ordinal))
        {
            action();
            return;
        }
        float delay;
        if (chapterId == 1)
        {
            CallChapterOne();
            delay = ChapterOneDelay;
        }
        else
        {
            Vector3 scale = modelScaleDict.TryGetValue(model, out Vector3 known) ? known : model.LocalScale;
            model.KillTweens();
            TweenSequence squeeze = Tweening.Sequence();
            squeeze.Append(model.TweenScale(scale * 0.9f, 0.2f));
            squeeze.Append(model.TweenScale(scale, 0.1f));
            delay = ModelDelay;
        }
        Timer.UnRegister(TimerKey, false);
        Timer.Register(TimerKey, delay, _ => action(), null);
    }

    /// <summary>The chapter-1 dragon roars when it rests in its idle state.</summary>
    private void CallChapterOne()
    {
        MainChapterId? model = chapterModelDict.TryGetValue(1, out MainChapterId? m) ? m : ChapterOneAmongHeroes();
        StateAnimator? animator = model?.SceneObject.GetComponentInChildren<StateAnimator>(true);
        if (animator == null || !animator.GetCurrentState(0).IsTag(IdleTag) || animator.IsInTransition(0))
            return;
        MonsterAudioDataSeria? sound = MonsterAudioData.Instance.GetDataFromIndex(0);
        if (sound != null)
            AudioMgr.Instance?.PlaySound2(MonsterAudioPath + sound.bllow, null);
        animator.SetTrigger(ChapterOneCallTrigger);
    }

    /// <summary>Before the labels exist the chapter-1 model is looked for among the objects of the pool "Heros".</summary>
    private static MainChapterId? ChapterOneAmongHeroes()
    {
        if (!PoolRegistry.Contains(SpawnPoolMgr.Heros))
            return null;
        foreach (MainChapterId m in PoolRegistry.Get(SpawnPoolMgr.Heros).SceneObject.GetComponentsInChildren<MainChapterId>(true))
        {
            if (m.chapterId == 1)
                return m;
        }
        return null;
    }
}

using System.Collections;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The start-up preload: every configuration table, then every preloaded sound and music track in the audio
/// path table's order, then every panel template in panel type order, strictly one item at a time. After each
/// item the share of items done goes to <see cref="loadProgressAction"/>; at the end 1 is reported once more.
/// <para>
/// Items are taken one after another within a frame for as long as the frame's budget
/// (<see cref="frameBudget"/>) lasts, at least one per frame, so the progress bar keeps moving while the
/// whole preload takes a handful of frames rather than one frame per item. The items begin in the frame after
/// the preload starts.
/// </para>
/// <para>
/// An item whose resource cannot be loaded counts as done: its share is reported, nothing is handed over, an
/// error names it, and the preload goes on, so start-up always gets past the progress bar. A panel type with
/// no template builder (<see cref="PanelTemplates"/>) is not loaded at all and counts as done the same way.
/// </para>
/// </summary>
public sealed class AssetInitialize : Script
{
    /// <summary>Receives the share of items done (0 to 1); may be empty.</summary>
    public Action<float>? loadProgressAction;

    public int currentAssetCount;
    public int allAssetCount;

    /// <summary>Set when the item in flight has been handed over (or has failed).</summary>
    public bool isDone;

    /// <summary>How long one frame may spend on items before the rest wait for the next frame; zero takes one item per frame.</summary>
    public TimeSpan frameBudget = TimeSpan.FromMilliseconds(10);

    /// <summary>The tables by resource path, in load order.</summary>
    public readonly OrderedDictionary<string, JsonData> jsonDataDict = new(StringComparer.Ordinal);

    private double frameStarted;

    protected override void Awake()
    {
        Add(ConstantData.Instance);
        Add(LanguageData.Instance);
        Add(TranslateData.Instance);
        Add(BuffData.Instance);
        Add(HeroData.Instance);
        Add(MonsterData.Instance);
        Add(PetData.Instance);
        Add(RoadData.Instance);
        Add(SkillData.Instance);
        Add(ChapterData.Instance);
        Add(LevelData.Instance);
        Add(StageData.Instance);
        Add(WeaponData.Instance);
        Add(BehaviorAIData.Instance);
        Add(MallData.Instance);
        Add(WeatherData.Instance);
        Add(SeasonData.Instance);
        Add(DailyData.Instance);
        Add(MonsterAudioData.Instance);
        Add(WeaponAudioData.Instance);
        Add(StageUnlockData.Instance);
    }

    private void Add(JsonData table) => jsonDataDict[table.ResourcePath] = table;

    /// <summary>The preload as a step spread over frames; the caller waits for its end.</summary>
    public IEnumerator IInitAssets()
    {
        Dictionary<UIPanelType, string> panelPaths = UIManager.Instance.panelPathDict;
        currentAssetCount = 0;
        allAssetCount = jsonDataDict.Count + AudioPath.audioPathDict.Count + panelPaths.Count;

        // The frame the preload starts in has spent its time on the rest of the start-up: it draws the
        // empty progress bar, and the items begin in the next frame, however fast the clock says it went.
        frameStarted = double.NegativeInfinity;

        foreach (string path in jsonDataDict.Keys)
        {
            if (BudgetSpent())
            {
                yield return null;
                frameStarted = Clocks.Monotonic.Seconds;
            }
            Begin();
            if (LoadNow(path, path) is object asset)
                OnInitJsonFinish(asset, path);
        }
        foreach (var (id, path) in AudioPath.audioPathDict)
        {
            if (BudgetSpent())
            {
                yield return null;
                frameStarted = Clocks.Monotonic.Seconds;
            }
            Begin();
            if (LoadNow(path, "Audio " + (int)id) is object asset)
                OnInitAudioClipFinish(asset, (int)id);
        }
        foreach (UIPanelType type in Enum.GetValues<UIPanelType>())
        {
            if (!panelPaths.TryGetValue(type, out string? path))
                continue;
            if (BudgetSpent())
            {
                yield return null;
                frameStarted = Clocks.Monotonic.Seconds;
            }
            Begin();
            if (!PanelTemplates.HasBuilder(type))
                SkipUnbuiltPanel(type);
            else if (LoadNow(path, "Panel " + type) is object asset)
                OnInitPanelFinish(asset, (int)type);
        }
        loadProgressAction?.Invoke(1f);
    }

    private void Begin() => isDone = false;

    /// <summary>The item's resource; null when there is none, after the loader's failure lines and the preload's own.</summary>
    private object? LoadNow(string path, string name)
    {
        object? asset = AssetLoader.Load1(path);
        if (asset != null)
            return asset;
        AssetLoader.LogFailure(path, "no resource at that path");
        ReportProgress();
        Finish();
        Debuger.LogError("Preload item " + currentAssetCount + "/" + allAssetCount + " (" + name + ", \"" + path + "\") could not be loaded; going on without it");
        return null;
    }

    // On the engine's monotonic clock, so a test that pins it sees the same frames every run.
    private bool BudgetSpent() => Clocks.Monotonic.Seconds - frameStarted >= frameBudget.TotalSeconds;

    public void OnInitJsonFinish(object asset, string tag)
    {
        ReportProgress();
        if (jsonDataDict.TryGetValue(tag, out JsonData? table))
            table.SetData(asset as TextAsset);
        Finish();
        Debuger.Log("Json资源加载成功：" + tag);
    }

    public void OnInitAudioClipFinish(object asset, int tag)
    {
        ReportProgress();
        AudioMgr.SetAudioClip((AudioName)tag, asset as AudioClip);
        Finish();
        Debuger.Log("Audio资源加载成功：" + tag);
    }

    public void OnInitPanelFinish(object asset, int tag)
    {
        ReportProgress();
        var type = (UIPanelType)tag;
        if (asset is SceneObject template)
            UIManager.Instance.SetPanelPrefab(type, template);
        else
            Debuger.LogError("Panel template \"" + UIManager.Instance.panelPathDict.GetValueOrDefault(type) + "\" is not a scene object; " + type + " gets none");
        Finish();
        Debuger.Log("Panel资源加载成功：" + type);
    }

    private void ReportProgress()
    {
        currentAssetCount++;
        loadProgressAction?.Invoke((float)currentAssetCount / allAssetCount);
    }

    private void Finish() => isDone = true;

    /// <summary>A panel type whose screen has no template yet: its share counts as done, with one error naming it.</summary>
    private void SkipUnbuiltPanel(UIPanelType type)
    {
        ReportProgress();
        Debuger.LogError("Panel " + type + " has no template builder; preload item " + currentAssetCount + "/" + allAssetCount
            + " skipped, the panel cannot be opened");
    }
}

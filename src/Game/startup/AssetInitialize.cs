using System.Collections;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The start-up preload: every configuration table, then every preloaded sound and music track in the audio
/// path table's order, then every panel template in panel type order, strictly one item at a time. After each
/// item the share of items done goes to <see cref="loadProgressAction"/>; at the end 1 is reported once more.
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

    /// <summary>The tables by resource path, in load order.</summary>
    public readonly OrderedDictionary<string, JsonData> jsonDataDict = new(StringComparer.Ordinal);

    // The path of the item in flight, to tell its failure from that of any other load.
    private string? inFlightPath;
    private string inFlightName = "";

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
        AssetLoader.AsyncLoadFailed += OnLoadFailed;
    }

    protected override void OnDestroy() => AssetLoader.AsyncLoadFailed -= OnLoadFailed;

    private void Add(JsonData table) => jsonDataDict[table.ResourcePath] = table;

    /// <summary>The preload as a step spread over frames; the caller waits for its end.</summary>
    public IEnumerator IInitAssets()
    {
        Dictionary<UIPanelType, string> panelPaths = UIManager.Instance.panelPathDict;
        currentAssetCount = 0;
        allAssetCount = jsonDataDict.Count + AudioPath.audioPathDict.Count + panelPaths.Count;

        foreach (string path in jsonDataDict.Keys)
        {
            Begin(path, path);
            AssetLoader.LoadAsync1(path, OnInitJsonFinish, path);
            yield return WaitForItem();
        }
        foreach (var (id, path) in AudioPath.audioPathDict)
        {
            Begin(path, "Audio " + (int)id);
            AssetLoader.LoadAsync1(path, OnInitAudioClipFinish, (int)id);
            yield return WaitForItem();
        }
        foreach (UIPanelType type in Enum.GetValues<UIPanelType>())
        {
            if (!panelPaths.TryGetValue(type, out string? path))
                continue;
            if (!PanelTemplates.HasBuilder(type))
            {
                SkipUnbuiltPanel(type);
                yield return null;
                continue;
            }
            Begin(path, "Panel " + type);
            AssetLoader.LoadAsync1(path, OnInitPanelFinish, (int)type);
            yield return WaitForItem();
        }
        inFlightPath = null;
        loadProgressAction?.Invoke(1f);
    }

    private void Begin(string path, string name)
    {
        isDone = false;
        inFlightPath = path;
        inFlightName = name;
    }

    // A fresh wait per item, so it is looked at after the loader's own wait in the same frame.
    private IEnumerator WaitForItem()
    {
        while (!isDone)
            yield return null;
    }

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

    private void Finish()
    {
        isDone = true;
        inFlightPath = null;
    }

    /// <summary>A panel type whose screen has no template yet: its share counts as done, with one error naming it.</summary>
    private void SkipUnbuiltPanel(UIPanelType type)
    {
        ReportProgress();
        Debuger.LogError("Panel " + type + " has no template builder; preload item " + currentAssetCount + "/" + allAssetCount
            + " skipped, the panel cannot be opened");
    }

    /// <summary>The loader gave up on a path: when it is the item in flight, that item counts as done.</summary>
    private void OnLoadFailed(string path)
    {
        if (inFlightPath == null || !string.Equals(path, inFlightPath, StringComparison.OrdinalIgnoreCase))
            return;
        string name = inFlightName;
        ReportProgress();
        Finish();
        Debuger.LogError("Preload item " + currentAssetCount + "/" + allAssetCount + " (" + name + ", \"" + path + "\") could not be loaded; going on without it");
    }
}

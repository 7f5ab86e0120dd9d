using System.Collections;
using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Switches scenes behind a splash: the last frame of the old scene is captured into the splash's picture, the new
/// scene loads in the background, and then the picture fades out while it grows to twice its size. Also sets the
/// fog colour and the sky of the 3D view for the screen that opens (the city for the home screen, the road of the
/// current stage for every other screen).
/// </summary>
public class SceneMgr : Script
{
    /// <summary>Seconds of the splash's fade and growth once the new scene is loaded.</summary>
    public const float FadeTime = 0.5f;

    public const string CityFogColorKey = "CityFogColor";
    public const string CitySkyMaterialKey = "CitySkyMaterial";

    private static readonly WaitForEndOfFrame EndOfFrame = new();

    public static SceneMgr? Instance { get; private set; }

    /// <summary>The scene last requested; set when its load starts.</summary>
    public static SceneType sceneType = SceneType.Entry;

    protected override void Awake() => Instance = this;

    /// <summary>Forgets the manager and goes back to the entry scene's type.</summary>
    internal static void Reset()
    {
        Instance = null;
        sceneType = SceneType.Entry;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    public static SceneType GetCurrentSceneType() => sceneType;

    /// <summary>Starts a switch to <paramref name="type"/> spread over the coming frames; returns at once.</summary>
    public void Load(SceneType type) => StartCoroutine(LoadScene(type));

    private IEnumerator LoadScene(SceneType type)
    {
        SceneObject? splash = null;
        if (AssetLoader.Load1(SceneSplash.TemplatePath) is SceneObject template)
        {
            splash = SceneObject.Instantiate(template);
            SceneObject.DontDestroyOnLoad(splash);
        }
        else
        {
            Debuger.LogError("Scene splash \"" + SceneSplash.TemplatePath + "\" is missing; loading " + type + " without it");
        }
        yield return EndOfFrame;

        // The splash is still inactive, so the frame just drawn shows only the old scene.
        Transform? image = splash.IsAlive() ? splash!.Transform.Find(SceneSplash.ImageName) : null;
        if (image != null)
        {
            var picture = new Texture2D(Screen.Width, Screen.Height) { Name = "SceneSplash" };
            ScreenCapture.CaptureIntoTexture(picture);
            picture.Apply();
            if (image.SceneObject.GetComponent<RawImage>() is { } raw)
                raw.Texture = picture;
            splash!.SetActive(true);
        }

        AsyncOperation load = SceneManager.LoadSceneAsync(type.ToString());
        sceneType = type;
        while (!load.IsDone)
            yield return null;

        if (image == null || !image.IsAlive())
            yield break;
        SceneObject splashObject = splash!;
        if (image.SceneObject.GetComponent<CanvasGroup>() is { } group)
            group.TweenAlpha(0f, FadeTime).WhenCompleted(() =>
            {
                if (splashObject.IsAlive())
                    SceneObject.Destroy(splashObject);
            });
        else
            SceneObject.Destroy(splashObject, FadeTime);
        image.TweenScale(2f, FadeTime);
    }

    /// <summary>Sets the engine's global fog colour for the screen <paramref name="type"/>: the city's for the home screen, the road's for the others.</summary>
    public static void SetFogColor(UIPanelType type)
    {
        bool city = type == UIPanelType.MainPanel;
        if (!TryLookRows(out SeasonDataSeria? season))
            return;
        if (city)
        {
            string? text = ConstantData.Instance.GetDataFromId(CityFogColorKey)?.parameters;
            if (TryParseColor(text, out Color color))
                RenderSettings.FogColor = color;
            else
                Debuger.LogError("Fog colour \"" + CityFogColorKey + "\" is not three numbers from 0 to 255: \"" + text + "\"; the fog stays as it was");
            return;
        }
        RoadDataSeria? road = FirstRoad(season);
        if (road == null)
            return;
        if (TryColor(road.fogColor, out Color roadColor))
            RenderSettings.FogColor = roadColor;
        else
            Debuger.LogError("Road " + road.id + " has no fog colour of three numbers from 0 to 255; the fog stays as it was");
    }

    /// <summary>Sets the engine's sky material for the screen <paramref name="type"/>: the city's for the home screen, the road's for the others.</summary>
    public static void SetSkyMaterial(UIPanelType type)
    {
        bool city = type == UIPanelType.MainPanel;
        if (!TryLookRows(out SeasonDataSeria? season))
            return;
        string? name;
        if (city)
        {
            name = ConstantData.Instance.GetDataFromId(CitySkyMaterialKey)?.parameters;
        }
        else
        {
            RoadDataSeria? road = FirstRoad(season);
            if (road == null)
                return;
            name = road.skyMaterial;
        }
        RenderSettings.Skybox = AssetLoader.Load1(AssetData.skyMaterials + name, typeof(Material)) as Material;
    }

    /// <summary>The current stage's season row; false (nothing to change) when the stage has no row.</summary>
    private static bool TryLookRows(out SeasonDataSeria? season)
    {
        season = null;
        StageDataSeria? stage = StageData.Instance.GetDataFromIndex(GameData.CurrentStageId - 1);
        if (stage == null)
            return false;
        season = SeasonData.Instance.GetDataFromIndex(stage.seasonId - 1);
        return true;
    }

    /// <summary>The road row of the season's first road: the id before the first ";" and, in that, before the first ",".</summary>
    private static RoadDataSeria? FirstRoad(SeasonDataSeria? season)
    {
        if (season == null)
            return null;
        string roads = season.roads ?? "";
        string first = roads.Split(';')[0].Split(',')[0].Trim();
        if (!int.TryParse(first, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
        {
            Debuger.LogError("Season " + season.id + " road list \"" + roads + "\" does not start with a road id");
            return null;
        }
        RoadDataSeria? road = RoadData.Instance.GetDataFromId(id);
        if (road == null)
            Debuger.LogError("Season " + season.id + " starts with road " + id + ", which has no row");
        return road;
    }

    /// <summary>"r,g,b" with three whole numbers from 0 to 255 (invariant culture) as an opaque colour.</summary>
    internal static bool TryParseColor(string? text, out Color color)
    {
        color = default;
        if (text == null)
            return false;
        string[] parts = text.Split(',');
        if (parts.Length != 3)
            return false;
        Span<float> values = stackalloc float[3];
        for (int i = 0; i < 3; i++)
            if (!float.TryParse(parts[i].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
                return false;
        return TryColor([values[0], values[1], values[2]], out color);
    }

    private static bool TryColor(float[]? rgb, out Color color)
    {
        color = default;
        if (rgb == null || rgb.Length != 3)
            return false;
        Span<byte> bytes = stackalloc byte[3];
        for (int i = 0; i < 3; i++)
        {
            float v = rgb[i];
            if (!float.IsFinite(v) || v < 0f || v > 255f || v != MathF.Floor(v))
                return false;
            bytes[i] = (byte)v;
        }
        color = Color.FromBytes(bytes[0], bytes[1], bytes[2], 255);
        return true;
    }
}

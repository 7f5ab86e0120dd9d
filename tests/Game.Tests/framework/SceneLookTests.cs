/*
 * Checks how SceneMgr.SetFogColor and SetSkyMaterial choose a look and write it to RenderSettings.
 * The constructor fills small tables that lead from the current stage to its season, to that
 * season's first road and so to a fog colour and sky name; the home screen's pair comes from
 * ConstantData. Marker values are put in RenderSettings beforehand, so finding them again shows
 * that nothing was written. The tables are shared Instance objects, so each test starts by setting
 * them anew.
 */
using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The fog colour and sky the scene manager gives the home screen (the city) and the battle (the road).</summary>
public sealed class SceneLookTests : IDisposable
{
    /// <summary>
    /// Matches no colour in the tables, so it cannot be mistaken for a value that was set.
    /// </summary>
    private static readonly Color Untouched = new(0.1f, 0.2f, 0.3f);
    private readonly HeadlessHost host = new();
    private readonly Material untouchedSky = new(ShaderKind.Lit, "Untouched");
    private readonly Material citySky = new(ShaderKind.Lit, "Sky_City");
    private readonly Material road7Sky = new(ShaderKind.Lit, "Sky_Dusk");
    /// <summary>
    /// Read before any test changes the culture, so that Dispose can put it back.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public SceneLookTests()
    {
        Debuger.EnableTime = false;
        // Stage 1 is in season 2, whose roads begin with road 7; stage 2 is in season 1 (road 2 first).
        StageData.Instance.SetData(Rows("{\"id\":1,\"seasonId\":2}", "{\"id\":2,\"seasonId\":1}"));
        // Semicolons separate the roads and the id comes before the comma: "7,30;2,40;3,30" begins
        // with road 7. Road 3 needs no row, as only the first road is looked up for the look.
        SeasonData.Instance.SetData(Rows("{\"id\":1,\"roads\":\"2,50;7,50\"}", "{\"id\":2,\"roads\":\"7,30;2,40;3,30\"}"));
        RoadData.Instance.SetData(Rows(
            "{\"id\":2,\"fogColor\":[10,20,30],\"skyMaterial\":\"Sky_NoSuchSky\"}",
            "{\"id\":7,\"fogColor\":[200,100,0],\"skyMaterial\":\"Sky_Dusk\"}"));
        City("178,214,235", "Sky_City");
        Resources.Register("Material/SkyMaterials/Sky_City", citySky);
        Resources.Register("Material/SkyMaterials/Sky_Dusk", road7Sky);
        GameData.CurrentStageId = 1;
        RenderSettings.FogColor = Untouched;
        RenderSettings.Skybox = untouchedSky;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        RenderSettings.Reset();
        EngineLoop.ResetWorld();
    }

    /// <summary>
    /// Wraps rows in the datas object that SetData reads. Nothing is escaped, so callers pass
    /// finished JSON.
    /// </summary>
    private static string Rows(params string[] rows) => "{\"datas\":[" + string.Join(",", rows) + "]}";

    private static void City(string fog, string sky) => ConstantData.Instance.SetData(Rows(
        "{\"id\":\"CityFogColor\",\"parameters\":\"" + fog + "\"}",
        "{\"id\":\"CitySkyMaterial\",\"parameters\":\"" + sky + "\"}"));

    /// <summary>
    /// The two calls are independent: a fog colour that is refused does not stop the sky from being
    /// set.
    /// </summary>
    private static void Look(UIPanelType type)
    {
        SceneMgr.SetFogColor(type);
        SceneMgr.SetSkyMaterial(type);
    }

    private bool ErrorLogged => host.LogEntries.Any(e => e.Level == LogLevel.Error);

    [Fact]
    public void The_home_screen_gets_the_city_fog_and_sky()
    {
        Look(UIPanelType.MainPanel);
        Assert.Equal(Color.FromBytes(178, 214, 235, 255), RenderSettings.FogColor);
        Assert.Same(citySky, RenderSettings.Skybox);
    }

    [Fact]
    public void A_battle_gets_the_fog_and_sky_of_its_seasons_first_road_whatever_follows()
    {
        Look(UIPanelType.GamePanel);
        Assert.Equal(Color.FromBytes(200, 100, 0, 255), RenderSettings.FogColor);
        Assert.Same(road7Sky, RenderSettings.Skybox);

        // Every screen but the home screen has the road look.
        RenderSettings.FogColor = Untouched;
        // The fog was put back to the marker, so this screen has to write the road colour itself.
        Look(UIPanelType.LevelPanel);
        Assert.Equal(Color.FromBytes(200, 100, 0, 255), RenderSettings.FogColor);

        // Stage 2's season starts with road 2, whose sky material is not there: the sky is cleared.
        GameData.CurrentStageId = 2;
        Look(UIPanelType.GamePanel);
        Assert.Equal(Color.FromBytes(10, 20, 30, 255), RenderSettings.FogColor);
        // A missing material clears the sky instead of keeping the one from road 7, and it does so
        // without an error.
        Assert.Null(RenderSettings.Skybox);
        Assert.False(ErrorLogged);
    }

    [Theory]
    [InlineData(UIPanelType.MainPanel)]
    [InlineData(UIPanelType.GamePanel)]
    [InlineData(UIPanelType.WeaponPanel)]
    public void Without_a_row_for_the_current_stage_nothing_changes(UIPanelType type)
    {
        // Stage 3 has no row. MainPanel is among the cases because even the city look is skipped
        // then, though its values do not come from the stage.
        GameData.CurrentStageId = 3;
        Look(type);
        Assert.Equal(Untouched, RenderSettings.FogColor);
        Assert.Same(untouchedSky, RenderSettings.Skybox);
    }

    /// <summary>
    /// The cases include a wrong separator, too few and too many parts, values out of range (300
    /// and -1), letters and a fraction. 12.5 is refused, while 100.0 passes in the culture test
    /// because its value is whole.
    /// </summary>
    [Theory]
    [InlineData("178;214;235")]
    [InlineData("178,214")]
    [InlineData("178,214,235,1")]
    [InlineData("300,0,0")]
    [InlineData("-1,0,0")]
    [InlineData("a,b,c")]
    [InlineData("12.5,3,4")]
    [InlineData("")]
    public void A_malformed_city_fog_colour_is_logged_and_leaves_the_fog(string text)
    {
        City(text, "Sky_City");
        Look(UIPanelType.MainPanel);
        Assert.Equal(Untouched, RenderSettings.FogColor);
        Assert.True(ErrorLogged);
        Assert.Same(citySky, RenderSettings.Skybox);
    }

    [Fact]
    public void The_fog_colour_reads_the_same_under_any_culture()
    {
        // German uses the comma for decimals and the dot for grouping, so parsing by the current
        // culture could read 100.0 as 1000. The spaces around 50 must be tolerated too.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        City("100.0, 50 ,25", "Sky_City");
        Look(UIPanelType.MainPanel);
        Assert.Equal(Color.FromBytes(100, 50, 25, 255), RenderSettings.FogColor);
    }

    [Fact]
    public void A_road_without_three_colour_numbers_keeps_the_fog_and_still_sets_its_sky()
    {
        // The array has two numbers instead of three: the fog stays and an error is logged, but
        // the sky name in the same row is still used.
        RoadData.Instance.SetData(Rows("{\"id\":7,\"fogColor\":[200,100],\"skyMaterial\":\"Sky_Dusk\"}"));
        Look(UIPanelType.GamePanel);
        Assert.Equal(Untouched, RenderSettings.FogColor);
        Assert.Same(road7Sky, RenderSettings.Skybox);
        Assert.True(ErrorLogged);
    }
}

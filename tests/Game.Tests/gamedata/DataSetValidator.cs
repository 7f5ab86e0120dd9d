/*
 * Runs every rule over a loaded set of game tables and returns the broken ones as a list. Check is
 * the way in: it builds a validator, Run calls the checks one after the other, and each reports
 * through Fail into the shared _problems list, so the result follows the order of the calls. The
 * checks in this half deal with shape: the members of each JSON row, ids that must equal the row's
 * place, and ids that must be unique. An empty list means that no rule was broken.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace RoadHunt.Game.Tests;

/// <summary>One broken rule: the file, the 1-based row (0 for the whole file), the field and what is wrong.</summary>
internal sealed record DataProblem(string File, int Row, string Field, string Message)
{
    /// <summary>
    /// Gives "Weapon.json row 3, attack: not above 0" for a row, and "Weapon.json, datas: ..."
    /// without a row number when Row is 0.
    /// </summary>
    public override string ToString() =>
        Row > 0 ? $"{File}.json row {Row}, {Field}: {Message}" : $"{File}.json, {Field}: {Message}";
}

/// <summary>
/// Checks the shipped data set: the shape of every row, the ranges of its values and every
/// reference between tables, to translations and to the keys the code reads.
/// </summary>
internal sealed partial class DataSetValidator
{
    /// <summary>
    /// Follows the list of weapon kinds, so a new kind at once makes CheckWeapons ask for its rows.
    /// The types are expected to run from 1 to this count without a gap.
    /// </summary>
    public static readonly int WeaponTypes = WeaponKinds.All.Count;
    /// <summary>
    /// The id formula (type - 1) * 10 + level leaves room for no more than this: level 11 of type 1
    /// would be 11, the id of type 2 level 1.
    /// </summary>
    public const int WeaponLevels = 9;
    /// <summary>
    /// RoadKind reads this list before SnowRoads, so an id in both would count as rain. An id added
    /// to either list also obliges that road's path and sky material to carry the matching word.
    /// </summary>
    public static readonly int[] RainRoads = { 17, 18, 19 };
    public static readonly int[] SnowRoads = { 7, 12, 13, 20, 21, 22 };
    public static readonly int[] TutorialStages = { 1, 9, 10 };

    /// <summary>The ConstantData keys the code reads and the form of each value.</summary>
    public static readonly (string Key, ConstantForm Form)[] ConstantKeys =
    {
        ("BattleCameraRotation", ConstantForm.Triple), ("BoomerangDragPower", ConstantForm.Number),
        ("BoomerangGravityDecay", ConstantForm.Number), ("BuyWeaponNum", ConstantForm.PositiveInteger),
        ("CameraFarDistance", ConstantForm.Number), ("CameraFarPosition", ConstantForm.Triple),
        ("CameraNearDistance", ConstantForm.Number), ("CameraNearPosition", ConstantForm.Triple),
        ("CityCameraPosition", ConstantForm.Triple), ("CityCameraRotation", ConstantForm.Triple),
        ("CityFogColor", ConstantForm.Colour), ("CitySkyMaterial", ConstantForm.Name),
        ("DecelarationRate", ConstantForm.Number), ("EnergyTime", ConstantForm.Number),
        ("HeroPosition", ConstantForm.Triple), ("MaxSlideScreenRatio", ConstantForm.Number),
        ("MonsterPosition", ConstantForm.Triple), ("SliderBasePowerRatio", ConstantForm.Number),
        ("SliderCenterOffsetX", ConstantForm.Number), ("SliderUpOffsetX", ConstantForm.Number),
        ("SliderUpOffsetY", ConstantForm.Number),
    };

    /// <summary>Translation keys that the code looks up by name.</summary>
    public static readonly string[] CodeTranslationKeys =
    {
        "level", "day", "coin", "fragment", "Try_Count", "stage_locked_text", "adsNotReady", "loginOk", "max",
        "not_enough", "fragment_not_enough", "fragment_hero_ok", "fragment_pet_ok", "UPGRADE_SUCCESS",
        "WeaponTrialFinishTip", "addGameTime", "addWeaponNum", "daily_gift_wait",
        "guideStep2", "guideStep3", "guideStep4", "guideStep5", "guideStep6",
        "GAME_TYPE_TIP_WEAPON_TIME", "GAME_TYPE_TIP_WEAPON", "GAME_TYPE_TIP_TIME",
        "TUT_MONSTER_INTRODUCE", "TUT_MOVE", "TUT_AIM", "TUT_DRAGON_FLY", "TUT_WORLD_STORY", "TUT_WEAPON_GIFT",
        "TUT_PET_GIFT", "TUT_TRIANING", "TUT_WEAPON_UPGRADE", "TUT_STAGE1", "TUT_HERO_COMPLAIN", "TUT_WEAPON_TRY",
        "guideWeaponNumStep", "guideVitalityStep", "guideEnergyStep", "guideHpStep", "guideWeatherStep",
        "NOTIFY_LOGIN_TITLE", "NOTIFY_LOGIN_DES", "NOTIFY_LOGIN_GIFT_TITLE", "NOTIFY_LOGIN_GIFT_DES",
        "NOTIFY_TRIAL_GIFT_TITLE", "NOTIFY_TRIAL_GIFT_DES",
        "weapon_attack", "weapon_shots", "weapon_wind", "weapon_buy", "weapon_upgrade", "weapon_upgrade_title", "weapon_upgrade_text",
        "weapon_guide_title", "weapon_guide_text", "weapon_trial_title", "weapon_trial_text", "weapon_trial_try",
        // Set on the screen and popup templates.
        "popup_ok", "popup_cancel", "popup_chapter_locked", "popup_fragment_guide", "popup_free_coin", "popup_rate_question",
        "popup_rate_yes", "popup_unlock_level", "popup_unlock_level_go",
        "main_daily", "main_fight", "main_gift", "main_rank", "main_setting", "main_weapon_shop",
        "daily_claim", "daily_claimed", "daily_title", "hero_1", "hero_2", "hero_tab_heroes", "hero_tab_mounts",
        "level_come_soon", "level_enter", "mall_free_get", "mall_free_title",
        "pet_free_fragment", "pet_select", "pet_selected", "pet_title", "pet_unlock",
        "setting_clear_data", "setting_clear_question", "setting_language", "setting_music", "setting_off", "setting_on",
        "setting_personalized_ad", "setting_privacy", "setting_share", "setting_sound", "setting_title",
        "setting_user_agreement", "setting_vibrate",
        "ad_offer_relive", "ad_offer_time", "ad_offer_watch", "ad_offer_weapon",
        "pause_continue", "pause_home", "pause_music", "pause_quit_no", "pause_quit_question", "pause_quit_yes",
        "pause_sound", "pause_title", "pause_vibrate",
    };

    private readonly GameTables _t;
    /// <summary>
    /// Null when the caller names no font directory, so code that uses it has to allow for that.
    /// </summary>
    private readonly string? _fontDir;
    /// <summary>
    /// Filled through Fail during the run and handed out by Check as the result.
    /// </summary>
    private readonly List<DataProblem> _problems = new();

    public DataSetValidator(GameTables tables, string? fontDir = null)
    {
        _t = tables;
        _fontDir = fontDir;
    }

    /// <summary>
    /// Each call uses a new validator, so problems from an earlier call are not carried over. Run
    /// is private, which makes this the way to start the checks from outside.
    /// </summary>
    public static List<DataProblem> Check(GameTables tables, string? fontDir = null)
    {
        var v = new DataSetValidator(tables, fontDir);
        v.Run();
        return v._problems;
    }

    private void Run()
    {
        // Load errors are copied in first and do not end the run: the checks go on with whatever
        // the tables hold, so one unreadable table can bring further reports after it.
        foreach (var line in _t.LoadErrors)
            Fail("(load)", 0, "file", line);
        CheckMembers();
        CheckPositionIds();
        CheckSearchIds();
        CheckBuffs();
        CheckWeapons();
        CheckWeaponAudio();
        CheckHeroesAndPets();
        CheckMonsters();
        CheckBehaviorAI();
        CheckRoadsSeasonsWeather();
        CheckProgress();
        CheckStages();
        CheckPrices();
        CheckDailyMallSkill();
        CheckConstants();
        CheckLanguages();
        CheckTranslations();
    }

    /// <summary>
    /// Only records the problem and returns. A check that cannot go on with a bad value has to skip
    /// the rest itself, with else or continue.
    /// </summary>
    private void Fail(string file, int row, string field, string message) =>
        _problems.Add(new DataProblem(file, row, field, message));

    // ---- shape -------------------------------------------------------------------------------

    /// <summary>Every row carries exactly the row class's fields: a member the class lacks is a typo.</summary>
    private void CheckMembers()
    {
        // Works on the raw text because the typed rows cannot show these mistakes: a missing
        // member looks like a default value there, and a repeated or unknown one leaves no trace.
        foreach (var table in _t.All)
        {
            var text = _t.Texts.GetValueOrDefault(table.FileName);
            if (text is null)
            {
                Fail(table.FileName, 0, "file", "missing");
                continue;
            }
            // Takes the row class from the first type argument of the table's direct base class. A
            // class put between a table and its generic base would break this.
            var rowType = table.GetType().BaseType!.GetGenericArguments()[0];
            // Public instance fields only; properties are not counted. The names are compared with
            // case, so "Id" in place of "id" gives two reports, one for an unknown member and one
            // for a missing one.
            var fields = rowType.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).ToHashSet();
            JsonDocument doc;
            try
            {
                doc = JsonDocument.Parse(text);
            }
            catch (JsonException)
            {
                continue; // already reported by the load
            }
            using (doc)
            {
                // The kind is tested first because TryGetProperty throws on anything but an
                // object.
                if (doc.RootElement.ValueKind != JsonValueKind.Object ||
                    !doc.RootElement.TryGetProperty("datas", out var datas) || datas.ValueKind != JsonValueKind.Array)
                    continue;
                var i = 0;
                foreach (var row in datas.EnumerateArray())
                {
                    // Counted before the skip below, so the rows after one that is not an object
                    // keep their right number.
                    i++;
                    if (row.ValueKind != JsonValueKind.Object)
                        continue;
                    var seen = new HashSet<string>();
                    foreach (var member in row.EnumerateObject())
                    {
                        // Add returns false from the second time on, so a repeat gets only this
                        // report and is not tested against the fields again.
                        if (!seen.Add(member.Name))
                            Fail(table.FileName, i, member.Name, "member given twice; the reader keeps the last");
                        else if (!fields.Contains(member.Name))
                            Fail(table.FileName, i, member.Name, "no such field in " + rowType.Name);
                    }
                    foreach (var f in fields.Where(f => !seen.Contains(f)))
                        Fail(table.FileName, i, f, "member missing");
                }
            }
        }
    }

    private void CheckPositionIds()
    {
        // These tables are read by place, so id n must stand in row n. With ids 1, 2, 4, 5 the
        // rows 3 and 4 are both reported: one row taken out of the middle shows up in every row
        // after it.
        PositionIds("Chapter", _t.Chapter.jsonData.datas, r => r.id);
        PositionIds("Daily", _t.Daily.jsonData.datas, r => r.id);
        PositionIds("Level", _t.Level.jsonData.datas, r => r.id);
        PositionIds("Monster", _t.Monster.jsonData.datas, r => r.id);
        PositionIds("Season", _t.Season.jsonData.datas, r => r.id);
        PositionIds("Stage", _t.Stage.jsonData.datas, r => r.id);
        PositionIds("StageUnlock", _t.StageUnlock.jsonData.datas, r => r.id);
        PositionIds("Weather", _t.Weather.jsonData.datas, r => r.id);
        var audio = _t.MonsterAudio.jsonData.datas;
        for (var i = 0; i < audio.Count; i++)
        {
            // The id is text in this table, so PositionIds does not fit and the place is compared
            // as text: "01" in row 1 fails.
            if (audio[i].id != (i + 1).ToString(CultureInfo.InvariantCulture))
                Fail("MonsterAudio", i + 1, "id", $"\"{audio[i].id}\" out of order; the row at this place is monster {i + 1}");
        }
    }

    private void PositionIds<T>(string file, List<T> rows, Func<T, int> id)
    {
        // The loop would pass an empty table in silence, so this case has its own report.
        if (rows.Count == 0)
            Fail(file, 0, "datas", "no rows");
        for (var i = 0; i < rows.Count; i++)
        {
            if (id(rows[i]) != i + 1)
                Fail(file, i + 1, "id", $"{id(rows[i])} out of order; the row at this place is found as id {i + 1}");
        }
    }

    private void CheckSearchIds()
    {
        // These tables may have gaps and any order, as long as no id comes twice. Number ids are
        // turned into text so that one helper serves them and the text ids of ConstantData and
        // Translate.
        UniqueIds("BehaviorAI", _t.BehaviorAI.jsonData.datas, r => r.id.ToString(CultureInfo.InvariantCulture));
        UniqueIds("Buff", _t.Buff.jsonData.datas, r => r.id.ToString(CultureInfo.InvariantCulture));
        UniqueIds("Hero", _t.Hero.jsonData.datas, r => r.id.ToString(CultureInfo.InvariantCulture));
        UniqueIds("Language", _t.Language.jsonData.datas, r => r.id.ToString(CultureInfo.InvariantCulture));
        UniqueIds("Mall", _t.Mall.jsonData.datas, r => r.id.ToString(CultureInfo.InvariantCulture));
        UniqueIds("Pet", _t.Pet.jsonData.datas, r => r.id.ToString(CultureInfo.InvariantCulture));
        UniqueIds("Road", _t.Road.jsonData.datas, r => r.id.ToString(CultureInfo.InvariantCulture));
        UniqueIds("Skill", _t.Skill.jsonData.datas, r => r.id.ToString(CultureInfo.InvariantCulture));
        UniqueIds("Weapon", _t.Weapon.jsonData.datas, r => r.id.ToString(CultureInfo.InvariantCulture));
        UniqueIds("WeaponAudio", _t.WeaponAudio.jsonData.datas, r => r.id.ToString(CultureInfo.InvariantCulture));
        UniqueIds("ConstantData", _t.Constant.jsonData.datas, r => r.id);
        UniqueIds("Translate", _t.Translate.jsonData.datas, r => r.id);
    }

    private void UniqueIds<T>(string file, List<T> rows, Func<T, string> id)
    {
        // Maps each id to the row where it first appeared, counted from 1.
        var seen = new Dictionary<string, int>();
        for (var i = 0; i < rows.Count; i++)
        {
            var key = id(rows[i]);
            // The first row stays in the map, so later repeats all point back to it: for ids 5, 7,
            // 5, 5 the rows 3 and 4 are both reported as repeating row 1.
            if (seen.TryGetValue(key, out var first))
                Fail(file, i + 1, "id", $"{key} repeats row {first}; lookups only ever find the earlier row");
            else
                seen[key] = i + 1;
        }
    }
}

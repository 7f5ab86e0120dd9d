/*
 * Checks the rules for chapters, levels, stages, prices, rewards, constants, languages and
 * translations. The Check methods read the loaded tables through _t and hand each broken rule to
 * Fail with the table, row, field and a message, then carry on, so one run can gather many
 * problems. Rows count from 1, and row 0 stands for the table as a whole. No Check method here
 * calls another or leaves state for it. A reference that finds no row is often skipped in one rule
 * because another rule reports it.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace RoadHunt.Game.Tests;

internal sealed partial class DataSetValidator
{
    /// <summary>
    /// Both ends of a level's stage range count: stages 1 to 20 are 20 days and pass, 1 to 19 are
    /// 19 and fail.
    /// </summary>
    public const int MinDaysPerLevel = 20;

    /// <summary>
    /// Checks that chapters cover the levels and levels cover the stages, without gaps or overlaps,
    /// and that each child row points back to the parent that lists it. Both walks carry the id
    /// that the next parent has to start with.
    /// </summary>
    private void CheckProgress()
    {
        var chapters = _t.Chapter.jsonData.datas;
        var levels = _t.Level.jsonData.datas;

        // Chapters with the ranges 1 to 1 and 2 to 5 move this from 1 to 2 and then to 6, so a
        // third chapter must start at level 6.
        var nextLevel = 1;
        for (var i = 0; i < chapters.Count; i++)
        {
            var c = chapters[i];
            var r = i + 1;
            NeedTranslation("Chapter", r, "name_translate", c.name_translate);
            if (c.locked is not (0 or 1)) Fail("Chapter", r, "locked", $"{c.locked} is neither 0 nor 1");
            // The length is tested first, since the index would throw on a shorter array. Equal
            // ids are valid and mean one level. A skipped chapter leaves nextLevel as it was, so
            // the chapter after it may be reported too.
            if (c.levelIds.Length != 2 || c.levelIds[0] > c.levelIds[1])
            {
                Fail("Chapter", r, "levelIds", "needs the first and the last level id");
                continue;
            }
            if (c.levelIds[0] != nextLevel) Fail("Chapter", r, "levelIds", $"starts at level {c.levelIds[0]}, expected {nextLevel}: chapters cover the levels in order without gaps");
            // Continues from the range actually given, not the expected one, so a single gap is
            // reported once and not again for each later chapter.
            nextLevel = c.levelIds[1] + 1;
            for (var id = c.levelIds[0]; id <= c.levelIds[1]; id++)
            {
                var level = _t.Level.GetDataFromId(id);
                if (level is null) Fail("Chapter", r, "levelIds", $"no Level row {id}");
                else if (level.chapterId != c.id) Fail("Level", id, "chapterId", $"{level.chapterId}, but chapter {c.id} holds this level");
            }
        }
        // After the last chapter, nextLevel is one past the last level covered: an end at level 9
        // leaves 10 and requires 9 Level rows.
        if (nextLevel != levels.Count + 1) Fail("Chapter", 0, "levelIds", $"the chapters end at level {nextLevel - 1}, the Level table has {levels.Count}");
        if (_t.Chapter.GetDataFromId(1) is { locked: not 0 }) Fail("Chapter", 1, "locked", "the first chapter must be open");
        if (_t.Chapter.GetDataFromId(1) is { } first && (first.levelIds.Length != 2 || first.levelIds[0] != 1 || first.levelIds[1] != 1))
            Fail("Chapter", 1, "levelIds", "chapter 1 holds level 1 alone");
        if (_t.Chapter.GetDataFromId(2) is { } second && (second.levelIds.Length != 2 || second.levelIds[0] != 2 || second.levelIds[1] != 5))
            Fail("Chapter", 2, "levelIds", "chapter 2 holds levels 2 to 5, one leaderboard each");

        var nextStage = 1;
        for (var i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            var r = i + 1;
            NeedTranslation("Level", r, "name_translate", l.name_translate);
            if (_t.Chapter.GetDataFromId(l.chapterId) is null) Fail("Level", r, "chapterId", $"no Chapter row {l.chapterId}");
            if (l.stageIds.Length != 2)
            {
                Fail("Level", r, "stageIds", "needs the first and the last stage id");
                continue;
            }
            // A first stage id of -1 marks a level without stages. It takes no part in the count,
            // so nextStage stays put for the next level, and a missing chapter fails this rule as
            // well.
            if (l.stageIds[0] == -1)
            {
                if (_t.Chapter.GetDataFromId(l.chapterId) is not { locked: 1 })
                    Fail("Level", r, "stageIds", "a level that can never be unlocked belongs in a locked chapter");
                continue;
            }
            if (l.stageIds[0] != nextStage) Fail("Level", r, "stageIds", $"starts at stage {l.stageIds[0]}, expected {nextStage}: levels cover the stages in order without gaps");
            // Reversed ids give zero or less here and fail the minimum below, while the loop over
            // the stages does not run.
            var days = l.stageIds[1] - l.stageIds[0] + 1;
            if (days < MinDaysPerLevel) Fail("Level", r, "stageIds", $"{days} days, at least {MinDaysPerLevel} expected");
            // With 20 days the valid values are 0 to 19.
            if (l.unlockNextLevelDay < 0 || l.unlockNextLevelDay >= days) Fail("Level", r, "unlockNextLevelDay", $"{l.unlockNextLevelDay}: no day of the level could unlock the next one");
            nextStage = l.stageIds[1] + 1;
            for (var id = l.stageIds[0]; id <= l.stageIds[1]; id++)
            {
                // The chain reports at most one problem per stage. The day counts from the level's
                // first stage: in a level that starts at stage 21, stage 23 must be day 3.
                var stage = _t.Stage.GetDataFromId(id);
                if (stage is null) Fail("Level", r, "stageIds", $"no Stage row {id}");
                else if (stage.levelId != l.id) Fail("Stage", id, "levelId", $"{stage.levelId}, but level {l.id} holds this stage");
                else if (stage.day != id - l.stageIds[0] + 1) Fail("Stage", id, "day", $"{stage.day}, expected {id - l.stageIds[0] + 1} as day of level {l.id}");
            }
        }
        if (nextStage != _t.Stage.GetLength() + 1) Fail("Level", 0, "stageIds", $"the levels end at stage {nextStage - 1}, the Stage table has {_t.Stage.GetLength()}");

        var unlocks = _t.StageUnlock.jsonData.datas;
        if (unlocks.Count != _t.Stage.GetLength()) Fail("StageUnlock", 0, "datas", $"{unlocks.Count} rows for {_t.Stage.GetLength()} stages");
        for (var i = 0; i < unlocks.Count; i++)
        {
            var u = unlocks[i];
            // Type 0 carries no condition, so its parameter is not looked at; type 1 needs a
            // parameter that is the id of an existing stage.
            switch (u.conditionType)
            {
                case 0:
                    break;
                case 1:
                    if (!TryInt(u.conditionParam, out var need) || _t.Stage.GetDataFromId(need) is null)
                        Fail("StageUnlock", i + 1, "conditionParam", $"\"{u.conditionParam}\" is not the id of a stage");
                    break;
                default:
                    Fail("StageUnlock", i + 1, "conditionType", $"{u.conditionType} is neither 0 nor 1; the stage could never open");
                    break;
            }
        }
        if (_t.StageUnlock.GetDataFromId(1) is { conditionType: not 0 })
            Fail("StageUnlock", 1, "conditionType", "the first stage must be open from the start");
    }

    /// <summary>
    /// Looks at each stage row alone first, then at the set as a whole: the play types in use, the
    /// guided stages and the rise in difficulty.
    /// </summary>
    private void CheckStages()
    {
        var stages = _t.Stage.jsonData.datas;
        var playTypes = new HashSet<GamePlayType>();
        for (var i = 0; i < stages.Count; i++)
        {
            var s = stages[i];
            var r = i + 1;
            if (_t.Monster.GetDataFromId(s.monsterId) is null) Fail("Stage", r, "monsterId", $"no Monster row {s.monsterId}");
            if (_t.BehaviorAI.GetDataFromId(s.monsterAIId) is null) Fail("Stage", r, "monsterAIId", $"no BehaviorAI row {s.monsterAIId}");
            if (_t.Season.GetDataFromId(s.seasonId) is null) Fail("Stage", r, "seasonId", $"no Season row {s.seasonId}");
            if (_t.Level.GetDataFromId(s.levelId) is null) Fail("Stage", r, "levelId", $"no Level row {s.levelId}");
            if (s.monsterBlood <= 0) Fail("Stage", r, "monsterBlood", "not above 0");
            if (s.goldReward < 10) Fail("Stage", r, "goldReward", $"{s.goldReward}, at least 10 (a repeat win pays a tenth)");
            if (s.scale <= 0) Fail("Stage", r, "scale", "not above 0");
            if (s.petFragment < 0) Fail("Stage", r, "petFragment", "below 0");
            if (s.time <= 0 && s.weaponNum <= 0) Fail("Stage", r, "weaponNum", "no time and no weapons: the battle is lost before it starts");
            if (s.time < 0) Fail("Stage", r, "time", "below 0");
            if (s.weaponNum < 0) Fail("Stage", r, "weaponNum", "below 0");
            // A limit of 0 is not in play, so the type follows from which limits are above 0: time
            // 60 with 0 weapons is TimeNum, time 0 with 5 weapons is WeaponNum.
            playTypes.Add(s.time > 0 && s.weaponNum > 0 ? GamePlayType.TimeAndWeaponNum : s.time <= 0 ? GamePlayType.WeaponNum : GamePlayType.TimeNum);
        }
        // Goes through the enum itself, so a new GamePlayType value fails here until the
        // expression above can produce it and a stage uses it.
        foreach (var type in Enum.GetValues<GamePlayType>().Where(t => !playTypes.Contains(t)))
            Fail("Stage", 0, "time", $"no stage plays as {type}");

        // the guided stages
        if (_t.Level.GetDataFromId(1) is { stageIds: [var first, var last] })
        {
            foreach (var id in TutorialStages.Where(id => id < first || id > last))
                Fail("Level", 1, "stageIds", $"the guided stage {id} must be a day of level 1");
        }
        // The negated pattern also matches null, so a monster id without a row fails here too,
        // while a missing stage 1 is passed over.
        if (_t.Stage.GetDataFromId(1) is { } s1 && _t.Monster.GetDataFromId(s1.monsterId) is not { monsterType: 5 })
            Fail("Stage", 1, "monsterId", "the guided first battle teaches the dragon's flight and needs a dragon");
        // Fires only when the stage, its season and its weather all exist; a broken link is not
        // reported as wrong weather.
        if (_t.Stage.GetDataFromId(10) is { } s10 && _t.Season.GetDataFromId(s10.seasonId) is { } season10 &&
            _t.Weather.GetDataFromId(season10.weatherId) is { } w10 && WeatherKind(w10) == Sky.Clear)
            Fail("Stage", 10, "seasonId", "the weather lesson of stage 10 needs rain or snow");

        // difficulty curve: per level the boss grows in hit points and size
        var byLevel = stages.GroupBy(s => s.levelId).OrderBy(g => g.Key).ToList();
        for (var k = 1; k < byLevel.Count; k++)
        {
            var prev = byLevel[k - 1];
            var cur = byLevel[k];
            if (cur.Average(s => s.monsterBlood) <= prev.Average(s => s.monsterBlood))
                Fail("Stage", stages.IndexOf(cur.First()) + 1, "monsterBlood", $"level {cur.Key} is on average no tougher than level {prev.Key}");
            if (cur.Average(s => s.scale) < prev.Average(s => s.scale))
                Fail("Stage", stages.IndexOf(cur.First()) + 1, "scale", $"level {cur.Key}'s bosses are on average smaller than level {prev.Key}'s");
        }
        foreach (var level in byLevel)
        {
            // Compares only the last day with the first, so days between them may be easier. A
            // level with one stage is left out, as it would be compared with itself.
            var ordered = level.OrderBy(s => s.day).ToList();
            if (ordered.Count > 1 && ordered[^1].monsterBlood <= ordered[0].monsterBlood)
                Fail("Stage", stages.IndexOf(ordered[^1]) + 1, "monsterBlood", $"the last day of level {level.Key} is no tougher than its first");
        }
    }

    /// <summary>
    /// Upgrades must be within reach of what battles pay: the first-win coins of level 1 buy the
    /// first upgrade of every weapon type, and those of the whole set take one type to its top level.
    /// </summary>
    private void CheckPrices()
    {
        var stages = _t.Stage.jsonData.datas;
        // Summed as long, because Sum over int values throws on overflow.
        long levelOneCoins = stages.Where(s => s.levelId == 1).Sum(s => (long)s.goldReward);
        long allCoins = stages.Sum(s => (long)s.goldReward);
        var weapons = _t.Weapon.jsonData.datas;
        // The rows of one type are its levels, and a type with a single row has no upgrade to
        // check. The row number comes from IndexOf, since weapon ids skip numbers: row 12 has id
        // 13.
        foreach (var group in weapons.GroupBy(w => w.type))
        {
            // The row of level 2 is the price of the first upgrade.
            var first = group.OrderBy(w => w.level).Skip(1).FirstOrDefault();
            if (first != null && first.levleUpNeedCoinNums > levelOneCoins)
                Fail("Weapon", weapons.IndexOf(first) + 1, "levleUpNeedCoinNums", $"{first.levleUpNeedCoinNums} coins, but level 1 pays only {levelOneCoins}");
        }
        // The home tutorial makes a new player upgrade the first weapon before any later battle can have paid:
        // the first battle's coins must buy it (a training battle lost pays nothing).
        if (_t.Stage.GetDataFromId(1) is { } firstStage && _t.Weapon.GetDataFromId(2) is { } secondSpear
            && firstStage.goldReward < secondSpear.levleUpNeedCoinNums)
            Fail("Stage", 1, "goldReward", $"{firstStage.goldReward} coins, but the home tutorial's upgrade lesson asks {secondSpear.levleUpNeedCoinNums}");
        // Adds up each type's rows above level 1 and takes the lowest total: upgrades at 100, 200
        // and 300 cost 600. DefaultIfEmpty keeps Min from throwing when the Weapon table is empty.
        var cheapestTop = weapons.GroupBy(w => w.type)
            .Select(g => g.Where(w => w.level > 1).Sum(w => (long)w.levleUpNeedCoinNums))
            .DefaultIfEmpty(0).Min();
        if (cheapestTop > allCoins)
            Fail("Weapon", 0, "levleUpNeedCoinNums", $"the cheapest weapon costs {cheapestTop} coins to the top level; all stages pay {allCoins}");
    }

    private void CheckDailyMallSkill()
    {
        var daily = _t.Daily.jsonData.datas;
        if (daily.Count != 14) Fail("Daily", 0, "datas", $"{daily.Count} rows, exactly 14 expected (a week, then a repeating week)");
        for (var i = 0; i < daily.Count; i++)
        {
            var d = daily[i];
            var r = i + 1;
            // The type decides how param is read: 1 takes a coin amount, 2 a weapon id, and 3 a
            // pair such as "3,10" for ten fragments of hero 3.
            switch (d.type)
            {
                case 1:
                    if (!TryInt(d.param, out var coins) || coins <= 0) Fail("Daily", r, "param", $"\"{d.param}\" is not a coin amount");
                    break;
                case 2:
                    if (!TryInt(d.param, out var weapon) || _t.Weapon.GetDataFromId(weapon) is null) Fail("Daily", r, "param", $"\"{d.param}\" is not a weapon id");
                    break;
                case 3:
                    var parts = d.param.Split(',');
                    // The length test comes first, so parts[1] exists when it is read, and the
                    // hero is looked up only after both numbers have parsed.
                    if (parts.Length != 2 || !TryInt(parts[0], out var hero) || !TryInt(parts[1], out var count) || count <= 0)
                        Fail("Daily", r, "param", $"\"{d.param}\" is not hero id,fragments");
                    else if (_t.Hero.GetDataFromId(hero) is null)
                        Fail("Daily", r, "param", $"no hero {hero}");
                    break;
                default:
                    Fail("Daily", r, "type", $"{d.type} is none of 1 coins, 2 weapon, 3 hero fragments");
                    break;
            }
        }

        var mall = _t.Mall.jsonData.datas;
        // The first three rows must hold ids 1 to 3 in that order. The loop runs to 3 even on a
        // shorter table, so missing rows are reported as well.
        for (var i = 0; i < 3; i++)
        {
            if (i >= mall.Count || mall[i].id != i + 1)
                Fail("Mall", i + 1, "id", $"expected id {i + 1} at this place");
        }
        // The list pattern fixes only the first propType; more may follow, and an empty array
        // fails.
        if (_t.Mall.GetDataFromId(2) is { } trial && (trial.type != 2 || trial.propType is not [5, ..]))
            Fail("Mall", 2, "propType", "row 2 is the free weapon trial: type 2, propType 5");
        if (_t.Mall.GetDataFromId(3) is { } coins3 && (coins3.type != 2 || coins3.propType is not [1, ..]))
            Fail("Mall", 3, "propType", "row 3 is the free coins: type 2, propType 1");
        for (var i = 0; i < mall.Count; i++)
        {
            var m = mall[i];
            var r = i + 1;
            NeedTranslation("Mall", r, "name_translate", m.name_translate);
            if (m.payCD < 0) Fail("Mall", r, "payCD", "below 0");
            if (m.propType.Length == 0) Fail("Mall", r, "propType", "grants nothing");
            if (!TryInt(m.propParam, out var amount) || amount <= 0) Fail("Mall", r, "propParam", $"\"{m.propParam}\" is not a whole number above 0");
            // Only the English title is tested, because CheckTranslations holds the other
            // languages to the same placeholders. The problem is filed under Translate with the
            // key as its field, and a title without a row is passed over here.
            if (m.type == 2 && m.propType is [1, ..] && _t.Translate.GetDataFromId(m.name_translate) is { } title && !title.en.Contains("{0}"))
                Fail("Translate", 0, m.name_translate, "a free coin row's title is a format with {0} for the amount");
        }
        if (!mall.Any(m => m.type == 2)) Fail("Mall", 0, "type", "the free page (type 2) has no rows");

        // Asks for the file's text, not its rows, since a Skill table without rows is valid.
        if (_t.Texts.GetValueOrDefault("Skill") is null) Fail("Skill", 0, "file", "the file must exist even when empty");
    }

    /// <summary>
    /// Driven by ConstantKeys, so a row whose key is not listed there is not checked here.
    /// </summary>
    private void CheckConstants()
    {
        foreach (var (key, form) in ConstantKeys)
        {
            var row = _t.Constant.GetDataFromId(key);
            if (row is null)
            {
                Fail("ConstantData", 0, key, "missing");
                continue;
            }
            var r = _t.Constant.jsonData.datas.IndexOf(row) + 1;
            var v = row.parameters;
            // A Colour part must be whole and within 0 to 255: "255,128,0" passes, "256,0,0" and
            // "0.5,0,0" fail. The last arm takes text that is not empty and has no blanks at
            // either end.
            var ok = form switch
            {
                ConstantForm.Number => TryNumbers(v, 1, out _),
                ConstantForm.PositiveInteger => TryInt(v, out var n) && n > 0,
                ConstantForm.Triple => TryNumbers(v, 3, out _),
                ConstantForm.Colour => TryNumbers(v, 3, out var c) && c.All(x => x >= 0 && x <= 255 && x == MathF.Floor(x)),
                _ => v.Length > 0 && v.Trim() == v,
            };
            if (!ok) Fail("ConstantData", r, "parameters", $"\"{v}\" of {key} is not {FormText(form)}");
        }
    }

    /// <summary>
    /// Completes the sentence "is not ..." in the message above. A form added to the enum without
    /// an arm counts as a name in both switches, so the two must be extended together.
    /// </summary>
    private static string FormText(ConstantForm form) => form switch
    {
        ConstantForm.Number => "one number",
        ConstantForm.PositiveInteger => "a whole number above 0",
        ConstantForm.Triple => "three numbers x,y,z",
        ConstantForm.Colour => "three whole numbers 0 to 255",
        _ => "a name",
    };

    private void CheckLanguages()
    {
        var rows = _t.Language.jsonData.datas;
        if (rows.Count != 13) Fail("Language", 0, "datas", $"{rows.Count} rows, 13 expected (one per text column)");
        if (_t.Language.GetDataFromId(1) is null) Fail("Language", 0, "id", "no default language 1");
        // A missing language 2 fails the pattern as well, and zh is read only when the pattern has
        // matched.
        if (_t.Language.GetDataFromId(2) is not { translateTitleType: 2 } zh || !zh.systemLanguageType.Contains(40))
            Fail("Language", 0, "id", "language 2 is Simplified Chinese: column 2 and device code 40");
        // Add returns false for a column already in the set. With 13 rows, values from 1 to 13 and
        // no repeats, each text column is selected exactly once.
        var columns = new HashSet<int>();
        for (var i = 0; i < rows.Count; i++)
        {
            var l = rows[i];
            var r = i + 1;
            if (string.IsNullOrWhiteSpace(l.displayName)) Fail("Language", r, "displayName", "empty");
            if (l.translateTitleType < 1 || l.translateTitleType > 13) Fail("Language", r, "translateTitleType", $"{l.translateTitleType} selects no text column");
            else if (!columns.Add(l.translateTitleType)) Fail("Language", r, "translateTitleType", $"column {l.translateTitleType} is already taken");
            NeedName("Language", r, "fontName", l.fontName);
            // The font is looked up only when a folder was given and exists. Names are compared
            // without the extension and with letter case.
            if (_fontDir is not null && Directory.Exists(_fontDir) &&
                !Directory.EnumerateFiles(_fontDir).Any(f => Path.GetFileNameWithoutExtension(f) == l.fontName))
                Fail("Language", r, "fontName", $"no font \"{l.fontName}\" in Font/");
            if (l.fontSizeRate <= 0) Fail("Language", r, "fontSizeRate", "not above 0");
            if (l.systemLanguageType.Any(c => c < 0 || c > 42)) Fail("Language", r, "systemLanguageType", "a device language code outside 0 to 42");
        }
    }

    /// <summary>
    /// These must be names of public fields of TranslateDataSeria, as Column finds them by
    /// reflection. English has to stay first, because CheckTranslations skips the first entry and
    /// compares the rest with it.
    /// </summary>
    private static readonly string[] TextColumns = { "en", "zh_cn", "zh_tw", "ar", "fr", "de", "hi", "it", "pt", "ru", "es", "th", "jpn" };

    public static string Column(TranslateDataSeria row, string column) =>
        (string)typeof(TranslateDataSeria).GetField(column)!.GetValue(row)!;

    /// <summary>
    /// Repeats are removed and the rest sorted, so a translation may reorder or repeat its
    /// placeholders: "{1} of {0}" and "{0}: {1}, {0}" both give "{0},{1}".
    /// </summary>
    private static string Placeholders(string text) =>
        string.Join(",", PlaceholderPattern().Matches(text).Select(m => m.Value).Distinct().Order());

    /// <summary>
    /// First looks for the keys that the code needs, then checks the rows. Only English and
    /// Simplified Chinese must have text; other columns may be empty, and placeholders are compared
    /// only where there is text.
    /// </summary>
    private void CheckTranslations()
    {
        foreach (var key in CodeTranslationKeys.Where(k => !HasTranslation(k)))
            Fail("Translate", 0, key, "a key the code reads has no row");
        var rows = _t.Translate.jsonData.datas;
        for (var i = 0; i < rows.Count; i++)
        {
            var t = rows[i];
            var r = i + 1;
            if (string.IsNullOrWhiteSpace(t.en)) Fail("Translate", r, "en", $"\"{t.id}\" has no English text");
            if (string.IsNullOrWhiteSpace(t.zh_cn)) Fail("Translate", r, "zh_cn", $"\"{t.id}\" has no Simplified Chinese text");
            var wanted = Placeholders(t.en);
            foreach (var column in TextColumns.Skip(1))
            {
                var text = Column(t, column);
                // With {0} and {1} in English and only {0} in the translation, "{0}" differs from
                // "{0},{1}" and is reported. The doubled braces print one literal brace around
                // each list, giving {{0}} and {{0},{1}} in the message.
                if (text.Length > 0 && Placeholders(text) != wanted)
                    Fail("Translate", r, column, $"placeholders {{{Placeholders(text)}}} differ from English {{{wanted}}}");
            }
        }
    }
}

/*
 * Checks the content of the weapon, buff, hero, mount, monster, behaviour, road, season and
 * weather tables. Each Check method walks the typed rows held in _t, tests every value against a
 * range or another table, and reports through Fail with the list index plus one as the row, or 0
 * when the problem belongs to the whole table. The small parsers and Need helpers at the top
 * decide what counts as a number, a placement, a resource name or a known translation key. The
 * checks here only read the tables and add problems, so a broken row does not stop the rows after
 * it. Run in the other half of the class calls them.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace RoadHunt.Game.Tests;

/// <summary>
/// ConstantKeys pairs every key it lists with one of these forms, so a new form only takes effect
/// once a key there uses it.
/// </summary>
internal enum ConstantForm
{
    Number,
    PositiveInteger,
    Triple,
    Colour,
    Name,
}

internal sealed partial class DataSetValidator
{
    /// <summary>
    /// Demands a digit on both sides of the point and allows only a minus sign, so "-1.5" matches
    /// while "+1", ".5", "1." and "1e3" do not.
    /// </summary>
    [GeneratedRegex(@"^-?\d+(\.\d+)?$")]
    private static partial Regex NumberPattern();

    /// <summary>
    /// Group 1 captures the digits between the braces: "{0}" gives "0". A placeholder with a format
    /// such as "{0:F1}" does not match.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)\}")]
    private static partial Regex PlaceholderPattern();

    /// <summary>Numbers in a text field: "." as the decimal point, no blanks, read with the invariant culture.</summary>
    public static bool TryNumbers(string text, int count, out float[] values)
    {
        // Set before any return, so a caller that gets false sees an empty array and never a
        // half-filled one.
        values = Array.Empty<float>();
        var parts = text.Split(',');
        // Split keeps empty parts, so "1,2," has three parts: it passes a count of 3 here and then
        // fails the pattern on its empty last part.
        if (parts.Length != count)
            return false;
        var result = new float[count];
        for (var i = 0; i < count; i++)
        {
            // The pattern has to run as well as the parse, because NumberStyles.Float alone also
            // accepts blanks, a plus sign and exponents. "1, 2" fails on its second part, " 2".
            if (!NumberPattern().IsMatch(parts[i]) ||
                !float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out result[i]))
                return false;
        }
        values = result;
        return true;
    }

    /// <summary>A placement text: position, rotation angles and scale, three numbers each, separated by ";".</summary>
    public static bool IsPlacement(string text)
    {
        // "0,1,0;0,90,0;1,1,1" passes. A ";" at the end adds a fourth, empty group and fails the
        // length test.
        var groups = text.Split(';');
        return groups.Length == 3 && groups.All(g => TryNumbers(g, 3, out _));
    }

    /// <summary>
    /// The pattern refuses blanks and a plus sign, and the parse refuses what does not fit an int:
    /// "99999999999" passes the first test and fails the second. The value is 0 whenever the result
    /// is false.
    /// </summary>
    private static bool TryInt(string text, out int value)
    {
        value = 0;
        return Regex.IsMatch(text, @"^-?\d+$") && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    private bool HasTranslation(string key) => _t.Translate.GetDataFromId(key) is not null;

    private void NeedTranslation(string file, int row, string field, string key)
    {
        // The empty key is tested first and on its own, so it gets one clear report and is not
        // looked up.
        if (string.IsNullOrEmpty(key))
            Fail(file, row, field, "empty translation key");
        else if (!HasTranslation(key))
            Fail(file, row, field, $"no Translate row \"{key}\"");
    }

    private void NeedName(string file, int row, string field, string value)
    {
        // Judges the form of the text only and does not look for the resource itself. The null
        // test comes before Trim, which would throw on null. "arrow_1 " fails for its trailing
        // blank, while a blank inside the name passes.
        if (string.IsNullOrWhiteSpace(value) || value.Trim() != value)
            Fail(file, row, field, $"\"{value}\" is not a resource name");
    }

    // ---- weapons -----------------------------------------------------------------------------

    private void CheckBuffs()
    {
        var rows = _t.Buff.jsonData.datas;
        for (var i = 0; i < rows.Count; i++)
        {
            var b = rows[i];
            var r = i + 1;
            NeedTranslation("Buff", r, "buffdes_translate", b.buffdes_translate);
            switch (b.type)
            {
                // Each type has its own required fields. A field that matters only to another type
                // is not looked at, so a stun may carry any attack value.
                case 1:
                    if (b.attack <= 0) Fail("Buff", r, "attack", "a bleed needs damage per tick above 0");
                    // The duration is compared only when the interval is usable, so a bad interval
                    // gives one report and not two. With an interval of 2, a buffTime of 1.5 fails
                    // and one of 2 passes.
                    if (b.attackInterval <= 0) Fail("Buff", r, "attackInterval", "a bleed needs a tick interval above 0");
                    else if (b.buffTime < b.attackInterval) Fail("Buff", r, "buffTime", "shorter than one tick");
                    break;
                case 2:
                    if (b.buffTime <= 0) Fail("Buff", r, "buffTime", "a stun needs a duration above 0");
                    break;
                case 3:
                    // A factor of exactly 1 fails too, since it would leave the damage unchanged.
                    if (b.attackRate <= 1) Fail("Buff", r, "attackRate", "more damage needs a factor above 1");
                    break;
                default:
                    Fail("Buff", r, "type", $"{b.type} is none of 1 bleed, 2 stun, 3 more damage");
                    break;
            }
        }
    }

    private void CheckWeapons()
    {
        var rows = _t.Weapon.jsonData.datas;
        // The count finds surplus rows, and the loop below names each type and level that is
        // missing. Neither does the other's work: a duplicate plus a gap leaves the count right.
        if (rows.Count != WeaponTypes * WeaponLevels)
            Fail("Weapon", 0, "datas", $"{rows.Count} rows, expected {WeaponTypes * WeaponLevels} ({WeaponTypes} types, 9 levels)");
        for (var type = 1; type <= WeaponTypes; type++)
        {
            for (var level = 1; level <= WeaponLevels; level++)
            {
                // The id puts the type in the tens and the level in the units: type 1 has 1 to 9,
                // type 2 has 11 to 19, and type 2 level 3 is (2 - 1) * 10 + 3 = 13.
                if (_t.Weapon.GetDataFromId((type - 1) * 10 + level) is null)
                    Fail("Weapon", 0, "id", $"no row for type {type} level {level} (id {(type - 1) * 10 + level})");
            }
        }

        for (var i = 0; i < rows.Count; i++)
        {
            var w = rows[i];
            var r = i + 1;
            // The lookup in WeaponKinds is a second condition, so a type number inside the range
            // still fails when no kind carries it.
            if (w.type < 1 || w.type > WeaponTypes || WeaponKinds.Find(w.type) is null) Fail("Weapon", r, "type", $"{w.type} is not a weapon type 1 to {WeaponTypes}");
            if (w.level < 1 || w.level > WeaponLevels) Fail("Weapon", r, "level", $"{w.level} is not a level 1 to 9");
            if (w.id != (w.type - 1) * 10 + w.level) Fail("Weapon", r, "id", $"{w.id} is not (type - 1) * 10 + level = {(w.type - 1) * 10 + w.level}");
            // For an unknown type there are no names to compare with, and the type itself has been
            // reported above, so the three path checks are skipped.
            if (WeaponKinds.Find(w.type) is { } kind)
            {
                if (w.path != $"{kind.Projectile}_{w.level}") Fail("Weapon", r, "path", $"\"{w.path}\" is not the kind's \"{kind.Projectile}_{w.level}\"");
                // A kind without a launcher turns into the empty text, so its rows must leave
                // emitterPath empty; any other text is reported.
                string launcher = kind.Launcher == null ? "" : $"{kind.Launcher}_{w.level}";
                if (w.emitterPath != launcher) Fail("Weapon", r, "emitterPath", $"\"{w.emitterPath}\" is not the kind's \"{launcher}\"");
                if (w.iconPath != $"{kind.Icon}_{w.level}") Fail("Weapon", r, "iconPath", $"\"{w.iconPath}\" is not the kind's \"{kind.Icon}_{w.level}\"");
            }
            NeedTranslation("Weapon", r, "name_translate", w.name_translate);
            NeedName("Weapon", r, "iconPath", w.iconPath);
            NeedName("Weapon", r, "upgradeIconPath", w.upgradeIconPath);
            NeedName("Weapon", r, "path", w.path);
            if (w.attack <= 0) Fail("Weapon", r, "attack", "not above 0");
            // Equal values pass: a weak spot may do the same damage as the head, but not less.
            if (w.weaknessAttack < w.attack) Fail("Weapon", r, "weaknessAttack", "below the head damage");
            if (_t.Buff.GetDataFromId(w.buffID) is null) Fail("Weapon", r, "buffID", $"no Buff row {w.buffID}");
            if (w.heroNodePosition.Length != 3) Fail("Weapon", r, "heroNodePosition", "needs three numbers");
            if (w.attackTimes < 1) Fail("Weapon", r, "attackTimes", "below 1");
            if (w.attackNum < 1) Fail("Weapon", r, "attackNum", "below 1");
            if (w.maxPower <= 0) Fail("Weapon", r, "maxPower", "not above 0");
            if (w.flySpeed <= 0) Fail("Weapon", r, "flySpeed", "not above 0");
            if (w.gravity >= 0) Fail("Weapon", r, "gravity", "must be below 0 for a falling flight");
            // Equal angles fail as well, so there is always a real span between the lowest and the
            // highest launch angle.
            if (w.maxLaunchAngle <= w.minLaunchAngle) Fail("Weapon", r, "maxLaunchAngle", "must be above minLaunchAngle");
            if (w.length <= 0) Fail("Weapon", r, "length", "not above 0");
            if (w.headLength <= 0 || w.headLength > w.length) Fail("Weapon", r, "headLength", "must be above 0 and not longer than the weapon");
            if (w.chargingTimes <= 0) Fail("Weapon", r, "chargingTimes", "not above 0");
            if (w.comboDamageRate < 0) Fail("Weapon", r, "comboDamageRate", "below 0");
            // A row's price is what getting it costs: the buy price at level 1, an upgrade's above.
            if (w.levleUpNeedCoinNums <= 0) Fail("Weapon", r, "levleUpNeedCoinNums", "getting a level must cost coins");

            // Only bows and cannons have rules beyond the common ones; every other type passes
            // through without a case.
            switch ((WeaponType)w.type)
            {
                case WeaponType.BowAndArrow:
                    // Tightens the common minimum of 1 to 2. A bow with attackNum 0 therefore gets
                    // two reports, one from each rule.
                    if (w.attackNum < 2) Fail("Weapon", r, "attackNum", "a bow looses more than one arrow");
                    if (w.angleOffset <= 0) Fail("Weapon", r, "angleOffset", "a bow fans its arrows");
                    // The comparison with the kind above would accept an empty path if the kind
                    // had no launcher. This makes the launcher compulsory for a bow.
                    NeedName("Weapon", r, "emitterPath", w.emitterPath);
                    break;
                case WeaponType.Cannon:
                    if (w.attackTimes < 2) Fail("Weapon", r, "attackTimes", "a cannon fires a series");
                    if (w.attackInterval <= 0) Fail("Weapon", r, "attackInterval", "a cannon series needs a gap between shots");
                    NeedName("Weapon", r, "emitterPath", w.emitterPath);
                    break;
            }

            // Each text travels with its field name so that one loop body can check both fields
            // and still report the right one.
            foreach (var (field, text) in new[] { ("transformForPanelShowWeapom1", w.transformForPanelShowWeapom1), ("transformForPanelShowWeapom2", w.transformForPanelShowWeapom2) })
            {
                if (w.type == (int)WeaponType.BowAndArrow)
                {
                    // A bow shows two objects, so its text holds two placements, such as
                    // "0,0,0;0,0,0;1,1,1|0,0,1;0,0,0;1,1,1". Every other type takes one placement
                    // and no "|".
                    var parts = text.Split('|');
                    if (parts.Length != 2 || !parts.All(IsPlacement))
                        Fail("Weapon", r, field, $"\"{text}\" is not bow placement | arrow placement, each x,y,z;x,y,z;x,y,z");
                }
                else if (!IsPlacement(text))
                    Fail("Weapon", r, field, $"\"{text}\" is not x,y,z;x,y,z;x,y,z");
            }
        }

        // per type: damage and price rise with the level
        foreach (var group in rows.GroupBy(w => w.type))
        {
            // Starts empty for each type, so the first level of a type is never compared with the
            // last level of another.
            WeaponDataSeria? prev = null;
            foreach (var w in group.OrderBy(w => w.level))
            {
                // Rows are compared in level order, whatever their order in the table, which is
                // why IndexOf is needed to get the row number back. Damage must rise strictly,
                // while the price below may stay the same.
                if (prev is not null && Total(w) <= Total(prev))
                    Fail("Weapon", rows.IndexOf(w) + 1, "attack", $"total damage {Total(w)} does not rise above level {prev.level} ({Total(prev)})");
                if (prev is not null && w.levleUpNeedCoinNums < prev.levleUpNeedCoinNums)
                    Fail("Weapon", rows.IndexOf(w) + 1, "levleUpNeedCoinNums", "cheaper than the upgrade before it");
                prev = w;
            }
        }

        // a weapon trial must find a stronger weapon among the 20 strongest non-boomerangs
        var candidates = rows.Where(w => WeaponKinds.DrawnForTrials(w.type)).OrderByDescending(Total).Take(20).ToList();
        // Take returns fewer items without complaint when the table is short, so the size has to
        // be tested here.
        if (candidates.Count < 20)
            Fail("Weapon", 0, "type", $"only {candidates.Count} weapons that are not boomerangs; the weapon trial draws from 20");
        // Max throws on an empty list of numbers, hence the separate result for an empty table.
        var strongest = rows.Count == 0 ? 0 : rows.Max(Total);
        for (var i = 0; i < rows.Count; i++)
        {
            var total = Total(rows[i]);
            // The strongest weapon is exempt because nothing can beat it. For the rest an equal
            // total is enough, so a weapon that is drawn for trials always passes and only the
            // other kinds can fail. Example: with a strongest total of 600 and a best candidate of
            // 450, a boomerang of 500 is reported.
            if (total < strongest && !candidates.Any(c => Total(c) >= total))
                Fail("Weapon", i + 1, "attack", $"no weapon trial candidate is as strong as this weapon ({total})");
        }
    }

    /// <summary>
    /// Damage of one full attack: 100 damage, 2 times, 3 projectiles give 600. The cast stands on
    /// the first factor so that the whole product is worked out in 64 bits and cannot wrap at the
    /// int limit.
    /// </summary>
    private static long Total(WeaponDataSeria w) => (long)w.attack * w.attackTimes * w.attackNum;

    /// <summary>
    /// Checks the link in both directions: first every weapon must have a sound row, reported as
    /// row 0 because the row does not exist, then every sound row must belong to a weapon.
    /// </summary>
    private void CheckWeaponAudio()
    {
        foreach (var w in _t.Weapon.jsonData.datas)
        {
            if (_t.WeaponAudio.GetDataFromId(w.id) is null)
                Fail("WeaponAudio", 0, "id", $"no row for weapon {w.id}");
        }
        var rows = _t.WeaponAudio.jsonData.datas;
        for (var i = 0; i < rows.Count; i++)
        {
            var a = rows[i];
            if (_t.Weapon.GetDataFromId(a.id) is null) Fail("WeaponAudio", i + 1, "id", $"no weapon {a.id}");
            NeedName("WeaponAudio", i + 1, "attack", a.attack);
            NeedName("WeaponAudio", i + 1, "hitby", a.hitby);
            NeedName("WeaponAudio", i + 1, "miss", a.miss);
        }
    }

    // ---- heroes, mounts, monsters ------------------------------------------------------------

    private void CheckHeroesAndPets()
    {
        var heroes = _t.Hero.jsonData.datas;
        // A negated pattern also matches null, so one test covers both a missing row and a row
        // with a fragment price. The test for hero 2 works the same way with the price reversed.
        if (_t.Hero.GetDataFromId(1) is not { unlockFragment: <= 0 })
            Fail("Hero", 0, "id", "hero 1 is owned from the first run and needs a row without a fragment price");
        if (_t.Hero.GetDataFromId(2) is not { unlockFragment: > 0 })
            Fail("Hero", 0, "id", "hero 2 must be unlockable by fragments");
        for (var i = 0; i < heroes.Count; i++)
        {
            var h = heroes[i];
            NeedTranslation("Hero", i + 1, "name_translate", h.name_translate);
            NeedName("Hero", i + 1, "iconPath", h.iconPath);
            NeedName("Hero", i + 1, "path", h.path);
            NeedName("Hero", i + 1, "showWeaponAnimatorController", h.showWeaponAnimatorController);
            if (h.scaleRatio <= 0) Fail("Hero", i + 1, "scaleRatio", "not above 0");
        }

        var pets = _t.Pet.jsonData.datas;
        if (pets.Count < 4) Fail("Pet", 0, "datas", $"{pets.Count} mounts, at least 4 expected");
        if (_t.Pet.GetDataFromId(1) is null) Fail("Pet", 0, "id", "mount 1 is owned from the first run and needs a row");
        if (_t.Pet.GetDataFromId(4) is null) Fail("Pet", 0, "id", "mount 4 (its own fire death) needs a row");
        for (var i = 0; i < pets.Count; i++)
        {
            var p = pets[i];
            var r = i + 1;
            NeedTranslation("Pet", r, "name_translate", p.name_translate);
            NeedName("Pet", r, "path", p.path);
            NeedName("Pet", r, "iconPath", p.iconPath);
            if (p.speed <= 0) Fail("Pet", r, "speed", "not above 0");
            if (p.vitality <= 0) Fail("Pet", r, "vitality", "not above 0");
            if (p.vitalityReduction <= 0) Fail("Pet", r, "vitalityReduction", "not above 0");
            if (p.vitalityRestore <= 0) Fail("Pet", r, "vitalityRestore", "not above 0");
            // Mount 1 is left out because it needs no unlocking; its price may be anything.
            if (p.id != 1 && p.unlockFragment <= 0) Fail("Pet", r, "unlockFragment", "a mount that is not owned from the start needs a fragment price");
            if (p.fragmentAdsPR < 0) Fail("Pet", r, "fragmentAdsPR", "below 0");
        }
        // The rule in the loop lets every chance be 0, so the table as a whole needs this test.
        // Mount 1 does not count, and an empty table fails.
        if (!pets.Any(p => p.id != 1 && p.fragmentAdsPR > 0))
            Fail("Pet", 0, "fragmentAdsPR", "no mount can be drawn for a video fragment");
    }

    /// <summary>
    /// These are field names of MonsterAudioDataSeria, read by reflection in SoundField. They must
    /// match the class letter for letter, odd spellings included, and renaming a field there means
    /// renaming it here.
    /// </summary>
    private static readonly string[] GroundSounds =
    {
        "chongfeng", "chongfeng_rain", "chongfeng_snow", "chongfeng_attack", "chongfeng_interrupt", "angry", "bllow",
        "weekness_hit", "idle1", "idle2", "shake", "attack1", "attack2", "die1", "die2", "win",
        "walk", "walk_rain", "walk_snow", "run", "run_rain", "run_snow", "defence1", "defence2",
    };

    /// <summary>
    /// Required only of monsters of type 5, on top of the ground sounds. The same rule on spelling
    /// applies.
    /// </summary>
    private static readonly string[] FlyingSounds =
    {
        "fuchong", "fuchong_pre", "fuchong_hitdown", "fly_fast", "fly_slow", "fly_shake", "land", "flyIdle", "flyFire", "flyFire_pre",
    };

    /// <summary>
    /// Finds a public field by its exact name. An unknown name throws, because GetField then
    /// returns null; a field that holds null is returned as it is, and NeedName reports it.
    /// </summary>
    public static string SoundField(MonsterAudioDataSeria row, string field) =>
        (string)typeof(MonsterAudioDataSeria).GetField(field)!.GetValue(row)!;

    private void CheckMonsters()
    {
        var rows = _t.Monster.jsonData.datas;
        if (rows.Count < 14) Fail("Monster", 0, "datas", $"{rows.Count} monsters; the daily screen shows monster 14");
        if (!rows.Any(m => m.monsterType == 5)) Fail("Monster", 0, "monsterType", "no flying dragon (type 5)");
        // Compares the counts only. Whether each sound row stands at its monster's place is tested
        // in CheckPositionIds.
        if (_t.MonsterAudio.GetLength() != rows.Count)
            Fail("MonsterAudio", 0, "datas", $"{_t.MonsterAudio.GetLength()} rows for {rows.Count} monsters");
        for (var i = 0; i < rows.Count; i++)
        {
            var m = rows[i];
            var r = i + 1;
            NeedName("Monster", r, "iconPath", m.iconPath);
            NeedName("Monster", r, "path", m.path);
            NeedTranslation("Monster", r, "name_translate", m.name_translate);
            if (m.monsterType < 1 || m.monsterType > 6) Fail("Monster", r, "monsterType", $"{m.monsterType} has no state-time table (1 to 6)");
            if (m.skinType < 0 || m.skinType > 3) Fail("Monster", r, "skinType", $"{m.skinType} is not 0 to 3");
            if (m.attackDistance <= 0) Fail("Monster", r, "attackDistance", "not above 0");
            if (_t.Pet.GetDataFromId(m.petId) is null) Fail("Monster", r, "petId", $"no Pet row {m.petId}");
            if (!IsPlacement(m.transformForMainPanel)) Fail("Monster", r, "transformForMainPanel", $"\"{m.transformForMainPanel}\" is not x,y,z;x,y,z;x,y,z");
            // An empty text still splits into one empty name, so a monster without any weak node
            // fails. "head, tail" fails for the blank before the second name.
            var nodes = m.weaknessNode.Split(',');
            if (nodes.Any(n => n.Length == 0 || n.Trim() != n)) Fail("Monster", r, "weaknessNode", $"\"{m.weaknessNode}\" is not a list of node names");
            var positions = m.weaknessPosition.Split(';');
            // Nodes and positions belong together by their place in the list: "a,b" needs two
            // positions, such as "0,1,0;0,2,0". The numbers are read only when the counts agree.
            if (positions.Length != nodes.Length) Fail("Monster", r, "weaknessPosition", $"{positions.Length} positions for {nodes.Length} nodes");
            else if (!positions.All(p => TryNumbers(p, 3, out _))) Fail("Monster", r, "weaknessPosition", $"\"{m.weaknessPosition}\" is not x,y,z;... per node");

            var audio = _t.MonsterAudio.GetDataFromId(m.id);
            // Without a row there are no sounds to read. A shortage of rows already shows in the
            // count test above.
            if (audio is null)
                continue;
            // The row number is the monster's, though the report names MonsterAudio. That holds
            // because both tables are required to keep their ids in row order.
            foreach (var f in GroundSounds.Concat(m.monsterType == 5 ? FlyingSounds : Array.Empty<string>()))
                NeedName("MonsterAudio", r, f, SoundField(audio, f));
        }
    }

    private void CheckBehaviorAI()
    {
        // A set, so an id shared by several stages is looked up and reported once. It also serves
        // below to find rows that no stage uses.
        var used = _t.Stage.jsonData.datas.Select(s => s.monsterAIId).ToHashSet();
        foreach (var id in used.Where(id => _t.BehaviorAI.GetDataFromId(id) is null))
            Fail("BehaviorAI", 0, "id", $"no row for monsterAIId {id} used by a stage");
        var rows = _t.BehaviorAI.jsonData.datas;
        for (var i = 0; i < rows.Count; i++)
        {
            var a = rows[i];
            var r = i + 1;
            if (!used.Contains(a.id)) Fail("BehaviorAI", r, "id", $"{a.id} is used by no stage");
            // Adds up only the base weights of the single actions; baseMoveClearPoint and the
            // limits are left out, so a row with nothing but those above 0 still fails.
            var weights = a.baseMovePoint + a.baseDefPoint + a.baseIdlePoint + a.baseCallPoint + a.baseClearPoint + a.baseChargePoint + a.baseFlyPoint;
            if (weights <= 0) Fail("BehaviorAI", r, "baseMovePoint", "every base weight is 0");
            // The sum cannot show this: weights of 10 and -3 add up to 7 and pass the test above.
            if (new[] { a.baseMovePoint, a.baseDefPoint, a.baseIdlePoint, a.baseCallPoint, a.baseClearPoint, a.baseMoveClearPoint, a.baseChargePoint, a.maxMovePoint, a.clearMaxPoint, a.beAttackDefPoint, a.baseFlyPoint }.Any(p => p < 0))
                Fail("BehaviorAI", r, "baseMovePoint", "a weight below 0");
            if (a.maxSpeed <= 0) Fail("BehaviorAI", r, "maxSpeed", "not above 0");
            if (a.maxChargeSpeed <= 0) Fail("BehaviorAI", r, "maxChargeSpeed", "not above 0");
            if (a.maxDistance <= 0) Fail("BehaviorAI", r, "maxDistance", "not above 0");
        }
        // Taking off depends on the pair of monster and behaviour, which only a stage brings
        // together, so this runs over the stages. The same behaviour row is fine for a ground
        // monster. A missing monster or behaviour row does not match the patterns and is passed
        // over here.
        foreach (var s in _t.Stage.jsonData.datas)
        {
            if (_t.Monster.GetDataFromId(s.monsterId) is { monsterType: 5 } &&
                _t.BehaviorAI.GetDataFromId(s.monsterAIId) is { baseFlyPoint: <= 0 } ai)
                Fail("BehaviorAI", rows.IndexOf(ai) + 1, "baseFlyPoint", $"the dragon of stage {s.id} never takes off");
        }
    }

    // ---- world ---------------------------------------------------------------------------------

    private enum Sky { Clear, Rain, Snow }

    /// <summary>
    /// The weather's kind comes from its icon name, with case ignored. Rain is tested first, so a
    /// name with both words counts as rain, and a name with neither counts as clear.
    /// </summary>
    private Sky WeatherKind(WeatherDataSeria w) =>
        w.icon.Contains("rain", StringComparison.OrdinalIgnoreCase) ? Sky.Rain
        : w.icon.Contains("snow", StringComparison.OrdinalIgnoreCase) ? Sky.Snow
        : Sky.Clear;

    /// <summary>
    /// The kind comes from the two fixed id lists and not from the road's row, so an id in neither
    /// list is clear, even if no such road exists.
    /// </summary>
    private static Sky RoadKind(int id) =>
        RainRoads.Contains(id) ? Sky.Rain : SnowRoads.Contains(id) ? Sky.Snow : Sky.Clear;

    private void CheckRoadsSeasonsWeather()
    {
        var weathers = _t.Weather.jsonData.datas;
        // Goes through the enum itself, so a kind added to Sky is demanded of the table without a
        // change here.
        foreach (var kind in Enum.GetValues<Sky>())
        {
            if (!weathers.Any(w => WeatherKind(w) == kind))
                Fail("Weather", 0, "icon", $"no {kind.ToString().ToLowerInvariant()} weather");
        }
        for (var i = 0; i < weathers.Count; i++)
        {
            NeedName("Weather", i + 1, "path", weathers[i].path);
            NeedName("Weather", i + 1, "icon", weathers[i].icon);
        }

        var roads = _t.Road.jsonData.datas;
        for (var id = 1; id <= 22; id++)
        {
            if (_t.Road.GetDataFromId(id) is null)
                Fail("Road", 0, "id", $"no road {id}");
        }
        for (var i = 0; i < roads.Count; i++)
        {
            var road = roads[i];
            var r = i + 1;
            // The loop above finds gaps in 1 to 22; this finds ids beyond them. Repeated ids are
            // left to CheckSearchIds.
            if (road.id < 1 || road.id > 22) Fail("Road", r, "id", $"{road.id} is outside 1 to 22");
            NeedName("Road", r, "path", road.path);
            NeedName("Road", r, "skyMaterial", road.skyMaterial);
            // 0 and 255 pass and 127.5 fails, as it differs from its floor. A row gets one report
            // however many of its numbers are wrong.
            if (road.fogColor.Length != 3 || road.fogColor.Any(c => c < 0 || c > 255 || c != MathF.Floor(c)))
                Fail("Road", r, "fogColor", "needs three whole numbers 0 to 255");
            var kind = RoadKind(road.id);
            // Only rain and snow roads are held to their names. Road 17 is in RainRoads, so both
            // its path and its sky material must contain "rain" in any case. A clear road may have
            // any name.
            if (kind != Sky.Clear)
            {
                var word = kind == Sky.Rain ? "Rain" : "Snow";
                if (!road.path.Contains(word, StringComparison.OrdinalIgnoreCase)) Fail("Road", r, "path", $"road {road.id} is a {word.ToLowerInvariant()} road and must look like one");
                if (!road.skyMaterial.Contains(word, StringComparison.OrdinalIgnoreCase)) Fail("Road", r, "skyMaterial", $"road {road.id} is a {word.ToLowerInvariant()} road and must look like one");
            }
        }

        var seasons = _t.Season.jsonData.datas;
        for (var i = 0; i < seasons.Count; i++)
        {
            var s = seasons[i];
            var r = i + 1;
            var weather = _t.Weather.GetDataFromId(s.weatherId);
            if (weather is null) Fail("Season", r, "weatherId", $"no Weather row {s.weatherId}");
            // The length is tested first so that both indexes exist. Equal values pass and mean a
            // fixed wind.
            if (s.windage.Length != 2 || s.windage[0] > s.windage[1]) Fail("Season", r, "windage", "needs the lowest and the highest wind, in that order");
            var entries = s.roads.Split(';');
            foreach (var entry in entries)
            {
                var pair = entry.Split(',');
                // The length test must come first, since pair[1] would throw on an entry without a
                // comma. "3,50" passes, "3,0" fails for its weight, and a ";" at the end of the
                // list leaves an empty entry that fails too.
                if (pair.Length != 2 || !TryInt(pair[0], out var roadId) || !TryInt(pair[1], out var weight) || weight <= 0)
                {
                    Fail("Season", r, "roads", $"\"{entry}\" is not road id,weight");
                    continue;
                }
                // An entry gets one report at most: a road that does not exist is not also
                // compared with the weather. When the weather row is missing, the comparison is
                // left out. Road 17 under a weather with a snow icon is reported.
                if (_t.Road.GetDataFromId(roadId) is null)
                    Fail("Season", r, "roads", $"no road {roadId}");
                else if (weather is not null && RoadKind(roadId) != WeatherKind(weather))
                    Fail("Season", r, "roads", $"road {roadId} is a {RoadKind(roadId).ToString().ToLowerInvariant()} road under {WeatherKind(weather).ToString().ToLowerInvariant()} weather");
            }
            // Reads only the id of the first entry, so it still works where the loop refused that
            // entry for its weight. A missing first road in a well-formed entry is reported by
            // both tests.
            if (entries.Length > 0 && TryInt(entries[0].Split(',')[0], out var firstRoad) && _t.Road.GetDataFromId(firstRoad) is null)
                Fail("Season", r, "roads", "the first road gives the fog and sky and must exist");
        }
        // The value 1 stands against all others, so at least one season must have 1 and at least
        // one something else. An empty table fails.
        if (!seasons.Any(s => s.dayOrNight == 1) || !seasons.Any(s => s.dayOrNight != 1))
            Fail("Season", 0, "dayOrNight", "the seasons need both day and night");
    }
}

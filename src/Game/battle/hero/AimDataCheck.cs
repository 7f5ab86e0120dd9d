using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Checks the numbers aiming divides by or scales with, once per load of ConstantData and of the Weapon table (the
/// first question after a load runs it): the seven aiming constants are finite numbers and the slide ratio is above
/// 0; each weapon row has a launch span above 0, a flying speed and a launch power above 0, and a boomerang's span
/// is not 60 (its middle angle would fall on its lowest). One error per failing row names table, id, field and text;
/// the hero then refuses to aim with what failed, so a bad row never turns the aim pose or the power into NaN.
/// </summary>
public static class AimDataCheck
{
    public const string SliderBasePowerRatioKey = "SliderBasePowerRatio";
    public const string SliderCenterOffsetXKey = "SliderCenterOffsetX";
    public const string SliderUpOffsetXKey = "SliderUpOffsetX";
    public const string SliderUpOffsetYKey = "SliderUpOffsetY";
    public const string MaxSlideScreenRatioKey = "MaxSlideScreenRatio";
    public const string BoomerangDragPowerKey = "BoomerangDragPower";
    public const string BoomerangGravityDecayKey = "BoomerangGravityDecay";

    /// <summary>The keys in the order of <see cref="AimConstants"/>.</summary>
    public static readonly string[] ConstantKeys =
    [
        SliderBasePowerRatioKey, SliderCenterOffsetXKey, SliderUpOffsetXKey, SliderUpOffsetYKey,
        MaxSlideScreenRatioKey, BoomerangDragPowerKey, BoomerangGravityDecayKey,
    ];

    /// <summary>A boomerang's launch span that puts its middle angle on its lowest one.</summary>
    public const float DegenerateBoomerangSpan = 60f;

    private static object? checkedConstants;
    private static object? checkedWeapons;
    private static bool constantsValid;
    private static AimConstants constants;
    private static readonly HashSet<int> FailedWeapons = new();
    private static readonly HashSet<string> ReportedTemplates = new(StringComparer.Ordinal);

    /// <summary>The seven constants all passed.</summary>
    public static bool ConstantsValid
    {
        get
        {
            CheckConstants();
            return constantsValid;
        }
    }

    /// <summary>The constants as read by the last check (a failing key reads 0).</summary>
    public static AimConstants Constants
    {
        get
        {
            CheckConstants();
            return constants;
        }
    }

    /// <summary>The row passed (a row that is not in the table does not).</summary>
    public static bool IsWeaponValid(WeaponDataSeria? row)
    {
        CheckWeapons();
        return row != null && !FailedWeapons.Contains(row.id);
    }

    /// <summary>Aiming can start with this row: it and the constants passed.</summary>
    public static bool CanAim(WeaponDataSeria? row) => ConstantsValid && IsWeaponValid(row);

    /// <summary>Logs a weapon template missing from its pool the first time it is asked for; false then and later.</summary>
    public static bool HasWeaponTemplate(ObjectPool? pool, string poolName, WeaponDataSeria row)
    {
        if (pool != null && pool.HasTemplate(row.path))
            return true;
        if (ReportedTemplates.Add(row.path))
            Debuger.LogError("Weapon " + row.id.ToString(CultureInfo.InvariantCulture) + ": the pool \"" + poolName
                + "\" has no template \"" + row.path + "\"; the hero does not aim with it");
        return false;
    }

    internal static void Reset()
    {
        checkedConstants = null;
        checkedWeapons = null;
        constantsValid = false;
        constants = default;
        FailedWeapons.Clear();
        ReportedTemplates.Clear();
    }

    private static void CheckConstants()
    {
        ConstantData table = ConstantData.Instance;
        if (ReferenceEquals(checkedConstants, table.jsonData))
            return;
        checkedConstants = table.jsonData;
        Span<float> values = stackalloc float[ConstantKeys.Length];
        bool valid = true;
        for (int i = 0; i < ConstantKeys.Length; i++)
        {
            string key = ConstantKeys[i];
            string? text = table.GetDataFromId(key)?.parameters;
            if (text == null)
            {
                valid = Fail("ConstantData", key, "parameters", "", "is missing: the table has no such row");
                continue;
            }
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
            {
                values[i] = 0f;
                valid = Fail("ConstantData", key, "parameters", text, "is not one finite number");
                continue;
            }
            if (key == MaxSlideScreenRatioKey && values[i] <= 0f)
            {
                values[i] = 0f;
                valid = Fail("ConstantData", key, "parameters", text, "is not above 0");
            }
        }
        constants = new AimConstants(values);
        constantsValid = valid;
    }

    private static void CheckWeapons()
    {
        WeaponData table = WeaponData.Instance;
        if (ReferenceEquals(checkedWeapons, table.jsonData))
            return;
        checkedWeapons = table.jsonData;
        FailedWeapons.Clear();
        List<WeaponDataSeria> rows = table.jsonData.datas;
        for (int i = 0; i < rows.Count; i++)
        {
            if (!IsRowValid(rows[i]))
                FailedWeapons.Add(rows[i].id);
        }
    }

    private static bool IsRowValid(WeaponDataSeria row)
    {
        string id = row.id.ToString(CultureInfo.InvariantCulture);
        float span = row.maxLaunchAngle - row.minLaunchAngle;
        if (!(span > 0f) || !float.IsFinite(span))
            return Fail("Weapon", id, "maxLaunchAngle", Text(row.maxLaunchAngle), "is not above minLaunchAngle " + Text(row.minLaunchAngle));
        if (!(row.flySpeed > 0f) || !float.IsFinite(row.flySpeed))
            return Fail("Weapon", id, "flySpeed", Text(row.flySpeed), "is not above 0");
        if (!(row.maxPower > 0f) || !float.IsFinite(row.maxPower))
            return Fail("Weapon", id, "maxPower", Text(row.maxPower), "is not above 0");
        if (row.type == (int)WeaponType.Boomerang && span == DegenerateBoomerangSpan)
            return Fail("Weapon", id, "maxLaunchAngle", Text(row.maxLaunchAngle),
                "is 60 above minLaunchAngle " + Text(row.minLaunchAngle) + ", which leaves a boomerang no middle angle");
        return true;
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static bool Fail(string table, string id, string field, string text, string why)
    {
        Debuger.LogError(table + " " + id + ": " + field + " \"" + text + "\" " + why + "; the hero does not aim with it");
        return false;
    }
}

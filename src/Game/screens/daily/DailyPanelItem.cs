/*
 * Shows one weekday's reward in the login calendar, working out its look and contents from the
 * running day number its panel passes in. SetUI first picks the claimed or claimable look, then
 * reads the cell's row in the daily table and hands the parameter text to the coin, weapon or
 * fragment path, using the same parsers that the claim uses. After a claim, RefreshUI only
 * switches the matching cell's look and leaves the reward contents alone. The template's
 * references may be null, and each use checks for that.
 */
using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>One cell of the login calendar: a weekday with its reward, shown claimed, claimable today or waiting.</summary>
public sealed class DailyPanelItem : UiScript
{
    public const string DayKey = "day";
    public const string WeaponIconPath = "UI/WeaponIcon2/";
    public const string FragmentIconPath = "UI/Fragment/";

    // Set on the template.
    public int day;
    public Text? dayText;
    public Text? numText;
    public SceneObject? currentGo, currentGo2;
    public SceneObject? finishGo;
    public SceneObject? coinGo;
    public Image? weaponGo;
    public Text? weaponLevelText;

    /// <summary>Fills the cell for the running day number <paramref name="currentDay"/> (the next day to claim).</summary>
    public void SetUI(int currentDay)
    {
        int weekday = DailyPanel.WeekDay(currentDay);
        // A later weekday, or today's when no claim is open, matches neither branch and keeps the
        // active states it already has.
        if (day < weekday)
            ShowClaimed();
        else if (day == weekday && DailyPanel.CanLoginDay())
            ShowClaimable();

        if (dayText != null)
            dayText.Value = FormatDay(LanguageMgr.Instance?.GetText(DayKey) ?? DayKey, day);

        // The row follows the cell's own weekday, while currentDay only picks the set: on running
        // day 10, cell 5 reads row 11, and cell 3 reads row 9, the row RowOf(10) gives the claim.
        int position = currentDay < 8 ? day - 1 : day + 6;
        DailyDataSeria? row = DailyData.Instance.GetDataFromIndex(position);
        if (row == null)
            return;
        switch (row.type)
        {
            case DailyPanel.CoinReward:
                coinGo?.SetActive(true);
                weaponGo?.SceneObject.SetActive(false);
                SetNum(row.param);
                break;
            case DailyPanel.WeaponReward:
                coinGo?.SetActive(false);
                weaponGo?.SceneObject.SetActive(true);
                ShowWeapon(row.param);
                break;
            case DailyPanel.FragmentReward:
                coinGo?.SetActive(false);
                weaponGo?.SceneObject.SetActive(true);
                // Fragments share the picture object with weapons, so the level label has to be
                // hidden here; ShowWeapon turns it on again.
                weaponLevelText?.SceneObject.SetActive(false);
                ShowFragments(row.param);
                break;
        }
    }

    /// <summary>Marks the cell claimed when it is the weekday of <paramref name="currentDay"/>.</summary>
    public void RefreshUI(int currentDay)
    {
        // The panel passes the running day less one after claiming: a running day of 8 gives 7,
        // which marks cell 7 rather than cell 1.
        if (day == DailyPanel.WeekDay(currentDay))
            ShowClaimed();
    }

    /// <summary>Whether the cell shows its claimed look.</summary>
    public bool IsClaimed => finishGo != null && finishGo.ActiveSelf;

    /// <summary>Whether the cell shows the look of today's reward.</summary>
    public bool IsClaimable => currentGo != null && currentGo.ActiveSelf;

    private void ShowClaimed()
    {
        // All three objects are set together, here and in ShowClaimable, so the two looks replace
        // each other whichever was shown before.
        finishGo?.SetActive(true);
        currentGo?.SetActive(false);
        currentGo2?.SetActive(false);
    }

    private void ShowClaimable()
    {
        finishGo?.SetActive(false);
        currentGo?.SetActive(true);
        currentGo2?.SetActive(true);
    }

    private void ShowWeapon(string param)
    {
        // Text that is no number skips the table lookup and ends in the same logged error as an
        // unknown id, with texts and sprite left as they were.
        WeaponDataSeria? weapon = DailyPanel.TryNumber(param, out int id) ? WeaponData.Instance.GetDataFromId(id) : null;
        if (weapon == null)
        {
            Debuger.LogError("DailyPanelItem: day " + day + " names no weapon row: \"" + param + "\"");
            return;
        }
        if (weaponLevelText != null)
        {
            weaponLevelText.SceneObject.SetActive(true);
            weaponLevelText.Value = "lv" + weapon.level.ToString(CultureInfo.InvariantCulture);
        }
        if (numText != null)
            numText.Value = LanguageMgr.Instance?.GetText(weapon.name_translate) ?? weapon.name_translate;
        if (weaponGo != null)
            weaponGo.Sprite = Resources.Load<Sprite>(WeaponIconPath + weapon.iconPath);
    }

    private void ShowFragments(string param)
    {
        if (!DailyPanel.TryFragments(param, out int heroId, out int count))
        {
            Debuger.LogError("DailyPanelItem: day " + day + " has no hero and fragment count: \"" + param + "\"");
            return;
        }
        if (numText != null)
            numText.Value = count.ToString(CultureInfo.InvariantCulture);
        HeroDataSeria? hero = HeroData.Instance.GetDataFromId(heroId);
        // With no hero row the count still shows and the picture keeps its sprite.
        if (weaponGo != null && hero != null)
            weaponGo.Sprite = Resources.Load<Sprite>(FragmentIconPath + hero.iconPath);
    }

    private void SetNum(string value)
    {
        if (numText != null)
            numText.Value = value;
    }

    /// <summary>The caption from the "day" format; a translation that is no format shows as it stands.</summary>
    private static string FormatDay(string format, int day)
    {
        // Format throws on an unbalanced brace or on a placeholder past the single argument, such
        // as {1}; text without placeholders passes through unchanged.
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, day);
        }
        catch (FormatException)
        {
            return format;
        }
    }
}

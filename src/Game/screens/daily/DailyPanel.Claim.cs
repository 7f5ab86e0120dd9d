using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The day arithmetic of the calendar and the claim of today's reward.</summary>
public sealed partial class DailyPanel
{
    public const int CoinReward = 1;
    public const int WeaponReward = 2;
    public const int FragmentReward = 3;

    /// <summary>The weekday 1 to 7 of a running day number.</summary>
    public static int WeekDay(int day)
    {
        int w = day % 7;
        return w == 0 ? 7 : w;
    }

    /// <summary>The reward row of a running day: the first week's rows 0 to 6, then rows 7 to 13 every later week.</summary>
    public static int RowOf(int day) => day < 8 ? WeekDay(day) - 1 : WeekDay(day) + 6;

    /// <summary>Claims the running day's reward: grant, reward popup, the day advanced and stamped, spent button, toast, report.</summary>
    public void OnConfirmClick()
    {
        UIAudioHelper.Sign_Reward();
        if (coinCanvasGroup != null)
        {
            coinCanvasGroup.TweenAlpha(1f, CoinBarFade);
            coinCanvasGroup.Interactable = true;
        }
        int day = GameData.CurrentLoginDay;
        DailyDataSeria? row = DailyData.Instance.GetDataFromIndex(RowOf(day));
        GetPropData? line = row == null ? null : Grant(row, day);
        if (line == null)
            return;

        UIManager.Instance.PeekPanel();
        var lines = new GetPropDatas();
        lines.datas.Add(line);
        UIManager.Instance.PushPanel(UIPanelType.PopupPanel, [PopupPanelType.GetProp, lines]);

        IODataMgr? saver = IODataMgr.Instance;
        saver?.SaveLoginDay();
        // Fragments are not saved by their grant; without this the day would count as claimed and a crash lose them.
        if (row!.type == FragmentReward)
            saver?.SaveData();

        for (int i = 0; i < dailyPanelItems.Count; i++)
            dailyPanelItems[i].RefreshUI(GameData.CurrentLoginDay - 1);
        SpendConfirmButton();
        TipMgr.Instance.ShowTip(LanguageMgr.Instance?.GetText(LoginOkKey) ?? LoginOkKey);
        KpiTool.LogEvent(CheckInEvent + GameData.CurrentLoginDay.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Grants a row's reward and returns its popup line; null (nothing granted) for an unknown type or a broken row.</summary>
    private static GetPropData? Grant(DailyDataSeria row, int day)
    {
        switch (row.type)
        {
            case WeaponReward:
            {
                WeaponDataSeria? weapon = TryNumber(row.param, out int id) ? WeaponData.Instance.GetDataFromId(id) : null;
                if (weapon == null)
                    return BrokenRow(row, day);
                GameData.SetWeaponLevel((WeaponType)weapon.type, weapon.level);
                return new GetPropData(GetPropType.Weapon, weapon.id, GetPropTag.Normal, []);
            }
            case FragmentReward:
            {
                if (!TryFragments(row.param, out int heroId, out int count))
                    return BrokenRow(row, day);
                GameData.AddHeroFragment(heroId, count);
                return new GetPropData(GetPropType.HeroFragment, heroId, GetPropTag.Normal, [count]);
            }
            case CoinReward:
            {
                if (!TryNumber(row.param, out int amount))
                    return BrokenRow(row, day);
                GameData.SetCoinAddNum(amount, false);
                return new GetPropData(GetPropType.Coin, amount, GetPropTag.Normal, []);
            }
            default:
                return null;
        }
    }

    private static GetPropData? BrokenRow(DailyDataSeria row, int day)
    {
        Debuger.LogError("DailyPanel: the reward of day " + day + " (type " + row.type + ") cannot be read: \"" + row.param + "\"");
        return null;
    }

    /// <summary>A whole number in the table's invariant form.</summary>
    internal static bool TryNumber(string? text, out int value) =>
        int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>"heroId,count".</summary>
    internal static bool TryFragments(string? text, out int heroId, out int count)
    {
        heroId = count = 0;
        string[] parts = (text ?? "").Split(',');
        return parts.Length >= 2 && TryNumber(parts[0], out heroId) && TryNumber(parts[1], out count);
    }
}

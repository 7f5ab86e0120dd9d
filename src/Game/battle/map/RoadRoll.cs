using System.Globalization;

namespace RoadHunt.Game;

/// <summary>
/// The weighted choice of the next road piece. A season's road list reads "id,weight;id,weight;..."; a roll from 1
/// to 99 picks the first entry whose running sum of weights exceeds it, and road 1 when none does. The weights need
/// not add up to 100.
/// </summary>
public static class RoadRoll
{
    /// <summary>The road a piece gets when no entry's running sum exceeds the roll.</summary>
    public const int FallbackRoadId = 1;

    /// <summary>The lowest roll (included) and the bound above the highest (excluded).</summary>
    public const int RollMin = 1;
    public const int RollMax = 100;

    /// <summary>
    /// Reads a road list into <paramref name="entries"/> (cleared first). False, with <paramref name="error"/> naming
    /// the bad entry, when any entry is not two whole numbers separated by ",".
    /// </summary>
    public static bool TryParse(string? roads, List<RoadEntry> entries, out string? error)
    {
        entries.Clear();
        error = null;
        if (string.IsNullOrWhiteSpace(roads))
        {
            error = "the road list is empty";
            return false;
        }
        string[] items = roads.Split(';');
        for (int i = 0; i < items.Length; i++)
        {
            string[] parts = items[i].Split(',');
            if (parts.Length != 2 ||
                !int.TryParse(parts[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ||
                !int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int weight))
            {
                error = "the road entry \"" + items[i] + "\" is not \"id,weight\"";
                entries.Clear();
                return false;
            }
            entries.Add(new RoadEntry(id, weight));
        }
        return true;
    }

    /// <summary>The road id that <paramref name="roll"/> picks from parsed entries.</summary>
    public static int Pick(List<RoadEntry> entries, int roll)
    {
        int sum = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            sum += entries[i].Weight;
            if (roll < sum)
                return entries[i].RoadId;
        }
        return FallbackRoadId;
    }

    /// <summary>The road id that <paramref name="roll"/> picks from a season's road list; the fallback when the list is malformed.</summary>
    public static int Walk(string? roads, int roll)
    {
        var entries = new List<RoadEntry>();
        return TryParse(roads, entries, out _) ? Pick(entries, roll) : FallbackRoadId;
    }
}

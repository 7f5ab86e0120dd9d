using System.Globalization;
using System.Numerics;

namespace RoadHunt.Game;

/// <summary>
/// Reads a Monster row's weak points: <c>weaknessNode</c> names the nodes (comma-separated), <c>weaknessPosition</c>
/// gives one "x,y,z" entry per node in the same order (semicolon-separated). Numbers are read the same in every
/// culture. A row without node names has no weak point. A row whose entries do not match its nodes is reported once, with the row's id and both texts.
/// </summary>
public static class WeaknessPoints
{
    /// <summary>Fills <paramref name="points"/> with one point per node name; false (and one logged error) when any entry is bad.</summary>
    public static bool Parse(MonsterDataSeria row, List<WeaknessPoint> points)
    {
        points.Clear();
        if (string.IsNullOrWhiteSpace(row.weaknessNode))
        {
            // A boss without weak points: one unnamed place, so the draw stays as for any row, that never shows.
            points.Add(new WeaknessPoint("", Vector3.Zero, false));
            return true;
        }
        string[] nodes = (row.weaknessNode ?? "").Split(',');
        string positionText = row.weaknessPosition ?? "";
        string[] entries = positionText.Split(';');
        bool ok = entries.Length == nodes.Length;
        for (int i = 0; i < nodes.Length; i++)
        {
            string node = nodes[i].Trim();
            Vector3 position = Vector3.Zero;
            bool valid = i < entries.Length && TryParsePosition(entries[i], out position);
            ok &= valid;
            points.Add(new WeaknessPoint(node, position, valid));
        }
        if (!ok)
        {
            Debuger.LogError("MonsterController: the Monster " + row.id.ToString(CultureInfo.InvariantCulture)
                + " has weak-point positions \"" + positionText + "\" that do not give three numbers to each of the nodes \""
                + row.weaknessNode + "\"; the marker never shows at a node without them");
        }
        return ok;
    }

    private static bool TryParsePosition(string entry, out Vector3 position)
    {
        position = Vector3.Zero;
        string[] parts = entry.Split(',');
        if (parts.Length != 3)
            return false;
        if (!TryParse(parts[0], out float x) || !TryParse(parts[1], out float y) || !TryParse(parts[2], out float z))
            return false;
        position = new Vector3(x, y, z);
        return true;
    }

    private static bool TryParse(string text, out float value) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}

using System.Globalization;
using System.Numerics;

namespace RoadHunt.Game;

/// <summary>
/// The placement text of the tables: "x,y,z;x,y,z;x,y,z" for local position, Euler rotation in degrees and local
/// scale, numbers in the invariant culture so a player's language never changes where a model stands. A bow's hand
/// text holds two of them joined by "|".
/// </summary>
public static class TransformText
{
    public const char GroupSeparator = ';';
    public const char NumberSeparator = ',';
    public const char HandSeparator = '|';

    /// <summary>
    /// Reads the first three groups of <paramref name="text"/>. False when it has fewer than three groups or a group
    /// is not three numbers; the values are then left at zero.
    /// </summary>
    public static bool TryParse(string? text, out Vector3 position, out Vector3 euler, out Vector3 scale)
    {
        position = euler = scale = Vector3.Zero;
        string[] groups = (text ?? "").Split(GroupSeparator);
        if (groups.Length < 3)
            return false;
        return TryVector(groups[0], out position) && TryVector(groups[1], out euler) && TryVector(groups[2], out scale);
    }

    /// <summary>Three numbers separated by ","; more are ignored.</summary>
    public static bool TryVector(string group, out Vector3 value)
    {
        value = Vector3.Zero;
        string[] n = group.Split(NumberSeparator);
        if (n.Length < 3)
            return false;
        if (!float.TryParse(n[0].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(n[1].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
            || !float.TryParse(n[2].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float z))
            return false;
        value = new Vector3(x, y, z);
        return true;
    }
}

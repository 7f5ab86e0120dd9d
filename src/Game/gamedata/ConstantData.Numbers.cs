using System.Globalization;
using System.Numerics;

namespace RoadHunt.Game;

/// <summary>Reads the constants that hold numbers: one number, or three for a position or a set of angles.</summary>
public sealed partial class ConstantData
{
    /// <summary>The one number of <paramref name="key"/>; 0, with an error naming the key, when it is missing or not one number.</summary>
    public float GetFloat(string key)
    {
        Span<float> values = stackalloc float[1];
        return TryNumbers(key, values) ? values[0] : 0f;
    }

    /// <summary>The three numbers x,y,z of <paramref name="key"/>; zero, with an error naming the key, when it is missing or not three numbers.</summary>
    public Vector3 GetVector3(string key)
    {
        Span<float> values = stackalloc float[3];
        return TryNumbers(key, values) ? new Vector3(values[0], values[1], values[2]) : Vector3.Zero;
    }

    private bool TryNumbers(string key, Span<float> values)
    {
        string? text = GetDataFromId(key)?.parameters;
        if (text == null)
        {
            Debuger.LogError("Constant \"" + key + "\" is missing; 0 is used");
            return false;
        }
        if (!TryParseNumbers(text, values))
        {
            string form = values.Length == 1 ? "one number" : values.Length + " numbers separated by \",\"";
            Debuger.LogError("Constant \"" + key + "\" is not " + form + ": \"" + text + "\"; 0 is used");
            return false;
        }
        return true;
    }

    /// <summary>Exactly <c>values.Length</c> comma-separated numbers with "." as the decimal point, whatever the culture.</summary>
    private static bool TryParseNumbers(string text, Span<float> values)
    {
        ReadOnlySpan<char> rest = text;
        for (int i = 0; i < values.Length; i++)
        {
            int comma = rest.IndexOf(',');
            bool last = i == values.Length - 1;
            if (last != (comma < 0))
                return false;
            ReadOnlySpan<char> part = last ? rest : rest[..comma];
            if (!float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
                return false;
            if (!last)
                rest = rest[(comma + 1)..];
        }
        return true;
    }
}

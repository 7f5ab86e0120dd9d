namespace RoadHunt.Engine;

/// <summary>The 32 object layers by number and by name ("Default" 0, "UI" 5, ...). Names are configuration: they stay across world resets.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Count = 32;

    private static readonly string[] Names = new string[Count];

    static Layers() => ResetNames();

    /// <summary>Layer number of <paramref name="name"/>, or −1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++)
            if (Names[i].Length > 0 && string.Equals(Names[i], name, StringComparison.Ordinal))
                return i;
        return -1;
    }

    /// <summary>Name of layer <paramref name="layer"/>, or "" when unnamed or out of range.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : "";

    /// <summary>Names a user layer (8..31); the built-in names stay fixed.</summary>
    public static void SetName(int layer, string name)
    {
        if (layer is < 8 or >= Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "user layers are 8..31");
        Names[layer] = name ?? "";
    }

    /// <summary>Bit mask of the named layers; unknown names are left out.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (string n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0)
                mask |= 1 << l;
        }
        return mask;
    }

    private static void ResetNames()
    {
        for (int i = 0; i < Count; i++)
            Names[i] = "";
        Names[Default] = "Default";
        Names[TransparentFX] = "TransparentFX";
        Names[IgnoreRaycast] = "Ignore Raycast";
        Names[Water] = "Water";
        Names[UI] = "UI";
    }
}

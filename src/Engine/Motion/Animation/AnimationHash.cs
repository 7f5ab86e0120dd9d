namespace RoadHunt.Engine;

/// <summary>Stable 32-bit hashes of state and parameter names (FNV-1a over the UTF-16 code units).</summary>
public static class AnimationHash
{
    public static int Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash ^= c;
            hash *= 16777619;
        }
        return unchecked((int)hash);
    }
}

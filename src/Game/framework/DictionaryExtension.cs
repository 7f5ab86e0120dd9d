namespace RoadHunt.Game;

public static class DictionaryExtension
{
    /// <summary>The value under <paramref name="key"/>, or the value type's default when the key is missing.</summary>
    public static TValue? TryGet<TKey, TValue>(this IDictionary<TKey, TValue> dict, TKey key)
    {
        ArgumentNullException.ThrowIfNull(dict);
        return dict.TryGetValue(key, out var value) ? value : default;
    }
}

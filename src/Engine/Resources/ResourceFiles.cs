namespace RoadHunt.Engine;

/// <summary>
/// The files under the resource root, found by path without extension and ignoring case, so
/// "jsondata/weapon" finds JsonData/Weapon.json on any file system. The folder is listed once, on
/// first use. Fonts (.ttf, .otf) load as <see cref="FontAsset"/> or <see cref="Font"/>, every other file as <see cref="TextAsset"/>.
/// </summary>
internal sealed class ResourceFiles
{
    private readonly Dictionary<string, string> _byPath = new(StringComparer.OrdinalIgnoreCase);

    public ResourceFiles(string root)
    {
        Root = root;
        if (!Directory.Exists(root))
            return;

        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true };
        var files = new List<string>(Directory.EnumerateFiles(root, "*", options));
        files.Sort(StringComparer.Ordinal);
        foreach (string file in files)
        {
            string relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            string dir = Path.GetDirectoryName(relative)?.Replace('\\', '/') ?? "";
            string stem = Path.GetFileNameWithoutExtension(relative);
            string key = dir.Length == 0 ? stem : dir + "/" + stem;
            if (!_byPath.TryAdd(key, file))
                EngineLog.Warning($"Resource files '{_byPath[key]}' and '{file}' share the path '{key}'; the first is used.");
        }
    }

    public string Root { get; }

    public bool TryFind(string path, out string file) => _byPath.TryGetValue(path, out file!);

    /// <summary>
    /// The file loaded as the first of its kinds that is a <paramref name="type"/>, or null when it
    /// has no such kind. A font file is a <see cref="FontAsset"/> and also the renderer's
    /// <see cref="Font"/> (one shared instance per file); any other file is a <see cref="TextAsset"/>.
    /// </summary>
    public static object? Read(string file, Type type)
    {
        string name = Path.GetFileNameWithoutExtension(file);
        if (!IsFont(file))
            return type.IsAssignableFrom(typeof(TextAsset)) ? new TextAsset(name, File.ReadAllBytes(file)) : null;
        if (type.IsAssignableFrom(typeof(FontAsset)))
            return new FontAsset(name, file);
        return type.IsAssignableFrom(typeof(Font)) ? Font.FromFile(file) : null;
    }

    /// <summary>The kind <see cref="Read"/> gives for <paramref name="type"/>, without reading the file; null for none.</summary>
    public static Type? KindFor(string file, Type type)
    {
        if (!IsFont(file))
            return type.IsAssignableFrom(typeof(TextAsset)) ? typeof(TextAsset) : null;
        if (type.IsAssignableFrom(typeof(FontAsset)))
            return typeof(FontAsset);
        return type.IsAssignableFrom(typeof(Font)) ? typeof(Font) : null;
    }

    private static bool IsFont(string file)
    {
        string ext = Path.GetExtension(file);
        return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase);
    }
}

namespace RoadHunt.Engine;

/// <summary>
/// The files under the resource root, found by path without extension and ignoring case, so
/// "jsondata/weapon" finds JsonData/Weapon.json on any file system. The folder is listed once, on
/// first use. Fonts (.ttf, .otf) load as <see cref="FontAsset"/>, every other file as <see cref="TextAsset"/>.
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

    /// <summary>The kind of resource a file loads as.</summary>
    public static Type AssetTypeOf(string file)
    {
        string ext = Path.GetExtension(file);
        return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase)
            ? typeof(FontAsset)
            : typeof(TextAsset);
    }

    public static object Read(string file)
    {
        string name = Path.GetFileNameWithoutExtension(file);
        return AssetTypeOf(file) == typeof(FontAsset)
            ? new FontAsset(name, file)
            : new TextAsset(name, File.ReadAllBytes(file));
    }
}

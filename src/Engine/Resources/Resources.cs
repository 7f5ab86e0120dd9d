namespace RoadHunt.Engine;

/// <summary>
/// Every resource the game loads by path ("Prefab/Panel/MainPanel", "JsonData/Weapon",
/// "Font/Arial"), from one registry in which paths match whatever their case. A path is looked up,
/// in this order, among
/// <list type="number">
/// <item>assets and templates registered by code (<see cref="Register"/>, <see cref="RegisterTemplate"/>);</item>
/// <item>files under <see cref="Root"/>, found without their extension (the folder is listed on first
/// use; each file is loaded once, then kept): fonts as <see cref="FontAsset"/> or <see cref="Font"/>,
/// other files as <see cref="TextAsset"/>;</item>
/// <item>generated assets from providers registered for a path prefix (<see cref="AddProvider"/>), longest prefix first.</item>
/// </list>
/// and the first resource of the asked type is the answer. A miss or a resource of another type gives
/// null without a message; a rooted path or one with ".." is refused with a logged error.
/// Main thread only.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, object> Registered = new(StringComparer.OrdinalIgnoreCase);
    private static readonly List<(string Prefix, Func<string, Type, object?> Provider)> Providers = new();
    private static readonly Dictionary<(string File, Type Kind), object> LoadedFiles = new();
    private static ResourceFiles? _files;
    private static string _root = DefaultRoot;

    private static readonly List<ResourceRequest> Pending = new();
    private static readonly List<ResourceRequest> Due = new();
    private static bool _pumping;

    /// <summary>Where the resource files are by default: "Resources" beside the running program.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The folder resource files are read from. Setting it forgets the files loaded so far.</summary>
    public static string Root
    {
        get => _root;
        set
        {
            if (string.IsNullOrWhiteSpace(value))
                throw new ArgumentException("The resource root must be a folder.", nameof(value));
            _root = Path.GetFullPath(value);
            _files = null;
            LoadedFiles.Clear();
        }
    }

    /// <summary>Loads started and not yet done.</summary>
    public static int PendingCount => Pending.Count;

    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    /// <summary>The resource at <paramref name="path"/>, of whatever kind; null when there is none.</summary>
    public static object? Load(string path) => Load(path, typeof(object));

    /// <summary>The resource at <paramref name="path"/> of kind <paramref name="type"/>; null when there is none of that kind.</summary>
    public static object? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return Checked(path, out string normal) ? Find(normal, type) : null;
    }

    /// <summary>Starts loading <paramref name="path"/>; the request completes on a later frame.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : class => LoadAsync(path, typeof(T));

    public static ResourceRequest LoadAsync(string path) => LoadAsync(path, typeof(object));

    public static ResourceRequest LoadAsync(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (ResourcePath.Normalize(path, out _) == ResourcePath.Outcome.Refused)
            LogRefused(path);
        var request = new ResourceRequest(path ?? "", type, Time.FrameCount);
        Pending.Add(request);
        ResourceLoadSystem.EnsureAdded();
        return request;
    }

    /// <summary>Makes <paramref name="asset"/> the resource at <paramref name="path"/> (replacing an earlier one).</summary>
    public static void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        Registered[Required(path)] = asset;
    }

    /// <summary>
    /// Registers <paramref name="template"/> under <paramref name="path"/> and makes it a template: an
    /// inactive tree out of the scene that callers copy with <see cref="SceneObject.Instantiate(SceneObject)"/>.
    /// </summary>
    public static void RegisterTemplate(string path, SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!template.IsAlive())
            throw new ArgumentException("A destroyed object cannot be a template.", nameof(template));
        string normal = Required(path);
        template.MarkAsTemplate();
        Registered[normal] = template;
    }

    /// <summary>
    /// Lets <paramref name="provider"/> make the resources under <paramref name="prefix"/> ("Audio/"
    /// serves "Audio/Hero/jump" and "audio/hero/jump"). It is given the path and the asked type and
    /// returns the resource or null; an empty prefix serves every path.
    /// </summary>
    public static void AddProvider(string prefix, Func<string, Type, object?> provider)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        ArgumentNullException.ThrowIfNull(provider);
        string normal = "";
        if (prefix.Length > 0 && ResourcePath.Normalize(prefix, out normal) == ResourcePath.Outcome.Refused)
            throw new ArgumentException($"Resource prefix '{prefix}' leaves the resource root.", nameof(prefix));

        // Longest prefix first; among equal prefixes the earlier stays first.
        int at = Providers.Count;
        while (at > 0 && Providers[at - 1].Prefix.Length < normal.Length)
            at--;
        Providers.Insert(at, (normal, provider));
    }

    /// <summary>Forgets every registration, provider, loaded file and pending load, and goes back to <see cref="DefaultRoot"/>.</summary>
    public static void Reset()
    {
        ResetWorld();
        Providers.Clear();
        LoadedFiles.Clear();
        _files = null;
        _root = DefaultRoot;
    }

    /// <summary>
    /// What a world reset forgets: the registered assets and templates (they belong to the old world)
    /// and the pending loads, which never complete. Providers, the root and loaded files stay.
    /// </summary>
    internal static void ResetWorld()
    {
        Registered.Clear();
        Pending.Clear();
        Due.Clear();
    }

    /// <summary>
    /// Completes, in the order they were started, the loads started before <paramref name="frame"/>;
    /// later ones, and those started by completion handlers, wait. The loop calls it in the update stage.
    /// </summary>
    internal static void PumpAsync(int frame)
    {
        if (_pumping || Pending.Count == 0)
            return;
        _pumping = true;
        try
        {
            // Take the due loads out first, so loads that handlers start queue behind the waiting ones.
            int kept = 0;
            for (int i = 0; i < Pending.Count; i++)
            {
                ResourceRequest r = Pending[i];
                if (r.StartFrame < frame)
                    Due.Add(r);
                else
                    Pending[kept++] = r;
            }
            Pending.RemoveRange(kept, Pending.Count - kept);
            for (int i = 0; i < Due.Count; i++)
                Finish(Due[i]);
        }
        finally
        {
            Due.Clear();
            _pumping = false;
        }
    }

    private static void Finish(ResourceRequest request)
    {
        object? asset = null;
        string? error;
        switch (ResourcePath.Normalize(request.Path, out string normal))
        {
            case ResourcePath.Outcome.Refused:
                // Reported when the load was started.
                error = $"The path '{request.Path}' leaves the resource root.";
                break;
            case ResourcePath.Outcome.Empty:
                error = "No resource path was given.";
                break;
            default:
                asset = Find(normal, request.AssetType);
                error = asset == null ? $"No resource of type {request.AssetType.Name} at '{request.Path}'." : null;
                break;
        }
        request.Complete(asset, error);
    }

    private static object? Find(string path, Type type)
    {
        if (Registered.TryGetValue(path, out object? registered) && type.IsInstanceOfType(registered)
            && !(registered is SceneObject template && template.IsDestroyed))
            return registered;

        object? file = FindFile(path, type);
        if (file != null)
            return file;

        for (int i = 0; i < Providers.Count; i++)
        {
            var (prefix, provider) = Providers[i];
            if (!ResourcePath.IsUnder(path, prefix))
                continue;
            object? made;
            try
            {
                made = provider(path, type);
            }
            catch (Exception e)
            {
                EngineLog.Error($"The resource provider for '{prefix}' failed on '{path}': {e}");
                continue;
            }
            if (made != null && type.IsInstanceOfType(made))
                return made;
        }
        return null;
    }

    private static object? FindFile(string path, Type type)
    {
        _files ??= new ResourceFiles(_root);
        if (!_files.TryFind(path, out string file))
            return null;
        Type? kind = ResourceFiles.KindFor(file, type);
        if (kind == null)
            return null;
        if (LoadedFiles.TryGetValue((file, kind), out object? loaded))
            return loaded;
        try
        {
            loaded = ResourceFiles.Read(file, kind);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Could not read the resource file '{file}': {e.Message}");
            return null;
        }
        if (loaded != null)
            LoadedFiles.Add((file, kind), loaded);
        return loaded;
    }

    private static bool Checked(string path, out string normal)
    {
        switch (ResourcePath.Normalize(path, out normal))
        {
            case ResourcePath.Outcome.Ok:
                return true;
            case ResourcePath.Outcome.Refused:
                LogRefused(path);
                return false;
            default:
                return false;
        }
    }

    private static string Required(string path)
    {
        var outcome = ResourcePath.Normalize(path, out string normal);
        if (outcome != ResourcePath.Outcome.Ok)
            throw new ArgumentException($"'{path}' is not a resource path inside the resource root.", nameof(path));
        return normal;
    }

    private static void LogRefused(string path) =>
        EngineLog.Error($"Resource path refused, it must stay inside the resource root: '{path}'");
}

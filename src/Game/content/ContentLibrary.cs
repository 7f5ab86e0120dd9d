/*
 * Maps resource paths to builders and factories, and connects them to the engine's resource
 * registry. Install fills the catalogue of template builders once, then registers one provider per
 * path prefix; each provider looks at the path and the requested type and returns null when it has
 * nothing of that kind. A prefab load runs its builder and registers the result with Resources,
 * while materials, animation graphs and the preview render target are kept in static fields here.
 * Queries such as TemplatePaths, PoolTemplates and BuildModel fill the catalogue themselves, so
 * they also work before Install.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Puts the game's made-by-code content into the resource registry: model templates under "Prefab/&lt;pool&gt;/&lt;name&gt;"
/// (and the menu display copies under "Prefab/WeaponShow/"), materials under "Material/", sprites under "UI/" (the screen
/// backgrounds under "UI/Bg/" as textures), sounds
/// under "Audio/" and "audio/", animation clips under "Animation/", the rate dialog's pictures under "Texture/".
/// Everything is made on first load and then kept,
/// so start-up stays quick; templates are built again after a world reset.
/// </summary>
public static class ContentLibrary
{
    public const string PrefabRoot = "Prefab/";

    /// <summary>
    /// Full path to builder, ignoring case. It holds functions, not models, so a template can be
    /// made again after the registry has dropped it.
    /// </summary>
    private static readonly Dictionary<string, Func<SceneObject>> TemplateBuilders = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Pool to template names in the order added. Keys are case-sensitive here, unlike the paths:
    /// "heros" finds no pool, though "prefab/heros/hero_hunter" still finds its builder.
    /// </summary>
    private static readonly Dictionary<string, List<string>> PoolNames = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by the full path, whereas GraphCache is keyed by the last path segment. It also serves
    /// as the lock object of MaterialAt.
    /// </summary>
    private static readonly Dictionary<string, Material> MaterialCache = new(StringComparer.OrdinalIgnoreCase);
    private static bool _catalogued;

    /// <summary>Adds the content providers (again, after <see cref="Resources.Reset"/> dropped them). Safe to call twice.</summary>
    public static void Install()
    {
        // Must come before the providers answer: ProvideTemplate reads TemplateBuilders without
        // filling it.
        Catalogue();
        // The template provider answers this probe, so a second call adds nothing while the providers are in.
        if (Resources.Load<InstalledMark>("Prefab/ContentLibrary") is not null)
            return;
        // The probe is recognised by its type, whatever the path. InstalledMark is private, so a
        // request from another class goes on to ProvideTemplate.
        Resources.AddProvider("Prefab/", (path, type) => type == typeof(InstalledMark) ? InstalledMark.Instance : ProvideTemplate(path, type));
        // The type test accepts Material itself or a base type such as object; a request for an
        // unrelated type gets null. The providers below follow the same pattern.
        Resources.AddProvider("Material/", (path, type) => type.IsAssignableFrom(typeof(Material)) ? MaterialAt(path) : null);
        Resources.AddProvider("Audio/", (path, type) => type.IsAssignableFrom(typeof(AudioClip)) ? SoundBank.Get(path) : null);
        // A path under "UI/Bg/" also begins with "UI/", so the requested type separates the two: a
        // Sprite request is answered by IconPainter, a Texture2D request by ShopPainter.
        Resources.AddProvider("UI/", (path, type) => type.IsAssignableFrom(typeof(Sprite)) ? IconPainter.Get(path) : null);
        // The screen backgrounds are textures, not sprites.
        Resources.AddProvider("UI/Bg/", (path, type) => type.IsAssignableFrom(typeof(Texture2D)) ? ShopPainter.Background(path) : null);
        // Despite the prefix, this one answers with sprites, from the same painter as "UI/".
        Resources.AddProvider("Texture/", (path, type) => type.IsAssignableFrom(typeof(Sprite)) ? IconPainter.Get(path) : null);
        Resources.AddProvider("Animation/", (path, type) => type.IsAssignableFrom(typeof(MotionClip)) ? ProceduralClips.Get(path) : null);
        Resources.AddProvider("RenderTexture/", (path, type) => type.IsAssignableFrom(typeof(RenderTexture)) ? RenderTextureAt(path) : null);
        Resources.AddProvider("Animator/", (path, type) => type.IsAssignableFrom(typeof(AnimationGraph)) ? GraphAt(path) : null);
    }

    /// <summary>Every template path the library builds.</summary>
    public static IReadOnlyCollection<string> TemplatePaths
    {
        get
        {
            // The keys include the "WeaponShow" copies, which belong to no pool.
            Catalogue();
            return TemplateBuilders.Keys;
        }
    }

    /// <summary>The template names of a pool ("Heros", "Pets", "Pets2", "Monsters", "Weapons", "Roads", "Weathers", "Effects", "GlobleEffects", "Commons").</summary>
    public static IReadOnlyList<string> PoolTemplates(string pool)
    {
        Catalogue();
        // An unknown pool gives an empty list, not null.
        return PoolNames.TryGetValue(pool, out var names) ? names : [];
    }

    /// <summary>The resource path of a pool's template.</summary>
    public static string TemplatePath(string pool, string name) => $"{PrefabRoot}{pool}/{name}";

    /// <summary>Builds a fresh copy of the model at <paramref name="path"/> (not registered; null when unknown).</summary>
    public static SceneObject? BuildModel(string path)
    {
        Catalogue();
        // Each call runs the builder again, so the caller owns the returned object and has to
        // destroy it, as GraphAt does.
        return TemplateBuilders.TryGetValue(path, out var build) ? build() : null;
    }

    /// <summary>Every material path the library serves.</summary>
    public static IEnumerable<string> MaterialPaths
    {
        get
        {
            // These names must match the cases in MakeMaterial. A name listed only here would be
            // announced but load as null; the three loops give 6 + 3 + 8 = 17 paths.
            for (int i = 1; i <= 6; i++) yield return "Material/MonsterMaterials/Common" + i;
            for (int i = 1; i <= 3; i++) yield return "Material/MonsterMaterials/Common_maofa" + i;
            foreach (string sky in SkyNames) yield return "Material/SkyMaterials/" + sky;
        }
    }

    private static readonly string[] SkyNames = ["Sky_Day", "Sky_Snow", "Sky_SnowNight", "Sky_Desert", "Sky_Dusk", "Sky_Night", "Sky_Rain", "Sky_City"];

    private sealed class InstalledMark
    {
        public static readonly InstalledMark Instance = new();
    }

    private static object? ProvideTemplate(string path, Type type)
    {
        // Only a SceneObject or a base type of it can be asked for; a component type gets null
        // even when the path is known.
        if (!type.IsAssignableFrom(typeof(SceneObject)) || !TemplateBuilders.TryGetValue(path, out var build))
            return null;
        SceneObject template = build();
        // This class keeps no reference to the model, so registering it is what lets later loads
        // find it. After a reset the next load comes back here and builds a new one.
        Resources.RegisterTemplate(path, template);
        return template;
    }

    private static void Catalogue()
    {
        // A second run would append every name to PoolNames again, because Add does not look for
        // duplicates.
        if (_catalogued)
            return;
        _catalogued = true;
        // Only delegates are stored here; no model is built until its path is loaded.
        Add("Heros", "Hero_Hunter", HeroModels.Hunter);
        Add("Heros", "Hero_Rider", HeroModels.Rider);
        Add("Heros", "guide_hero", HeroModels.GuideHero);
        Add("Heros", "zhanshen", HeroModels.Zhanshen);
        // Both pools share the builders but have separate paths, so "Prefab/Pets/Pet_Horse" and
        // "Prefab/Pets2/Pet_Horse" become two templates.
        foreach (string pool in new[] { "Pets", "Pets2" })
        {
            Add(pool, "Pet_Horse", MountModels.Horse);
            Add(pool, "Pet_Camel", MountModels.Camel);
            Add(pool, "Pet_Tiger", MountModels.Tiger);
            Add(pool, "Pet_Ostrich", MountModels.Ostrich);
            Add(pool, "Pet_Wolf", MountModels.Wolf);
        }
        foreach (var (name, build) in MonsterModels.All)
            Add("Monsters", name, build);
        for (int t = 1; t <= WeaponModels.Tiers; t++)
        {
            // A for loop has one variable for all its rounds. Without this copy each stored lambda
            // would read t after the loop, Tiers + 1, instead of its own tier.
            int tier = t;
            foreach (WeaponKind kind in WeaponKinds.All)
            {
                AddWeapon($"{kind.Projectile}_{tier}", () => kind.BuildProjectile(tier));
                // A kind with a null BuildLauncher gets only its projectile template.
                if (kind.BuildLauncher is { } launcher)
                    AddWeapon($"{kind.Launcher}_{tier}", () => launcher(tier));
            }
        }
        foreach (string weather in WeatherModels.Names)
        {
            string name = weather;
            Add("Weathers", name, () => WeatherModels.Build(name));
        }
        foreach (string road in RoadNames)
        {
            string name = road;
            Add("Roads", name, () => RoadModels.Road(name));
        }
        // Added apart from RoadNames, so the pool "Roads" has 23 templates while RoadNames has 22.
        Add("Roads", "city", CityModel.Build);
        foreach (string effect in EffectModels.Names)
        {
            string name = effect;
            Add("Effects", name, () => EffectModels.Build(name));
        }
        // EffectModels.Names leaves these out, so "eff_ui_change" exists under "GlobleEffects" and
        // not under "Effects".
        foreach (string effect in EffectModels.ScreenChangeNames)
        {
            string name = effect;
            Add("GlobleEffects", name, () => EffectModels.Build(name));
        }
        Add("Commons", "fly_hp", EffectModels.FlyHp);
    }

    /// <summary>The road pieces of the Road table.</summary>
    public static readonly string[] RoadNames =
    [
        "Road_Meadow_1", "Road_Meadow_2", "Road_Meadow_3", "Road_Farm_1", "Road_Farm_2", "Road_Farm_3", "Road_Snow_1",
        "Road_Desert_1", "Road_Desert_2", "Road_Canyon_1", "Road_Canyon_2", "Road_Snow_2", "Road_Snow_3", "Road_Forest_1",
        "Road_Forest_2", "Road_ForestDeep_1", "Road_Rain_1", "Road_Rain_2", "Road_Rain_3", "Road_SnowGlacier_1",
        "Road_SnowGlacier_2", "Road_SnowGlacier_3",
    ];

    private static void AddWeapon(string name, Func<SceneObject> build)
    {
        Add("Weapons", name, build);
        // Written straight to the builders, past Add, so PoolTemplates("WeaponShow") stays empty.
        // The shared builder still makes a separate model for each path.
        TemplateBuilders[PrefabRoot + "WeaponShow/" + name] = build;
    }

    private static void Add(string pool, string name, Func<SceneObject> build)
    {
        // A repeated pool and name would replace the builder here but list the name twice below,
        // so names must be unique within a pool.
        TemplateBuilders[TemplatePath(pool, name)] = build;
        if (!PoolNames.TryGetValue(pool, out var names))
            PoolNames[pool] = names = new List<string>();
        names.Add(name);
    }

    /// <summary>The weapon display controllers "Animator/HeroShowWeapon_1" and "_2", one per rider.</summary>
    private static AnimationGraph? GraphAt(string path)
    {
        string name = path[(path.LastIndexOf('/') + 1)..];
        string? hero = name.ToLowerInvariant() switch
        {
            "heroshowweapon_1" => "Hero_Hunter",
            "heroshowweapon_2" => "Hero_Rider",
            _ => null,
        };
        if (hero == null)
            return null;
        // The lock spans both lookup and build, so two threads asking at once cannot build the
        // graph twice.
        lock (GraphCache)
        {
            if (GraphCache.TryGetValue(name, out AnimationGraph? cached))
                return cached;
            // The null-forgiving mark relies on Catalogue adding both heroes under exactly these
            // names; renaming one there breaks this call.
            SceneObject model = BuildModel(TemplatePath("Heros", hero))!;
            try
            {
                var graph = ProceduralClips.WeaponShowGraph(model.Transform.Find("Model")!, name);
                GraphCache[name] = graph;
                return graph;
            }
            finally
            {
                // The model serves only to build the graph and is destroyed even when that throws.
                // The cached graph therefore has to work without it.
                SceneObject.DestroyImmediate(model);
            }
        }
    }

    /// <summary>The menu previews' render target "RenderTexture/modelRT_512": loaded once, copied per preview camera.</summary>
    private static RenderTexture? RenderTextureAt(string path)
    {
        if (!string.Equals(path, ModelRenderTexturePath, StringComparison.OrdinalIgnoreCase))
            return null;
        return _modelTexture ??= new RenderTexture(512, 512) { Name = "modelRT_512" };
    }

    public const string ModelRenderTexturePath = "RenderTexture/modelRT_512";

    /// <summary>
    /// Null until the first request. Nothing in this class clears it, so the same target is handed
    /// out again after a registry reset.
    /// </summary>
    private static RenderTexture? _modelTexture;

    private static readonly Dictionary<string, AnimationGraph> GraphCache = new(StringComparer.OrdinalIgnoreCase);

    private static Material? MaterialAt(string path)
    {
        lock (MaterialCache)
        {
            if (MaterialCache.TryGetValue(path, out Material? cached))
                return cached;
            Material? made = MakeMaterial(path);
            // Only successes are cached; an unknown path such as
            // "Material/MonsterMaterials/Common7" is tried afresh on each request and gives null
            // again.
            if (made != null)
                MaterialCache[path] = made;
            return made;
        }
    }

    private static Material? MakeMaterial(string path)
    {
        // Takes the text after the last slash, so "Material/SkyMaterials/Sky_Day" gives "Sky_Day".
        // With no slash, LastIndexOf returns -1 and the whole path is the name.
        string name = path[(path.LastIndexOf('/') + 1)..];
        if (path.StartsWith("Material/MonsterMaterials/", StringComparison.OrdinalIgnoreCase))
        {
            // Boss skin tints: plain hides 1-3, fur 1-3, armoured and glowing hides 4-6.
            Color? c = name.ToLowerInvariant() switch
            {
                "common1" => Palette.Hex(0x8C8F7A),
                "common2" => Palette.Hex(0x9A6A48),
                "common3" => Palette.Hex(0x5E7A8C),
                "common4" => Palette.Hex(0x4A4E5E),
                "common5" => Palette.Hex(0x6A2E26),
                "common6" => Palette.Hex(0x2E3A4E),
                "common_maofa1" => Palette.Hex(0x6B4A32),
                "common_maofa2" => Palette.Hex(0xD8D2C4),
                "common_maofa3" => Palette.Hex(0x3E3A40),
                _ => null,
            };
            // An unmatched name leaves c null and yields no material, rather than a default tint.
            return c is { } color ? Palette.BossSkin(color, name) : null;
        }
        if (path.StartsWith("Material/SkyMaterials/", StringComparison.OrdinalIgnoreCase))
        {
            (int top, int horizon, int ground)? sky = name.ToLowerInvariant() switch
            {
                "sky_day" => (0x3E7FD6, 0xBFDDF2, 0x7FA66A),
                "sky_city" => (0x4A8AE0, 0xCDE6F5, 0x8AB07A),
                "sky_snow" => (0x8FA9C6, 0xE4ECF4, 0xDCE4EC),
                "sky_snownight" => (0x1C2A4A, 0x5A6E92, 0x3A4660),
                "sky_desert" => (0x5A9BD8, 0xF2DDB0, 0xC9A46A),
                "sky_dusk" => (0x3A3F7A, 0xF29A5C, 0x7A4A3A),
                "sky_night" => (0x0E1A36, 0x3A5478, 0x1E2A30),
                "sky_rain" => (0x5E6A78, 0xA4AEB8, 0x5E6A5A),
                _ => null,
            };
            if (sky is not { } s)
                return null;
            // The material keeps the spelling of the first request, since the cache ignores case:
            // loading "sky_day" first also names it so for later "Sky_Day" loads.
            var m = new Material(ShaderKind.Unlit, name);
            m.SetColor("_SkyTint", Palette.Hex(s.top));
            m.SetColor("_HorizonColor", Palette.Hex(s.horizon));
            m.SetColor("_GroundColor", Palette.Hex(s.ground));
            return m;
        }
        return null;
    }
}

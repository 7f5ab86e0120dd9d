using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>How the renderer shades a material.</summary>
public enum ShaderKind
{
    /// <summary>Diffuse light from the sun, ambient, shadows, fog; emission added.</summary>
    Lit,

    /// <summary>Colour × texture, fog, no light.</summary>
    Unlit,

    /// <summary>Like unlit, blended by alpha and drawn after the opaque queue.</summary>
    Transparent,

    /// <summary>Added onto what is behind (glows, particles).</summary>
    Additive,
}

/// <summary>
/// Surface settings of a renderer: shader kind, main colour and texture, named properties and keywords.
/// Copies are independent (per-instance materials).
/// </summary>
public sealed class Material
{
    public const int QueueOpaque = 2000;
    public const int QueueTransparent = 3000;
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string EmissionProperty = "_EmissionColor";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private int? _renderQueue;

    public Material(ShaderKind kind = ShaderKind.Lit, string name = "")
    {
        Kind = kind;
        Name = name;
    }

    /// <summary>An independent copy of <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Kind = source.Kind;
        _renderQueue = source._renderQueue;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._vectors) _vectors[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        foreach (string k in source._keywords) _keywords.Add(k);
    }

    public string Name { get; set; }
    public ShaderKind Kind { get; set; }

    /// <summary>Main colour (the "_Color" property), white unless set.</summary>
    public Color Color
    {
        get => _colors.TryGetValue(ColorProperty, out Color c) ? c : Color.White;
        set => _colors[ColorProperty] = value;
    }

    /// <summary>Main texture (the "_MainTex" property).</summary>
    public Texture? MainTexture
    {
        get => _textures.GetValueOrDefault(MainTextureProperty);
        set => _textures[MainTextureProperty] = value;
    }

    /// <summary>The boss skins' emission property, which their hit flash drives.</summary>
    public const string SkinEmissionProperty = "_EmissColor";

    /// <summary>The emission a surface shows: <see cref="EmissionColor"/> plus the skins' "_EmissColor".</summary>
    public Color ShownEmission =>
        _colors.TryGetValue(SkinEmissionProperty, out Color skin) ? Add(EmissionColor, skin) : EmissionColor;

    private static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, MathF.Max(a.A, b.A));

    /// <summary>Emission colour added to lit surfaces (black unless set).</summary>
    public Color EmissionColor
    {
        get => _colors.TryGetValue(EmissionProperty, out Color c) ? c : Color.Black;
        set => _colors[EmissionProperty] = value;
    }

    /// <summary>Draw order: opaque (2000) before transparent (3000) unless set.</summary>
    public int RenderQueue
    {
        get => _renderQueue ?? (Kind is ShaderKind.Transparent or ShaderKind.Additive ? QueueTransparent : QueueOpaque);
        set => _renderQueue = value;
    }

    public bool HasProperty(string name) =>
        _floats.ContainsKey(name) || _colors.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name)
        || name == ColorProperty || name == MainTextureProperty;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetInt(string name, int value) => _floats[name] = value;

    public int GetInt(string name) => (int)_floats.GetValueOrDefault(name);

    public void SetColor(string name, Color value) => _colors[name] = value;

    /// <summary>The named colour; the main colour is white and others black when unset.</summary>
    public Color GetColor(string name) =>
        _colors.TryGetValue(name, out Color c) ? c : name == ColorProperty ? Color.White : Color.Clear;

    public void SetVector(string name, Vector4 value) => _vectors[name] = value;

    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);

    public void SetTexture(string name, Texture? texture) => _textures[name] = texture;

    public Texture? GetTexture(string name) => _textures.GetValueOrDefault(name);

    public void EnableKeyword(string keyword) => _keywords.Add(keyword);

    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public IReadOnlyCollection<string> Keywords => _keywords;

    public override string ToString() => $"Material '{Name}' ({Kind})";
}

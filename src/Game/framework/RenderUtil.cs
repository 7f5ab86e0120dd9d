using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>Switches a standard material between its blend modes.</summary>
public static class RenderUtil
{
    /// <summary>The four blend modes of the standard material, by their numbers.</summary>
    public enum RenderingMode
    {
        Opaque = 0,
        Cutout = 1,
        Fade = 2,
        Transparent = 3,
    }

    public const string SrcBlend = "_SrcBlend";
    public const string DstBlend = "_DstBlend";
    public const string ZWrite = "_ZWrite";
    public const string AlphaTestKeyword = "_ALPHATEST_ON";
    public const string AlphaBlendKeyword = "_ALPHABLEND_ON";
    public const string AlphaPremultiplyKeyword = "_ALPHAPREMULTIPLY_ON";

    /// <summary>Blend factors by their numbers in the material's properties.</summary>
    public const int BlendZero = 0;
    public const int BlendOne = 1;
    public const int BlendSrcAlpha = 5;
    public const int BlendOneMinusSrcAlpha = 10;

    /// <summary>The render queue that means "the shader's own".</summary>
    public const int ShaderQueue = -1;

    /// <summary>Sets the blend factors, depth writing, keywords and render queue of a mode; another value changes nothing.</summary>
    public static void SetMaterialRenderingMode(Material material, RenderingMode renderingMode)
    {
        switch (renderingMode)
        {
            case RenderingMode.Opaque:
                Apply(material, BlendOne, BlendZero, 1, null, ShaderQueue);
                break;
            case RenderingMode.Cutout:
                Apply(material, BlendOne, BlendZero, 1, AlphaTestKeyword, 2450);
                break;
            case RenderingMode.Fade:
                Apply(material, BlendSrcAlpha, BlendOneMinusSrcAlpha, 0, AlphaBlendKeyword, 3000);
                break;
            case RenderingMode.Transparent:
                Apply(material, BlendOne, BlendOneMinusSrcAlpha, 0, AlphaPremultiplyKeyword, 3000);
                break;
        }
    }

    private static void Apply(Material material, int src, int dst, int zWrite, string? keyword, int queue)
    {
        material.SetInt(SrcBlend, src);
        material.SetInt(DstBlend, dst);
        material.SetInt(ZWrite, zWrite);
        Switch(material, AlphaTestKeyword, keyword);
        Switch(material, AlphaBlendKeyword, keyword);
        Switch(material, AlphaPremultiplyKeyword, keyword);
        // The engine's material has no "unset": its own queue is the one its shader kind draws in.
        material.RenderQueue = queue == ShaderQueue ? ShaderKindQueue(material.Kind) : queue;
    }

    private static void Switch(Material material, string keyword, string? on)
    {
        if (keyword == on)
            material.EnableKeyword(keyword);
        else
            material.DisableKeyword(keyword);
    }

    private static int ShaderKindQueue(ShaderKind kind) =>
        kind is ShaderKind.Transparent or ShaderKind.Additive ? Material.QueueTransparent : Material.QueueOpaque;
}

using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The maker SDK's data asset; nothing in the game reads it.</summary>
public sealed class TovaluneData
{
    public const string MDAssetPath = "Tovalune/Resources";
    public const string MDAssetName = "TovaluneData";
    public const string BDAssetExtension = ".asset";

    private static TovaluneData? instance;

    public string facebookApplicationId = "";

    /// <summary>The asset of the resource "TovaluneData", or an empty one when there is none.</summary>
    public static TovaluneData Instance => instance ??= Resources.Load<TovaluneData>(MDAssetName) ?? new TovaluneData();

    /// <summary>Drops the asset; the next use reads the resource again.</summary>
    internal static void Reset() => instance = null;
}

/// <summary>The maker SDK's scene component; it has nothing to do and nothing creates it.</summary>
public class TovaluneObject : Script
{
    protected override void Awake()
    {
    }

    protected override void Update()
    {
    }
}

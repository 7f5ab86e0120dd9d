namespace RoadHunt.Game;

/// <summary>The table of the file "JsonData/WeaponAudio".</summary>
public sealed partial class WeaponAudioData : SearchTable<WeaponAudioDataSeria, WeaponsAudioDataSeria>
{
    private static WeaponAudioData? instance;

    internal WeaponAudioData()
    {
    }

    public static WeaponAudioData Instance => instance ??= new WeaponAudioData();

    /// <summary>Drops the table; the next use makes a new, empty one.</summary>
    internal static void Reset() => instance = null;

    public override string FileName => "WeaponAudio";

    protected override int IdOf(WeaponAudioDataSeria row) => row.id;
}

/// <summary>The rows of the file "JsonData/WeaponAudio".</summary>
public sealed class WeaponsAudioDataSeria : DataSeriaList<WeaponAudioDataSeria>
{
}

/// <summary>The sounds of a weapon, found by weapon id.</summary>
public sealed partial class WeaponAudioDataSeria
{
    public int id;
    public string attack = "";
    public string hitby = "";
    public string miss = "";
}

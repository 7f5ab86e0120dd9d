namespace RoadHunt.Game;

/// <summary>The table of the file "JsonData/MonsterAudio".</summary>
public sealed partial class MonsterAudioData : PositionTable<MonsterAudioDataSeria, MonstersAudioDataSeria>
{
    private static MonsterAudioData? instance;

    internal MonsterAudioData()
    {
    }

    public static MonsterAudioData Instance => instance ??= new MonsterAudioData();

    /// <summary>Drops the table; the next use makes a new, empty one.</summary>
    internal static void Reset() => instance = null;

    public override string FileName => "MonsterAudio";
}

/// <summary>The rows of the file "JsonData/MonsterAudio".</summary>
public sealed class MonstersAudioDataSeria : DataSeriaList<MonsterAudioDataSeria>
{
}

/// <summary>The sounds of a boss; the row of monster N is at position N - 1.</summary>
public sealed partial class MonsterAudioDataSeria
{
    public string id = "";
    public string name = "";
    public string chongfeng = "";
    public string chongfeng_rain = "";
    public string chongfeng_snow = "";
    public string chongfeng_attack = "";
    public string chongfeng_interrupt = "";
    public string angry = "";
    public string bllow = "";
    public string weekness_hit = "";
    public string idle1 = "";
    public string idle2 = "";
    public string shake = "";
    public string attack1 = "";
    public string attack2 = "";
    public string die1 = "";
    public string die2 = "";
    public string win = "";
    public string walk = "";
    public string walk_rain = "";
    public string walk_snow = "";
    public string run = "";
    public string run_rain = "";
    public string run_snow = "";
    public string defence1 = "";
    public string defence2 = "";
    public string fuchong = "";
    public string fuchong_pre = "";
    public string fuchong_hitdown = "";
    public string fly_fast = "";
    public string fly_slow = "";
    public string fly_shake = "";
    public string land = "";
    public string flyIdle = "";
    public string flyFire = "";
    public string flyFire_pre = "";
}

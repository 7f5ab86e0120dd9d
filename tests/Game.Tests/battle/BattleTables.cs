namespace RoadHunt.Game.Tests;

/// <summary>
/// The short table texts of a headless battle, one JSON row list per table; a test edits the rows it needs before the
/// world loads them. Stage 1 is a 30 s time stage on season 1 with a boss of scale 1.5; stage 2 the same stage after
/// the first (the game-type tip applies); stage 3 a weapon stage; stage 4 time and weapons on a night season.
/// </summary>
internal sealed class BattleTables
{
    public string Stage =
        Row(1, "\"time\":30,\"weaponNum\":0,\"monsterId\":1,\"scale\":1.5,\"seasonId\":1") + "," +
        Row(2, "\"time\":30,\"weaponNum\":0,\"monsterId\":1,\"scale\":1.5,\"seasonId\":1") + "," +
        Row(3, "\"time\":0,\"weaponNum\":5,\"monsterId\":2,\"scale\":1,\"seasonId\":1") + "," +
        Row(4, "\"time\":20,\"weaponNum\":3,\"monsterId\":1,\"scale\":1,\"seasonId\":2");

    public string Season =
        Row(1, "\"weatherId\":1,\"dayOrNight\":1,\"windage\":[-3,3],\"roads\":\"3,60;5,40\"") + "," +
        Row(2, "\"weatherId\":1,\"dayOrNight\":2,\"windage\":[-3,3],\"roads\":\"17,50;7,50\"");

    public string Road = PathRows((1, "road1"), (3, "road3"), (5, "road5"), (7, "road7"), (17, "road17"));

    /// <summary>Heroes 1 and 2 have a seat on the mount, hero 3 has none.</summary>
    public string Hero =
        Row(1, "\"path\":\"hero\",\"scaleRatio\":1.2") + "," +
        Row(2, "\"path\":\"hero\",\"scaleRatio\":1") + "," +
        Row(3, "\"path\":\"hero\",\"scaleRatio\":1");

    public string Pet = Row(1, "\"path\":\"mount\",\"vitality\":10");

    public string Weapon = Row(1, "\"type\":1,\"level\":1") + "," + Row(2, "\"type\":1,\"level\":2") + "," + Row(41, "\"type\":5,\"level\":1");

    /// <summary>Boss 1 is a ground boss, boss 2 the flying kind.</summary>
    public string Monster =
        Row(1, "\"path\":\"boss\",\"monsterType\":1") + "," +
        Row(2, "\"path\":\"boss\",\"monsterType\":5");

    public string Weather = Row(1, "\"path\":\"rain\"");

    /// <summary>Boss behaviours: rows 0 (the stages here name no row of their own) and 3 keep a boss still and idling.</summary>
    public string BehaviorAI = StillBoss(0) + "," + StillBoss(3);

    /// <summary>Boss sounds by monster position; empty unless a test fills it.</summary>
    public string MonsterAudio = "";

    /// <summary>No weapon carries a buff unless a test gives it one.</summary>
    public string Buff = "";

    /// <summary>Weapon sounds by weapon id; empty unless a test fills it.</summary>
    public string WeaponAudio = "";

    public string Constants = Pairs(
        ("CityCameraPosition", "0,14,-12"), ("CityCameraRotation", "32,0,0"),
        ("HeroPosition", "0,0,0"), ("MonsterPosition", "0,0,-14"),
        ("CameraNearPosition", "5,4,4"), ("CameraFarPosition", "9,7,6"),
        ("CameraNearDistance", "6"), ("CameraFarDistance", "20"),
        ("BattleCameraRotation", "18,-150,0"),
        ("EnergyTime", "3"), ("DecelarationRate", "0.3"), ("BuyWeaponNum", "3"),
        ("SliderBasePowerRatio", "0.2"), ("SliderCenterOffsetX", "60"), ("SliderUpOffsetX", "40"), ("SliderUpOffsetY", "30"),
        ("MaxSlideScreenRatio", "0.35"), ("BoomerangDragPower", "300"), ("BoomerangGravityDecay", "6"));

    public void Load()
    {
        StageData.Instance.SetData(Datas(Stage));
        SeasonData.Instance.SetData(Datas(Season));
        RoadData.Instance.SetData(Datas(Road));
        HeroData.Instance.SetData(Datas(Hero));
        PetData.Instance.SetData(Datas(Pet));
        WeaponData.Instance.SetData(Datas(Weapon));
        MonsterData.Instance.SetData(Datas(Monster));
        WeatherData.Instance.SetData(Datas(Weather));
        BuffData.Instance.SetData(Datas(Buff));
        WeaponAudioData.Instance.SetData(Datas(WeaponAudio));
        BehaviorAIData.Instance.SetData(Datas(BehaviorAI));
        MonsterAudioData.Instance.SetData(Datas(MonsterAudio));
        ConstantData.Instance.SetData(Datas(Constants));
    }

    /// <summary>A behaviour row that never moves the boss and always idles.</summary>
    public static string StillBoss(int id) => Row(id, "\"baseIdlePoint\":1");

    public static string Row(int id, string fields) => "{\"id\":" + id + "," + fields + "}";

    public static string PathRows(params (int Id, string Path)[] rows) =>
        string.Join(",", rows.Select(r => Row(r.Id, "\"path\":\"" + r.Path + "\"")));

    public static string Pairs(params (string Key, string Value)[] rows) =>
        string.Join(",", rows.Select(r => "{\"id\":\"" + r.Key + "\",\"parameters\":\"" + r.Value + "\"}"));

    private static string Datas(string rows) => "{\"datas\":[" + rows + "]}";
}

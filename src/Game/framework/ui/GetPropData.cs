namespace RoadHunt.Game;

/// <summary>What a reward line shows. 3 and 4 name no line.</summary>
public enum GetPropType
{
    Coin = 1,
    Weapon = 2,
    TestWeapon = 5,
    HeroFragment = 6,
    PetFragment = 7,
}

/// <summary>Whether a reward is a weapon trial.</summary>
public enum GetPropTag
{
    Normal = 0,
    Test = 1,
}

/// <summary>
/// One line of the reward popup. <see cref="num"/> is the coin amount, the weapon id, or the hero or
/// pet id; for fragments <see cref="objs"/>[0] is the fragment count.
/// </summary>
public sealed class GetPropData
{
    public GetPropType type = GetPropType.Coin;
    public int num;
    public GetPropTag tag;
    public object[] objs = [];

    public GetPropData()
    {
    }

    public GetPropData(GetPropType type, int num, GetPropTag tag, object[] objs)
    {
        this.type = type;
        this.num = num;
        this.tag = tag;
        this.objs = objs ?? [];
    }
}

/// <summary>The reward popup's parameter: its lines in the order they are shown.</summary>
public sealed class GetPropDatas
{
    public List<GetPropData> datas = new();
}

namespace RoadHunt.Game;

/// <summary>Ad kinds of the maker SDK's ad-funnel reports.</summary>
public enum ADVType
{
    REWARD = 0,
    INTERSTITIAL = 1,
    BANNER = 2,
    NATIVE = 3,
}

/// <summary>Quest kinds of the maker SDK's detailed quest reports.</summary>
public enum QuestType
{
    NEW = 0,
    MAIN = 1,
    SUB = 2,
}

/// <summary>States of a core operation report.</summary>
public enum CoreOpeStatus
{
    BEGIN = 0,
    COMPLETED = 1,
    FAILED = 2,
}

/// <summary>The player's gender in a registration report.</summary>
public enum Gender
{
    MALE = 0,
    FEMALE = 1,
    OTHER = 2,
}

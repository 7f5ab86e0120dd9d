namespace RoadHunt.Game;

/// <summary>The name the hero's own sounds begin with, by hero id.</summary>
internal static class HeroVoice
{
    public static string Prefix(int heroId) => heroId switch
    {
        1 => "hero",
        2 => "girl",
        _ => "",
    };
}

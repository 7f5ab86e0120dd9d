namespace RoadHunt.Game.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("RoadHunt: the desktop host is not built yet.");
        return 0;
    }
}

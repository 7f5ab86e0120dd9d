using System.Globalization;

namespace RoadHunt.Engine;

/// <summary>A command line the host cannot run; the message says which option and why.</summary>
public sealed class HostOptionsException : Exception
{
    public HostOptionsException(string message)
        : base(message)
    {
    }
}

/// <summary>
/// Command-line options of the desktop executable, for people and for automated runs:
/// <c>--frames N</c>, <c>--fixed-dt S</c>, <c>--screenshot PATH</c>, <c>--screenshot-at F1,F2,...</c>,
/// <c>--data-dir DIR</c>, <c>--input FILE</c>, <c>--size WxH</c>, <c>--log FILE</c>, plus the measuring aids
/// <c>--no-audio</c>, <c>--log-sounds</c>, <c>--benchmark</c>, <c>--benchmark-span S</c> and <c>--boxes N</c>/<c>--spheres N</c> for the demo.
/// </summary>
public sealed class HostOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Frames to run before exiting with 0; null runs until the window closes.</summary>
    public int? Frames { get; private set; }

    /// <summary>Frame time in seconds for deterministic runs; null uses the real clock.</summary>
    public float? FixedDeltaTime { get; private set; }

    /// <summary>PNG of the last frame (and base name of the <see cref="ScreenshotFrames"/> shots).</summary>
    public string? Screenshot { get; private set; }

    /// <summary>Frame numbers (1-based, ascending) at which to write a screenshot.</summary>
    public IReadOnlyList<int> ScreenshotFrames { get; private set; } = [];
    public string? DataDir { get; private set; }
    public string? InputFile { get; private set; }
    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;
    public string? LogFile { get; private set; }
    public bool NoAudio { get; private set; }

    /// <summary>Every clip that starts playing is named in the log.</summary>
    public bool LogSounds { get; private set; }
    public bool Benchmark { get; private set; }

    /// <summary>Seconds a benchmark measures after its scene is ready and warmed up; the run ends with the span.</summary>
    public double BenchmarkSpan { get; private set; } = DefaultBenchmarkSpan;

    public const double DefaultBenchmarkSpan = 20;
    public int? DemoBoxes { get; private set; }
    public int? DemoSpheres { get; private set; }
    public bool Help { get; private set; }

    /// <summary>The random stream's seed ("--seed N"); null keeps the engine's default.</summary>
    public int? Seed { get; private set; }

    public const string Usage = """
        Usage: RoadHunt [options]
          --frames N              run N frames, then exit
          --fixed-dt S            advance S seconds every frame (deterministic runs)
          --screenshot PATH       write the last frame as PNG
          --screenshot-at F1,F2   also write frames F1, F2, ... (PATH gets a -F suffix)
          --data-dir DIR          keep saves and preferences in DIR
          --input FILE            play a scripted input file (a "close" line presses the close button)
          --seed N                seed of the random stream (default 12345)
          --size WxH              window size (default 1280x720)
          --log FILE              copy the log into FILE
          --no-audio              do not open a sound device
          --log-sounds            name every music and sound clip in the log as it starts
          --benchmark             no frame cap; measure the scene once it is ready and warmed up (2 s)
                                  and print its frame times
          --benchmark-span S      seconds the benchmark measures (default 20), then exit
          --boxes N, --spheres N  object counts of the demo scene
        """;

    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--frames": o.Frames = PositiveInt(a, Value(args, ref i)); break;
                case "--fixed-dt":
                {
                    string v = Value(args, ref i);
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float dt) || !(dt > 0f) || dt > 1f)
                        throw new HostOptionsException($"--fixed-dt needs seconds above 0 and at most 1, not '{v}'");
                    o.FixedDeltaTime = dt;
                    break;
                }
                case "--screenshot": o.Screenshot = Value(args, ref i); break;
                case "--screenshot-at": o.ScreenshotFrames = FrameList(Value(args, ref i)); break;
                case "--data-dir": o.DataDir = Value(args, ref i); break;
                case "--input": o.InputFile = Value(args, ref i); break;
                case "--size": ParseSize(Value(args, ref i), o); break;
                case "--log": o.LogFile = Value(args, ref i); break;
                case "--seed":
                {
                    string v = Value(args, ref i);
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        throw new HostOptionsException($"--seed needs a whole number, not '{v}'");
                    o.Seed = seed;
                    break;
                }
                case "--no-audio": o.NoAudio = true; break;
                case "--log-sounds": o.LogSounds = true; break;
                case "--benchmark": o.Benchmark = true; break;
                case "--benchmark-span":
                {
                    string v = Value(args, ref i);
                    if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double span) || !(span > 0) || span > 3600)
                        throw new HostOptionsException($"--benchmark-span needs seconds above 0 and at most 3600, not '{v}'");
                    o.BenchmarkSpan = span;
                    break;
                }
                case "--boxes": o.DemoBoxes = NonNegativeInt(a, Value(args, ref i)); break;
                case "--spheres": o.DemoSpheres = NonNegativeInt(a, Value(args, ref i)); break;
                case "-h":
                case "--help": o.Help = true; break;
                default: throw new HostOptionsException($"unknown option '{a}'");
            }
        }
        if (o.ScreenshotFrames.Count > 0 && o.Screenshot == null)
            throw new HostOptionsException("--screenshot-at needs --screenshot PATH for the file names");
        return o;
    }

    /// <summary>The file for a shot at a frame: "shot.png" at frame 120 is "shot-120.png".</summary>
    public string ScreenshotPathAt(int frame)
    {
        string path = Screenshot ?? "screenshot.png";
        string dir = Path.GetDirectoryName(path) ?? "";
        string name = Path.GetFileNameWithoutExtension(path);
        string ext = Path.GetExtension(path);
        return Path.Combine(dir, $"{name}-{frame}{(ext.Length > 0 ? ext : ".png")}");
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new HostOptionsException($"{args[i]} needs a value");
        return args[++i];
    }

    private static int PositiveInt(string name, string v)
    {
        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
            throw new HostOptionsException($"{name} needs a whole number above 0, not '{v}'");
        return n;
    }

    private static int NonNegativeInt(string name, string v)
    {
        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > 100_000)
            throw new HostOptionsException($"{name} needs a whole number from 0 to 100000, not '{v}'");
        return n;
    }

    private static IReadOnlyList<int> FrameList(string v)
    {
        var frames = new SortedSet<int>();
        foreach (string part in v.Split(',', StringSplitOptions.TrimEntries))
            frames.Add(PositiveInt("--screenshot-at", part));
        return frames.ToArray();
    }

    private static void ParseSize(string v, HostOptions o)
    {
        string[] p = v.Split('x', 'X');
        if (p.Length != 2
            || !int.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(p[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w < 64 || h < 64 || w > 8192 || h > 8192)
            throw new HostOptionsException($"--size needs WIDTHxHEIGHT between 64 and 8192, not '{v}'");
        o.Width = w;
        o.Height = h;
    }
}

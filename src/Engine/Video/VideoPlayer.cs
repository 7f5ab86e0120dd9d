namespace RoadHunt.Engine;

/// <summary>
/// Plays a video file into a render target. Videos are not decoded: a prepared player paints a
/// poster in the picture's place (see <see cref="VideoPoster"/>), a colour field keyed by the file
/// name with a play mark and a bar that moves with the play time, so one can see which video plays
/// and that it runs. <see cref="Prepare"/> answers on a later frame: <see cref="PrepareCompleted"/>
/// when the file is there, else <see cref="ErrorReceived"/> and the player stays unprepared. Play
/// time runs on unscaled time and loops every <see cref="Length"/> seconds.
/// </summary>
public sealed class VideoPlayer : Script
{
    /// <summary>How long a poster "video" runs before it starts over.</summary>
    public const float Length = 8f;

    private string _url = "";
    private string _fileName = "";
    private Texture2D? _poster;
    private bool _preparing;
    private int _prepareFrame;
    private bool _playWhenPrepared;
    private int _paintedColumns = -1;

    /// <summary>The local file to play; a new address leaves the player stopped and unprepared.</summary>
    public string Url
    {
        get => _url;
        set
        {
            value ??= "";
            if (value == _url)
                return;
            Stop();
            _url = value;
            _fileName = Path.GetFileName(value);
        }
    }

    /// <summary>Where the picture goes; its pixels come from <see cref="Poster"/>.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public bool IsPrepared { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Play time in seconds, 0 to <see cref="Length"/>.</summary>
    public float Time { get; private set; }

    /// <summary>The poster as last painted, the same size as the target (256 × 256 without one).</summary>
    public Texture2D Poster => _poster ??= new Texture2D(TargetTexture?.Width ?? 256, TargetTexture?.Height ?? 256) { Name = "VideoPoster" };

    /// <summary>The file was found: the player is prepared.</summary>
    public event Action<VideoPlayer>? PrepareCompleted;

    /// <summary>The file could not be opened; the text says why.</summary>
    public event Action<VideoPlayer, string>? ErrorReceived;

    /// <summary>Starts preparing; the answer comes on a later frame. A prepared player stays prepared.</summary>
    public void Prepare()
    {
        if (IsPrepared || _preparing)
            return;
        _preparing = true;
        _prepareFrame = Engine.Time.FrameCount;
    }

    /// <summary>Plays from the current time; an unprepared player prepares first and plays once prepared.</summary>
    public void Play()
    {
        if (!IsPrepared)
        {
            _playWhenPrepared = true;
            Prepare();
            return;
        }
        IsPlaying = true;
        Paint();
    }

    /// <summary>Stops, rewinds and drops the preparation, as the phone's player does.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsPrepared = false;
        _preparing = false;
        _playWhenPrepared = false;
        Time = 0f;
    }

    protected override void Update()
    {
        if (_preparing && Engine.Time.FrameCount > _prepareFrame)
            FinishPreparing();
        if (!IsPlaying)
            return;
        Time += Engine.Time.UnscaledDeltaTime;
        if (Time >= Length)
            Time %= Length;
        Paint();
    }

    private void FinishPreparing()
    {
        _preparing = false;
        if (!File.Exists(_url))
        {
            _playWhenPrepared = false;
            ErrorReceived?.Invoke(this, "video file '" + _url + "' not found");
            return;
        }
        IsPrepared = true;
        _paintedColumns = -1;
        Paint();
        PrepareCompleted?.Invoke(this);
        if (_playWhenPrepared && IsPrepared && !IsPlaying)
        {
            _playWhenPrepared = false;
            Play();
        }
    }

    /// <summary>Repaints only when the bar gained a column, so a playing player costs little per frame.</summary>
    private void Paint()
    {
        Texture2D poster = Poster;
        if (TargetTexture != null && (poster.Width != TargetTexture.Width || poster.Height != TargetTexture.Height))
        {
            poster.Reinitialize(TargetTexture.Width, TargetTexture.Height);
            _paintedColumns = -1;
        }
        float progress = Time / Length;
        int columns = VideoPoster.BarColumns(poster.Width, progress);
        if (columns == _paintedColumns && ReferenceEquals(TargetTexture?.Source ?? poster, poster))
            return;
        _paintedColumns = columns;
        VideoPoster.Paint(poster, _fileName, progress);
        TargetTexture?.Blit(poster);
    }
}

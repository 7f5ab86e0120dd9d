using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

/// <summary>
/// The video cards by page: frames placed in the scene and frames the cloud describes, each added
/// to its page's list. The host plays a page's cards when the page opens and stops them when it
/// closes; the panel holding the cards is parked off screen while no page plays.
/// </summary>
public sealed partial class VideoCanvasController : Singleton<VideoCanvasController>
{
    /// <summary>The size a card frame is built at; cloud sizes scale it.</summary>
    public const float FrameSize = 450f;

    public SceneObject? VideoFrame;
    public Dictionary<int, List<VideoCardPlayerController>> VideoPlayers = null!;
    public RectTransform? Panel;
    private int _currentPage = -1;

    public int CurrentPage => _currentPage;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this))
            return;
        if (Panel != null)
            Panel.AnchoredPosition = new Vector2(0f, 5000f);
        VideoPlayers = new Dictionary<int, List<VideoCardPlayerController>>();
    }

    protected override void Start()
    {
        foreach (VideoFrameConfig frame in GetComponentsInChildren<VideoFrameConfig>(true))
        {
            VideoCardPlayerController? card = frame.GetComponent<VideoCardPlayerController>();
            if (card != null && frame.Config != null)
                Add(frame.Config.page, card);
        }
        PlaceCloudFrames();
    }

    public void PlayVideo(int page)
    {
        if (!VideoPlayers.TryGetValue(page, out List<VideoCardPlayerController>? cards) || cards.Count == 0)
            return;
        VideoManager.GetVideo();
        if (Panel != null)
            Panel.AnchoredPosition = Vector2.Zero;
        _currentPage = page;
        foreach (VideoCardPlayerController card in cards)
            card.Play(page);
    }

    public void StopPlay()
    {
        if (_currentPage < 0)
            return;
        if (Panel != null)
            Panel.AnchoredPosition = new Vector2(0f, 10000f);
        if (VideoPlayers.TryGetValue(_currentPage, out List<VideoCardPlayerController>? cards))
        {
            foreach (VideoCardPlayerController card in cards)
                card.StopPlay();
        }
        _currentPage = -1;
    }

    /// <summary>
    /// Copies the frame template for each cloud entry. A bad value ends the step, keeping the frames
    /// made so far; an entry whose size is not a positive finite number is skipped.
    /// </summary>
    private void PlaceCloudFrames()
    {
        try
        {
            string text = CloudHelper.GetString(CloudHelper.PROMOTE_GAME_SQCARD_VIDEO_COORD, "");
            if (string.IsNullOrEmpty(text) || VideoFrame == null || Panel == null)
                return;
            foreach (Config? config in Utils.FromJson<Config>(text))
            {
                if (config?.size == null || !Positive(config.size.width) || !Positive(config.size.height))
                    continue;
                SceneObject frame = SceneObject.Instantiate(VideoFrame, Panel);
                frame.SetActive(true);
                var rect = (RectTransform)frame.Transform;
                rect.AnchoredPosition = new Vector2(config.position?.x ?? 0f, config.position?.y ?? 0f);
                rect.LocalScale = new Vector3(config.size.width / FrameSize, config.size.height / FrameSize, 1f);
                VideoCardPlayerController? card = frame.GetComponent<VideoCardPlayerController>();
                if (card != null)
                    Add(config.page, card);
            }
        }
        catch (Exception)
        {
            // A malformed cloud value only costs the frames it would have placed.
        }
    }

    private static bool Positive(float value) => float.IsFinite(value) && value > 0f;

    private void Add(int page, VideoCardPlayerController card)
    {
        if (!VideoPlayers.TryGetValue(page, out List<VideoCardPlayerController>? cards))
            VideoPlayers[page] = cards = new List<VideoCardPlayerController>();
        cards.Add(card);
    }
}

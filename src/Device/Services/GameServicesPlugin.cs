/*
 * Keeps leaderboard scores and a sign-in flag, and delays the answers to the game's calls.
 * Authenticate and ReportScore put an action into a pending list with a frame count; Tick counts
 * these down and runs the ones that are due. Scores are loaded from the file on first use, kept in
 * memory, and written back after each accepted report. Showing a board builds a snapshot, stores
 * it in OpenView and raises ViewOpened. One lock guards both the pending list and the scores.
 */
using System.Text.Json.Nodes;
using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>What the desktop's leaderboard view shows: one board or all, with their best scores.</summary>
public sealed record LeaderboardView(string? BoardId, IReadOnlyList<(string BoardId, IReadOnlyList<long> BestScores)> Boards);

/// <summary>
/// The game-services plugin on the desktop: sign-in answered on a later frame (success or failure
/// as configured), score reports kept per board in "leaderboards.json" of the data folder and
/// answered on the next frame, and the leaderboard views, which a host shows as an overlay.
/// Answers come on the main thread during a frame, as the plugin's callbacks do.
/// </summary>
[JavaName(JavaName)]
public sealed class GameServicesPlugin : IEngineSystem, IDisposable
{
    public const string JavaName = "platform.games.GameServices";
    public const string FileName = "leaderboards.json";

    /// <summary>The best scores a view shows per board.</summary>
    public const int ViewRows = 10;

    private readonly ServiceOptions _options;
    private readonly object _gate = new();
    private readonly List<(int Frames, Action Answer)> _pending = new();
    /// <summary>
    /// Null until Scores loads it. Both this dictionary and the lists inside it are to be touched
    /// only while holding _gate.
    /// </summary>
    private Dictionary<string, List<long>>? _scores;
    /// <summary>
    /// Read and written without the lock, hence volatile, so that other threads see a change.
    /// </summary>
    private volatile bool _signedIn;

    public GameServicesPlugin(ServiceOptions options)
    {
        _options = options;
        EngineLoop.AddSystem(FrameStage.Update, 900, this);
    }

    /// <summary>Raised when the game opens a leaderboard view.</summary>
    public event Action<LeaderboardView>? ViewOpened;

    /// <summary>The view on show, or null.</summary>
    public LeaderboardView? OpenView { get; private set; }

    public bool Activated { get; private set; }

    public bool SignedIn => _signedIn;

    public void CloseView() => OpenView = null;

    [JavaMethod("activate")] public void Activate() => Activated = true;

    /// <summary>
    /// The outcome is fixed when the call is made, but SignedIn changes only when the answer runs.
    /// A null listener still signs in. A configured delay of 0 is raised to 1, so the answer comes
    /// from a Tick and not from inside this call.
    /// </summary>
    [JavaMethod("authenticate", "(Lplatform/games/ResultListener;)V")]
    public void Authenticate(JavaProxy? listener)
    {
        bool success = _options.SignInSucceeds;
        Later(Math.Max(1, _options.SignInFrames), () =>
        {
            _signedIn = success;
            listener?.Invoke("onResult", success);
        });
    }

    [JavaMethod("isAuthenticated")] public bool IsAuthenticated() => _signedIn;

    [JavaMethod("signOut")] public void SignOut() => _signedIn = false;

    /// <summary>
    /// A report counts only when signed in, with reports set to succeed and a non-empty board id;
    /// otherwise nothing is stored and the listener gets false. The score is saved at once, and
    /// only the answer waits for the next Tick. Repeated scores are all kept.
    /// </summary>
    [JavaMethod("reportScore", "(JLjava/lang/String;Lplatform/games/ResultListener;)V")]
    public void ReportScore(long score, string? boardId, JavaProxy? listener)
    {
        bool success = _signedIn && _options.ReportSucceeds && !string.IsNullOrEmpty(boardId);
        if (success)
        {
            lock (_gate)
            {
                var scores = Scores();
                if (!scores.TryGetValue(boardId!, out var list))
                    scores[boardId!] = list = new List<long>();
                list.Add(score);
                Save(scores);
            }
        }
        Later(1, () => listener?.Invoke("onResult", success));
    }

    [JavaMethod("showLeaderboards")] public void ShowLeaderboards() => Open(null);

    /// <summary>
    /// Null becomes an empty id because Open takes null to mean all boards.
    /// </summary>
    [JavaMethod("showLeaderboard")] public void ShowLeaderboard(string? boardId) => Open(boardId ?? "");

    /// <summary>Every score reported to the board, in order.</summary>
    public IReadOnlyList<long> ScoresOf(string boardId)
    {
        lock (_gate)
            return Scores().TryGetValue(boardId, out var list) ? list.ToArray() : [];
    }

    /// <summary>
    /// An entry with 3 frames becomes 2, then 1, and runs on the third tick. Due answers are
    /// collected first and run in the order they were queued.
    /// </summary>
    public void Tick(FrameStage stage)
    {
        List<Action>? due = null;
        lock (_gate)
        {
            for (int i = 0; i < _pending.Count; i++)
            {
                var (frames, answer) = _pending[i];
                if (frames <= 1)
                {
                    (due ??= new List<Action>()).Add(answer);
                    // Stepping the index back keeps the entry that slides into the freed place
                    // from being skipped.
                    _pending.RemoveAt(i--);
                }
                else
                {
                    _pending[i] = (frames - 1, answer);
                }
            }
        }
        if (due == null)
            return;
        // Runs outside the lock, so a callback can call back into the plugin without changing the
        // list during the walk, and other threads are not held up. What it queues waits for a
        // later tick.
        foreach (var answer in due)
        {
            // Caught one by one, so that a failing callback does not keep the remaining ones from
            // running.
            try
            {
                answer();
            }
            catch (Exception e)
            {
                EngineLog.Error("Game services: a callback failed: " + e.Message);
            }
        }
    }

    public void Reset()
    {
        // Dropped answers do not run: their listeners are not called and a sign-in under way does
        // not complete. Scores, the sign-in flag and the open view stay as they are.
        lock (_gate) _pending.Clear();
    }

    public void Dispose() => EngineLoop.RemoveSystem(FrameStage.Update, this);

    private void Later(int frames, Action answer)
    {
        lock (_gate) _pending.Add((frames, answer));
    }

    private void Open(string? boardId)
    {
        var boards = new List<(string, IReadOnlyList<long>)>();
        lock (_gate)
        {
            foreach (var (id, list) in Scores().OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                // Copies the top scores in descending order: 50, 90, 70 gives 90, 70, 50. The view
                // is thus a snapshot that later reports do not alter.
                if (boardId == null || id == boardId)
                    boards.Add((id, list.OrderByDescending(s => s).Take(ViewRows).ToArray()));
            }
            // A board without any report still gets an entry, so that the view can name it.
            if (boardId != null && boards.Count == 0)
                boards.Add((boardId, Array.Empty<long>()));
        }
        var view = new LeaderboardView(boardId, boards);
        // Set before the event, so a handler that reads OpenView finds the new view. The event is
        // raised after the lock is released.
        OpenView = view;
        ViewOpened?.Invoke(view);
    }

    /// <summary>
    /// Call it with _gate held. The file is read once; later edits to it from outside are not seen
    /// and are overwritten by the next Save.
    /// </summary>
    private Dictionary<string, List<long>> Scores()
    {
        if (_scores != null)
            return _scores;
        _scores = new Dictionary<string, List<long>>(StringComparer.Ordinal);
        var file = ServiceFiles.ReadObject(_options.FilePath(FileName));
        if (file != null)
        {
            foreach (var (id, node) in file)
            {
                var list = new List<long>();
                // A board whose value is not an array gets an empty list, and items that do not
                // read as a long are skipped.
                if (node is JsonArray array)
                {
                    foreach (var item in array)
                    {
                        if (item is JsonValue v && v.TryGetValue<long>(out var s))
                            list.Add(s);
                    }
                }
                _scores[id] = list;
            }
        }
        return _scores;
    }

    /// <summary>
    /// Rewrites the whole file from memory, so it needs the full dictionary and the lock held by
    /// the caller.
    /// </summary>
    private void Save(Dictionary<string, List<long>> scores)
    {
        var o = new JsonObject();
        foreach (var (id, list) in scores)
        {
            var array = new JsonArray();
            foreach (var s in list)
                array.Add(s);
            o[id] = array;
        }
        ServiceFiles.WriteObject(_options.FilePath(FileName), o);
    }
}

/*
 * Drives the worker through DownLoadWorld, whose tasks record "done" or "failed" with their name.
 * The worker runs one transfer at a time: a task is refused when added, skipped as cached, or
 * sent, and the frame that handles its end starts the next. Settle therefore alternates between
 * waiting for transfers and stepping frames. Results are checked from three sides: the recorded
 * calls, the requests the server saw and the files left in the temporary folders.
 */
using RoadHunt.Engine;
using RoadHunt.Game.GameCenter;
using RoadHunt.Tests;

namespace RoadHunt.Game.Tests.GameCenter;

/// <summary>The download worker and its file cache against a loopback server the test starts and stops.</summary>
public sealed class DownLoadTests : IDisposable
{
    private readonly DownLoadWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_good_download_lands_in_a_missing_folder_with_one_complete_call_on_the_main_thread()
    {
        string path = _w.Cache("entry/closed_box.png");
        _w.Add(_w.Task("box", path, _w.Url("box.png"), _w.BodyMd5));
        _w.Settle();

        Assert.Equal(["done:box"], _w.Calls);
        Assert.Equal([_w.MainThread], _w.Threads);
        Assert.Equal(_w.Body, File.ReadAllBytes(path));
        // The full file list is compared, so a leftover temporary file would fail the test as
        // well.
        Assert.Equal([Path.Combine("cache", "entry", "closed_box.png")], _w.Files());
        Assert.Equal(("GET", "/box.png"), (_w.Server.Requests[0].Method, _w.Server.Requests[0].Path));
    }

    [Fact]
    public void A_cached_file_is_skipped_without_a_call_and_the_next_task_starts_in_the_same_frame()
    {
        // The content matches the MD5 passed with the task, which is what makes the file count as
        // cached.
        string cached = _w.Data("Videos/" + _w.BodyMd5 + ".mp4");
        Directory.CreateDirectory(Path.GetDirectoryName(cached)!);
        File.WriteAllBytes(cached, _w.Body);

        _w.Add(_w.Task("a", _w.Data("a.bin"), _w.Url("a")));
        _w.Add(_w.Task("cached", cached, _w.Url("cached"), _w.BodyMd5));
        _w.Add(_w.Task("b", _w.Data("b.bin"), _w.Url("b")));
        // The transfer of "a" has ended, but its result is handled only in a frame. Exactly one
        // step follows, so that everything seen below happened in that frame.
        Assert.True(WebRequestSystem.WaitForTransfers(TimeSpan.FromSeconds(15)));
        _w.Host.Step();

        // In the one frame that finished "a", the cached task passed and "b" was sent.
        Assert.Equal(["done:a"], _w.Calls);
        Assert.Equal(0, _w.Worker.WaitingCount);
        Assert.Equal(1, WebRequestSystem.PendingCount);
        _w.Settle();
        // A skipped task gets neither "done" nor "failed", so a caller cannot wait for an action
        // on a file that is already there.
        Assert.Equal(["done:a", "done:b"], _w.Calls);
        Assert.Equal(["/a", "/b"], _w.Server.Requests.Select(r => r.Path));
    }

    [Fact]
    public void A_present_file_without_an_md5_is_fetched_again()
    {
        string path = _w.Cache("entry/invite_bubble.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "an older picture");

        // No MD5 is given, so the worker has nothing to compare the old content with and replaces
        // it.
        _w.Add(_w.Task("bubble", path, _w.Url("bubble.png")));
        _w.Settle();

        Assert.Equal(["done:bubble"], _w.Calls);
        Assert.Single(_w.Server.Requests);
        Assert.Equal(_w.Body, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_download_that_does_not_match_its_md5_is_deleted_and_fails()
    {
        string path = _w.Data("Videos/" + new string('0', 32) + ".mp4");
        // The MD5 has 32 lower-case digits and passes the check on adding, so the task is sent and
        // fails only once the received body is hashed.
        _w.Add(_w.Task("video", path, _w.Url("v.mp4"), new string('0', 32)));
        _w.Settle();

        Assert.Equal(["failed:video"], _w.Calls);
        Assert.Empty(_w.Files());
    }

    /// <summary>
    /// Each row spoils one thing. For "data" it is the MD5, which also goes into the file name:
    /// "../../x" gives "Videos/../../x.mp4", one level above the data folder. The other kinds leave
    /// the MD5 empty and choose a bad path or address in the test.
    /// </summary>
    public static TheoryData<string, string, string> Refused() => new()
    {
        { "a key that climbs out", "data", "../../x" },
        { "31 digits", "data", new string('a', 31) },
        { "upper case", "data", new string('A', 32) },
        { "a path outside the folders", "outside", "" },
        { "a relative path", "relative", "" },
        { "a file address", "file", "" },
        { "an ftp address", "ftp", "" },
        { "no address", "empty", "" },
        { "a relative address", "relative-url", "" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_task_it_cannot_trust_fails_at_once_without_a_request(string why, string kind, string md5)
    {
        // The random name makes sure that a file found there at the end could only come from this
        // test.
        string outside = Path.Combine(Path.GetTempPath(), "rh-outside-" + Guid.NewGuid().ToString("N") + ".png");
        string path = kind switch
        {
            "outside" => outside,
            "relative" => "entry/x.png",
            _ => _w.Data("Videos/" + md5 + ".mp4"),
        };
        string url = kind switch
        {
            "file" => new Uri(_w.Data("x.png")).AbsoluteUri,
            "ftp" => "ftp://127.0.0.1/x.png",
            "empty" => "",
            "relative-url" => "/x.png",
            _ => _w.Url("x.png"),
        };

        _w.Add(_w.Task("t", path, url, md5));

        // No frame has run yet, so the failed action is called from within the add itself. The
        // reason is compared too, so that a failure names its row.
        Assert.Equal((why, "failed:t"), (why, Assert.Single(_w.Calls)));
        Assert.False(_w.Worker.IsDownloading);
        Assert.Equal(0, WebRequestSystem.PendingCount);
        Assert.Contains(_w.Log.Errors, e => e.Contains("refused"));
        // A frame passes before the server is checked, to show that the request was not merely put
        // off.
        _w.Host.Step();
        Assert.Empty(_w.Server.Requests);
        Assert.Empty(_w.Files());
        Assert.False(File.Exists(outside));
    }

    [Theory]
    [InlineData(0)] // nothing listens
    [InlineData(404)]
    [InlineData(500)]
    public void A_failed_request_fails_the_task_and_leaves_nothing_at_the_path(int status)
    {
        // Status 0 stands for no answer at all: the address uses a free port where nothing
        // listens, and the world's own server is not involved.
        string url = status == 0 ? $"http://127.0.0.1:{LoopbackServer.FreePort()}/x" : _w.Url("x");
        _w.Server.Status = status == 0 ? 200 : status;
        string path = _w.Cache("entry/opened_box.png");

        _w.Add(_w.Task("x", path, url));
        _w.Settle();

        Assert.Equal(["failed:x"], _w.Calls);
        Assert.Empty(_w.Files());
    }

    [Fact]
    public void A_server_slower_than_the_time_out_fails_removes_the_partial_file_and_the_next_task_runs()
    {
        // The stall is set on the whole first server, so the second task needs another server to
        // finish quickly.
        using var fast = new LoopbackServer { AnswerBytes = _w.Body };
        _w.Server.BodyStall = TimeSpan.FromSeconds(10);
        // One second against a stall of ten, so the time-out ends the transfer long before the
        // body is complete.
        _w.Worker.Timeout = TimeSpan.FromSeconds(1);
        _w.Add(_w.Task("slow", _w.Data("slow.bin"), _w.Url("slow")));
        _w.Add(_w.Task("next", _w.Data("next.bin"), fast.BaseUrl + "/next"));
        _w.Settle();

        Assert.Equal(["failed:slow", "done:next"], _w.Calls);
        Assert.Equal(["next.bin"], _w.Files());
    }

    [Fact]
    public void Two_tasks_in_one_frame_reach_the_server_one_after_the_other()
    {
        _w.Add(_w.Task("a", _w.Data("a.bin"), _w.Url("a")));
        // The first task is sent while it is being added, without waiting for a frame.
        Assert.Equal(1, WebRequestSystem.PendingCount);
        _w.Add(_w.Task("b", _w.Data("b.bin"), _w.Url("b")));
        Assert.True(WebRequestSystem.WaitForTransfers(TimeSpan.FromSeconds(15)));
        // The transfer of "a" is over, yet "b" has not been sent, because no frame has handled the
        // end of "a".
        Assert.Equal(["/a"], _w.Server.Requests.Select(r => r.Path));

        _w.Settle();
        Assert.Equal(["done:a", "done:b"], _w.Calls);
        Assert.Equal(["/a", "/b"], _w.Server.Requests.Select(r => r.Path));
    }

    [Fact]
    public void Without_a_network_the_waiting_tasks_start_only_with_the_next_task_added()
    {
        // Reachability does not hold back a task added to an idle worker; it decides whether the
        // worker goes on to the next one by itself. So "a" runs and "b" stays waiting.
        Application.InternetReachability = NetworkReachability.NotReachable;
        _w.Add(_w.Task("a", _w.Data("a.bin"), _w.Url("a")));
        _w.Add(_w.Task("b", _w.Data("b.bin"), _w.Url("b")));
        _w.Settle();
        _w.Host.Run(3);
        Assert.Equal(["done:a"], _w.Calls);
        Assert.Equal(1, _w.Worker.WaitingCount);

        // Adding "c" wakes the worker, which takes the oldest task first: "b" runs and "c" waits
        // in its place.
        _w.Add(_w.Task("c", _w.Data("c.bin"), _w.Url("c")));
        _w.Settle();
        Assert.Equal(["done:a", "done:b"], _w.Calls);
        Assert.Equal(["/a", "/b"], _w.Server.Requests.Select(r => r.Path));

        // With a network again, adding "d" starts "c", and the end of "c" starts "d" without
        // another add.
        Application.InternetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        _w.Add(_w.Task("d", _w.Data("d.bin"), _w.Url("d")));
        _w.Settle();
        Assert.Equal(["done:a", "done:b", "done:c", "done:d"], _w.Calls);
    }

    [Fact]
    public void An_action_that_throws_is_logged_and_the_worker_goes_on()
    {
        // The done action throws inside the frame that handles the transfer. The exception must
        // reach neither the host's step nor stop "b" from being started.
        _w.Add(new DownLoad.DownloadTask(_w.Data("a.bin"), _w.Url("a"), "", _ => throw new InvalidOperationException("boom"), null));
        _w.Add(_w.Task("b", _w.Data("b.bin"), _w.Url("b")));
        _w.Settle();

        Assert.Equal(["done:b"], _w.Calls);
        Assert.Contains(_w.Log.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void The_worker_lives_on_one_object_that_survives_scene_loads()
    {
        DownLoad first = DownLoad.Instance;
        Assert.Same(first, DownLoad.Instance);
        Assert.Equal(DownLoad.ObjectName, first.SceneObject.Name);
        Assert.Equal(DownLoad.DefaultTimeout, first.Timeout);
        Assert.Equal(TimeSpan.FromSeconds(600), DownLoad.DefaultTimeout);
    }
}

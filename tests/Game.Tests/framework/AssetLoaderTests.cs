/*
 * Exercises AssetLoader's synchronous and asynchronous loads against one TextAsset registered as
 * Test/hello. Asynchronous requests need the AssetLoad component on the Entry object and finish
 * while the host runs frames, so the tests request first, run the host and then check callbacks,
 * log entries and the paths gathered in failures.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class AssetLoaderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> failures = new();
    private readonly TextAsset text = new("hello", "hi");

    public AssetLoaderTests()
    {
        new SceneObject("Entry").AddComponent<AssetLoad>();
        Resources.Register("Test/hello", text);
        AssetLoader.AsyncLoadFailed += failures.Add;
    }

    public void Dispose()
    {
        EngineLoop.ResetWorld();
    }

    private int FixedTextLines() =>
        host.LogEntries.Count(e => e.Level == LogLevel.Error && e.Message.Contains(AssetLoader.LoadFailedText));

    [Fact]
    public void A_missing_asynchronous_path_logs_the_fixed_text_once_never_calls_back_and_signals_the_failure()
    {
        int calls = 0;
        // One request uses the overload with a tag and the other the one without, so both are
        // shown to report a missing path, in the order requested.
        AssetLoader.LoadAsync1("Test/nothing", (_, _) => calls++, 7);
        AssetLoader.LoadAsync1("Test/nothing-either", _ => calls++);
        host.Run(10);

        Assert.Equal(0, calls);
        Assert.Equal(2, FixedTextLines());
        Assert.Equal(["Test/nothing", "Test/nothing-either"], failures);
    }

    [Fact]
    public void Two_loads_of_one_path_each_call_back_once_with_their_own_tags_on_a_later_frame()
    {
        var got = new List<(object Asset, string Tag)>();
        AssetLoader.LoadAsync1("Test/hello", (a, t) => got.Add((a, "int " + t)), 1);
        // The path differs only in case and still finds the same asset. The tags keep their own
        // types, int 1 and string "two", so neither request takes over the other's callback.
        AssetLoader.LoadAsync1("test/HELLO", (a, t) => got.Add((a, "text " + t)), "two");
        // Nothing may arrive inside the call itself, even for an asset that is already registered.
        Assert.Empty(got);

        host.Run(10);

        Assert.Equal([(text, "int 1"), (text, "text two")], got);
        Assert.Empty(failures);
        Assert.Equal(0, FixedTextLines());
    }

    [Fact]
    public void A_load_without_callback_succeeds_silently()
    {
        AssetLoader.LoadAsync1("Test/hello", null);
        AssetLoader.LoadAsync1("Test/hello", null, 3);
        host.Run(10);
        Assert.Empty(failures);
        Assert.DoesNotContain(host.LogEntries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_load_started_without_the_loader_component_fails_at_once_instead_of_hanging()
    {
        // Immediate destruction matters: the component must be gone by the time the load is
        // requested below, within the same frame.
        SceneObject.DestroyImmediate(SceneObject.Find("Entry"));
        int calls = 0;
        AssetLoader.LoadAsync1("Test/hello", _ => calls++);
        host.Run(5);
        Assert.Equal(0, calls);
        Assert.Equal(1, FixedTextLines());
        Assert.Equal(["Test/hello"], failures);
    }

    [Fact]
    public void Synchronous_loads_give_the_asset_or_nothing_without_a_message()
    {
        Assert.Same(text, AssetLoader.Load1("Test/hello"));
        Assert.Same(text, AssetLoader.Load1("Test/hello", typeof(TextAsset)));
        Assert.Null(AssetLoader.Load1("Test/nothing"));
        // The path exists but holds a TextAsset, so asking for a Sprite gives null just as an
        // unknown path does.
        Assert.Null(AssetLoader.Load1("Test/hello", typeof(Sprite)));
        Assert.DoesNotContain(host.LogEntries, e => e.Level == LogLevel.Error);
    }
}

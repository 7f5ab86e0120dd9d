/*
 * Checks how resources are found by path among registered objects, files under a root and provider
 * callbacks, both directly and through asynchronous requests. A load takes the first source that
 * yields the asked type; a miss gives null, while a path leaving the root also logs an error.
 * Asynchronous requests complete only when a host steps, so those tests create one with NewHost
 * first. Creating another host resets the world, which drops templates and pending requests but
 * keeps providers.
 */
namespace RoadHunt.Engine.Tests;

public sealed class ResourcesTests : StorageFixture
{
    private sealed class Clip(string name)
    {
        public string Name { get; } = name;
    }

    [Fact]
    public void Lookup_ignores_case_in_every_source()
    {
        var template = new object();
        Resources.Register("Prefab/Panel/MainPanel", template);
        // The text starts with a byte order mark, which must be gone from the loaded Text, since a
        // JSON parser may reject it.
        WriteResource("JsonData/Weapon.json", "\uFEFF[{\"id\":1}]");
        WriteResource("Font/Arial.ttf", "font bytes");
        var asked = new List<string>();
        Resources.AddProvider("Audio/", (path, _) =>
        {
            asked.Add(path);
            return new Clip(path);
        });

        Assert.Same(template, Resources.Load<object>("prefab/PANEL/mainpanel"));

        var table = Resources.Load<TextAsset>("jsondata/WEAPON");
        Assert.NotNull(table);
        // The name comes from the file on disk, not from the spelling in the request.
        Assert.Equal("Weapon", table.Name);
        Assert.Equal("[{\"id\":1}]", table.Text);

        var font = Resources.Load<FontAsset>("FONT/arial");
        Assert.NotNull(font);
        Assert.Equal(Path.Combine(ResourceRoot, "Font", "Arial.ttf"), font.Path);
        Assert.Equal("font bytes"u8.ToArray(), font.Bytes);
        // The same file serves the renderer's font, one instance per file.
        Assert.Same(Font.FromFile(font.Path), Resources.Load<Font>("font/Arial"));
        Assert.Same(font, Resources.Load("Font/Arial"));

        Assert.Equal("audio/Monster/roar", Resources.Load<Clip>("audio/Monster/roar")?.Name);
        Assert.Equal("Audio/Monster/roar", Resources.Load<Clip>("Audio/Monster/roar")?.Name);
        // A prefix matches whole path segments only, so "Audio/" does not cover "AudioExtra". The
        // list of asked paths confirms that the provider was not called, and that it receives the
        // path in the caller's own casing.
        Assert.Null(Resources.Load<Clip>("AudioExtra/roar"));
        Assert.Equal(["audio/Monster/roar", "Audio/Monster/roar"], asked);
    }

    [Fact]
    public void Miss_or_other_type_gives_null_and_logs_nothing()
    {
        WriteResource("JsonData/Weapon.json", "[]");
        Resources.Register("UI/Bg/zhuye_bg", "not a clip");

        Assert.Null(Resources.Load<TextAsset>("JsonData/Missing"));
        Assert.Null(Resources.Load("Nothing/Here"));
        // The file exists but is not a font, so asking for the wrong type counts as an ordinary
        // miss.
        Assert.Null(Resources.Load<FontAsset>("JsonData/Weapon"));
        Assert.Null(Resources.Load<Clip>("UI/Bg/zhuye_bg"));
        Assert.Null(Resources.Load<TextAsset>(""));
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void The_first_resource_of_the_asked_type_wins()
    {
        // A registered text at the path does not hide the generated clip of the same path.
        Resources.Register("UI/Icon/spear", new TextAsset("spear", "x"));
        Resources.AddProvider("UI", (path, type) => type == typeof(Clip) ? new Clip("short") : null);
        // Added last but asked first, because its prefix is longer. The next test adds the longer
        // prefix first and sees the same order, so registration order does not decide.
        Resources.AddProvider("UI/Icon", (path, type) => type == typeof(Clip) ? new Clip("long") : null);

        // With no type given, anything fits, and the registered text comes before the providers.
        Assert.IsType<TextAsset>(Resources.Load("UI/Icon/spear"));
        Assert.Equal("long", Resources.Load<Clip>("UI/Icon/spear")?.Name);
        Assert.Equal("short", Resources.Load<Clip>("UI/Other")?.Name);
    }

    [Fact]
    public void A_failing_provider_is_logged_and_the_next_one_asked()
    {
        Resources.AddProvider("Audio/Hero", (_, _) => throw new InvalidOperationException("boom"));
        Resources.AddProvider("Audio", (path, _) => new Clip(path));

        Assert.Equal("Audio/Hero/jump", Resources.Load<Clip>("Audio/Hero/jump")?.Name);
        Assert.Contains(Errors, e => e.Contains("boom") && e.Contains("Audio/Hero/jump"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("JsonData/../../secret")]
    [InlineData("JsonData\\..\\..\\secret")]
    [InlineData("/tmp/secret")]
    [InlineData("\\secret")]
    [InlineData("C:/secret")]
    public void Paths_leaving_the_root_are_refused_with_an_error(string path)
    {
        // The file and the registered asset are bait: if "\secret" were merely stripped of its
        // slash, it would find the registered text and not return null.
        File.WriteAllText(Path.Combine(TempDir, "secret.json"), "outside");
        Resources.Register("secret", new TextAsset("inside", "x"));

        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.Single(Errors);
        Assert.Contains(path, Errors[0]);
        // Loading answers with null and an error, but registering under such a path throws.
        Assert.Throws<ArgumentException>(() => Resources.Register(path, new object()));
    }

    [Fact]
    public void Odd_but_inside_paths_are_normalised()
    {
        var asset = new object();
        // Backslashes become slashes, and empty and "." segments vanish, leaving
        // Prefab/WeaponShow/Spear. The trailing slash in the lookup is dropped too.
        Resources.Register("Prefab\\WeaponShow//./Spear", asset);

        Assert.Same(asset, Resources.Load("prefab/weaponshow/spear/"));
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void Files_are_read_once_and_kept_until_the_root_changes()
    {
        string file = WriteResource("JsonData/Stage.json", "first");
        var first = Resources.Load<TextAsset>("JsonData/Stage");
        File.WriteAllText(file, "second");

        Assert.Same(first, Resources.Load<TextAsset>("jsondata/stage"));

        // Assigning Root clears the kept files even when the value is the same; without that the
        // old text would be returned.
        Resources.Root = ResourceRoot;
        Assert.Equal("second", Resources.Load<TextAsset>("JsonData/Stage")?.Text);
    }

    [Fact]
    public void Async_load_completes_on_a_later_frame_never_inside_the_call()
    {
        var host = NewHost();
        WriteResource("JsonData/Weapon.json", "[]");
        var calls = new List<ResourceRequest>();
        ResourceRequest? nested = null;
        host.Step();

        var request = Resources.LoadAsync<TextAsset>("jsondata/weapon");
        request.Completed += r =>
        {
            calls.Add(r);
            // A load started from a completion waits for the next frame too.
            nested = Resources.LoadAsync<TextAsset>("JsonData/Weapon");
        };
        // The file could be read at once, but the request stays open until the next step, so a
        // caller can always attach its handler before completion.
        Assert.False(request.IsDone);
        Assert.Equal(0f, request.Progress);
        Assert.Empty(calls);

        host.Step();
        Assert.True(request.IsDone);
        Assert.False(request.Failed);
        Assert.Equal(1f, request.Progress);
        Assert.Equal("Weapon", ((TextAsset)request.Asset!).Name);
        Assert.Equal([request], calls);
        Assert.NotNull(nested);
        // Had the nested load completed in the same step, a handler that keeps starting loads
        // could hold up the frame for ever.
        Assert.False(nested.IsDone);

        host.Step();
        Assert.True(nested.IsDone);
        Assert.Same(request.Asset, nested.Asset);
        Assert.Single(calls);
    }

    private sealed class Loader : Script
    {
        public readonly List<string> Steps = new();
        public ResourceRequest? Request;

        /// <summary>
        /// Start runs during the first step, not in AddComponent, so the request is made in the
        /// middle of frame 1.
        /// </summary>
        protected override void Start() => StartCoroutine(Run());

        private System.Collections.IEnumerator Run()
        {
            Request = Resources.LoadAsync<TextAsset>("JsonData/Weapon");
            yield return Request;
            Steps.Add($"loaded {Time.FrameCount} {((TextAsset)Request.Asset!).Name}");
        }
    }

    [Fact]
    public void A_load_started_during_a_frame_completes_at_the_start_of_the_next_and_resumes_its_waiter_there()
    {
        var host = NewHost();
        WriteResource("JsonData/Weapon.json", "[]");
        var loader = new SceneObject("loader").AddComponent<Loader>();

        host.Step();
        Assert.NotNull(loader.Request);
        Assert.False(loader.Request.IsDone);
        Assert.Empty(loader.Steps);

        // One frame per load: a chain of loads (the start-up preload) moves on every frame.
        host.Step();
        Assert.True(loader.Request.IsDone);
        // The frame number shows that the coroutine resumed in the second step, the same one that
        // completed the request.
        Assert.Equal(["loaded 2 Weapon"], loader.Steps);
    }

    [Fact]
    public void Async_failures_are_observable()
    {
        var host = NewHost();
        var missing = Resources.LoadAsync<TextAsset>("JsonData/Missing");
        var refused = Resources.LoadAsync<TextAsset>("../secret");
        // The missing file logs nothing at all; its failure shows only in the request's Failed and
        // Error.
        Assert.Single(Errors); // the refusal, reported when the load starts
        int completions = 0;
        missing.Completed += _ => completions++;
        refused.Completed += _ => completions++;

        host.Step();

        foreach (var r in new[] { missing, refused })
        {
            Assert.True(r.IsDone);
            Assert.True(r.Failed);
            Assert.Null(r.Asset);
            Assert.False(string.IsNullOrEmpty(r.Error));
        }
        Assert.Equal(2, completions);
        Assert.Single(Errors);
    }

    [Fact]
    public void Completion_handlers_each_run_once_even_when_one_throws()
    {
        var host = NewHost();
        Resources.Register("Material/Sky", new object());
        var request = Resources.LoadAsync("Material/Sky");
        // ResourceRequest has its own typed Completed event beside the one of AsyncOperation, so
        // the cast below subscribes through the base type. Both must fire, and the throwing
        // handler must not stop those after it.
        int second = 0, asOperation = 0;
        request.Completed += _ => throw new InvalidOperationException("handler broke");
        request.Completed += _ => second++;
        ((AsyncOperation)request).Completed += _ => asOperation++;

        // A second frame is run to show that no handler is called twice.
        host.Run(2);
        int late = 0;
        request.Completed += _ => late++;

        Assert.Equal(1, second);
        Assert.Equal(1, asOperation);
        Assert.Equal(1, late);
        Assert.Contains(Errors, e => e.Contains("handler broke"));
    }

    [Fact]
    public void Templates_are_kept_out_of_the_scene_until_the_world_resets()
    {
        NewHost();
        var panel = new SceneObject("MainPanel");
        new SceneObject("child").Transform.SetParent(panel.Transform);
        // Registering takes the object out of the live scene: it turns inactive and Find no longer
        // sees it, but Load returns this same instance.
        Resources.RegisterTemplate("Prefab/Panel/MainPanel", panel);
        Resources.AddProvider("UI", (path, _) => new Clip(path));

        Assert.Same(panel, Resources.Load<SceneObject>("prefab/panel/mainpanel"));
        Assert.True(panel.IsTemplate);
        Assert.False(panel.ActiveInHierarchy);
        Assert.Null(SceneObject.Find("MainPanel"));

        var pending = Resources.LoadAsync<SceneObject>("Prefab/Panel/MainPanel");
        // The new host resets the world. The pending request is dropped without completing, so a
        // coroutine waiting on it would not be resumed by it.
        NewHost();
        Assert.Null(Resources.Load<SceneObject>("Prefab/Panel/MainPanel"));
        Assert.NotNull(Resources.Load<Clip>("UI/Icon"));
        Assert.Equal(0, Resources.PendingCount);
        Assert.False(pending.IsDone);

        var gone = new SceneObject("gone");
        Resources.RegisterTemplate("Prefab/Gone", gone);
        SceneObject.DestroyImmediate(gone);
        // A template destroyed after registration loads as null and not as a dead object, and a
        // dead object cannot be registered again.
        Assert.Null(Resources.Load<SceneObject>("Prefab/Gone"));
        Assert.Throws<ArgumentException>(() => Resources.RegisterTemplate("Prefab/Gone", gone));
    }
}

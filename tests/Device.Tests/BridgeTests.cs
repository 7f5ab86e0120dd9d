/*
 * Checks the rules of the Java bridge itself: how classes are found, how arguments choose a
 * method, how results, fields and failures cross over, and what the recorder keeps. Most tests go
 * through a FakeSdk registered under SdkName in the constructor; a call by Java name is matched
 * against its attributed methods, run on that instance and written to the device's recorder. Calls
 * in the other direction enter through JavaProxy.Invoke, which finds the handler by method name on
 * the subclass. Matching is strict on argument types and count, and a mismatch surfaces as a
 * JavaException.
 */
using RoadHunt.Engine;

namespace RoadHunt.Device.Tests;

public sealed class BridgeTests : IDisposable
{
    private const string SdkName = "com.example.test.Sdk";
    private readonly TestDevice _t = new();
    /// <summary>
    /// The registered object itself, not a copy made for the test, so tests can read _sdk to see
    /// what a bridge call changed.
    /// </summary>
    private readonly FakeSdk _sdk = new();

    public BridgeTests() => _t.Device.Registry.Register(SdkName, _sdk);

    public void Dispose() => _t.Dispose();

    /// <summary>A small Java class with statics, fields, an overload and a listener setter.</summary>
    private sealed class FakeSdk
    {
        public JavaProxy? Listener;

        [JavaField("VERSION")] public int Version { get; set; } = 7;
        /// <summary>
        /// Has no setter, which is what makes the SetStatic call on NAME fail.
        /// </summary>
        [JavaField("NAME")] public string Name => "fake";

        [JavaMethod("logAdvReady")] public void LogAdvReady(string trigger, string type, int ready) { }
        [JavaMethod("isEurope")] public bool IsEurope() => true;
        [JavaMethod("getCID")] public string? GetCid() => null;
        [JavaMethod("logBuy")] public void LogBuy(string item) { }
        /// <summary>
        /// Shares its Java name with the method above, so the bridge has to choose by the arguments
        /// given.
        /// </summary>
        [JavaMethod("logBuy")] public void LogBuy(string item, long count, double price) { }
        [JavaMethod("logEvent")] public void LogEvent(int id, Bundle bundle) { }
        [JavaMethod("fail")] public void Fail() => throw new InvalidOperationException("broken inside");
        [JavaMethod("setListener")] public void SetListener(JavaProxy listener) => Listener = listener;
        [JavaMethod("newBundle")] public Bundle NewBundle() => new();
    }

    /// <summary>
    /// The handler methods carry the Java names exactly, lower-case first letter included, because
    /// Invoke looks them up by name.
    /// </summary>
    private sealed class LoadListener() : JavaProxy("org.example.AdLoadListener")
    {
        /// <summary>
        /// The list has no lock. The test that fills it from another thread joins that thread
        /// before reading.
        /// </summary>
        public readonly List<(string Method, string? Arg, int Thread)> Calls = new();

        public void onAdLoadSuccess() => Calls.Add(("onAdLoadSuccess", null, Environment.CurrentManagedThreadId));
        public void onAdFail(string errorMsg) => Calls.Add(("onAdFail", errorMsg, Environment.CurrentManagedThreadId));
    }

    [Fact]
    public void AbsentClassGivesNothingAndTheFallbackRuns()
    {
        var cls = JavaClass.Find("com.example.not.There");
        // With a null class the call is skipped and the result is a null bool?, so the value after
        // ?? is used.
        bool europe = cls?.CallStatic<bool>("isEurope") ?? false;

        Assert.Null(cls);
        Assert.False(europe);
        Assert.Null(JavaObject.New("com.example.not.There"));
        Assert.Empty(_t.Device.Recorder.Calls);

        // Once the device is gone the bridge has no runtime: even a built-in class is not found,
        // and RunOnUiThread returns false instead of running the action.
        _t.Device.Dispose();
        Assert.Null(JavaClass.Find("android.os.Bundle"));
        Assert.Null(JavaBridge.CurrentActivity);
        Assert.False(JavaBridge.RunOnUiThread(() => { }));
    }

    [Fact]
    public void StaticCallReachesTheClassWithTypedArgumentsAndIsRecorded()
    {
        var cls = JavaClass.Find(SdkName)!;
        cls.CallStatic("logAdvReady", "GamePanel", "reward", 1);
        cls.CallStatic("logBuy", "coin", 5L, 1.5);

        var calls = _t.Device.Recorder.Calls;
        Assert.Equal(2, calls.Count);
        Assert.Equal(new JavaCall(JavaCallKind.Static, SdkName, "logAdvReady", "(Ljava/lang/String;Ljava/lang/String;I)V",
            calls[0].Args, Environment.CurrentManagedThreadId, Thread.CurrentThread.Name), calls[0]);
        Assert.Equal(new object?[] { "GamePanel", "reward", 1 }, calls[0].Args);
        Assert.IsType<int>(calls[0].Args[2]);
        Assert.Equal("(Ljava/lang/String;JD)V", calls[1].Signature);
        Assert.IsType<long>(calls[1].Args[1]);
        Assert.True(cls.CallStatic<bool>("isEurope"));
        Assert.Null(cls.CallStatic<string>("getCID"));
    }

    /// <summary>
    /// The bridge does no numeric conversion in either direction: a long is not narrowed to an int,
    /// nor an int widened to a long.
    /// </summary>
    public static TheoryData<string, object?[]> RefusedCalls => new()
    {
        { "noSuchMethod", [] },
        { "logAdvReady", ["t", "reward", 1L] },   // long where the method takes int
        { "logAdvReady", ["t", "reward"] },       // too few arguments
        { "logBuy", ["coin", 5, 1.5] },           // int where the method takes long
        { "logEvent", [1, new JavaObject(new JavaHashMap())] }, // a map where a Bundle is wanted
    };

    [Theory]
    [MemberData(nameof(RefusedCalls))]
    public void RefusedCallThrowsJavaExceptionAndRunsNothing(string method, object?[] args)
    {
        var cls = JavaClass.Find(SdkName)!;
        var e = Assert.Throws<JavaException>(() => cls.CallStatic(method, args));
        Assert.Equal(JavaException.NoSuchMethod, e.JavaClassName);
        // A refused call must not be recorded either, so the recorder lists only calls that found
        // their method.
        Assert.Empty(_t.Device.Recorder.Calls);
    }

    [Fact]
    public void TypedResultsAndFieldsMustMatchTheJavaTypes()
    {
        var cls = JavaClass.Find(SdkName)!;
        Assert.Throws<JavaException>(() => cls.CallStatic<int>("isEurope"));
        Assert.Equal(7, cls.GetStatic<int>("VERSION"));
        Assert.Equal("fake", cls.GetStatic<string>("NAME"));
        // VERSION is an int, and reading it as a long is refused, just as with method arguments.
        Assert.Throws<JavaException>(() => cls.GetStatic<long>("VERSION"));
        Assert.Throws<JavaException>(() => cls.GetStatic<int>("MISSING"));
        Assert.Throws<JavaException>(() => cls.SetStatic("NAME", "read-only"));
        // The write goes through to the registered instance, so the C# property shows 9.
        cls.SetStatic("VERSION", 9);
        Assert.Equal(9, _sdk.Version);
    }

    [Fact]
    public void JavaSideFailureSurfacesAsJavaException()
    {
        var e = Assert.Throws<JavaException>(() => JavaClass.Find(SdkName)!.CallStatic("fail"));
        // The InvalidOperationException from inside the method is turned into the Java runtime
        // error, with its text kept in the message.
        Assert.Equal(JavaException.RuntimeError, e.JavaClassName);
        Assert.Contains("broken inside", e.Message);
    }

    [Fact]
    public void ObjectsTravelBothWaysAsJavaObjects()
    {
        var cls = JavaClass.Find(SdkName)!;
        // The method returns a plain Bundle; the bridge wraps it in a JavaObject and supplies the
        // Java class name.
        var bundle = cls.CallStatic<JavaObject>("newBundle");
        Assert.Equal("android.os.Bundle", bundle.ClassName);
        bundle.Call("putString", "name_s", "logo");
        cls.CallStatic("logEvent", 67240565, bundle);

        var call = _t.Device.Recorder.CallsTo(SdkName, "logEvent").Single();
        Assert.Equal("(ILandroid/os/Bundle;)V", call.Signature);
        // The recorder and the called method see the unwrapped Bundle, the same instance as the
        // Peer, so the string put earlier is there.
        var received = Assert.IsType<Bundle>(call.Args[1]);
        Assert.Same(bundle.Peer, received);
        Assert.Equal("logo", received.Get("name_s"));
    }

    [Fact]
    public void MethodIdsAreFoundByExactSignatureOnly()
    {
        var cls = JavaClass.Find(SdkName)!;
        // An int in place of the long gives null, not an exception: a lookup by signature answers
        // with the id or nothing.
        Assert.Null(cls.GetStaticMethodId("logBuy", "(Ljava/lang/String;ID)V"));
        var id = cls.GetStaticMethodId("logBuy", "(Ljava/lang/String;JD)V")!;
        cls.CallStaticMethod(id, "coin", 2L, 0.5);
        // A found id still has its arguments checked. The failed call is not recorded, hence the
        // single entry below.
        Assert.Throws<JavaException>(() => cls.CallStaticMethod(id, "coin"));
        Assert.Single(_t.Device.Recorder.CallsTo(SdkName, "logBuy"));
    }

    [Fact]
    public void ProxyCalledFromAJavaThreadReachesTheHandlerWithItsArguments()
    {
        var listener = new LoadListener();
        JavaClass.Find(SdkName)!.CallStatic("setListener", listener);
        Assert.Same(listener, _sdk.Listener);

        // Invoke runs the handler directly on the calling thread, with no switch to the main
        // thread, so both thread ids below must be that of this thread.
        var java = new Thread(() =>
        {
            _sdk.Listener!.Invoke("onAdFail", "no fill");
            _sdk.Listener.Invoke("onAdLoadSuccess");
        });
        java.Start();
        java.Join();

        Assert.Equal(new[] { ("onAdFail", (string?)"no fill", java.ManagedThreadId), ("onAdLoadSuccess", null, java.ManagedThreadId) },
            listener.Calls);
        // Proxy calls are recorded under the Java interface name given to the JavaProxy
        // constructor, not under the C# class name.
        var recorded = _t.Device.Recorder.CallsTo("org.example.AdLoadListener", "onAdFail").Single();
        Assert.Equal(JavaCallKind.Proxy, recorded.Kind);
        Assert.Equal(java.ManagedThreadId, recorded.ThreadId);

        Assert.Throws<JavaException>(() => listener.Invoke("onAdClosed"));
        // Arguments to a proxy are checked like those of ordinary calls: an int is refused where
        // the handler takes a string.
        Assert.Throws<JavaException>(() => listener.Invoke("onAdFail", 3));
    }

    [Fact]
    public void HashMapGetsTheObjectNotItsHandle()
    {
        var map = JavaObject.New("java.util.HashMap")!;
        var bundle = JavaObject.New("android.os.Bundle")!;
        map.Call("put", "b", bundle);
        Assert.Same(bundle.Peer, ((JavaHashMap)map.Peer).Get("b"));
        // The map holds the bare Bundle, so get has to wrap it again. Equality of JavaObjects
        // therefore has to follow the object behind them.
        Assert.Equal(bundle, map.Call<JavaObject>("get", "b"));
    }

    [Fact]
    public void RecorderKeepsTheLatestCallsWithinItsCapacity()
    {
        var recorder = new JavaCallRecorder { Capacity = 3 };
        for (int i = 0; i < 20; i++)
            recorder.Add(new JavaCall(JavaCallKind.Static, "c", "m" + i, "()V", [], 1, null));
        var calls = recorder.Calls;
        // The recorder may run past Capacity before it trims, so up to twice the capacity is
        // accepted, but never fewer than the latest 3.
        Assert.InRange(calls.Count, 3, 6);
        Assert.Equal("m19", calls[^1].Method);
        // Whatever the count, the calls kept must be an unbroken tail in order: with 5 kept, m15
        // to m19.
        Assert.Equal(Enumerable.Range(20 - calls.Count, calls.Count).Select(i => "m" + i), calls.Select(c => c.Method));
    }
}

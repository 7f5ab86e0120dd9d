/*
 * Measures calls from C# into Java-style statics through the bridge, with a small in-process
 * runtime standing on the Java side. Setup installs that runtime and then looks up the class that
 * the call benches share.
 */
using BenchmarkDotNet.Attributes;

namespace RoadHunt.Engine.Bench;

/// <summary>The cost of a call across the Java bridge and of the per-frame message delivery.</summary>
[MemoryDiagnoser]
public class JavaBridgeBench
{
    private sealed class Statics
    {
        [JavaMethod("logAdvReady")] public void LogAdvReady(string trigger, string type, int ready) { }
        [JavaMethod("isReady")] public bool IsReady() => true;
    }

    private sealed class Runtime : IJavaRuntime
    {
        public readonly Statics Sdk = new();
        /// <summary>
        /// Knows a single class name; any other gives null, which is the path FindAbsentClass
        /// measures.
        /// </summary>
        public object? FindClassStatics(string javaName) => javaName == "bench.Sdk" ? Sdk : null;
        public object? CurrentActivity => null;
        public void OnCall(JavaCall call) { }
    }

    private JavaClass _class = null!;
    private Action<JavaMessage> _deliver = null!;
    private int _delivered;

    [GlobalSetup]
    public void Setup()
    {
        // The runtime must be installed before Find, which needs it to resolve the name.
        JavaBridge.Install(new Runtime());
        _class = JavaClass.Find("bench.Sdk")!;
        // The delegate is made once and kept, so the delivery bench does not allocate one per
        // call.
        _deliver = _ => _delivered++;
    }

    [GlobalCleanup]
    public void Cleanup() => JavaBridge.Uninstall();

    [Benchmark]
    public void StaticCallWithThreeArguments() => _class.CallStatic("logAdvReady", "GamePanel", "reward", 1);

    [Benchmark]
    public bool StaticCallWithResult() => _class.CallStatic<bool>("isReady");

    [Benchmark]
    public JavaClass? FindAbsentClass() => JavaClass.Find("bench.Missing");

    /// <summary>What the frame loop pays each frame when the Java side sent nothing.</summary>
    [Benchmark]
    public int DeliverNoMessages() => JavaBridge.DeliverMessages(_deliver);
}

/*
 * Holds process-wide device facts that start from constants and the .NET runtime's report, stay
 * settable, and are worked out again by Reset.
 */
namespace RoadHunt.Engine;

/// <summary>Facts about the device; hosts and tests may change them.</summary>
public static class SystemInfo
{
    public const string DesktopModel = "Desktop";

    public static string DeviceModel { get; set; } = DesktopModel;

    public static string DeviceName { get; set; } = DesktopModel;

    public static string OperatingSystem { get; set; } = DefaultOperatingSystem();

    /// <summary>Memory in megabytes.</summary>
    public static int SystemMemorySize { get; set; } = DefaultMemory();

    private static string DefaultOperatingSystem() => System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    private static int DefaultMemory()
    {
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        // Whole megabytes, rounded down: 8589934592 bytes give 8192. The cap comes before the cast
        // so the int cannot overflow; a total of zero or less gives 4096.
        return bytes > 0 ? (int)Math.Min(int.MaxValue, bytes / (1024 * 1024)) : 4096;
    }

    internal static void Reset()
    {
        DeviceModel = DesktopModel;
        DeviceName = DesktopModel;
        OperatingSystem = DefaultOperatingSystem();
        SystemMemorySize = DefaultMemory();
    }
}

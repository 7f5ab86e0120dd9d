using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The notch adaptation: asks the application's Java notch class whether the screen has a notch and how large it
/// is, publishes the inset the screens keep free, and, while the adaptation is on, watches once a second of game
/// time which landscape side the phone is held on, sending <see cref="EventType.OnDeviceOrientationChanged"/> when
/// it flips. The Java side answers the start-up object, which hands the two texts to
/// <see cref="InitNotchFitSize"/> and <see cref="InitNotchIsEnable"/>.
/// </summary>
public class AdaptUtil : Script
{
    public const string NotchClassName = "com.ivex.adapt.AndroidAdapt";

    /// <summary>Pixels taken off the notch's short side to give the inset.</summary>
    public const int NotchMargin = 20;

    public static AdaptUtil? Instance { get; private set; }

    /// <summary>The notch adaptation is on.</summary>
    public static bool needAdapt;

    /// <summary>Pixels: the notch's long side once normalised.</summary>
    public static int notchSizeWidth;

    /// <summary>Pixels: after normalisation the notch's short side minus 20, the inset on the notch side.</summary>
    public static int notchSizeHeight;

    /// <summary>The orientation last seen in landscape; <see cref="DeviceOrientation.Unknown"/> until the first poll finds one.</summary>
    public static DeviceOrientation currentDeviceOrientation = DeviceOrientation.Unknown;

    /// <summary>The notch flag as the Java side sent it.</summary>
    public string isNotchEnable = "False";

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    /// <summary>First frame: asks the Java notch class to fit the notch; it answers with the size, then the flag.</summary>
    protected override void Start()
    {
        try
        {
            JavaObject? adapt = JavaObject.New(NotchClassName);
            if (adapt == null)
            {
                Debuger.LogError("Notch class " + NotchClassName + " is not available; the screen is not adapted");
                return;
            }
            adapt.Call("InitHotchFit", true);
        }
        catch (Exception e)
        {
            Debuger.LogError("InitHotchFit failed: " + e.Message);
        }
    }

    /// <summary>The notch size from the Java side: "height,width" in pixels. A text that is not two whole numbers is logged and ignored.</summary>
    public static void InitNotchFitSize(string? fitSize)
    {
        Debuger.Log("fitSize " + fitSize);
        string[] parts = (fitSize ?? "").Split(',');
        if (parts.Length != 2
            || !int.TryParse(parts[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int height)
            || !int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int width))
        {
            Debuger.LogError("Notch size \"" + fitSize + "\" is not \"height,width\" in whole pixels; the notch size stays " +
                             notchSizeHeight + "," + notchSizeWidth);
            return;
        }
        notchSizeWidth = width;
        notchSizeHeight = height;
    }

    /// <summary>The notch flag from the Java side ("True" or "False"); stores it and sets the adaptation up.</summary>
    public static void InitNotchIsEnable(string? isNotchEnable)
    {
        Debuger.Log("isNotchEnable " + isNotchEnable);
        if (Instance.IsAlive())
            Instance!.isNotchEnable = isNotchEnable ?? "";
        InitAdapt();
    }

    public static void InitAdapt()
    {
        needAdapt = NeedAdapt();
        Debuger.Log("是否需要适配全面屏:" + (needAdapt ? "True" : "False"));
        if (!needAdapt)
            return;
        (notchSizeWidth, notchSizeHeight) = GetNotchSize();
        Timer.Register(1f, int.MaxValue, OnDeviceOrientationTimeCallback, []);
    }

    /// <summary>True exactly when the Java side's flag is "True" (case matters).</summary>
    public static bool NeedAdapt() => Instance.IsAlive() && string.Equals(Instance!.isNotchEnable, "True", StringComparison.Ordinal);

    /// <summary>Makes the width the larger of the two stored sides; returns the width and the height minus 20.</summary>
    public static (int width, int height) GetNotchSize()
    {
        if (notchSizeWidth < notchSizeHeight)
            (notchSizeWidth, notchSizeHeight) = (notchSizeHeight, notchSizeWidth);
        return (notchSizeWidth, notchSizeHeight - NotchMargin);
    }

    /// <summary>Once a second of game time: a change of landscape side is stored and announced; other orientations are ignored.</summary>
    public static void OnDeviceOrientationTimeCallback(object[]? objs)
    {
        DeviceOrientation orientation = Input.DeviceOrientation;
        if (orientation != DeviceOrientation.LandscapeLeft && orientation != DeviceOrientation.LandscapeRight)
            return;
        if (orientation == currentDeviceOrientation)
            return;
        currentDeviceOrientation = orientation;
        EventMgr.Dispatch(EventType.OnDeviceOrientationChanged);
    }

    /// <summary>Back to the values of a fresh launch (tests).</summary>
    internal static void ResetStatics()
    {
        needAdapt = false;
        notchSizeWidth = 0;
        notchSizeHeight = 0;
        currentDeviceOrientation = DeviceOrientation.Unknown;
        Instance = null;
    }
}

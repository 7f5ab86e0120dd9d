/*
 * Binds a device, its services and its ads in one chain, then checks that neither addition can be
 * made twice and that Dispose takes the hooks out again.
 */
using RoadHunt.Engine;

namespace RoadHunt.Device.Tests;

public class DeviceStandInsTests
{
    [Fact]
    public void BindsDeviceServicesAndAdsAndUnbindsThemInReverse()
    {
        // Created only for its effect on the engine, so the reference is dropped.
        _ = new HeadlessHost(1280, 720);
        var standIns = DeviceStandIns.Bind(new DeviceSettings { Model = "Stand-in phone" }).WithServices().WithAds();
        try
        {
            Assert.Same(standIns.Device.Registry, JavaBridge.Runtime);
            Assert.Equal("Stand-in phone", SystemInfo.DeviceModel);
            Assert.NotNull(standIns.Services);
            Assert.NotNull(JavaClass.Find(ZavikGameAdSdk.JavaName));
            Assert.Same(standIns.Overlay, standIns.Ads!.Presenter);
            Assert.Throws<InvalidOperationException>(() => standIns.WithAds());
            Assert.Throws<InvalidOperationException>(() => standIns.WithServices());
        }
        finally
        {
            standIns.Dispose();
        }
        // The Ads object can still be reached after disposal; only its presenter is cleared.
        Assert.Null(standIns.Ads.Presenter);
        Assert.Null(JavaBridge.Runtime);
        standIns.Dispose(); // a second dispose does nothing
    }
}

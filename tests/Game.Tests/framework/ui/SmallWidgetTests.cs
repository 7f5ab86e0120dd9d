/*
 * Covers three small widgets that share nothing but the WidgetWorld: the rating link with its
 * settings, the shine effect that drives a material, and the label that follows a model on screen.
 * Each test builds the objects it needs, lets the world run for a set time and reads the outcome
 * from the host, the log or the component.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class SmallWidgetTests : IDisposable
{
    private readonly WidgetWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void ShowRate_opens_the_store_page_of_the_settings_and_closes_the_top_panel()
    {
        w.Open<PopupPanelRate>(PopupPanelType.Rate);
        RateSettings.StoreDetailsUrl = "https://apps.example.org/details?id=";
        // The & and = are there on purpose: put in raw they would start a second query parameter,
        // while escaped they become %26 and %3D.
        RateSettings.PackageName = "org.example.hunt&x=1";

        RateUtils.ShowRate();

        // The identifier cannot add to the address: it is escaped as one value.
        Assert.Equal(["https://apps.example.org/details?id=org.example.hunt%26x%3D1"], w.Host.OpenedUrls);
        Assert.False(PopupPanel.isOpened);
        // Only the popup goes; the game screen below it is still there.
        Assert.NotNull(w.Ui.GetPanel(UIPanelType.GamePanel));
    }

    /// <summary>
    /// The rows are an app scheme, a local file and an address without a scheme. None may reach the
    /// host, yet the player must not be left with an open popup.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=")]
    [InlineData("file:///etc/passwd?id=")]
    [InlineData("details?id=")]
    public void A_store_address_that_is_no_web_address_is_refused_with_an_error_and_the_popup_still_closes(string address)
    {
        w.Open<PopupPanelRate>(PopupPanelType.Rate);
        RateSettings.StoreDetailsUrl = address;

        RateUtils.ShowRate();

        Assert.Empty(w.Host.OpenedUrls);
        Assert.Contains(w.Errors, e => e.Contains("OpenURL refused"));
        Assert.False(PopupPanel.isOpened);
    }

    [Fact]
    public void The_shipped_rate_settings_are_read_from_their_resource()
    {
        RateSettings.Reload();

        Assert.Equal((RateSettings.DefaultStoreDetailsUrl, RateSettings.DefaultPackageName), (RateSettings.StoreDetailsUrl, RateSettings.PackageName));
        // The values alone cannot tell a resource that was read from a fall back to the same
        // defaults, so the log has to be free of the error as well.
        Assert.DoesNotContain(w.Errors, e => e.Contains("Rate settings"));
    }

    [Fact]
    public void The_shine_feeds_its_material_and_restarts_its_timeline_when_enabled_again()
    {
        Image image = UiObjects.Create<Image>("shine", w.Canvas);
        StreamerLight shine = image.SceneObject.AddComponent<StreamerLight>();
        // Set after the component was added, so the material has to pick up values that change
        // later.
        shine.width = 0.4f;
        w.Run(1f);

        Material m = image.Material!;
        Assert.Same(shine.thisMaterial, m);
        Assert.Equal((136f, 0.4f, 3f, 0f, -0.5f, 0.7f), (m.GetFloat("_Angle"), m.GetFloat("_Width"), m.GetFloat("_Interval"),
            m.GetFloat("_BeginTime"), m.GetFloat("_OffestX"), m.GetFloat("_LoopTime")));
        Assert.Equal(Color.White, m.GetColor("_Color"));
        Assert.Equal(1f, m.GetFloat("_CurrentTime"), 0.05f);

        shine.Enabled = false;
        w.Run(1f);
        shine.Enabled = true;
        w.Run(0.5f);
        // Half a second, not 1.5 or 2.5: neither the time before the pause nor the time spent
        // disabled counts.
        Assert.Equal(0.5f, m.GetFloat("_CurrentTime"), 0.05f);
    }

    [Fact]
    public void A_follower_sits_over_its_model_plus_the_offset_and_stops_when_the_model_is_gone()
    {
        w.Canvas.SceneObject.GetComponent<Canvas>()!.WorldCamera = SceneObject.Find("UICamera")!.GetComponent<UiCamera>();
        // Camera.Main finds its camera by this tag, and the follower needs one to project the
        // model.
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var model = new SceneObject("city");
        model.Transform.Position = new Vector3(0f, 0f, 10f);
        // Labels live in a full-canvas layer, as on the home screen.
        RectTransform layer = UiObjects.Create("modelUIParent", w.Canvas).Stretch();
        RectTransform label = UiObjects.Create("label", layer);
        UIFollowModel follow = label.SceneObject.AddComponent<UIFollowModel>();
        label.LocalPosition = new Vector3(300f, 200f, 0f);
        w.Run(0.1f);
        // Without a target the label keeps its own place; this position serves as the reference at
        // the end.
        Vector3 idle = label.LocalPosition;

        follow.SetTarget(model.Transform, new Vector2(0f, 40f));
        w.Run(0.1f);
        // Straight ahead of the main camera: the middle of the screen, raised by the offset.
        Assert.Equal(new Vector3(0f, 40f, 0f), label.LocalPosition);
        Vector2 onScreen = UiPoints.WorldToScreenPoint(w.Canvas.SceneObject.GetComponent<Canvas>()!.WorldCamera, layer.Position);
        Vector3 seen = Camera.Main!.WorldToScreenPoint(model.Transform.Position);
        // The layer's centre seen by the UI camera and the model seen by the main camera must fall
        // on the same pixel, compared to one decimal. The offset is left out because it belongs to
        // the label, not to the layer.
        Assert.Equal(seen.X, onScreen.X, 1);
        Assert.Equal(seen.Y, onScreen.Y, 1);
        Assert.NotEqual(idle, label.LocalPosition);

        SceneObject.DestroyImmediate(model);
        // The label is put back by hand, so a follower still at work would give itself away by
        // moving it to the middle again.
        label.LocalPosition = idle;
        w.Run(0.1f);
        Assert.Equal(idle, label.LocalPosition);
    }
}

using System.Numerics;

namespace RoadHunt.Engine.Tests.UI;

public class LayoutGroupTests
{
    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_inside_its_padding_and_skips_inactive_ones()
    {
        using var ui = new UiFixture(1000, 1000);
        var group = UiObjects.Create<VerticalLayoutGroup>("list", ui.Root);
        group.RectTransform.Place(Vector2.Zero, new Vector2(150, 500), new Vector2(300, 1000)); // x 0..300, y 0..1000
        group.Padding = new RectPadding(10, 20, 30, 40);
        group.Spacing = 5;
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        var rows = new RectTransform[4];
        for (int i = 0; i < rows.Length; i++)
            rows[i] = UiObjects.Create($"row{i}", group.RectTransform).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 100 + i * 10));
        rows[2].SceneObject.SetActive(false);
        ui.Step();

        Assert.Equal(Rect.MinMax(10, 1000 - 30 - 100, 280, 1000 - 30), rows[0].WorldRect);
        Assert.Equal(Rect.MinMax(10, 1000 - 135 - 110, 280, 1000 - 135), rows[1].WorldRect);
        Assert.Equal(Rect.MinMax(10, 1000 - 250 - 130, 280, 1000 - 250), rows[3].WorldRect);
    }

    [Fact]
    public void A_horizontal_group_centres_its_row_and_controls_heights_when_asked()
    {
        using var ui = new UiFixture(1000, 1000);
        var group = UiObjects.Create<HorizontalLayoutGroup>("row", ui.Root);
        group.RectTransform.Place(Vector2.Zero, new Vector2(500, 500), new Vector2(400, 100)); // x 300..700
        group.Spacing = 10;
        group.ChildAlignment = TextAlign.MiddleCenter;
        group.ChildControlHeight = true;
        group.ChildForceExpandHeight = true;
        RectTransform a = UiObjects.Create("a", group.RectTransform).Place(Vector2.Zero, Vector2.Zero, new Vector2(50, 20));
        RectTransform b = UiObjects.Create("b", group.RectTransform).Place(Vector2.Zero, Vector2.Zero, new Vector2(90, 20));
        ui.Step();
        // Block of 150 centred in 400: starts at 300 + 125.
        Assert.Equal(Rect.MinMax(425, 450, 475, 550), a.WorldRect);
        Assert.Equal(Rect.MinMax(485, 450, 575, 550), b.WorldRect);
    }

    [Fact]
    public void A_content_size_fitter_with_a_group_grows_with_its_children_and_force_rebuild_applies_at_once()
    {
        using var ui = new UiFixture(1000, 1000);
        var list = UiObjects.Create<VerticalLayoutGroup>("list", ui.Root);
        list.RectTransform.AnchorMin = new Vector2(0, 1);
        list.RectTransform.AnchorMax = new Vector2(0, 1);
        list.RectTransform.Pivot = new Vector2(0, 1);
        list.RectTransform.AnchoredPosition = Vector2.Zero;
        list.Padding = new RectPadding(5, 5, 5, 5);
        list.Spacing = 10;
        var fitter = list.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 3; i++)
            UiObjects.Create($"item{i}", list.RectTransform).SizeDelta = new Vector2(100 + i * 50, 40);

        UiLayout.ForceRebuild(list.RectTransform);
        Assert.Equal(new Vector2(200 + 10, 3 * 40 + 2 * 10 + 10), list.RectTransform.Size);
        Assert.Equal(Rect.MinMax(0, 1000 - 150, 210, 1000), list.RectTransform.WorldRect);

        UiObjects.Create("item3", list.RectTransform).SizeDelta = new Vector2(10, 40);
        ui.Step();
        Assert.Equal(200f, list.RectTransform.Size.Y);

        var element = list.Transform.GetChild(0).SceneObject.AddComponent<LayoutElement>();
        element.IgnoreLayout = true;
        ui.Step();
        Assert.Equal(150f, list.RectTransform.Size.Y);
    }

    [Fact]
    public void A_fitted_text_takes_its_measured_size()
    {
        using var ui = new UiFixture();
        var text = UiObjects.Create<Text>("label", ui.Root);
        text.Value = "hello";
        text.FontSize = 20;
        text.Wrap = false;
        var fitter = text.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        ui.Step();
        // The recording painter measures 10 px per character and 24 px per line at size 20.
        Assert.Equal(new Vector2(50, 24), text.RectTransform.Size);
    }
}

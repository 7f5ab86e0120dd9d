/*
 * Checks what graphics, text and effects send to the painter: colours, clips, vertices, glyphs,
 * sizes and materials. Most tests build a scene in a UiFixture, run ui.Step to settle it, empty
 * the recording painter and call UiSystem.Draw once, then read ui.Painter.Draws or
 * ui.Painter.Glyphs. Without the Clear, anything recorded earlier would mix with the draw under
 * test. Fades are instead advanced by ticking the shared TweenRunner, and one test swaps the
 * painter for its own MaterialPainter.
 */
using System.Numerics;

namespace RoadHunt.Engine.Tests.UI;

public class GraphicTests
{
    /// <summary>
    /// Adds up the area of the recorded quads, taking vertices 0 and 2 of each four as opposite
    /// corners: (0, 0) and (100, 50) give 5000. This holds only for quads whose sides run along the
    /// axes; overlapping quads count twice.
    /// </summary>
    private static float Area(RecordingPainter.Draw d)
    {
        // Every quad the builders make is two triangles over consecutive vertices: sum the quads' areas.
        float sum = 0f;
        Vertex2D[] v = d.Vertices;
        // The bound skips an incomplete last group, and an empty draw gives 0.
        for (int i = 0; i + 3 < v.Length; i += 4)
            sum += MathF.Abs((v[i + 2].Position.X - v[i].Position.X) * (v[i + 2].Position.Y - v[i].Position.Y));
        return sum;
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree_into_the_drawn_colour()
    {
        using var ui = new UiFixture();
        RectTransform outer = UiObjects.Create("outer", ui.Root).Stretch();
        // The drawn alpha is the product of both groups and the image's own: 0.5 × 0.4 × 0.5 =
        // 0.1.
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        RectTransform inner = UiObjects.Create("inner", outer).Stretch();
        var innerGroup = inner.SceneObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.4f;
        Image image = ui.Box("image", new Vector2(100, 100), new Vector2(50, 50), inner);
        image.Color = new Color(1f, 0f, 0f, 0.5f);

        ui.Step();
        ui.Painter.Clear();
        UiSystem.Draw();
        // Single also shows that the group objects draw nothing themselves.
        Color drawn = ui.Painter.Draws.Single().Vertices[0].Color;
        Assert.Equal(0.1f, drawn.A, 4);
        // The fade goes into the alpha channel only; red is not scaled by it.
        Assert.Equal(1f, drawn.R);

        // Drops the outer 0.5 from the product: 0.4 × 0.5 = 0.2.
        innerGroup.IgnoreParentGroups = true;
        ui.Painter.Clear();
        UiSystem.Draw();
        Assert.Equal(0.2f, ui.Painter.Draws.Single().Vertices[0].Color.A, 4);

        // A fade to nothing draws nothing but the graphic keeps taking taps.
        innerGroup.Alpha = 0f;
        // Nothing may be recorded at all here, not even a quad with zero alpha.
        ui.Painter.Clear();
        UiSystem.Draw();
        Assert.Empty(ui.Painter.Draws);
        EventLog log = ui.Log(image);
        ui.Tap(new Vector2(100, 100));
        Assert.Equal(1, log.Count("click"));
    }

    [Fact]
    public void A_hidden_mask_graphic_still_clips_its_children_and_takes_taps()
    {
        using var ui = new UiFixture();
        Image maskImage = ui.Box("mask", new Vector2(200, 200), new Vector2(100, 100));
        maskImage.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var child = UiObjects.Create<Image>("child", maskImage.RectTransform);
        // Covers x 50 to 350 and y 180 to 220, so it sticks out of the mask on both sides but
        // leaves strips of the mask free above and below.
        child.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 40));
        EventLog childLog = ui.Log(child), maskLog = ui.Log(maskImage);

        ui.Step();
        ui.Painter.Clear();
        UiSystem.Draw();
        // Exactly one draw: the child, clipped to the mask's rectangle of 150 to 250. The hidden
        // mask graphic adds none of its own.
        RecordingPainter.Draw only = ui.Painter.Draws.Single();
        Assert.Equal(Rect.MinMax(150, 150, 250, 250), only.Clip);

        // Both lie here; the child is in front of its mask and takes the tap.
        ui.Tap(new Vector2(200, 200));
        Assert.Equal(1, childLog.Count("click"));
        ui.Tap(new Vector2(300, 200)); // the child's part outside the mask: nothing there
        Assert.Equal(1, childLog.Count("click"));
        ui.Tap(new Vector2(160, 230)); // the mask itself
        Assert.Equal(1, maskLog.Count("click"));
    }

    /// <summary>
    /// Expected areas out of the 200 by 100 rectangle are 5000, 12000, 10000 and 5000, in the order
    /// of the rows.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f)]
    [InlineData(FillMethod.Vertical, 0.6f)]
    [InlineData(FillMethod.Radial360, 0.5f)]
    [InlineData(FillMethod.Radial360, 0.25f)]
    public void Filled_images_cover_their_fill_amount_of_the_rectangle(FillMethod method, float amount)
    {
        using var ui = new UiFixture();
        Image image = ui.Box("bar", new Vector2(300, 300), new Vector2(200, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = amount;
        ui.Step();
        ui.Painter.Clear();
        UiSystem.Draw();
        // A reference shape of the same size, built at the origin, supplies the triangle indices
        // for the drawn vertices. That works only while its method, amount, origin 0 and direction
        // match what the image passes on, so that both list their vertices in the same order.
        var buffer = new TriangleBuffer2D();
        Geometry2D.AddFilled(buffer, new Rect(0, 0, 200, 100), new Rect(0, 0, 1, 1), Color.White, method, amount, 0, true);
        Vertex2D[] drawn = ui.Painter.Draws.Single().Vertices;
        float area = 0f;
        // Triangle fans and quads alike: measure the drawn triangles through the painter's own buffer.
        var check = new TriangleBuffer2D();
        // The vertices go in first and in drawn order, because the reference indices refer to them
        // by position.
        foreach (Vertex2D v in drawn)
            check.AddVertex(v.Position, v.Uv, v.Color);
        for (int i = 0; i < buffer.IndexCount; i += 3)
            check.AddTriangle(buffer.Indices[i], buffer.Indices[i + 1], buffer.Indices[i + 2]);
        area = check.Area();
        // Zero decimals leave room for float rounding in the radial shapes.
        Assert.Equal(200 * 100 * amount, area, 0);
        // The image is 200 wide around x 300, so no vertex may fall outside 200 to 400 beyond a
        // small rounding margin.
        Assert.All(drawn, v => Assert.InRange(v.Position.X, 200f - 0.01f, 400f + 0.01f));

        // NaN must not reach the geometry; the property stores 0 instead.
        image.FillAmount = float.NaN;
        Assert.Equal(0f, image.FillAmount);
    }

    [Fact]
    public void Sliced_images_keep_their_corners_and_the_scale_of_the_rectangle_applies()
    {
        using var ui = new UiFixture();
        var texture = Texture2D.CreateSolid(30, 30, Color.White);
        Image image = ui.Box("panel", new Vector2(300, 300), new Vector2(200, 100));
        // A border of 10 on each side cuts the 30 by 30 sprite into a grid of three by three,
        // hence nine quads of four vertices.
        image.Sprite = new Sprite(texture, new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), border: new Vector4(10, 10, 10, 10));
        image.Type = ImageType.Sliced;
        // Halves the 200 by 100 rectangle on screen to 100 by 50, still centred on x 300.
        image.RectTransform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        ui.Step();
        ui.Painter.Clear();
        UiSystem.Draw();
        RecordingPainter.Draw d = ui.Painter.Draws.Single();
        Assert.Same(texture, d.Texture);
        Assert.Equal(9 * 4, d.Vertices.Length);
        // The pieces must tile the scaled rectangle without gaps or overlaps, since either would
        // change the sum.
        Assert.Equal(100 * 50, Area(d), 1);
        // The corners keep 10 local units, halved on screen by the scale.
        Assert.Equal(255f, d.Vertices[2].Position.X, 3);
        // The left edge is 300 - 50 = 250, and the corner piece checked above ends 10 × 0.5 = 5
        // further right, at 255.
        Assert.Equal(250f, d.Vertices.Min(v => v.Position.X), 3);
    }

    [Fact]
    public void A_per_graphic_material_tints_keeps_named_properties_and_can_add_light()
    {
        using var ui = new UiFixture();
        Image image = ui.Box("glow", new Vector2(300, 300), new Vector2(20, 20));
        // The shader kind is what makes the draw additive; the image itself has no such setting
        // here.
        var material = new Material(ShaderKind.Additive);
        material.Color = new Color(0.5f, 1f, 1f);
        material.SetFloat("_CurrentTime", 1.5f);
        material.SetVector("_Center", new Vector4(1, 2, 0, 0));
        image.Material = material;
        ui.Step();
        ui.Painter.Clear();
        UiSystem.Draw();
        RecordingPainter.Draw d = ui.Painter.Draws.Single();
        Assert.True(d.Additive);
        // The material's red of 0.5 is multiplied into the white image and arrives in the vertex
        // colour.
        Assert.Equal(0.5f, d.Vertices[0].Color.R);
        Assert.Equal(1.5f, image.Material.GetFloat("_CurrentTime"));
    }

    [Fact]
    public void Rich_text_colour_tags_colour_their_characters_and_are_not_drawn()
    {
        using var ui = new UiFixture();
        var text = UiObjects.Create<Text>("text", ui.Root);
        text.RectTransform.Place(Vector2.Zero, new Vector2(200, 100), new Vector2(400, 100));
        // Colour tags nest: closing green returns to red, and closing red returns to the text's
        // own colour. The bold tag is removed too and leaves the colour alone. In the eight digit
        // form the last pair is alpha.
        text.Value = "a<color=#ff0000>b<color=green>c</color>d</color>e<b>f</b><color=#00000080>g</color>";
        text.Color = new Color(1f, 1f, 1f, 0.5f);
        Assert.Equal("abcdefg", text.ShownText);
        ui.Step();
        ui.Painter.Clear();
        UiSystem.Draw();
        var glyphs = ui.Painter.Glyphs;
        Assert.Equal("abcdefg", string.Concat(glyphs.Select(g => (char)g.Codepoint)));
        // The text's alpha of 0.5 also applies to tagged characters, so red and green come out
        // half transparent.
        Assert.Equal([Color.White.WithAlpha(0.5f), Color.Red.WithAlpha(0.5f), Color.Green.WithAlpha(0.5f), Color.Red.WithAlpha(0.5f), Color.White.WithAlpha(0.5f), Color.White.WithAlpha(0.5f)],
            glyphs.Take(6).Select(g => g.Color));
        // The tag's alpha, 0x80 or 128 of 255, is multiplied by the text's 0.5, about 0.251, so it
        // is compared with a tolerance.
        Assert.Equal(128f / 255f * 0.5f, glyphs[6].Color.A, 3);

        // With tags off the raw string is shown, tags included; ShownText follows the switch
        // without a Step.
        text.SupportRichText = false;
        Assert.Equal(text.Value, text.ShownText);
        text.Value = "broken <color=nope>tag and <unclosed";
        text.SupportRichText = true;
        Assert.Equal("broken <color=nope>tag and <unclosed", text.ShownText); // unknown tags stay visible
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_between_the_limits()
    {
        using var ui = new UiFixture();
        var text = UiObjects.Create<Text>("text", ui.Root);
        // The recording painter measures characters as half their size wide and lines as 1.2 × size tall.
        text.RectTransform.Place(Vector2.Zero, new Vector2(200, 100), new Vector2(100, 30));
        text.Value = "abcd";
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 10;
        text.ResizeTextMaxSize = 60;
        Assert.Equal(25, text.ShownFontSize); // 1.2 × 25 = 30 tall, 4 × 12.5 = 50 wide

        // At size 10 a character is 5 wide, so 20 fit in a line of 100. 61 need a fourth line, and
        // 4 × 12 = 48 exceeds the height of 30.
        text.Value = new string('x', 61);
        Assert.Equal(10, text.ShownFontSize); // nothing fits (four lines at size 10): the minimum

        // At size 60 characters are 30 wide, so 33 fit in a line; two lines of 72 make 144, within
        // 200. The limit decides, not the space.
        text.RectTransform.SizeDelta = new Vector2(1000, 200);
        Assert.Equal(60, text.ShownFontSize); // capped at the maximum
        text.ResizeTextMaxSize = 30;
        Assert.Equal(30, text.ShownFontSize);
    }

    [Fact]
    public void An_outline_draws_under_the_glyphs_and_scales_with_the_rectangle()
    {
        using var ui = new UiFixture();
        var text = UiObjects.Create<Text>("text", ui.Root);
        text.RectTransform.Place(Vector2.Zero, new Vector2(200, 100), new Vector2(400, 100));
        text.Value = "ab";
        text.FontSize = 20;
        var outline = text.SceneObject.AddComponent<Outline>();
        outline.EffectColor = Color.Black;
        outline.EffectDistance = new Vector2(2, -2);
        // The scale must reach both the glyph size, 20 to 40, and the outline distance, 2 to 4.
        text.RectTransform.LocalScale = new Vector3(2f, 2f, 1f);
        ui.Step();
        ui.Painter.Clear();
        UiSystem.Draw();
        var glyphs = ui.Painter.Glyphs;
        // Four offset copies of each of the two characters plus the two characters themselves.
        // Recording order is drawing order, so the black copies have to be the first eight.
        Assert.Equal(2 * 4 + 2, glyphs.Count);
        Assert.All(glyphs.Take(8), g => Assert.Equal(Color.Black, g.Color));
        Assert.All(glyphs, g => Assert.Equal(40f, g.Size));
        // Compares a copy of the a with the real a, the first glyph after the copies. The absolute
        // value allows the copy to lie on either side.
        Assert.Equal(4f, MathF.Abs(glyphs[0].TopLeft.X - glyphs[8].TopLeft.X));
    }

    [Fact]
    public void Fades_and_fills_reach_graphics_and_groups_through_the_tween_targets()
    {
        using var ui = new UiFixture();
        Image image = ui.Box("image", new Vector2(100, 100), new Vector2(10, 10));
        var group = image.SceneObject.AddComponent<CanvasGroup>();
        image.Type = ImageType.Filled;
        // The default runner is shared state; clearing it keeps tweens started elsewhere from
        // being advanced by the ticks below.
        TweenRunner.Default.KillAll();
        image.TweenAlpha(0f, 0.5f);
        group.TweenAlpha(0.5f, 0.5f);
        image.TweenFill(0.25f, 0.5f);
        // 40 ticks of a sixtieth come to about 0.67 seconds, past the 0.5 second duration, so all
        // three tweens must have reached their ends.
        for (int i = 0; i < 40; i++)
            TweenRunner.Default.Tick(1f / 60f, 1f / 60f);
        Assert.Equal(0f, image.Alpha, 3);
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(0.25f, image.FillAmount, 3);
        image.RectTransform.TweenAnchoredPosition(new Vector2(50, 60), 0.2f);
        // About 0.33 seconds for a tween of 0.2. The position is then compared exactly, so the
        // tween has to land on its end value.
        for (int i = 0; i < 20; i++)
            TweenRunner.Default.Tick(1f / 60f, 1f / 60f);
        Assert.Equal(new Vector2(50, 60), image.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void The_immediate_label_draws_from_the_top_left_corner()
    {
        using var ui = new UiFixture(800, 600);
        Span<char> buffer = stackalloc char[16];
        ReadOnlySpan<char> fps = ImmediateLabel.FormatFps(buffer, 59.94f);
        Assert.Equal("59.9 FPS", fps.ToString());
        // Draws straight away, without a Step or UiSystem.Draw. The rectangle's y counts down from
        // the top, while the painter's y counts up: 20 from the top of 600 becomes 580.
        ImmediateLabel.Draw(new Rect(10, 20, 200, 30), fps, Color.Green, new TextStyle(null, 20f));
        RecordingPainter.Glyph first = ui.Painter.Glyphs[0];
        Assert.Equal(new Vector2(10, 600 - 20), first.TopLeft);
        // The space is recorded as a glyph as well: four characters, the space and three letters.
        Assert.Equal(8, ui.Painter.Glyphs.Count);
    }

    /// <summary>
    /// Implements both painter interfaces and notes which DrawTriangles overload was called, so a
    /// test can tell whether a graphic's material arrived. Clips and glyphs are ignored because the
    /// test draws plain boxes only.
    /// </summary>
    private sealed class MaterialPainter : IPainterBackend, IMaterialPainter
    {
        /// <summary>
        /// One entry per call, in drawing order; Material is null for the overload that takes none.
        /// </summary>
        public readonly List<(string Kind, Material? Material, int Vertices)> Draws = new();

        public int Width => 1280;
        public int Height => 720;

        public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, bool additive) =>
            Draws.Add(("plain", null, vertices.Length));

        public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, bool additive, Material material) =>
            Draws.Add(("material", material, vertices.Length));

        public void SetClip(Rect? clip)
        {
        }

        public void DrawGlyph(Font? font, float size, int codepoint, Vector2 topLeft, Color color)
        {
        }

        public void PrepareText(Font? font, float size, ReadOnlySpan<char> text)
        {
        }

        /// <summary>
        /// Fixed proportions of the size, so that measuring text needs no real font.
        /// </summary>
        public float Advance(Font? font, float size, int codepoint) => size * 0.5f;

        public float LineHeight(Font? font, float size) => size * 1.2f;
    }

    [Fact]
    public void A_graphic_with_a_material_reaches_a_material_aware_painter_with_it_and_one_without_draws_plain()
    {
        using var ui = new UiFixture();
        var painter = new MaterialPainter();
        // The backend is static, so from here on UiSystem.Draw goes to this painter and ui.Painter
        // records none of it.
        Painter2D.Backend = painter;
        Image shiny = ui.Box("shiny", new Vector2(100, 100), new Vector2(50, 50));
        var sweep = new Material(ShaderKind.Unlit, "sweep");
        sweep.SetFloat("_LoopTime", 0.7f);
        shiny.Material = sweep;
        ui.Box("plain", new Vector2(300, 100), new Vector2(50, 50));

        UiSystem.Draw();

        // Order follows the siblings, and each simple box is one quad of four vertices. The
        // material must not carry over to the plain box drawn after it.
        Assert.Equal([("material", sweep, 4), ("plain", null, 4)], painter.Draws);
    }
}

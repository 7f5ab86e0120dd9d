/*
 * Checks independent helpers: XML serialization, material blend modes, anchor movement and the
 * background fitter. Most tests call a helper directly and read the result back, with no frames
 * run. The XML tests that touch the disk share a temporary folder made in the constructor and
 * deleted in Dispose. Dispose also undoes the static platform choice, which would otherwise
 * outlive the test.
 */
using System.Numerics;
using System.Xml;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class SmallUtilityTests : IDisposable
{
    private readonly HeadlessHost host = new(1280, 720);
    /// <summary>
    /// The GUID gives every test instance its own folder, so runs that overlap cannot read or
    /// delete each other's files.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "roadhunt-xml-" + Guid.NewGuid().ToString("N"));

    public SmallUtilityTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        EntryUI.Platform = BuildPlatform.Android;
        EngineLoop.ResetWorld();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// The XML serializer works on public types and public members, so the class and its fields
    /// must stay public.
    /// </summary>
    public sealed class Save
    {
        public string name = "";
        public int coins;
        public List<int> weapons = new();
    }

    [Fact]
    public void Xml_round_trips_an_object_through_text_and_file_in_utf8_and_logs_the_text()
    {
        // The name holds characters outside ASCII, so a wrong encoding on either the text path or
        // the file path would change it.
        var save = new Save { name = "猎人 Ünal", coins = 120, weapons = [3, 11] };

        string xml = XMLUtils.SerializeObject(save, typeof(Save));
        string path = Path.Combine(dir, "save.xml");
        XMLUtils.SerializeXML(save, typeof(Save), path);
        var fromText = (Save)XMLUtils.DeserializeXML(xml, typeof(Save))!;
        var fromFile = (Save)XMLUtils.DeserializeXML(XMLUtils.UTF8ByteArrayToString(File.ReadAllBytes(path)), typeof(Save))!;

        // The list is joined to text because tuple equality would compare two lists by reference.
        Assert.All([fromText, fromFile], s => Assert.Equal(("猎人 Ünal", 120, "3,11"), (s.name, s.coins, string.Join(",", s.weapons))));
        Assert.Contains(host.LogEntries, e => e.Message == xml);
        Assert.Equal([0xE7, 0x8C, 0x8E], XMLUtils.StringToUTF8ByteArray("猎"));
        // No byte-order mark before the declaration.
        Assert.Equal((byte)'<', File.ReadAllBytes(path)[0]);
    }

    [Fact]
    public void Xml_with_a_document_type_is_refused()
    {
        // The name element uses an external entity, so accepting this text would mean reading a
        // file outside the document.
        string xml = "<?xml version=\"1.0\"?><!DOCTYPE Save [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><Save><name>&x;</name></Save>";

        var refused = Assert.Throws<InvalidOperationException>(() => XMLUtils.DeserializeXML(xml, typeof(Save)));
        // The serializer wraps the reader's error. Looking at the inner exception and its message
        // proves that the document type caused the refusal, and not some mismatch with Save.
        Assert.IsType<XmlException>(refused.InnerException);
        Assert.Contains("DTD", refused.InnerException!.Message);
    }

    /// <summary>
    /// After the mode come the source factor, the destination factor, the depth-write flag, the
    /// single keyword (null for none) and the render queue.
    /// </summary>
    [Theory]
    [InlineData(RenderUtil.RenderingMode.Opaque, 1, 0, 1, null, 2000)]
    [InlineData(RenderUtil.RenderingMode.Cutout, 1, 0, 1, "_ALPHATEST_ON", 2450)]
    [InlineData(RenderUtil.RenderingMode.Fade, 5, 10, 0, "_ALPHABLEND_ON", 3000)]
    [InlineData(RenderUtil.RenderingMode.Transparent, 1, 10, 0, "_ALPHAPREMULTIPLY_ON", 3000)]
    public void A_blend_mode_sets_its_factors_depth_writing_one_keyword_and_queue(RenderUtil.RenderingMode mode, int src, int dst, int zWrite,
        string? keyword, int queue)
    {
        var material = new Material();
        // Start from another mode, so every value has to change.
        RenderUtil.SetMaterialRenderingMode(material, mode == RenderUtil.RenderingMode.Cutout ? RenderUtil.RenderingMode.Fade : RenderUtil.RenderingMode.Cutout);

        RenderUtil.SetMaterialRenderingMode(material, mode);

        Assert.Equal((src, dst, zWrite), (material.GetInt("_SrcBlend"), material.GetInt("_DstBlend"), material.GetInt("_ZWrite")));
        // The whole keyword list is compared, so a keyword left over from the starting mode fails
        // the test as well as a missing one.
        Assert.Equal(keyword == null ? [] : [keyword], material.Keywords);
        Assert.Equal(queue, material.RenderQueue);
    }

    [Fact]
    public void An_unknown_blend_mode_changes_nothing()
    {
        var material = new Material();
        RenderUtil.SetMaterialRenderingMode(material, RenderUtil.RenderingMode.Fade);

        // The cast gets a value past the compiler that the enum does not name. The Fade settings
        // made just before must survive it.
        RenderUtil.SetMaterialRenderingMode(material, (RenderUtil.RenderingMode)7);

        Assert.Equal((5, 10, 3000), (material.GetInt("_SrcBlend"), material.GetInt("_DstBlend"), material.RenderQueue));
        Assert.Equal(["_ALPHABLEND_ON"], material.Keywords);
    }

    [Fact]
    public void MoveAnchorPositionX_adds_to_the_x_only()
    {
        RectTransform rect = UiObjects.Create("button");
        rect.AnchoredPosition = new Vector2(10f, -40f);

        rect.MoveAnchorPositionX(-25.5f);

        Assert.Equal(new Vector2(-15.5f, -40f), rect.AnchoredPosition);
    }

    /// <summary>
    /// On Android the image is scaled until both sides cover the canvas. A 2048x1024 image has
    /// ratio 2, wider than 1600x900, so it takes the height 900 and becomes 1800 wide; a square one
    /// takes the width and becomes 1600x1600. The IPhone row is stretched to the canvas size, and
    /// the Other row is left alone.
    /// </summary>
    [Theory]
    // image w, h, canvas w, h, platform, fitted w, h
    [InlineData(2048f, 1024f, 1600f, 900f, BuildPlatform.Android, 1800f, 900f)]
    [InlineData(1024f, 1024f, 1600f, 900f, BuildPlatform.Android, 1600f, 1600f)]
    [InlineData(1600f, 900f, 1600f, 900f, BuildPlatform.WindowsEditor, 1600f, 900f)]
    [InlineData(2048f, 1024f, 1600f, 900f, BuildPlatform.IPhone, 1600f, 900f)]
    [InlineData(2048f, 1024f, 1600f, 900f, BuildPlatform.Other, 300f, 200f)]
    public void The_background_covers_the_canvas_keeping_its_aspect_or_fills_it_by_platform(float iw, float ih, float cw, float ch,
        BuildPlatform platform, float fw, float fh)
    {
        RectTransform canvas = UiObjects.Create("Canvas");
        canvas.SizeDelta = new Vector2(cw, ch);
        Image bg = UiObjects.Create<Image>("bg", canvas);
        // This starting size equals no canvas size in the table, so the Other row can show that
        // nothing was resized.
        bg.RectTransform.SizeDelta = new Vector2(300f, 200f);
        bg.Sprite = Sprite.Create(new Texture2D((int)iw, (int)ih), new Rect(0f, 0f, iw, ih), new Vector2(0.5f));
        EntryUI fitter = canvas.SceneObject.AddComponent<EntryUI>();
        fitter.canvasRT = canvas;
        fitter.img = bg;
        fitter.imgRT = bg.RectTransform;
        EntryUI.Platform = platform;

        fitter.ProcessBgImg();

        Assert.Equal(new Vector2(fw, fh), bg.RectTransform.SizeDelta);
    }
}

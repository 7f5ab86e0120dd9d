using StbImageWriteSharp;

namespace RoadHunt.Engine.Tests.Web;

/// <summary>Pictures read from file:// addresses, with fixtures written by the image writer.</summary>
public sealed class TextureRequestTests : IDisposable
{
    private const int W = 5;
    private const int H = 3;

    private readonly HeadlessHost _host = new();
    /// <summary>
    /// xUnit builds a new instance for each test case, so fixtures of the same name never meet and
    /// Dispose removes only that case's directory.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("rh-tex-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private TextureRequest Load(string path) => Finish(TextureRequest.Get(new Uri(path).AbsoluteUri));

    private TextureRequest Finish(TextureRequest request)
    {
        // The read has to end first, yet IsDone must stay false until Step runs a frame. Refused
        // addresses come through here too and follow the same order.
        Assert.True(TextureRequestSystem.WaitForReads(TimeSpan.FromSeconds(10)));
        Assert.False(request.IsDone);
        _host.Step();
        Assert.True(request.IsDone);
        return request;
    }

    /// <summary>A W×H picture with every channel different per pixel, in <paramref name="comps"/> channels.</summary>
    private static byte[] Source(int comps)
    {
        var data = new byte[W * H * comps];
        // The cast keeps the low eight bits: byte 11 is 17 + 253 = 270, stored as 14. As 23 is
        // odd, values repeat only after 256 bytes, and the largest picture here has 60.
        for (int i = 0; i < data.Length; i++)
            data[i] = (byte)(17 + i * 23);
        return data;
    }

    /// <summary>What the source looks like as RGBA.</summary>
    private static byte[] Expected(int comps)
    {
        byte[] s = Source(comps);
        var rgba = new byte[W * H * 4];
        for (int p = 0; p < W * H; p++)
        {
            // With two channels, pixel 1 starts at byte 2, so grey 63 and alpha 86 become 63, 63,
            // 63, 86.
            int i = p * comps;
            (byte r, byte g, byte b, byte a) = comps switch
            {
                1 => (s[i], s[i], s[i], (byte)255),
                2 => (s[i], s[i], s[i], s[i + 1]),
                3 => (s[i], s[i + 1], s[i + 2], (byte)255),
                _ => (s[i], s[i + 1], s[i + 2], s[i + 3]),
            };
            rgba[p * 4] = r;
            rgba[p * 4 + 1] = g;
            rgba[p * 4 + 2] = b;
            rgba[p * 4 + 3] = a;
        }
        return rgba;
    }

    private string WritePng(string name, int comps)
    {
        string path = Path.Combine(_dir, name);
        using var file = File.Create(path);
        new ImageWriter().WritePng(Source(comps), W, H, (ColorComponents)comps, file);
        return path;
    }

    [Theory]
    [InlineData(1)] // grey
    [InlineData(2)] // grey with alpha
    [InlineData(3)] // RGB
    [InlineData(4)] // RGBA
    public void Every_png_colour_type_decodes_to_the_same_pixels(int comps)
    {
        var request = Load(WritePng("c" + comps + ".png", comps));

        Assert.Null(request.Error);
        var texture = request.Texture!;
        Assert.Equal((W, H), (texture.Width, texture.Height));
        Assert.Equal(Expected(comps), texture.Pixels);
    }

    [Fact]
    public void A_jpeg_decodes_to_its_size()
    {
        string path = Path.Combine(_dir, "p.jpg");
        var data = new byte[16 * 8 * 3];
        Array.Fill(data, (byte)200);
        // The block closes the file before Load opens it; a using declaration would hold it open
        // until the test ends.
        using (var file = File.Create(path))
            new ImageWriter().WriteJpg(data, 16, 8, StbImageWriteSharp.ColorComponents.RedGreenBlue, file, 90);

        var texture = Load(path).Texture!;
        Assert.Equal((16, 8), (texture.Width, texture.Height));
        Assert.InRange(texture.Pixels[0], 190, 210);
        Assert.Equal(255, texture.Pixels[3]);
    }

    public static TheoryData<string, string> Refused() => new()
    {
        { "truncated", "could not be read" },
        { "missing", "could not be read" },
        { "not a picture", "not a PNG or JPEG" },
        { "web address", "not a file://" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_it_cannot_use_fails_the_request_with_a_reason(string kind, string reason)
    {
        string url;
        switch (kind)
        {
            case "truncated":
                string png = WritePng("t.png", 4);
                byte[] bytes = File.ReadAllBytes(png);
                // Half the file still holds the PNG signature, so the expected reason is an
                // unreadable picture and not an unknown format.
                File.WriteAllBytes(png, bytes[..(bytes.Length / 2)]);
                url = new Uri(png).AbsoluteUri;
                break;
            case "missing":
                url = new Uri(Path.Combine(_dir, "none.png")).AbsoluteUri;
                break;
            case "not a picture":
                string text = Path.Combine(_dir, "x.png");
                File.WriteAllText(text, "hello, not a picture at all");
                url = new Uri(text).AbsoluteUri;
                break;
            default:
                url = "http://127.0.0.1/x.png";
                break;
        }

        var request = Finish(TextureRequest.Get(url));

        Assert.True(request.Failed);
        Assert.Null(request.Texture);
        Assert.Contains(reason, request.Error);
    }
}

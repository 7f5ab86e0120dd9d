/*
 * Checks the helpers the video cache leans on: the MD5 of a file, the test of a string as a key,
 * and the JSON array reader. xUnit builds a new instance for each case and disposes it afterwards,
 * so each case gets its own temporary folder.
 */
using RoadHunt.Game.GameCenter;

namespace RoadHunt.Game.Tests.GameCenter;

public sealed class UtilsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rh-utils-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_file_matches_only_its_own_lower_case_md5()
    {
        string path = Path.Combine(_dir, "f.txt");
        File.WriteAllText(path, "abc");
        const string Md5 = "900150983cd24fb0d6963f7d28e17f72";

        Assert.Equal(Md5, Utils.CalculateMD5Hash(path));
        Assert.True(Utils.FileExists(path, Md5));
        // The comparison is case-sensitive, so the right digest in upper case counts as no match.
        Assert.False(Utils.FileExists(path, Md5.ToUpperInvariant()));
        Assert.False(Utils.FileExists(path, ""));
        Assert.False(Utils.FileExists(Path.Combine(_dir, "none"), Md5));
        // The file was closed: it can be deleted at once.
        File.Delete(path);
    }

    /// <summary>
    /// The path row is also 32 characters long, so only the check of the characters can reject it;
    /// the second row fails on length, with 31 digits.
    /// </summary>
    [Theory]
    [InlineData("900150983cd24fb0d6963f7d28e17f72", true)]
    [InlineData("900150983cd24fb0d6963f7d28e17f7", false)]
    [InlineData("900150983CD24FB0D6963F7D28E17F72", false)]
    [InlineData("../../../../../../../../../../x2", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_32_lower_case_hexadecimal_digits_are_a_key(string? md5, bool key) => Assert.Equal(key, Utils.IsMd5Key(md5));

    public sealed class Entry
    {
        public string md5 = "";
        public int weight;
    }

    [Fact]
    public void A_json_array_is_read_into_fields()
    {
        // The second entry has no weight, so its field keeps the default 0.
        var entries = Utils.FromJson<Entry>("[{\"md5\":\"a\",\"weight\":2},{\"md5\":\"b\"}]");
        Assert.Equal([("a", 2), ("b", 0)], entries.Select(e => (e.md5, e.weight)));
        Assert.Empty(Utils.FromJson<Entry>("[]"));
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => Utils.FromJson<Entry>("[{"));
    }
}

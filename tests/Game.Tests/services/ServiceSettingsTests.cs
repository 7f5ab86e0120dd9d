/*
 * Checks how ServiceSettings takes its app key and board ids from a JSON text resource, and what
 * is left when that resource cannot be found. The values are static, so a test first arranges
 * Resources, then calls Reload, and only then reads them. The two tests that register their own
 * text clean up with Resources.Reset before a second Reload, because the opposite order would read
 * the test's text again. The key-format theory uses no shared state.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public class ServiceSettingsTests
{
    [Fact]
    public void Values_are_read_from_the_settings_resource()
    {
        using var log = new LogCapture();
        // The list holds six entries and the test reads levels 1 to 5, which shows that LevelBoard
        // counts from one: level 1 gives "a" and level 5 gives "e".
        Resources.Register(ServiceSettings.ResourcePath, new TextAsset("ServiceSettings",
            """{ "statsAppKey": "00112233445566778899aabbccddeeff", "totalScoreBoard": "T", "levelBoards": ["a", "b", "c", "d", "e", "ignored"] }"""));
        try
        {
            ServiceSettings.Reload();
            Assert.Equal("00112233445566778899aabbccddeeff", ServiceSettings.StatsAppKey);
            Assert.Equal("T", ServiceSettings.TotalScoreBoard);
            Assert.Equal(["a", "b", "c", "d", "e"], Enumerable.Range(1, 5).Select(ServiceSettings.LevelBoard));
            // Only this read's errors count: service threads of earlier tests may still be logging.
            Assert.DoesNotContain(log.Errors, e => e.Contains("ettings"));
        }
        finally
        {
            Resources.Reset();
            ServiceSettings.Reload();
        }
    }

    [Fact]
    public void The_shipped_settings_file_holds_a_valid_key_and_six_boards()
    {
        // Five steps up from the test output folder must reach the folder that holds src, so a
        // change to the output layout breaks this path.
        var path = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Game", "Settings", "ServiceSettings.json");
        Resources.Register(ServiceSettings.ResourcePath, new TextAsset("ServiceSettings", File.ReadAllText(path)));
        try
        {
            ServiceSettings.Reload();
            Assert.True(ServiceSettings.IsValidAppKey(ServiceSettings.StatsAppKey));
            var boards = Enumerable.Range(1, 5).Select(ServiceSettings.LevelBoard).Append(ServiceSettings.TotalScoreBoard).ToList();
            // Six distinct ids mean that no level shares a board with another level or with the
            // total score.
            Assert.Equal(6, boards.Distinct().Count());
            Assert.All(boards, b => Assert.Equal(16, b.Length));
        }
        finally
        {
            Resources.Reset();
            ServiceSettings.Reload();
        }
    }

    /// <summary>
    /// The rejected keys are one digit short (31), the right length but ending in g, and empty; the
    /// accepted one mixes upper and lower case.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef0123456789ABCDEF", true)]
    [InlineData("0123456789abcdef0123456789abcde", false)]
    [InlineData("0123456789abcdef0123456789abcdeg", false)]
    [InlineData("", false)]
    public void App_keys_are_32_hex_digits(string key, bool valid) => Assert.Equal(valid, ServiceSettings.IsValidAppKey(key));

    [Fact]
    public void A_missing_resource_is_logged_and_leaves_the_values_empty()
    {
        using var log = new LogCapture();
        Resources.Reset();
        string empty = Directory.CreateTempSubdirectory("roadhunt-no-settings-").FullName;
        try
        {
            // The test output ships the real settings file; look in an empty folder instead.
            Resources.Root = empty;
            ServiceSettings.Reload();
            Assert.Equal("", ServiceSettings.StatsAppKey);
            Assert.Contains(log.Errors, e => e.Contains(ServiceSettings.ResourcePath));
        }
        finally
        {
            Resources.Reset();
            Directory.Delete(empty, true);
        }
    }
}

/*
 * Checks that AnsiColorTags.Render either strips colour tags from a log line or turns them into
 * terminal colour codes, depending on its colour flag.
 */
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests.Diagnostics;

public sealed class AnsiColorTagsTests
{
    /// <summary>
    /// An opening tag must be complete and have valid hex digits to be removed; other markup stays.
    /// A closing tag goes even when its opening tag was kept.
    /// </summary>
    [Theory]
    [InlineData("-> 12:00:00.000 <color=#00ff00>Json资源加载成功：JsonData/Hero</color>", "-> 12:00:00.000 Json资源加载成功：JsonData/Hero")]
    [InlineData("<color=#ff0000ff>isSignIn True</color>", "isSignIn True")]
    [InlineData("plain line", "plain line")]
    [InlineData("a < b and <b>bold</b>", "a < b and <b>bold</b>")]
    [InlineData("<color=#zz0000>odd</color>", "<color=#zz0000>odd")]
    [InlineData("<color=#00ff00>open only", "open only")]
    [InlineData("<color=#00ff00", "<color=#00ff00")]
    public void Stripping_leaves_no_colour_tag_and_keeps_the_rest(string line, string plain)
    {
        Assert.Equal(plain, AnsiColorTags.Render(line, colour: false));
    }

    [Fact]
    public void Colour_tags_become_terminal_colours_and_every_colour_is_reset()
    {
        // Alpha is dropped, so ff0000ff gives 255;0;0. The second tag is never closed, yet a reset
        // ends the line.
        string rendered = AnsiColorTags.Render("-> <color=#ff0000ff>bad</color> then <color=#00ff00>good", colour: true);

        Assert.Equal("-> \u001b[38;2;255;0;0mbad\u001b[0m then \u001b[38;2;0;255;0mgood\u001b[0m", rendered);
        Assert.DoesNotContain("<color", rendered);
    }
}

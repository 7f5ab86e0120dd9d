namespace RoadHunt.Game.Tests;

public sealed class CommonUtilsTests
{
    [Theory]
    [InlineData(0, 1, 2, 3, "01:02:03", "02:03")]
    [InlineData(1, 2, 0, 0, "02:00:00", "00:00")]
    [InlineData(0, 0, 0, 7, "00:00:07", "00:07")]
    public void Time_span_texts_leave_out_the_larger_parts(int days, int hours, int minutes, int seconds, string full, string minutesSeconds)
    {
        var span = new TimeSpan(days, hours, minutes, seconds);
        Assert.Equal(full, CommonUtils.ConvertTimeSpanToString(span));
        Assert.Equal(minutesSeconds, CommonUtils.ConvertTimeSpanToMSString(span));
    }

    [Theory]
    [InlineData(3725, 1, "1hour2minute")]
    [InlineData(3725, 0, "1hour2minute5second")]
    [InlineData(90061, 1, "1day1hour1minute")]
    [InlineData(90061, 0, "1day1hour1minute1second")]
    [InlineData(86400, 1, "1day0hour0minute")]
    [InlineData(3599, 1, "59minute59second")]
    [InlineData(60, 1, "1minute0second")]
    [InlineData(59, 1, "59second")]
    [InlineData(0, 0, "0second")]
    public void ParseTimeSeconds_writes_number_and_word_pairs(int t, int type, string expected) =>
        Assert.Equal(expected, CommonUtils.ParseTimeSeconds(t, type));

    [Theory]
    [InlineData(59, 0, "00:00:59")]
    [InlineData(5, 1, "00:00:05")]
    [InlineData(65, 1, "00:01:05")]
    [InlineData(3599, 0, "00:59:59")]
    [InlineData(3725, 1, "01:02")]
    [InlineData(3725, 0, "01:02:05")]
    [InlineData(360000, 0, "100:00:00")]
    public void ParseTimeSeconds2_writes_a_clock_with_two_digit_fields(int t, int type, string expected) =>
        Assert.Equal(expected, CommonUtils.ParseTimeSeconds2(t, type));
}

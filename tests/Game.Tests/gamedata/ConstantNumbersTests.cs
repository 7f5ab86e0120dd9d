/*
 * Feeds ConstantData a table whose single row has the key "Key", then checks what GetFloat and
 * GetVector3 return and which errors the HeadlessHost has logged. xUnit builds a new instance for
 * each case, so the host and the table start fresh. The culture, Debuger.EnableTime and the engine
 * world outlive an instance, which is why Dispose sets them again after each case.
 */
using System.Globalization;
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The number constants: one number or three, read the same in every culture, zero and an error when unusable.</summary>
public sealed class ConstantNumbersTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ConstantData constants = new();
    /// <summary>
    /// Read by the field initializer, before a test body can switch the culture, so Dispose has the
    /// value to put back.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public ConstantNumbersTests() => Debuger.EnableTime = false;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        Debuger.EnableTime = true;
        EngineLoop.ResetWorld();
    }

    private string[] Errors => host.LogEntries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();

    private void Holding(string value) => constants.SetData(CameraWorld.Constants(("Key", value)));

    [Theory]
    [InlineData("0.3", 0.3f)]
    [InlineData("-14", -14f)]
    [InlineData("1e2", 100f)]
    public void One_number_reads_with_a_point_in_any_culture(string value, float expected)
    {
        // German writes the decimal sign as a comma and groups digits with the point, so a parse
        // under this culture would turn "0.3" into 3.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        Holding(value);

        Assert.Equal(expected, constants.GetFloat("Key"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Three_numbers_make_a_vector()
    {
        CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
        Holding("18,-150,0.5");

        Assert.Equal(new Vector3(18f, -150f, 0.5f), constants.GetVector3("Key"));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("0,3", false)]
    [InlineData("", false)]
    [InlineData("abc", false)]
    [InlineData("NaN", false)]
    [InlineData("5", true)]
    [InlineData("1,2", true)]
    [InlineData("1,2,3,4", true)]
    [InlineData("1,,3", true)]
    [InlineData("1;2;3", true)]
    public void A_malformed_value_gives_zero_and_one_error_naming_the_key(string value, bool vector)
    {
        Holding(value);

        // "0,3" must fail as one number: a parse that allows group separators would drop the comma
        // and return 3.
        if (vector)
            Assert.Equal(Vector3.Zero, constants.GetVector3("Key"));
        else
            Assert.Equal(0f, constants.GetFloat("Key"));
        string error = Assert.Single(Errors);
        Assert.Contains("\"Key\"", error);
        Assert.Contains("\"" + value + "\"", error);
    }

    [Fact]
    public void A_missing_key_gives_zero_and_one_error_naming_it()
    {
        Holding("1");

        Assert.Equal(Vector3.Zero, constants.GetVector3("CameraNearPosition"));
        Assert.Contains("\"CameraNearPosition\" is missing", Assert.Single(Errors));
    }
}

/*
 * Pins the JSON form of bit masks, using the area field of WoodenManData: Write and Read go
 * through the same DesignerJsonContext options, one theory checks both directions and the other
 * expects a JsonException.
 */
using System.Text.Json;
using corvane;

namespace Corvane.Game.Tests.Level;

public class MaskJsonTests
{
    static string Write(int area) =>
        JsonSerializer.Serialize(new WoodenManData { area = area }, DesignerJsonContext.Default.Options).Replace(" ", "").Replace("\n", "");

    /// <summary>
    /// With two dollar signs, single braces are literal JSON and only {{areaJson}} is filled in.
    /// </summary>
    static int Read(string areaJson) =>
        JsonSerializer.Deserialize<WoodenManData>($$"""{ "area": {{areaJson}} }""", DesignerJsonContext.Default.Options)!.area;

    /// <summary>
    /// Names count from bit 0, so 1 &lt;&lt; 4 is Area05.
    /// </summary>
    [Theory]
    [InlineData(-1, "\"All\"")]
    [InlineData(0, "[]")]
    [InlineData(1 << 4, "[\"Area05\"]")]
    [InlineData((1 << 0) | (1 << 19), "[\"Area01\",\"Area20\"]")]
    [InlineData(1 << 25, "33554432")] // no member has that bit: kept as a number
    public void Masks_round_trip_as_names_All_or_numbers(int mask, string json)
    {
        Assert.Contains($"\"area\":{json}", Write(mask));
        Assert.Equal(mask, Read(json));
    }

    [Theory]
    [InlineData("[\"Area01, Area02\"]")]
    [InlineData("[\"3\"]")]
    [InlineData("[1]")]
    [InlineData("true")]
    [InlineData("\"area01\"")]
    public void Malformed_masks_are_refused(string json)
    {
        Assert.Throws<JsonException>(() => Read(json));
    }
}

/*
 * Pins down the two ways JsonText reads JSON: into typed records, and as loose objects whose
 * values are fetched by key with a default. Bad input is reported differently by each route:
 * TryDeserialize returns false, while ReadFlatObject throws JsonException.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Quarrowmere.Services.Web;

namespace Quarrowmere.Services.Tests.Web;

public class JsonTextTests
{
    /// <summary>
    /// The gap between 0 and 3 makes a number in the JSON match by enum value, not by position.
    /// </summary>
    public enum Kind
    {
        Gold = 0,
        Wood = 3,
    }

    public sealed record Reward(Kind RedeemType, int Amount);

    [Theory]
    [InlineData("""{"redeemType": 3, "amount": 500}""", Kind.Wood, 500)]
    [InlineData("""{"redeemType": "Gold", "amount": 50, "extra": true}""", Kind.Gold, 50)]
    public void RecordsReadFromNumbersOrNames(string json, Kind kind, int amount)
    {
        Assert.True(JsonText.TryDeserialize(json, out Reward? reward));
        Assert.Equal(new Reward(kind, amount), reward);
    }

    [Fact]
    public void WrittenRecordsReadBack()
    {
        string json = JsonText.Serialize(new Reward(Kind.Wood, 500));

        Assert.True(JsonText.TryDeserialize(json, out Reward? back));
        Assert.Equal(new Reward(Kind.Wood, 500), back);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{"redeemType": "Diamonds", "amount": 1}""")]
    [InlineData("null")]
    public void TextThatIsNotTheRecordIsRefused(string json)
    {
        // The three cases fail at different stages: broken syntax, an unknown enum name, and valid
        // JSON that holds no record.
        Assert.False(JsonText.TryDeserialize(json, out Reward? _));
    }

    [Fact]
    public void ValuesReadAsTextWithDefaults()
    {
        Assert.True(JsonText.TryParseObject("""{"s": "250.9", "n": 12.7, "b": false, "list": ["1.2.0"], "o": {"a": 1}}""", out JsonObject obj));

        Assert.Equal("250.9", JsonText.GetString(obj, "s", ""));
        Assert.Equal("false", JsonText.GetString(obj, "b", ""));
        Assert.Equal("[\"1.2.0\"]", JsonText.GetString(obj, "list", ""));
        Assert.Equal("missing", JsonText.GetString(obj, "none", "missing"));
        // Fractions are cut off, not rounded: 12.7 gives 12, and the text "250.9" gives 250.
        Assert.Equal(12, JsonText.GetInt(obj, "n", 0));
        Assert.Equal(250, JsonText.GetInt(obj, "s", 0));
        // The key exists, but a boolean is no number, so the default comes back.
        Assert.Equal(-1, JsonText.GetInt(obj, "b", -1));
        Assert.Equal(12.7f, JsonText.GetFloat(obj, "n", 0));
    }

    [Fact]
    public void FlatObjectsRoundTripAnyText()
    {
        var values = new Dictionary<string, string> { ["startingGold"] = "250", ["versions"] = "[\"1.2.0\"]", ["name"] = "مرحبا \"x\"" };

        // Values that look like JSON, such as the versions list, must return as the same text and
        // not as parsed arrays.
        Assert.Equal(values, JsonText.ReadFlatObject(JsonText.WriteFlatObject(values)));
        Assert.Throws<JsonException>(() => JsonText.ReadFlatObject("[1, 2]"));
    }
}

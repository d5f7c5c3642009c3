using System.Text.Json.Nodes;

namespace Quarrowmere;

/// <summary>Reads the server's redeem answer: "redeemType" as its number or member name, "amount" as an integer.</summary>
public static class RedeemAnswer
{
    public static Redeem? Read(string body)
    {
        try
        {
            if (JsonNode.Parse(body) is not JsonObject answer || answer["redeemType"] is not JsonValue type || answer["amount"] is not JsonValue amountValue)
                return null;
            if (!amountValue.TryGetValue(out int amount) || !TryReadType(type, out RedeemType redeemType))
                return null;
            return new Redeem { redeemType = redeemType, amount = amount };
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    private static bool TryReadType(JsonValue value, out RedeemType type)
    {
        type = default;
        // An unknown number still reads, so the player hears that the reward type is unknown.
        if (value.TryGetValue(out int number))
        {
            type = (RedeemType)number;
            return true;
        }
        return value.TryGetValue(out string? name) && !int.TryParse(name, out _) && Enum.TryParse(name, ignoreCase: false, out type) && Enum.IsDefined(type);
    }
}

/*
 * Pins the text that ResourceAmountUI.Format builds from a ResourceAmount: padding, colour tag,
 * sign and number for each resource. The castle registered in the constructor supplies the balance
 * that a withdrawal is measured against, so each case first fills its wallet and then formats.
 * Expected strings use the same number formatting and padding tables as the game, which means the
 * tests fix the arrangement of the pieces and not how a number is spelled.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.UI;

[Collection("Game")]
public class AmountFormattingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Castle castle;

    public AmountFormattingTests()
    {
        Translation.TestLocalization.Install("");
        castle = new SceneObject("Castle").AddComponent<Castle>();
        castle.RegisterStatic();
    }

    public void Dispose()
    {
        // The static reference outlives the test object, so it is cleared to keep this castle out
        // of the next test.
        StaticReference<Castle>.Instance = null;
        host.Dispose();
    }

    private static string Gold(long n) => n.ToResourceString(ResourceType.Gold, false, false);
    private static string Stone(long n) => n.ToResourceString(ResourceType.Stone, false, false);

    /// <summary>
    /// xUnit reads this static member without a test instance, so a case can't use castle or host.
    /// </summary>
    public static TheoryData<long, ResourceAmountType, bool, bool, bool, bool, string> OneGoldCases()
    {
        string pad = ResourceAmountUI.paddingWithoutSign[ResourceType.Gold];
        string padSign = ResourceAmountUI.paddingWithSign[ResourceType.Gold];
        return new()
        {
            // wallet, kind, sign, colours, allow padding, always pad, expected
            { 50, ResourceAmountType.Withdrawal, false, true, true, false, pad + "<color=red>" + Gold(100) + "</color>" },
            { 200, ResourceAmountType.Withdrawal, false, true, true, false, pad + "<color=white>" + Gold(100) + "</color>" },
            { 50, ResourceAmountType.Withdrawal, false, false, true, false, pad + "<color=white>" + Gold(100) + "</color>" },
            { 50, ResourceAmountType.Withdrawal, true, true, false, false, "<color=red>-" + Gold(100) + "</color>" },
            { 50, ResourceAmountType.Deposit, true, true, true, false, padSign + "<color=white>+" + Gold(100) + "</color>" },
        };
    }

    [Theory]
    [MemberData(nameof(OneGoldCases))]
    public void One_resource_is_padded_coloured_and_signed(long wallet, ResourceAmountType kind, bool sign, bool colours, bool pad, bool alwaysPad, string expected)
    {
        castle.Resources[ResourceType.Gold].Deposit(wallet, true);
        // The cost of 100 lies between the wallets 50 and 200, so a coloured withdrawal turns red
        // in the first and stays white in the second. The zero wood entry must be gone afterwards
        // and must not make this count as several resources.
        var amount = new ResourceAmount(ResourceType.Gold, 100) { [ResourceType.Wood] = 0 };

        string text = ResourceAmountUI.Format(amount, kind, " ", sign, colours, pad, alwaysPad);

        Assert.Equal(expected, text);
        Assert.False(amount.ContainsKey(ResourceType.Wood));
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "<space=0.5em>")]
    public void Several_resources_are_padded_only_when_always_asked(bool alwaysPad, string space)
    {
        // With two entries the padding tables are left out even though padding is allowed; only
        // alwaysPad puts a fixed space before each entry.
        var amount = new ResourceAmount(ResourceType.Gold, 5) { [ResourceType.Stone] = 3 };

        string text = ResourceAmountUI.Format(amount, ResourceAmountType.Deposit, " ", true, true, true, alwaysPad);

        Assert.Equal(space + "<color=white>+" + Gold(5) + "</color> " + space + "<color=white>+" + Stone(3) + "</color>", text);
    }

    [Fact]
    public void Absent_amount_is_the_empty_text() =>
        Assert.Equal("", ResourceAmountUI.Format(null, ResourceAmountType.Withdrawal, " ", false, true, true, false));
}

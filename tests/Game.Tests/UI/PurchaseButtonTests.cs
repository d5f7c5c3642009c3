/*
 * These tests drive a PurchaseButton, built by hand under the fixture's views canvas, against a
 * registered Castle that acts as the wallet. Open installs the cost and purchase callbacks and
 * then switches the object on, after which a test reads the label text, the Interactable flag and
 * whether the object is active. Tests that depend on a balance call Wallet first. The castle is
 * held in a static reference, so each run registers its own and Dispose clears it.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.UI;

[Collection("Game")]
public class PurchaseButtonTests : IDisposable
{
    private const string Red = ResourceAmountUI.canNotAffordColor;
    private const string White = ResourceAmountUI.defaultColor;
    private readonly UiGameFixture ui = new();
    private readonly Castle castle;
    private readonly PurchaseButton purchase;
    private readonly Label label;

    public PurchaseButtonTests()
    {
        castle = new SceneObject("Castle").AddComponent<Castle>();
        castle.RegisterStatic();
        SceneObject buttonObject = UiObject.Create("Buy", ui.ViewsCanvas);
        // The object stays off while its parts are attached, so the button first becomes active in
        // Open, when a price callback is already in place.
        buttonObject.SetActive(false);
        label = UiObject.Create("Label", buttonObject).AddComponent(new Label { FontSize = 40 });
        purchase = buttonObject.AddComponent(new PurchaseButton
        {
            button = buttonObject.AddComponent(new Button()),
            textComponent = label,
            enabledText = "Build",
            disabledText = "Max level",
        });
    }

    public void Dispose()
    {
        StaticReference<Castle>.Instance = null;
        ui.Dispose();
    }

    private void Wallet(long gold, long wood = 0)
    {
        castle.Resources[ResourceType.Gold].Deposit(gold, true);
        castle.Resources[ResourceType.Wood].Deposit(wood, true);
    }

    /// <summary>
    /// Expected amounts go through ToResourceString, so the tests check colours and layout without
    /// fixing the number format.
    /// </summary>
    private static string Gold(long n) => n.ToResourceString(ResourceType.Gold, false, false);

    private static string Wood(long n) => n.ToResourceString(ResourceType.Wood, false, false);

    /// <summary>
    /// The callbacks go in before activation because the tests expect a correct label straight
    /// afterwards. Tests that never click can leave buy null.
    /// </summary>
    private void Open(Func<Optional<ResourceAmount>> cost, Action? buy = null)
    {
        purchase.SetCostMethod(cost);
        purchase.SetPurchaseMethod(buy);
        purchase.SceneObject.SetActive(true);
    }

    /// <summary>
    /// The last column holds one letter per priced resource, gold first. With 200 gold and 10 wood
    /// against 100 gold and 50 wood, gold is white and wood red, and that one shortage makes the
    /// button unclickable.
    /// </summary>
    [Theory]
    [InlineData(60, 0, 100, 0, false, "R")]
    [InlineData(200, 0, 100, 0, true, "W")]
    [InlineData(200, 10, 100, 50, false, "W R")]
    [InlineData(50, 80, 100, 50, false, "R W")]
    public void Price_shows_each_resource_the_castle_cannot_pay_in_red(long gold, long wood, long goldCost, long woodCost, bool clickable, string colours)
    {
        Wallet(gold, wood);
        var price = new ResourceAmount(ResourceType.Gold, goldCost);
        if (woodCost > 0) price.Add(ResourceType.Wood, woodCost);
        Open(() => price);

        string[] c = colours.Split(' ');
        string goldPart = (c[0] == "R" ? Red : White) + Gold(goldCost) + "</color>";
        // A gold-only price carries leading padding, while a two-part price is joined by a space
        // and has none.
        string expectedPrice = woodCost > 0
            ? goldPart + " " + (c[1] == "R" ? Red : White) + Wood(woodCost) + "</color>"
            : ResourceAmountUI.paddingWithoutSign[ResourceType.Gold] + goldPart;
        Assert.Equal("Build".ToSize(40) + "\n" + expectedPrice, label.Text);
        Assert.Equal(clickable, purchase.Button.Interactable);
        Assert.True(purchase.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Earning_the_missing_gold_refreshes_the_button_at_once()
    {
        Wallet(60);
        Open(() => new ResourceAmount(ResourceType.Gold, 100));
        Assert.False(purchase.Button.Interactable);

        // 60 + 40 meets the price of 100 exactly, which must be enough. UpdateButton is not
        // called, so the deposit itself has to trigger the refresh.
        castle.Resources[ResourceType.Gold].Deposit(40, true);

        Assert.True(purchase.Button.Interactable);
        Assert.DoesNotContain(Red, label.Text);
    }

    [Theory]
    [InlineData(true, false, "")]
    [InlineData(false, true, "Max level")]
    public void Unavailable_action_hides_the_button_or_shows_the_disabled_text(bool hideWhenDisabled, bool visible, string text)
    {
        purchase.hideWhenDisabled = hideWhenDisabled;
        Open(() => Optional<ResourceAmount>.Empty);

        Assert.Equal(visible, purchase.SceneObject.ActiveSelf);
        Assert.False(purchase.Button.Interactable);
        if (visible) Assert.Equal(text.ToSize(40), label.Text);
    }

    [Fact]
    public void Forced_off_hides_whatever_the_price_and_always_interactable_ignores_the_wallet()
    {
        Open(() => new ResourceAmount(ResourceType.Gold, 100));
        purchase.AlwaysInteractableWhenVisible = true;
        purchase.UpdateButton();
        Assert.True(purchase.Button.Interactable);

        // ForceDisabled outranks AlwaysInteractableWhenVisible, which is still set here.
        purchase.ForceDisabled = true;
        purchase.UpdateButton();
        Assert.False(purchase.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_click_buys_then_refreshes_with_the_new_price_then_tells_its_listeners()
    {
        Wallet(250);
        long level = 1;
        var seen = new List<string>();
        // Both callbacks read the captured level when they run. The click withdraws 100 from 250
        // and raises the level, so the next price is 200 and the remaining 150 no longer covers
        // it.
        Open(() => new ResourceAmount(ResourceType.Gold, 100 * level), () =>
        {
            castle.Resources.Withdraw(new ResourceAmount(ResourceType.Gold, 100 * level));
            level++;
            seen.Add("bought");
        });
        // The listener records the button state at the moment it is called, so "False" shows that
        // the refresh came before the notification.
        purchase.OnButtonClicked += () => seen.Add("clicked " + castle.Resources[ResourceType.Gold].Balance + " " + purchase.Button.Interactable);

        ui.Click(purchase.SceneObject);

        Assert.Equal(["bought", "clicked 150 False"], seen);
        Assert.Contains(Red + Gold(200), label.Text);
    }
}

/*
 * Builds a party's row and wires it up. The portrait slots are made once, hidden or filled later
 * by HeroSummaryEntry.UpdatePortraits, and the PurchaseButton is left without cost or purchase
 * methods until HeroSummaryEntry.Init supplies them from the party.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>A party's row: where it goes over the portraits of its heroes, and the instant-return button on the right.</summary>
public static class HeroSummaryEntryTemplate
{
    public const string InstantReturnTerm = "SummaryMenu/InstantReturn";
    /// <summary>
    /// Upper limit on the heroes a row can show; UpdatePortraits leaves out those beyond it.
    /// </summary>
    public const int PortraitSlots = 10;
    public const float PortraitSize = 38;

    public static SceneObject Build(SceneObject? parent)
    {
        (SceneObject root, Button button) = SummaryRowSkin.Row("HeroSummaryEntry", parent);
        float left = -SummaryRowSkin.Size.X / 2;
        var portraits = new List<Image>();
        for (int i = 0; i < PortraitSlots; i++)
        {
            // Slots stand 40 apart, 38 wide with a gap of 2. Slot 0 is centred at left + 39 and
            // slot 9 at left + 399, so the strip ends at left + 418.
            var at = new Vector2(left + 20 + PortraitSize / 2 + i * (PortraitSize + 2), -24);
            portraits.Add(UiSkin.Box("Portrait" + i, root, at, new Vector2(PortraitSize))
                .AddComponent(new Image { PreserveAspect = true, RaycastTarget = false }));
        }
        (Button returnButton, Label returnText) = UiSkin.Button("InstantReturn", root, UiSkin.GreenButton,
            new Vector2(SummaryRowSkin.Size.X / 2 - 90, 0), new Vector2(160, 90), 26);
        returnText.RichText = true;
        // Both states use the same term, so the wording stays the same when the party reaches a
        // place and the button is disabled.
        var instantReturn = returnButton.SceneObject.AddComponent(new PurchaseButton
        {
            button = returnButton, textComponent = returnText, hideWhenDisabled = false, separator = " ",
            textsAreTranslationTerms = true, enabledText = InstantReturnTerm, disabledText = InstantReturnTerm,
        });
        // The destination box is centred at left + 220 and 400 wide, so it starts at left + 20, in
        // line with the first portrait.
        root.AddComponent(new HeroSummaryEntry
        {
            button = button,
            destinationText = SummaryRowSkin.Text("Destination", root, new Vector2(left + 20 + 200, 26), new Vector2(400, 40), 30),
            portraits = portraits,
            instantReturnButton = instantReturn,
        });
        return root;
    }
}

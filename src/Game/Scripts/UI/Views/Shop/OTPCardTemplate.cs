/*
 * Builds the card object that shows one shop offer, in a white-tinted and a red-tinted variant
 * with the same layout. Both public builders only choose a name and a tint; Build then creates the
 * parts and hands those the card needs later to a fresh OTPCard. That component is added to the
 * card object last, once its fields are filled. No offer data enters here: OTPPopups.PutCard fills
 * the finished card through OTPCard.Init.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the offer cards: picture, discount ribbon, contents, countdown and the buy button; the arena card in red.</summary>
public static class OTPCardTemplate
{
    /// <summary>
    /// Also the size of the card holders in OTPPopupTemplates, so a change here resizes the places
    /// in the prompts too.
    /// </summary>
    public static readonly Vector2 Size = new(340, 520);
    private static readonly Color arenaTint = new(1f, 0.72f, 0.68f);

    public static SceneObject BuildOffer(SceneObject? parent) => Build(parent, "OTPCard", Color.White);

    public static SceneObject BuildArena(SceneObject? parent) => Build(parent, "OTPArenaCard", arenaTint);

    private static SceneObject Build(SceneObject? parent, string name, Color tint)
    {
        SceneObject card = UiObject.Create(name, parent);
        card.Rect().SizeDelta = Size;
        card.AddComponent(new Image { Sprite = UiSkin.Sprite(UiSkin.Panel), Type = ImageType.Sliced, Color = tint });
        var component = new OTPCard();

        SceneObject picture = ViewSkin.Fixed("Picture", card, new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(180, 180));
        component.image = ViewSkin.Picture(picture, UiSkin.Frame);

        SceneObject discount = ViewSkin.Fixed("Discount", card, new Vector2(1, 1), new Vector2(-8, -8), new Vector2(132, 132));
        ViewSkin.Picture(discount, "UI/Badge_Gold");
        component.discountBadge = discount;
        // The badge's gold ends a third of its size from the middle: the box keeps both lines' corners on it.
        component.discountLabel = ViewSkin.Text(ViewSkin.Area("Text", discount, 0.25f, 0.2f, 0.75f, 0.8f), 24, ViewSkin.Ink);

        SceneObject free = ViewSkin.Fixed("Free", card, new Vector2(0, 1), new Vector2(12, -12), new Vector2(120, 60));
        ViewSkin.Picture(free, "UI/Tab_Active", sliced: true);
        Label freeText = ViewSkin.Text(ViewSkin.Area("Text", free, 0.05f, 0.05f, 0.95f, 0.95f), 28, ViewSkin.Ink);
        freeText.SetLocText(Localization.Translate("Free"));
        component.freeLabel = free;

        SceneObject glass = ViewSkin.Fixed("Magnifier", card, new Vector2(0.5f, 1), new Vector2(118, -140), new Vector2(72, 72));
        Image glassImage = ViewSkin.Picture(glass, "UI/Button_Magnifier", raycast: true);
        glass.AddComponent<ButtonSound>();
        component.magnifyingGlass = glass.AddComponent(new Button { TargetGraphic = glassImage });

        // Centred 260 - 17 = 243 above the card's bottom and 130 high, the text spans 178 to 308:
        // between the countdown's top at 120 + 46 = 166 and the picture's bottom at 520 - 204 =
        // 316.
        Label rewards = ViewSkin.Text(ViewSkin.Fixed("Rewards", card, new Vector2(0.5f, 0.5f), new Vector2(0, -17), new Vector2(310, 130)), 32, ViewSkin.Ink);
        rewards.RichText = true;
        component.rewardText = rewards;

        // Starts 10 above the buy button, whose top is at 20 + 90 = 110.
        SceneObject timer = ViewSkin.Fixed("Countdown", card, new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(260, 46));
        ViewSkin.Picture(timer, UiSkin.PanelDark, sliced: true);
        Label countdown = ViewSkin.Text(ViewSkin.Area("Text", timer, 0.04f, 0.05f, 0.96f, 0.95f), 28, ViewSkin.Light);
        countdown.RichText = true;
        component.expirationTimerText = countdown;
        component.expirationTimerBox = timer;

        SceneObject buy = ViewSkin.Fixed("Buy", card, new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(240, 90));
        (Button button, Label cost) = ViewSkin.Button(buy, UiSkin.GreenButton, 34);
        cost.MaterialName = "Noto Sans - Outline";
        buy.AddComponent<ButtonSound>();
        component.button = button;
        component.costText = cost;

        // Added only now, so that anything the component does on being added finds its parts set.
        card.AddComponent(component);
        return card;
    }
}

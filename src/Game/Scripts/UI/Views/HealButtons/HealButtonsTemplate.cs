using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the heal-all controls of the hero views: the ad-or-fragments pair and the potion button.</summary>
public static class HealButtonsTemplate
{
    public static readonly Vector2 Size = new(260, 96);

    /// <summary>The ad and fragment buttons share one spot; the container shows at most one of them.</summary>
    public static HealButtonsContainer Container(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        SceneObject spot = ViewSkin.Fixed("Heal Buttons", parent, anchor, position, Size);

        SceneObject ad = UiObject.Create("Heal All Ad", spot);
        ad.Rect().Stretch();
        (Button adButton, Label adLabel) = ViewSkin.Button(ad, "UI/Button_Green", 30);
        adLabel.Text = Localization.Translate("HealButtons/WatchAd");
        var adHeal = ad.AddComponent(new HealAllAdsButton { adHealAllButton = adButton });
        ad.SetActive(false);

        SceneObject fragments = UiObject.Create("Heal All Fragments", spot);
        fragments.Rect().Stretch();
        (Button fragmentsButton, Label healLabel) = ViewSkin.Button(fragments, "UI/Button_Gold", 30);
        healLabel.SceneObject.Rect().Set(new Vector2(0.06f, 0.08f), new Vector2(0.6f, 0.92f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        healLabel.Text = Localization.Translate("HealButtons/HealAll");
        Label cost = ViewSkin.Text(ViewSkin.Area("Cost", fragments, 0.6f, 0.1f, 0.8f, 0.9f), 32, ViewSkin.Light, HorizontalAlignment.Right);
        SceneObject buyMore = ViewSkin.Area("Fragment", fragments, 0.8f, 0.15f, 0.96f, 0.85f);
        ViewSkin.Picture(buyMore, "Icons/ResourceFragment");
        var fragmentsHeal = fragments.AddComponent(new HealAllFragmentsButton
        {
            fragmentsHealAllButton = fragmentsButton,
            fragmentsCostLabel = cost,
            fragmentsBuyMoreButton = buyMore,
        });
        fragments.SetActive(false);

        return spot.AddComponent(new HealButtonsContainer { healAllAdsButton = adHeal, fragmentsHealAllButton = fragmentsHeal });
    }

    /// <summary>One instant-heal potion for everyone: the potion, how many there are, and the word to use it.</summary>
    public static InstantHealAllButton PotionButton(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        SceneObject spot = ViewSkin.Fixed("Instant Heal All", parent, anchor, position, Size);
        (Button button, Label useText) = ViewSkin.Button(spot, "UI/Button_Red", 30);
        useText.SceneObject.Rect().Set(new Vector2(0.36f, 0.08f), new Vector2(0.94f, 0.92f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        useText.Text = Localization.Translate("HealButtons/UsePotion");
        Image potion = ViewSkin.Picture(ViewSkin.Area("Potion", spot, 0.03f, 0.1f, 0.22f, 0.9f), "Icons/InstaHealPotion");
        Label count = ViewSkin.Text(ViewSkin.Area("Count", spot, 0.2f, 0.08f, 0.36f, 0.5f), 28, ViewSkin.Light, HorizontalAlignment.Left);
        return spot.AddComponent(new InstantHealAllButton { button = button, potionImage = potion, useText = useText, countText = count });
    }
}

/*
 * Assembles two heal-all controls in code and returns the component that runs each. Container
 * stacks an ad button and a fragments button on one spot, both switched off, and hands their
 * components to a HealButtonsContainer. PotionButton makes a single control, left switched on and
 * driven by InstantHealAllButton. Both build a fixed spot, a glow, a face above it, then texts and
 * icons placed as fractions of the face. Widgets reach the components through fields, so one not
 * assigned here stays null there.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the heal-all controls of the hero views: the ad-or-fragments pair and the potion button.</summary>
public static class HealButtonsTemplate
{
    /// <summary>
    /// HeroesMenuViewTemplate also lays out by this: it insets its card list by 36 + 96 + 20 = 152
    /// units at the bottom, so a taller button shortens the list.
    /// </summary>
    public static readonly Vector2 Size = new(260, 96);

    private static readonly Color AdGlow = new(0.6f, 1f, 0.5f, 0.9f);
    private static readonly Color FragmentsGlow = new(0.85f, 0.55f, 1f, 0.9f);
    private static readonly Color PotionGlow = new(1f, 0.45f, 0.4f, 0.9f);

    /// <summary>The ad and fragment buttons share one spot; the container shows at most one of them.</summary>
    public static HealButtonsContainer Container(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        SceneObject spot = ViewSkin.Fixed("Heal Buttons", parent, anchor, position, Size);

        SceneObject ad = UiObject.Create("Heal All Ad", spot);
        ad.Rect().Stretch();
        // The glow has to be created before the face: later siblings are drawn on top, and the
        // reverse order would lay the light over the button.
        SceneObject adGlow = Glow(ad, AdGlow);
        (Button adButton, Label adLabel) = ViewSkin.Button(Face(ad), "UI/Button_Green", 30);
        adLabel.SetLocText(Localization.Translate("HealButtons/WatchAd"));
        var adHeal = ad.AddComponent(new HealAllAdsButton { adHealAllButton = adButton, particleEffect = adGlow });
        ad.SetActive(false);

        SceneObject fragments = UiObject.Create("Heal All Fragments", spot);
        fragments.Rect().Stretch();
        SceneObject fragmentsGlow = Glow(fragments, FragmentsGlow);
        SceneObject fragmentsFace = Face(fragments);
        (Button fragmentsButton, Label healLabel) = ViewSkin.Button(fragmentsFace, "UI/Button_Gold", 30);
        // The face is shared out by width: text from 0.06 to 0.6, cost to 0.8, icon to 0.96. Of
        // 260 units the cost gets 52, so moving one edge means moving its neighbour's too.
        healLabel.SceneObject.Rect().Set(new Vector2(0.06f, 0.08f), new Vector2(0.6f, 0.92f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        healLabel.SetLocText(Localization.Translate("HealButtons/HealAll"));
        Label cost = ViewSkin.Text(ViewSkin.Area("Cost", fragmentsFace, 0.6f, 0.1f, 0.8f, 0.9f), 32, ViewSkin.Light, HorizontalAlignment.Right);
        SceneObject buyMore = ViewSkin.Area("Fragment", fragmentsFace, 0.8f, 0.15f, 0.96f, 0.85f);
        ViewSkin.Picture(buyMore, "Icons/ResourceFragment");
        var fragmentsHeal = fragments.AddComponent(new HealAllFragmentsButton
        {
            fragmentsHealAllButton = fragmentsButton,
            fragmentsCostLabel = cost,
            fragmentsBuyMoreButton = buyMore,
            particleEffect = fragmentsGlow,
        });
        fragments.SetActive(false);

        return spot.AddComponent(new HealButtonsContainer { healAllAdsButton = adHeal, fragmentsHealAllButton = fragmentsHeal });
    }

    /// <summary>One instant-heal potion for everyone: the potion, how many there are, and the word to use it.</summary>
    public static InstantHealAllButton PotionButton(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        SceneObject spot = ViewSkin.Fixed("Instant Heal All", parent, anchor, position, Size);
        SceneObject glow = Glow(spot, PotionGlow);
        SceneObject face = Face(spot);
        (Button button, Label useText) = ViewSkin.Button(face, "UI/Button_Red", 30);
        useText.SceneObject.Rect().Set(new Vector2(0.36f, 0.08f), new Vector2(0.94f, 0.92f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        useText.SetLocText(Localization.Translate("HealButtons/UsePotion"));
        Image potion = ViewSkin.Picture(ViewSkin.Area("Potion", face, 0.03f, 0.1f, 0.22f, 0.9f), "Icons/InstaHealPotion");
        // The count sits in the lower half, between the potion and the text, and overlaps the
        // potion's area by 0.02 of the width, about 5 units.
        Label count = ViewSkin.Text(ViewSkin.Area("Count", face, 0.2f, 0.08f, 0.36f, 0.5f), 28, ViewSkin.Light, HorizontalAlignment.Left);
        return spot.AddComponent(new InstantHealAllButton
        {
            button = button, potionImage = potion, useText = useText, countText = count, particles = glow,
        });
    }

    /// <summary>The button itself, drawn over its glow.</summary>
    private static SceneObject Face(SceneObject root)
    {
        SceneObject face = UiObject.Create("Face", root);
        face.Rect().Stretch();
        return face;
    }

    /// <summary>A soft light behind a heal button that breathes while it shows, to draw the eye to it.</summary>
    private static SceneObject Glow(SceneObject root, Color color)
    {
        // Anchors outside 0 to 1 let the light spill past its root by 12% of the width and 35% of
        // the height on each side, about 31 and 34 units for a 260 by 96 button.
        SceneObject glow = ViewSkin.Area("Glow", root, -0.12f, -0.35f, 1.12f, 1.35f);
        Image light = ViewSkin.Picture(glow, "UI/Glow");
        // The sprite fills the whole area, about 322 by 163 units, whatever its own proportions.
        light.PreserveAspect = false;
        light.Color = color;
        glow.AddComponent<PulseEffect>();
        return glow;
    }
}

/*
 * Turns a prompt choice into a popup on screen. Show spawns the popup that the choice's kind asks
 * for, has its header written if it has one, and lets PutCard place a filled card for each offer.
 * Only after that does it hide the HUD; the early returns leave the HUD as it was.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Shows the start's offer prompt in its popup over the hidden HUD.</summary>
public static class OTPPopups
{
    public static void Show(OTPPromptChoice choice)
    {
        if (choice.First is not { } first || PrefabManager.Instance is not { } prefabs) return;
        SceneObject? hud = HUD.Instance?.SceneObject;
        switch (choice.Kind)
        {
            case OTPPromptKind.Start:
                if (prefabs.SpawnPrefab(PrefabID.OTPStartPopup, hud) is not { } start) return;
                PutCard(start, start.FindChild(OTPPopupTemplates.CardHolder) ?? start, first);
                break;
            case OTPPromptKind.Single:
                if (prefabs.SpawnPrefab<OTPOfferPopup>(PrefabID.OTPOfferPopup, hud) is not { } single) return;
                single.SetPopup(first);
                PutCard(single.SceneObject, single.CardParent, first);
                break;
            // A double choice without a second offer fails this case and falls to default, so
            // nothing is shown.
            case OTPPromptKind.Double when choice.Second is { } second:
                if (prefabs.SpawnPrefab<OTPOfferPopup>(PrefabID.OTPOfferPopupDouble, hud) is not { } pair) return;
                pair.SetPopup(first, second);
                PutCard(pair.SceneObject, pair.CardParent, first);
                PutCard(pair.SceneObject, pair.CardParent2, second);
                break;
            default:
                return;
        }
        HUD.Instance?.ToggleParentHUD(false, false);
    }

    /// <summary>The card is filled while the popup is hidden, so it first looks at its offer once filled.</summary>
    public static OTPCard? PutCard(SceneObject popup, SceneObject? parent, OTPData offer)
    {
        // Hiding and showing again also takes the closer off the back input and puts it back; for
        // a double popup this happens once per card.
        popup.SetActive(false);
        OTPCard? card = PrefabManager.Instance?.SpawnPrefab<OTPCard>(offer.IsArenaCard ? PrefabID.OTPArenaCard : PrefabID.OTPCard, parent ?? popup);
        if (card is not null)
        {
            card.Init(offer, false);
            popup.GetComponent<OTPPromptCloser>()?.Track(offer, card);
        }
        offer.Prompted = true;
        popup.SetActive(true);
        return card;
    }
}

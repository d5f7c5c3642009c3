/*
 * Binds the prefab ids of the shop's cards, popups, popup entries, notification, preview entry and
 * promotion to the static methods that build them. Register hands each pair to Add, which turns
 * the id into a template name and stores the builder under it. The builders are passed as
 * delegates, so Register itself creates no scene object.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Registers the shop's templates: offer cards, prompts, the reward popup and its entries, the bubble, the preview entry, the promotion.</summary>
public static class ShopTemplates
{
    public static void Register(TemplateRegistry templates)
    {
        Add(templates, PrefabID.OTPCard, OTPCardTemplate.BuildOffer);
        Add(templates, PrefabID.OTPArenaCard, OTPCardTemplate.BuildArena);
        Add(templates, PrefabID.OTPEffectPopup, OTPEffectPopupTemplate.Build);
        Add(templates, PrefabID.OTPEffectEntryResource, OTPEffectPopupTemplate.BuildResource);
        Add(templates, PrefabID.OTPEffectEntryItem, OTPEffectPopupTemplate.BuildItem);
        Add(templates, PrefabID.OTPEffectEntryHero, OTPEffectPopupTemplate.BuildHero);
        Add(templates, PrefabID.OTPEffectEntryPotion, OTPEffectPopupTemplate.BuildPotion);
        Add(templates, PrefabID.OTPStartPopup, OTPPopupTemplates.BuildStart);
        Add(templates, PrefabID.OTPOfferPopup, OTPPopupTemplates.BuildSingle);
        Add(templates, PrefabID.OTPOfferPopupDouble, OTPPopupTemplates.BuildDouble);
        Add(templates, PrefabID.OTPHUDNotification, OTPHUDNotificationTemplate.Build);
        Add(templates, PrefabID.ItemPreviewEntry, ItemPreviewTemplate.BuildEntry);
        Add(templates, PrefabID.QuovPromo, QuovPromoTemplate.Build);
    }

    /// <summary>
    /// Taking the key from PrefabManager.TemplateName keeps the naming rule in one place, so
    /// callers pass only the id.
    /// </summary>
    private static void Add(TemplateRegistry templates, PrefabID id, Func<SceneObject?, SceneObject> build) =>
        templates.Register(PrefabManager.TemplateName(id), build);
}

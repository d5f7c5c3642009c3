/*
 * Ties the ids of the shared UI to the static Build methods that make their objects. Register
 * passes each pair to Add, which turns the id into a template name and hands the registry a
 * delegate, so no object is built at this point. A new shared template needs a line here to be
 * found by its id.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Registers the templates of the shared UI under their template ids.</summary>
public static class UiTemplates
{
    public static void Register(TemplateRegistry templates)
    {
        Add(templates, PrefabID.ConfirmationPopup, ConfirmationPopupTemplate.Build);
        Add(templates, PrefabID.InputFieldConfirmationPopup, InputFieldConfirmationPopupTemplate.Build);
        Add(templates, PrefabID.InfoPopup, InfoPopupTemplate.Build);
        Add(templates, PrefabID.EffectPopup, EffectPopupTemplate.Build);
        Add(templates, PrefabID.CriticalErrorPopup, CriticalErrorPopupTemplate.Build);
        Add(templates, PrefabID.InventoryAmountIcon, InventoryAmountIconTemplate.Build);
        Add(templates, PrefabID.NewLabel, NewLabelTemplate.Build);
        Add(templates, PrefabID.ResourcePopup, ResourcePopupTemplate.Build);
        Add(templates, PrefabID.ResourceSummaryEntry, ResourceSummaryEntryTemplate.Build);
        Add(templates, PrefabID.HeroSummaryEntry, HeroSummaryEntryTemplate.Build);
        Add(templates, PrefabID.BuildingSummaryEntry, BuildingSummaryEntryTemplate.Build);
        Add(templates, PrefabID.AudioSource, AudioSourceTemplate.Build);
        Add(templates, PrefabID.QuestLogEntry, QuestLogEntryTemplate.Build);
        Add(templates, PrefabID.AlchemistSkillUnlock, AlchemistSkillUnlockTemplate.Build);
    }

    /// <summary>
    /// The registry is keyed by name, so the id goes through PrefabManager.TemplateName instead of
    /// being spelled out. The builder's parent may be null, and a template listed above has to
    /// accept that.
    /// </summary>
    private static void Add(TemplateRegistry templates, PrefabID id, Func<SceneObject?, SceneObject> build) =>
        templates.Register(PrefabManager.TemplateName(id), build);
}

/*
 * Checks the spawnable templates against the PrefabID enum inside a running main scene. A table
 * pairs ids with the component expected on the spawned object, and one test spawns from that table
 * after proving that it covers the enum. The other test ignores the table and spawns whatever ids
 * the game's template registry says it has. Both gather failures in a list and assert on it at the
 * end, so one run can name several broken templates.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Audio;
using Quarrowmere.Engine.UI;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>Every template id has a template that builds in the main scene and carries the component it is spawned for.</summary>
[Collection("Game")]
public sealed class TemplateComponentTests : IDisposable
{
    /// <summary>
    /// Both tests start the game clock at this fixed UTC moment, so the real date does not enter
    /// into it.
    /// </summary>
    private static readonly DateTime Start = new(2026, 1, 5, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The test framework makes a new instance of the class for each test, so the random suffix
    /// gives each test its own empty save folder.
    /// </summary>
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-templates-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may not exist, for instance when the coverage assertion fails before a game
        // was started. The games are closed by their using declarations by the time this runs, so
        // the folder is no longer in use by them.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>Every template and the component its callers take from it or that makes it what it is spawned for.</summary>
    private static readonly (PrefabID Id, Type Component)[] Spawned =
    [
        (PrefabID.TravelingHeroes, typeof(TravelingHeroes)),
        (PrefabID.BeingCard, typeof(BeingCard)),
        (PrefabID.CasualtyPortrait, typeof(Image)),
        (PrefabID.Text, typeof(WorldText)),
        (PrefabID.ParticleDust, typeof(ParticleSystem)),
        (PrefabID.BattleCharacter, typeof(BeingBattleCard)),
        (PrefabID.FloatingBuildingIcon, typeof(FloatingBuildingIcon)),
        (PrefabID.EffectPopup, typeof(EffectPopup)),
        (PrefabID.WorldSlider, typeof(WorldSlider)),
        (PrefabID.StoreItem, typeof(StoreItem)),
        (PrefabID.InventoryAmountIcon, typeof(InventoryAmountIcon)),
        (PrefabID.Wagon, typeof(Wagon)),
        (PrefabID.AudioSource, typeof(AudioSource)),
        (PrefabID.ResourceEventInstant, typeof(ResourceEventInstant)),
        (PrefabID.ResourceEventWagon, typeof(ResourceEventWagon)),
        (PrefabID.ResourceEventSuperWagon, typeof(ResourceEventSuperWagon)),
        (PrefabID.ResourcePopup, typeof(ResourcePopup)),
        (PrefabID.ParticleDustBig, typeof(ParticleSystem)),
        (PrefabID.ForgeClaimPopup, typeof(ForgeClaimPopup)),
        (PrefabID.InfoPopup, typeof(InfoPopup)),
        (PrefabID.CriticalErrorPopup, typeof(CriticalErrorPopup)),
        (PrefabID.ResourceSummaryEntry, typeof(ResourceSummaryEntry)),
        (PrefabID.NewLabel, typeof(NewLabel)),
        (PrefabID.MysteryCard, typeof(Image)),
        (PrefabID.BattleReportListEntry, typeof(BattleReportListEntry)),
        (PrefabID.TravelingHero, typeof(TravelingHero)),
        (PrefabID.CharacterShoot, typeof(CharacterShoot)),
        (PrefabID.ResourceEventSuperChestWagon, typeof(ResourceEventSuperChestWagon)),
        (PrefabID.HeroSummaryEntry, typeof(HeroSummaryEntry)),
        (PrefabID.LoadingScreen, typeof(LoadingScreenScene)),
        (PrefabID.ConfirmationPopup, typeof(ConfirmationPopup)),
        (PrefabID.BuildingSummaryEntry, typeof(BuildingSummaryEntry)),
        (PrefabID.WorldTimer, typeof(WorldTimer)),
        (PrefabID.BuyFX, typeof(ParticleSystem)),
        (PrefabID.ForgeFX, typeof(ParticleSystem)),
        (PrefabID.SpriteRenderer, typeof(SpriteRenderer)),
        (PrefabID.BossIconFX, typeof(SpriteRenderer)),
        (PrefabID.BlacksmithForging, typeof(ParticleSystem)),
        (PrefabID.DialogueButton, typeof(DialogueButton)),
        (PrefabID.ClickMeFX, typeof(PulseEffect)),
        (PrefabID.AlchemistSkillUnlock, typeof(AlchemistSkillUnlockEffect)),
        (PrefabID.ClickMeButtonFX, typeof(PulseEffect)),
        (PrefabID.OTPCard, typeof(OTPCard)),
        (PrefabID.OTPEffectPopup, typeof(OTPEffectPopup)),
        (PrefabID.OTPEffectEntryResource, typeof(OTPEffectEntryResource)),
        (PrefabID.OTPEffectEntryItem, typeof(OTPEffectEntryItem)),
        (PrefabID.OTPEffectEntryHero, typeof(OTPEffectEntryHero)),
        (PrefabID.OTPEffectEntryPotion, typeof(OTPEffectEntryPotion)),
        (PrefabID.OTPStartPopup, typeof(OTPPromptCloser)),
        (PrefabID.OTPHUDNotification, typeof(OTPHUDNotification)),
        (PrefabID.InputFieldConfirmationPopup, typeof(InputFieldConfirmationPopup)),
        (PrefabID.QuestLogEntry, typeof(QuestLogEntry)),
        (PrefabID.TrainingReportListEntry, typeof(ReportListEntry)),
        (PrefabID.ItemPreviewEntry, typeof(ItemPreviewEntry)),
        (PrefabID.OTPArenaCard, typeof(OTPCard)),
        (PrefabID.ArenaTournamentTierEntry, typeof(ArenaTournamentTierEntry)),
        (PrefabID.BrutalViewCard, typeof(BrutalViewCard)),
        (PrefabID.OTPOfferPopup, typeof(OTPOfferPopup)),
        (PrefabID.OTPOfferPopupDouble, typeof(OTPOfferPopup)),
        (PrefabID.QuovPromo, typeof(QuovPromo)),
    ];

    [Fact]
    public void Every_template_builds_in_the_main_scene_and_carries_the_component_it_is_spawned_for()
    {
        // Subtracts the table's ids from the enum's, leaving ids without a row. A newly added
        // PrefabID therefore fails here, before the game is started, until it is given a row
        // above.
        Assert.Empty(Enum.GetValues<PrefabID>().Except(Spawned.Select(row => row.Id)));
        using GameHost game = GameHost.Playing(folder, Start);
        // Problems are collected rather than asserted in the loop, so the final message lists them
        // together. An exception thrown by a spawn is not collected and ends the test at once.
        var missing = new List<string>();
        foreach ((PrefabID id, Type component) in Spawned)
        {
            // The id is turned into a template name by the same PrefabManager method in both
            // tests, so a wrong name there shows up as a missing template.
            SceneObject? spawned = game.Host.Runtime.Templates.Spawn(PrefabManager.TemplateName(id));
            // The two cases are told apart in the message: a null spawn means there is no
            // template, while an object without the component is named with the type that was
            // expected. IsInstanceOfType also accepts a component derived from that type.
            if (spawned is null) missing.Add(id + ": no template");
            else if (!spawned.GetComponents<object>().Any(component.IsInstanceOfType)) missing.Add(id + ": no " + component.Name);
            SceneObject.Destroy(spawned);
        }
        // Runs before the assertion, so that work the spawned and destroyed objects left for later
        // frames happens while the game is still alive, and an exception from it fails the test.
        game.RunFrames(2);
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_registered_template_builds_in_the_main_scene()
    {
        using GameHost game = GameHost.Playing(folder, Start);
        TemplateRegistry templates = game.Host.Runtime.Templates;
        // Ids without a registered template are left out here, where the table-driven test would
        // report them. What remains is what the registry claims it can build.
        List<PrefabID> registered = Enum.GetValues<PrefabID>().Where(id => templates.Has(PrefabManager.TemplateName(id))).ToList();
        // Keeps the test from passing on an empty registry, where the loop would run zero times
        // and leave no failures.
        Assert.Contains(PrefabID.ConfirmationPopup, registered);
        var failed = new List<string>();
        foreach (PrefabID id in registered)
        {
            SceneObject? spawned = templates.Spawn(PrefabManager.TemplateName(id));
            // Has answered true for this id, so a null here means that the template is registered
            // but yields no object.
            if (spawned is null) failed.Add(id.ToString());
            SceneObject.Destroy(spawned);
        }
        game.RunFrames(2);
        Assert.Empty(failed);
    }
}

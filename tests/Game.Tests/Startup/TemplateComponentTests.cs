using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>Every template of the game builds in the main scene, and each one spawned for a component carries it.</summary>
[Collection("Game")]
public sealed class TemplateComponentTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 1, 5, 10, 0, 0, DateTimeKind.Utc);

    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-templates-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>The templates and the component their callers take from them.</summary>
    private static readonly (PrefabID Id, Type Component)[] Spawned =
    [
        (PrefabID.InventoryAmountIcon, typeof(InventoryAmountIcon)),
        (PrefabID.BattleCharacter, typeof(BeingBattleCard)),
        (PrefabID.CasualtyPortrait, typeof(Image)),
        (PrefabID.BeingCard, typeof(BeingCard)),
        (PrefabID.NewLabel, typeof(NewLabel)),
        (PrefabID.WorldTimer, typeof(WorldTimer)),
        (PrefabID.EffectPopup, typeof(EffectPopup)),
        (PrefabID.StoreItem, typeof(StoreItem)),
        (PrefabID.ForgeClaimPopup, typeof(ForgeClaimPopup)),
        (PrefabID.CriticalErrorPopup, typeof(CriticalErrorPopup)),
        (PrefabID.OTPOfferPopup, typeof(OTPOfferPopup)),
        (PrefabID.OTPOfferPopupDouble, typeof(OTPOfferPopup)),
        (PrefabID.OTPHUDNotification, typeof(OTPHUDNotification)),
        (PrefabID.OTPEffectPopup, typeof(OTPEffectPopup)),
        (PrefabID.FloatingBuildingIcon, typeof(FloatingBuildingIcon)),
        (PrefabID.InfoPopup, typeof(InfoPopup)),
        (PrefabID.ConfirmationPopup, typeof(ConfirmationPopup)),
        (PrefabID.ArenaTournamentTierEntry, typeof(ArenaTournamentTierEntry)),
        (PrefabID.ItemPreviewEntry, typeof(ItemPreviewEntry)),
        (PrefabID.ResourcePopup, typeof(ResourcePopup)),
        (PrefabID.QuestLogEntry, typeof(QuestLogEntry)),
        (PrefabID.WorldSlider, typeof(WorldSlider)),
        (PrefabID.TravelingHeroes, typeof(TravelingHeroes)),
        (PrefabID.TravelingHero, typeof(TravelingHero)),
        (PrefabID.Wagon, typeof(Wagon)),
    ];

    [Fact]
    public void Every_template_spawned_for_a_component_builds_in_the_main_scene_and_carries_it()
    {
        using GameHost game = GameHost.Playing(folder, Start);
        var missing = new List<string>();
        foreach ((PrefabID id, Type component) in Spawned)
        {
            SceneObject? spawned = game.Host.Runtime.Templates.Spawn(PrefabManager.TemplateName(id));
            if (spawned is null) missing.Add(id + ": no template");
            else if (!spawned.GetComponents<object>().Any(component.IsInstanceOfType)) missing.Add(id + ": no " + component.Name);
            SceneObject.Destroy(spawned);
        }
        game.RunFrames(2);
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_registered_template_builds_in_the_main_scene()
    {
        using GameHost game = GameHost.Playing(folder, Start);
        TemplateRegistry templates = game.Host.Runtime.Templates;
        List<PrefabID> registered = Enum.GetValues<PrefabID>().Where(id => templates.Has(PrefabManager.TemplateName(id))).ToList();
        Assert.Contains(PrefabID.ConfirmationPopup, registered);
        var failed = new List<string>();
        foreach (PrefabID id in registered)
        {
            SceneObject? spawned = templates.Spawn(PrefabManager.TemplateName(id));
            if (spawned is null) failed.Add(id.ToString());
            SceneObject.Destroy(spawned);
        }
        game.RunFrames(2);
        Assert.Empty(failed);
    }
}

/*
 * Plays a hero with the real balancing data, saves it, loads it into a newly created hero and
 * compares the two. The constructor registers the static services that creating and loading a hero
 * rely on, and Dispose takes them down again. Figures reduces a hero to one comparable tuple;
 * skills and items are compared separately as ID lists.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Storage;

namespace Quarrowmere.Game.Tests.Beings;

/// <summary>A hero saved and loaded again, with the game's own level table, skills and items, is the hero that was played.</summary>
[Collection("Game")]
public class HeroReloadTests : IDisposable
{
    private readonly GameBalancer balancer = new();
    private readonly HeadlessHost host = new();
    private readonly SaveFileSettings file;
    private readonly CoroutineManager routines;

    public HeroReloadTests()
    {
        // The balancer is registered before the balancing is loaded, and both come before any hero
        // is created, since heroes take their data from those tables.
        balancer.RegisterStatic();
        GameInitializer.LoadAllBalancing(true);
        SaveFileSettings.Store = new SaveFileStore(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hero-reload-" + Guid.NewGuid()));
        file = new SaveFileSettings("fds_0", SaveFileLocation.Memory, SaveFileEncryption.None, "");
        routines = new SceneObject("Routines").AddComponent<CoroutineManager>();
        routines.RegisterStatic();
    }

    /// <summary>
    /// These registrations and the item table are static and would outlive the test, so they are
    /// undone here.
    /// </summary>
    public void Dispose()
    {
        StaticReference<CoroutineManager>.Unregister(routines);
        host.Dispose();
        StaticReference<GameBalancer>.Unregister(balancer);
        ItemFactory.ClearItems();
    }

    // Experience at, just below and just past level thresholds, at the top level and far beyond it; items
    // that carry skills (rings), the Rover and Brutal bonuses, and health from dead to full.
    [Theory]
    [InlineData(HeroID.Xin, new[] { 0 }, new int[0], 1.0)]
    [InlineData(HeroID.Xin, new[] { 7 }, new[] { 61 }, 0.5)]
    [InlineData(HeroID.Aendia, new[] { 8 }, new[] { 8, 16 }, 1.0)]
    [InlineData(HeroID.Aendia, new[] { 3, 300, 40 }, new[] { 92, 24, 32, 40 }, 0.3)]
    [InlineData(HeroID.Witchmaster, new[] { 5000 }, new[] { 61, 62, 16 }, 0.0)]
    [InlineData(HeroID.Witchmaster, new[] { 25872, 1 }, new[] { 92 }, 1.0)]
    [InlineData(HeroID.Lernaean, new[] { 28066 }, new[] { 8, 16, 24 }, 0.7)]
    [InlineData(HeroID.Lernaean, new[] { 100_000, 2_000_000 }, new int[0], 0.2)]
    public void A_reloaded_hero_has_the_level_skills_items_and_figures_it_was_played_to(HeroID id, int[] experienceGains, int[] itemIDs, double healthShare)
    {
        Hero played = HeroFactory.CreateHero(id, true);
        foreach (int gain in experienceGains) played.AddExperience(gain);
        // Frees the chest slot, because an occupied slot refuses a new item. If it is already
        // empty the call returns false, which does no harm here.
        played.UnequipItem(ItemSlotType.ChestArmor);
        foreach (int itemID in itemIDs) played.EquipItem(ItemFactory.CreateItemCopy(itemID));
        // Set after the equipment, since changing items rescales health. A share of 0.0 saves a
        // dead hero, which must still be dead after loading.
        played.Health = (int)Math.Round(played.GetMaxHealth() * healthShare, MidpointRounding.ToEven);
        played.Location = LocationType.Hospital;
        played.Save(file);

        // Created without starting item and skill, so that whatever the comparison finds on this
        // hero came from the save or from his experience.
        Hero loaded = HeroFactory.CreateHero(id, false);
        loaded.Load(file);
        // Health above the maximum is corrected only on a frame after loading, so frames must pass
        // before the figures are final.
        host.RunFrames(2);

        Assert.Equal(Figures(played), Figures(loaded));
        Assert.Equal(played.GetBaseSkills().Select(skill => skill.ID), loaded.GetBaseSkills().Select(skill => skill.ID));
        Assert.Equal(played.GetAllSkills().Select(skill => skill.ID), loaded.GetAllSkills().Select(skill => skill.ID));
        // Empty slots give null and stay in the list, so an item that returned in a different slot
        // fails the comparison too.
        Assert.Equal(played.Items.Select(slot => slot.Item?.ItemID), loaded.Items.Select(slot => slot.Item?.ItemID));
    }

    /// <summary>
    /// AddExperience announces each level it passes, but loading must not replay them: the listener
    /// is attached before Load and may hear the final level only, once.
    /// </summary>
    [Fact]
    public void A_loaded_hero_announces_only_the_level_it_ends_at()
    {
        Hero played = HeroFactory.CreateHero(HeroID.Xin, true);
        played.AddExperience(3000);
        played.Save(file);

        Hero loaded = HeroFactory.CreateHero(HeroID.Xin, false);
        var heard = new List<int>();
        loaded.OnLevelChange.AddListener((_, level) => heard.Add(level));
        loaded.Load(file);
        Assert.Equal(new[] { played.Level }, heard);
    }

    /// <summary>
    /// Maximum health, attack, defence and critical rate are read through their getters, so they
    /// also cover what items, levels and skills add, not just the stored values.
    /// </summary>
    private static (int level, int experience, float toNext, int health, int maxHealth, int attack, int defence, float critRate, LocationType where) Figures(Hero hero) =>
        (hero.Level, hero.Experience, hero.GetPercentToLevelUp(), hero.Health, hero.GetMaxHealth(), hero.GetAttack(), hero.GetDefence(), hero.GetCritRate(), hero.Location);
}

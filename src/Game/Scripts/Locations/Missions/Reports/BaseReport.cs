/*
 * Holds the heroes and loot of a battle or training until ClaimRewards pays them out. That method
 * runs the four Add steps in turn, marks the report claimed and then tells the listeners of
 * OnReportClaimed. Subclasses change what is paid by overriding the steps or GetTotalExperience,
 * and leave the sequence alone.
 */
namespace Quarrowmere;

/// <summary>
/// What a battle or a training earned, waiting to be claimed: paid once, when the report screen opens it.
/// </summary>
public abstract class BaseReport
{
    protected BaseReport(Location? location, List<Hero> heroes, Loot loot)
    {
        Location = location;
        Heroes = heroes;
        Loot = loot;
    }

    public Location? Location { get; protected set; }

    public List<Hero> Heroes { get; protected set; }

    public Loot Loot { get; protected set; }

    public OnReportClaimed OnReportClaimed { get; } = new();

    public bool Claimed { get; protected set; }

    public abstract ReportType ReportType { get; }

    public void ClaimRewards()
    {
        // A second call returns here, so nothing is paid or announced twice.
        if (Claimed) return;
        AddExperienceToHeroes();
        AddResourcesToCastle();
        AddItemsToCastleInventory();
        AddPotionsToCastleInventory();
        // Set before the listeners run, so they see a claimed report and a nested call to
        // ClaimRewards does nothing.
        Claimed = true;
        OnReportClaimed.Invoke(this);
    }

    public void PanCameraToLocation()
    {
        if (Location is not null) PanAndZoom.Instance?.PanCameraTo(Location.GetMainSpriteBoundsCenter(), 0.5f);
    }

    public virtual void AddExperienceToHeroes()
    {
        // Each hero receives this whole amount; it is not split among the party.
        int experience = GetTotalExperience();
        foreach (Hero hero in Heroes)
        {
            hero.AddExperience(experience);
            if (hero.IsEligibleForTreatment()) hero.SendToHospital();
        }
    }

    public virtual int GetTotalExperience() => Loot.experience;

    public virtual void AddResourcesToCastle() => Castle.Instance?.Resources.Deposit(Loot.resources, false);

    public virtual void AddItemsToCastleInventory() => Castle.Instance?.ItemInventory.AddRange(Loot.items);

    public virtual void AddPotionsToCastleInventory()
    {
        foreach ((PotionType potion, int count) in Loot.potions) Castle.Instance?.AddPotions(potion, count);
    }

    /// <summary>The castle's recruited heroes with these ids; ids the castle does not know are left out.</summary>
    protected static List<Hero> FindHeroes(List<HeroID> ids) =>
        ids.Select(id => Castle.Instance?.FindHero(id)).OfType<Hero>().ToList();
}

/*
 * Decides which of the two heal-all buttons is visible and holds the count and the healing call
 * they share. Nothing here polls the conditions, so SetHealAllButtons has to be called again when
 * they change; HealAllAdsButton does so after an earned ad and when its cooldown ends, through the
 * link set in Awake.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Offers one way to heal every hero in need at once: a rewarded ad when one is ready, else fragments.</summary>
public class HealButtonsContainer : SceneComponent
{
    private const int NoHealAllUpToCastleLevel = 2;

    public HealAllAdsButton? healAllAdsButton;
    public HealAllFragmentsButton? fragmentsHealAllButton;

    protected override void Awake() => healAllAdsButton?.SetParent(this);

    public static int CountHeroesInNeed() =>
        Castle.Instance?.RecruitedHeroes.Count(hero => hero.IsEligibleForInstantHealPotion()) ?? 0;

    public static void HealEveryone() => Hospital.Instance?.InstantlyHealAllPatientsAndCheckOut();

    public void SetHealAllButtons()
    {
        // The castle must be at level 3 or above. Without a castle both values are 0, so both
        // buttons hide.
        if (CountHeroesInNeed() > 0 && (Castle.Instance?.GetLevel() ?? 0) > NoHealAllUpToCastleLevel)
        {
            if (!HealAllAdsButton.IsAdOnCooldown && AdManager.Instance?.IsAdReady(AdType.InstaHeal) == true)
            {
                healAllAdsButton?.SceneObject.SetActive(true);
                fragmentsHealAllButton?.Hide();
            }
            else
            {
                healAllAdsButton?.SceneObject.SetActive(false);
                fragmentsHealAllButton?.Show();
            }
        }
        else
        {
            healAllAdsButton?.SceneObject.SetActive(false);
            fragmentsHealAllButton?.Hide();
        }
    }
}

/*
 * Keeps a tavern card's recruit button and portrait in step with the tavern and castle, and
 * carries out the recruiting. There are two subscription pairs, one for the button alone and one
 * for the whole state, and each remembers the instances it attached to, so one can end without
 * touching the other. Both lead to UpdateButton, which asks the tavern for room, and Recruit asks
 * again before it hires.
 */
namespace Quarrowmere;

/// <summary>
/// Recruiting from a tavern card: the recruit button follows the tavern's room, and the card's look follows
/// the castle's recruits.
/// </summary>
public sealed class BeingCardRecruiting
{
    private readonly BeingCard card;
    /// <summary>
    /// The instances subscribed to, kept so that removal reaches those same objects even if
    /// Instance has changed or become null since.
    /// </summary>
    private Tavern? buttonTavern;
    private Castle? buttonCastle;
    private Tavern? stateTavern;
    private Castle? stateCastle;

    public BeingCardRecruiting(BeingCard card) => this.card = card;

    private bool IsRecruitCard => card.beingCardType == BeingCardType.HeroRecruit;

    /// <summary>
    /// Pair each call with StopListeningForButton, since a second call overwrites the remembered
    /// instances.
    /// </summary>
    public void ListenForButton()
    {
        buttonTavern = Tavern.Instance;
        buttonCastle = Castle.Instance;
        buttonTavern?.OnBuildingUpgraded.AddListener(UpdateButton);
        buttonCastle?.OnRecruitedHeroesCountChanged.AddListener(UpdateButton);
    }

    public void StopListeningForButton()
    {
        buttonTavern?.OnBuildingUpgraded.RemoveListener(UpdateButton);
        buttonCastle?.OnRecruitedHeroesCountChanged.RemoveListener(UpdateButton);
        buttonTavern = null;
        buttonCastle = null;
    }

    public void ListenForState()
    {
        stateCastle = Castle.Instance;
        stateTavern = Tavern.Instance;
        stateCastle?.OnRecruitedHeroesCountChanged.AddListener(UpdateState);
        stateTavern?.OnBuildingUpgraded.AddListener(UpdateState);
    }

    public void StopListeningForState()
    {
        stateCastle?.OnRecruitedHeroesCountChanged.RemoveListener(UpdateState);
        stateTavern?.OnBuildingUpgraded.RemoveListener(UpdateState);
        stateCastle = null;
        stateTavern = null;
    }

    public void UpdateButton()
    {
        if (!IsRecruitCard || card.OverrideUI || card.recruitButton is not { } button) return;
        // No tavern counts as no room, which disables the button.
        bool canRecruit = Tavern.Instance?.CanRecruitMoreHeroes() ?? false;
        button.ForceDisabled = !canRecruit;
        button.Interactable = canRecruit;
        button.UpdateButton();
    }

    public void UpdateState()
    {
        card.UpdatePortraitImage();
        UpdateButton();
    }

    public Optional<ResourceAmount> GetCost() =>
        IsRecruitCard && card.Being is Hero hero ? hero.RecruitCost : Optional<ResourceAmount>.Empty;

    public void Recruit()
    {
        if (!IsRecruitCard || card.Being is not Hero hero) return;
        // Room is checked first, so a full tavern never reaches hero.Recruit(). Only a true result
        // from it hides the card and plays the click.
        if (!(Tavern.Instance?.CanRecruitMoreHeroes() ?? false) || !hero.Recruit()) return;
        card.SceneObject.SetActive(false);
        AudioManager.Instance?.PlayOneShot(ClipType.ButtonClick, 1f);
    }
}

/*
 * Rebuilds the whole text from the current castle and tavern on waking, on enabling and when the
 * castle reports a changed recruit count.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The recruited heroes against the room the tavern gives, after a prefix: "Heroes 2/4".</summary>
public sealed class HeroesCounter : SceneComponent
{
    public Label? counterText;
    public bool prefixIsTerm;
    public string prefix = "";

    /// <summary>
    /// Kept from Awake so that OnDestroy unsubscribes from the same castle, whatever
    /// Castle.Instance holds by then.
    /// </summary>
    private Castle? castle;

    protected override void Awake()
    {
        castle = Castle.Instance;
        castle?.OnRecruitedHeroesCountChanged.AddListener(Refresh);
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (counterText is null) return;
        string shownPrefix = prefixIsTerm ? Localization.Translate(prefix) : prefix;
        int recruited = Castle.Instance?.RecruitedHeroes.Count ?? 0;
        // A missing tavern counts as no room: two recruits then read "2/0".
        int room = Tavern.Instance?.MaxNumberOfHeroes ?? 0;
        counterText.SetLocText(shownPrefix + " " + recruited + "/" + room);
    }

    protected override void OnDestroy() => castle?.OnRecruitedHeroesCountChanged.RemoveListener(Refresh);
}

using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Base of the hero lists: spawns hero cards into a container and clears it.</summary>
public abstract class HeroesMenu : SceneComponent, IStaticReference
{
    public SceneObject? heroContainer;

    public abstract void RegisterStatic();

    public BeingCard? CreateHeroCard(Hero hero, BeingCardType cardType)
    {
        BeingCard? card = PrefabManager.Instance?.SpawnPrefab<BeingCard>(PrefabID.BeingCard, heroContainer);
        if (card is null) return null;
        card.Init(cardType, 1f);
        card.SetBeing(hero);
        return card;
    }

    public void ClearContainer()
    {
        if (heroContainer is null) return;
        foreach (SceneObject child in heroContainer.Children.ToList())
        {
            child.SetActive(false);
            SceneObject.Destroy(child);
        }
    }
}

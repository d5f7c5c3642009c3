using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Base of the hero lists: spawns hero cards into a container and clears it.</summary>
public abstract class HeroesMenu : SceneComponent, IStaticReference
{
    public SceneObject? heroContainer;

    /// <summary>Cards are drawn this much larger than their template, texts included; the grid's cells are sized to match.</summary>
    public float cardScale = 1f;

    public abstract void RegisterStatic();

    public BeingCard? CreateHeroCard(Hero hero, BeingCardType cardType)
    {
        SceneObject? parent = heroContainer;
        if (cardScale != 1f && heroContainer is not null) parent = UiObject.Create("Card Slot", heroContainer);
        BeingCard? card = PrefabManager.Instance?.SpawnPrefab<BeingCard>(PrefabID.BeingCard, parent);
        if (card is null) return null;
        if (parent != heroContainer) card.Transform.LocalScale = new Vector3(cardScale, cardScale, 1);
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

/*
 * Keeps a potion button in step with the castle's potions and the heroes' health, and spends
 * potions on a click. Awake hooks the click and, once the game is initialized, Listen subscribes
 * to the castle and ListenToHeroes to each recruited hero. All those events end in UpdateButton,
 * which recomputes the whole look from current state. OnDestroy undoes the subscriptions from the
 * two listened fields.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>One instant-heal potion heals every hero in need; greyed while there is no potion or nobody to heal.</summary>
public class InstantHealAllButton : SceneComponent
{
    private static readonly Color usableColor = new(1, 1, 1, 1);
    private static readonly Color unusableColor = new(0.8f, 0.8f, 0.8f, 0.5f);

    public Button? button;
    public Image? potionImage;
    public Label? useText;
    public Label? countText;
    public SceneObject? particles;

    private readonly List<Hero> listenedHeroes = new();
    /// <summary>
    /// The castle actually subscribed to, kept so that OnDestroy unsubscribes from that one and not
    /// from whatever Castle.Instance holds by then.
    /// </summary>
    private Castle? listenedCastle;

    protected override void Awake()
    {
        if (button is not null) button.OnClick += Purchase;
        if (GameInitializer.Instance is { } initializer && initializer) initializer.RunOnInitialized(Listen);
        else Listen();
    }

    protected override void Start() => UpdateButton();

    protected override void OnDestroy()
    {
        foreach (Hero hero in listenedHeroes) Unlisten(hero);
        listenedCastle?.OnPotionsCountChanged.RemoveListener(UpdateButton);
        listenedCastle?.OnRecruitedHeroesCountChanged.RemoveListener(ListenToHeroes);
    }

    private void Listen()
    {
        // Initialization may finish after this component is gone, and subscribing then would leave
        // listeners that OnDestroy no longer removes.
        if (!this.IsAlive() || Castle.Instance is not { } castle) return;
        listenedCastle = castle;
        castle.OnPotionsCountChanged.AddListener(UpdateButton);
        castle.OnRecruitedHeroesCountChanged.AddListener(ListenToHeroes);
        ListenToHeroes();
    }

    private void ListenToHeroes()
    {
        foreach (Hero hero in listenedCastle?.RecruitedHeroes ?? new List<Hero>())
        {
            // This runs again at each change of the recruited count, so the old listeners come off
            // first; otherwise a hero already known would trigger UpdateButton once more per
            // recruit.
            Unlisten(hero);
            hero.OnHealthChanged.AddListener(OnHealthChanged);
            hero.OnLocationChange.AddListener(OnLocationChanged);
            if (!listenedHeroes.Contains(hero)) listenedHeroes.Add(hero);
        }
        UpdateButton();
    }

    private void Unlisten(Hero hero)
    {
        hero.OnHealthChanged.RemoveListener(OnHealthChanged);
        hero.OnLocationChange.RemoveListener(OnLocationChanged);
    }

    private void OnHealthChanged(Being being, int health) => UpdateButton();

    private void OnLocationChanged(Hero hero, LocationType location) => UpdateButton();

    public void UpdateButton()
    {
        if (!this.IsAlive()) return;
        Castle? castle = Castle.Instance;
        int required = GameBalancer.Instance?.GetRequiredInstantHealPotions() ?? 1;
        // Needs enough potions for one use and at least one hero in need. With 2 required and 1
        // owned the button is greyed, while the count still reads 1: it shows the stock, not the
        // price.
        bool usable = castle is not null && castle.HasPotions(PotionType.InstantHeal, required) && HealButtonsContainer.CountHeroesInNeed() > 0;
        if (button is not null) button.Interactable = usable;
        Color color = usable ? usableColor : unusableColor;
        if (potionImage is not null) potionImage.Color = color;
        if (countText is not null)
        {
            countText.Color = color;
            countText.Text = (castle?.CountPotions(PotionType.InstantHeal) ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (useText is not null) useText.Color = useText.Color with { A = usable ? 1 : 0.5f };
        particles?.SetActive(usable);
    }

    public void Purchase()
    {
        int required = GameBalancer.Instance?.GetRequiredInstantHealPotions() ?? 1;
        // Healing follows only if the castle reports the potions as used; without a castle the
        // comparison with true fails and nothing happens.
        if (Castle.Instance?.UsePotions(PotionType.InstantHeal, required) == true) HealButtonsContainer.HealEveryone();
    }
}

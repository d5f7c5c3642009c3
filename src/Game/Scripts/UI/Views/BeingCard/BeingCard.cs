/*
 * Shows one hero or enemy as a card and keeps it current while the being changes. Init sets the
 * card type, size and optional parts, then SetBeing binds a being, redraws and registers listeners
 * chosen by that type, so Init has to come first, as SetEnemy does. After that the being's events
 * call the narrower Update methods, while OnEnable and the idle-load event redraw everything
 * through UpdateUI. The hospital countdown, experience animation and recruiting live in three
 * helpers that work on the same card. OverrideUI blocks the Update methods so that the animation
 * can write past values without live events replacing them.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// The card of one hero or enemy, kept up to date from the being's events. Its type decides which parts
/// work and what a click does.
/// </summary>
public class BeingCard : SceneComponent
{
    /// <summary>
    /// Brightness written equally to red, green and blue of the portrait tint, with alpha kept at
    /// 1.
    /// </summary>
    private const float Undimmed = 1f;
    private const float Dimmed = 0.2f;
    private const float DeadGrey = 0.33f;

    public BeingCardType beingCardType;
    /// <summary>
    /// Listeners are removed through this reference, so SetBeing detaches them before it stores the
    /// next being.
    /// </summary>
    private Being? being;

    public Image? portraitImage;
    public Image? bloodImage;
    public UiMaterial greyscaleMaterial = UiMaterial.Greyscale;
    public Label? nameText;
    public Label? healthText;
    public Label? attackDefenceText;
    public Label? smallDescriptionText;
    public Slider? healthBar;
    public Button? cardButton;

    public RectTransform? decorationBottomLeft;
    public RectTransform? decorationBottomRight;
    public float decorationBottomYOffsetNoXP;
    public float decorationBottomYOffsetXP;

    public Label? levelText;
    public SceneObject? levelFrame;
    public SceneObject? hospitalTimerRoot;
    public SceneObject? emptyPortrait;
    public Label? hospitalTimer;
    public Slider? experienceBar;
    public Label? experienceText;

    public PurchaseButton? instantHealButton;
    public SceneObject? instantHealParticles;

    public Image? locationImage;
    public Label? locationText;

    /// <summary>
    /// Follows the selection reported through OnSelectableCardSelected and
    /// OnSelectableCardUnselected. A click does not change it directly.
    /// </summary>
    private bool selectableHeroCardSelected;

    public PurchaseButton? recruitButton;
    public Label? enemyTypeAmountText;
    public SceneObject? skullIcon;
    public SceneObject? bossIcon;

    public Label? levelUpText;
    public Label? levelUpDescriptionText;
    public SceneObject? newSkillTextBackground;
    public Label? newSkillText;
    public Label? expGainText;
    public SceneObject? levelUpParticles;

    /// <summary>
    /// Both speeds are fractions of a full bar per second: 0.5 fills an empty bar in two seconds,
    /// 2.5 in 0.4 seconds.
    /// </summary>
    public float animationSpeed = 0.5f;
    public float skipAnimationSpeed = 2.5f;

    // Sizes scale from the authored size, so a card that is set up again keeps its size.
    private Vector2? authoredSize;
    /// <summary>
    /// The instance subscribed to in OnEnable is kept so that OnDisable removes the listener from
    /// that same object, even if GameInitializer.Instance has changed meanwhile.
    /// </summary>
    private GameInitializer? idleLoadSource;
    private readonly BeingCardHospitalTimer hospitalCountdown;
    private readonly BeingCardExperienceAnimation experienceAnimation;
    private readonly BeingCardRecruiting recruiting;

    public BeingCard()
    {
        hospitalCountdown = new BeingCardHospitalTimer(this);
        experienceAnimation = new BeingCardExperienceAnimation(this);
        recruiting = new BeingCardRecruiting(this);
    }

    public Being? Being
    {
        // The setter stores the being, writes its name and may start the hospital countdown. It
        // neither moves event listeners nor redraws the rest; SetBeing does both.
        get => being;
        set
        {
            being = value;
            Bind();
        }
    }

    /// <summary>
    /// Setting this changes the type alone. Init also hides the optional parts, switches the
    /// recruit listening and redraws.
    /// </summary>
    public BeingCardType BeingCardType
    {
        get => beingCardType;
        set => beingCardType = value;
    }

    /// <summary>
    /// True from the start of the experience animation until its last step; the animation routine
    /// sets and clears it.
    /// </summary>
    public bool CurrentlyAnimating { get; set; }

    /// <summary>While set no update handler touches the card.</summary>
    public bool OverrideUI { get; set; }

    public bool HasBeing() => being is not null;

    /// <summary>
    /// Answers from the card type and not from the being held, so a hero card with no being still
    /// answers true.
    /// </summary>
    public bool BeingIsHero() => beingCardType is BeingCardType.HeroNormal or BeingCardType.HeroRecruit
        or BeingCardType.HeroSelectable or BeingCardType.HeroSelected or BeingCardType.HeroInfoView or BeingCardType.ReportView;

    public bool BeingIsEnemy() => beingCardType is BeingCardType.EnemyNormal or BeingCardType.EnemyBoss;

    /// <summary>
    /// The purchase buttons get their cost and purchase methods here, so they ask the card for the
    /// current price each time and store none of their own.
    /// </summary>
    protected override void Awake()
    {
        Init(beingCardType, 1f);
        if (cardButton is not null) cardButton.OnClick += OnCardClicked;
        if (recruitButton is not null)
        {
            recruitButton.SetCostMethod(GetRecruitCost);
            recruitButton.SetPurchaseMethod(Recruit);
            recruitButton.UpdateButton();
        }
        if (instantHealButton is not null)
        {
            instantHealButton.SetCostMethod(GetInstantHealCost);
            instantHealButton.SetPurchaseMethod(PurchaseInstantHeal);
        }
    }

    protected override void Start() => UpdateUI();

    /// <summary>
    /// The redraw also restarts the hospital countdown through UpdateLocation, which matters
    /// because a countdown cannot start while the card is switched off.
    /// </summary>
    protected override void OnEnable()
    {
        UpdateUI();
        idleLoadSource = GameInitializer.Instance;
        idleLoadSource?.OnLoadIdleComplete.AddListener(UpdateUI);
        UpdateRecruitButton();
    }

    protected override void OnDisable()
    {
        if (Globals.IsQuittingOrReloading) return;
        idleLoadSource?.OnLoadIdleComplete.RemoveListener(UpdateUI);
        idleLoadSource = null;
    }

    /// <summary>
    /// Being listeners are removed even when the game is quitting, so a being does not go on
    /// calling a destroyed card. Only stopping the countdown is skipped in that case.
    /// </summary>
    protected override void OnDestroy()
    {
        recruiting.StopListeningForButton();
        RemoveListeners(being);
        if (Globals.IsQuittingOrReloading) return;
        StopHospitalTimer();
    }

    /// <summary>
    /// Hides the optional parts first because a reused card may still show them from its previous
    /// type; the final UpdateUI turns back on what the new type and being need. The being itself is
    /// kept.
    /// </summary>
    public void Init(BeingCardType type, float sizeMultiplier)
    {
        if (recruitButton is not null) recruitButton.ForceDisabled = true;
        hospitalTimerRoot?.SetActive(false);
        locationImage?.SceneObject.SetActive(false);
        smallDescriptionText?.SceneObject.SetActive(false);
        instantHealButton?.SceneObject.SetActive(false);
        newSkillTextBackground?.SetActive(false);
        if (hospitalTimer is not null) hospitalTimer.Text = "";

        RectTransform rect = this.Rect();
        // Only the first call records the size. A width of 200 at multiplier 0.5 becomes 100, and
        // a second call at 0.5 gives 100 again, not 50.
        authoredSize ??= rect.SizeDelta;
        rect.SizeDelta = authoredSize.Value * sizeMultiplier;

        beingCardType = type;
        // A pooled enemy card that showed a boss must not keep the icon for a common enemy.
        bossIcon?.SetActive(type == BeingCardType.EnemyBoss);
        // Runs for each type before the recruit branch, so a card that leaves HeroRecruit stops
        // listening and one that stays is detached before it listens again.
        recruiting.StopListeningForButton();
        if (type == BeingCardType.HeroRecruit)
        {
            recruiting.ListenForButton();
            if (recruitButton is not null)
            {
                recruitButton.ForceDisabled = false;
                recruitButton.UpdateButton();
            }
        }
        UpdateUI();
    }

    /// <summary>
    /// Any rank other than Common gives a boss card. Init runs before the description is shown
    /// because it hides that label; with a null description the label simply stays hidden.
    /// </summary>
    public void SetEnemy(Enemy enemy, string? smallDescription, float sizeMultiplier)
    {
        Init(enemy.EnemyRank != EnemyRank.Common ? BeingCardType.EnemyBoss : BeingCardType.EnemyNormal, sizeMultiplier);
        SetBeing(enemy);
        if (enemyTypeAmountText is not null) enemyTypeAmountText.Text = "";
        if (smallDescription is not null && smallDescriptionText is not null)
        {
            smallDescriptionText.SetLocText(smallDescription);
            smallDescriptionText.SceneObject.SetActive(true);
        }
    }

    /// <summary>
    /// The order matters: the countdown and listeners of the old being go first, while the field
    /// still points to it, and the new listeners come last, after the card is drawn. Passing the
    /// same being again therefore does not register it twice, and passing null leaves an empty card
    /// without listeners.
    /// </summary>
    public void SetBeing(Being? newBeing)
    {
        StopHospitalTimer();
        RemoveListeners(being);
        being = newBeing;
        Bind();
        UpdateUI();
        AddListeners(newBeing);
    }

    /// <summary>
    /// Not guarded by OverrideUI as a whole: the name is skipped while it is set, but the countdown
    /// still starts for a hero in hospital.
    /// </summary>
    private void Bind()
    {
        UpdateNameText();
        if (IsWhereaboutsType() && being is Hero { Location: LocationType.Hospital }) StartHospitalTimer();
    }

    /// <summary>
    /// The choice depends on the card type at this moment. A recruit card follows health and the
    /// recruiting state only, and the info view leaves out the heal particles.
    /// </summary>
    private void AddListeners(Being? target)
    {
        if (target is null) return;
        target.OnHealthChanged.AddListener(OnBeingHealthChanged);
        if (target is Hero hero && HasHeroListeners())
        {
            hero.OnLevelChange.AddListener(OnHeroLevelChanged);
            hero.OnLocationChange.AddListener(OnHeroLocationChanged);
            hero.OnExperienceChanged.AddListener(UpdateExperienceBar);
            if (beingCardType != BeingCardType.HeroInfoView) hero.OnInstantHealPotionUsed.AddListener(PlayInstantHealParticles);
        }
        if (beingCardType == BeingCardType.HeroRecruit) recruiting.ListenForState();
    }

    /// <summary>
    /// Removes the hero listeners without looking at the card type, because Init may have changed
    /// the type since they were added.
    /// </summary>
    private void RemoveListeners(Being? target)
    {
        if (target is null) return;
        target.OnHealthChanged.RemoveListener(OnBeingHealthChanged);
        if (target is Hero hero)
        {
            hero.OnLevelChange.RemoveListener(OnHeroLevelChanged);
            hero.OnLocationChange.RemoveListener(OnHeroLocationChanged);
            hero.OnExperienceChanged.RemoveListener(UpdateExperienceBar);
            hero.OnInstantHealPotionUsed.RemoveListener(PlayInstantHealParticles);
        }
        recruiting.StopListeningForState();
    }

    private void OnBeingHealthChanged(Being changed, int health)
    {
        UpdateStats();
        UpdateHospitalTimer();
    }

    /// <summary>
    /// A new level moves the threshold the bar is measured against, so the bar is redrawn even if
    /// the experience stayed the same.
    /// </summary>
    private void OnHeroLevelChanged(Hero hero, int level)
    {
        UpdateLevelText();
        UpdateExperienceBar();
    }

    /// <summary>
    /// Location decides more than the location label: it can hide the health, dim a selectable
    /// portrait, and start or stop the countdown.
    /// </summary>
    private void OnHeroLocationChanged(Hero hero, LocationType location)
    {
        UpdateStats();
        UpdateHospitalTimer();
        UpdatePortraitImage();
        UpdateLocation();
    }

    /// <summary>
    /// The root is activated before playing, and the search includes inactive children. Systems
    /// already playing are left to run on, so a second potion does not restart them.
    /// </summary>
    private void PlayInstantHealParticles()
    {
        if (instantHealParticles is null) return;
        instantHealParticles.SetActive(true);
        foreach (ParticleSystem particles in instantHealParticles.GetComponentsInChildren<ParticleSystem>(true))
            if (!particles.IsPlaying) particles.Play();
    }

    /// <summary>
    /// Redraws from the current state and can be called at any time, with or without a being.
    /// UpdateLocation within it also starts or stops the hospital countdown.
    /// </summary>
    public virtual void UpdateUI()
    {
        if (OverrideUI) return;
        UpdateNameText();
        UpdateStats();
        UpdatePortraitImage();
        UpdateLocation();
        UpdateLevelText();
        UpdateHospitalTimer();
        UpdateExperienceBar();
    }

    public void UpdateNameText()
    {
        if (OverrideUI || nameText is null) return;
        nameText.SetLocText(being?.Name ?? "");
    }

    /// <summary>
    /// The text is a prefix from HealthDisplay plus the maximum. With 30 of 80 health it reads
    /// "30/80", for a hero on a mission "?/80" with a full bar, and for a hero being revived "0/80"
    /// with an empty one.
    /// </summary>
    public void UpdateStats()
    {
        if (OverrideUI) return;
        if (being is null)
        {
            if (healthText is not null) healthText.Text = "";
            if (attackDefenceText is not null) attackDefenceText.Text = "";
            healthBar?.SceneObject.SetActive(false);
            return;
        }
        (string prefix, float share) = HealthDisplay();
        if (healthText is not null) healthText.Text = prefix + Number(being.GetMaxHealth());
        if (attackDefenceText is not null) attackDefenceText.SetLocText(AttackDefence(being.GetAttack(), being.GetDefence()));
        if (healthBar is not null)
        {
            healthBar.Value = share;
            healthBar.SceneObject.SetActive(true);
        }
    }

    /// <summary>Health is not shown during a fight, and a hero that arrived dead has none until healed.</summary>
    private (string Prefix, float Share) HealthDisplay()
    {
        // Not null here: UpdateStats returns before this call when the card has no being.
        Being shown = being!;
        string current = Number(shown.Health) + "/";
        if (IsHeroDisplayType() && shown is Hero hero)
        {
            return hero.Location switch
            {
                LocationType.Mission or LocationType.Arena => ("?/", 1f),
                LocationType.Hospital when !MayLeaveHospital(hero) => ("0/", 0f),
                _ => (current, shown.HealthPercent),
            };
        }
        if (BeingIsEnemy())
        {
            skullIcon?.SetActive(shown.IsDead());
            return (current, shown.HealthPercent);
        }
        // Reached by other card types and by a hero card whose being is not a Hero. The label then
        // shows the maximum alone, such as "80", beside a full bar.
        return ("", 1f);
    }

    /// <summary>
    /// The types missing from the switch, such as HeroNormal, keep whatever tint and material the
    /// portrait already has.
    /// </summary>
    public void UpdatePortraitImage()
    {
        if (OverrideUI) return;
        if (portraitImage is not null)
        {
            portraitImage.Sprite = being?.Portrait;
            portraitImage.SceneObject.SetActive(being is not null);
        }
        emptyPortrait?.SetActive(being is null);
        if (being is null) return;
        switch (beingCardType)
        {
            case BeingCardType.HeroRecruit:
                // The ?? binds tighter than the ?:, so this reads as (can recruit, or false
                // without a tavern) and then picks the brightness. No tavern means dimmed.
                SetPortraitGrey(Tavern.Instance?.CanRecruitMoreHeroes() ?? false ? Undimmed : Dimmed);
                break;
            case BeingCardType.HeroSelectable:
                // Dimmed has two causes here: the hero cannot be sent, or it is already selected.
                SetPortraitGrey(being is Hero hero && CanBePicked(hero) && !selectableHeroCardSelected ? Undimmed : Dimmed);
                break;
            case BeingCardType.EnemyNormal or BeingCardType.EnemyBoss or BeingCardType.ReportView:
                // Tint, material and blood are written for the living as well, so a card reused
                // after a dead being loses all three marks.
                bool alive = being.IsAlive();
                SetPortraitGrey(alive ? Undimmed : DeadGrey);
                SetPortraitGreyscale(!alive);
                bloodImage?.SceneObject.SetActive(!alive);
                break;
        }
    }

    public void UpdateLocation()
    {
        if (OverrideUI) return;
        if (!IsWhereaboutsType() || being is not Hero hero)
        {
            locationImage?.SceneObject.SetActive(false);
            return;
        }
        // True only for a hero in hospital who may not check out yet. A patient who may leave gets
        // no label, though the countdown still runs.
        bool reviving = hero.Location == LocationType.Hospital && !MayLeaveHospital(hero);
        string? term = hero.Location switch
        {
            LocationType.None or LocationType.Mission or LocationType.Arena => reviving ? "Beings/Reviving" : "Beings/OnMission",
            _ when reviving => "Beings/Reviving",
            LocationType.TrainingCamp => "Beings/Training",
            _ => null,
        };
        if (locationText is not null) locationText.SetLocText(term is null ? "" : Localization.Translate(term));
        locationImage?.SceneObject.SetActive(term is not null);
        // Starting replaces any running countdown with one read afresh from the hospital, so
        // repeated redraws do not stack routines.
        if (hero.Location == LocationType.Hospital) StartHospitalTimer();
        else StopHospitalTimer();
    }

    public void UpdateLevelText()
    {
        if (OverrideUI) return;
        if (levelText is not null)
            levelText.Text = IsHeroDisplayType() && being is Hero hero ? Number(hero.Level) : "";
        // The frame depends on the card type alone, so an empty hero card shows the frame with no
        // number in it.
        levelFrame?.SetActive(BeingIsHero());
    }

    /// <summary>Shows or hides the hospital-timer root.</summary>
    public void UpdateHospitalTimer()
    {
        if (OverrideUI) return;
        hospitalTimerRoot?.SetActive(IsWhereaboutsType() && being is Hero { Location: LocationType.Hospital });
    }

    /// <summary>
    /// With 120 experience and the next level at 200 the text is "120 / 200" plus the unit; when
    /// there is no next level it is just "120" plus the unit.
    /// </summary>
    public void UpdateExperienceBar()
    {
        if (OverrideUI) return;
        bool shown = HasExperienceBar() && being is Hero;
        if (shown)
        {
            var hero = (Hero)being!;
            Optional<int> next = hero.GetExperienceNeededToLevelUp();
            string text = Number(hero.Experience) + (next.HasValue ? " / " + Number(next.Value) : "");
            SetExperienceBarData(hero.GetPercentToLevelUp(), text);
        }
        experienceBar?.SceneObject.SetActive(shown);
        // The bottom decorations move with the bar, so the offset is applied on hiding it as well
        // as on showing it.
        float offset = shown ? decorationBottomYOffsetXP : decorationBottomYOffsetNoXP;
        foreach (RectTransform? decoration in new[] { decorationBottomLeft, decorationBottomRight })
        {
            if (decoration is null) continue;
            decoration.OffsetMin = new Vector2(0, offset);
            decoration.OffsetMax = new Vector2(0, offset);
        }
    }

    public void UpdateRecruitButton() => recruiting.UpdateButton();

    public void UpdateRecruitState() => recruiting.UpdateState();

    public void SetPortraitColor(Color color)
    {
        if (portraitImage is not null) portraitImage.Color = color;
    }

    public void SetPortraitGreyscale(bool greyscale)
    {
        if (portraitImage is not null) portraitImage.Material = greyscale ? greyscaleMaterial : UiMaterial.Normal;
    }

    /// <summary>
    /// Despite its name, percent is a fraction: 1 is a full bar. It does not check OverrideUI,
    /// because the experience animation writes through it while that is set.
    /// </summary>
    public void SetExperienceBarData(float percent, string text)
    {
        if (experienceBar is not null) experienceBar.Value = percent;
        if (experienceText is not null) experienceText.SetLocText(text + " " + Localization.Translate("Beings/XP"));
    }

    public void OnSelectableCardSelected()
    {
        selectableHeroCardSelected = true;
        UpdatePortraitImage();
    }

    public void OnSelectableCardUnselected()
    {
        selectableHeroCardSelected = false;
        UpdatePortraitImage();
    }

    /// <summary>
    /// The button is shown after the countdown starts because stopping one hides the button, and
    /// its price is empty while no countdown runs. If the being is not a hero or the card is
    /// switched off, the method ends with the countdown stopped.
    /// </summary>
    public void StartHospitalTimer()
    {
        hospitalCountdown.Stop();
        if (being is not Hero hero || !hospitalCountdown.Start(hero)) return;
        if (instantHealButton is null || !IsWhereaboutsType()) return;
        if (beingCardType == BeingCardType.HeroSelectable) instantHealButton.EnabledText = "";
        instantHealButton.SceneObject.SetActive(true);
        instantHealButton.UpdateButton();
    }

    public void StopHospitalTimer() => hospitalCountdown.Stop();

    /// <summary>Fragments for healing the time left at once.</summary>
    public Optional<ResourceAmount> GetInstantHealCost() => hospitalCountdown.GetInstantHealCost();

    public void PurchaseInstantHeal()
    {
        if (being is Hero hero) hospitalCountdown.PurchaseInstantHeal(hero);
    }

    public Optional<ResourceAmount> GetRecruitCost() => recruiting.GetCost();

    public void Recruit() => recruiting.Recruit();

    /// <summary>
    /// Branches that return stay silent; those that break reach the click sound at the end. Enemy,
    /// info and report cards fall to the default.
    /// </summary>
    private void OnCardClicked()
    {
        if (being is null) return;
        switch (beingCardType)
        {
            // Has to stand before the general recruit case, which would otherwise open the info
            // view even with no room for more heroes. A missing tavern counts as no room.
            case BeingCardType.HeroRecruit when !(Tavern.Instance?.CanRecruitMoreHeroes() ?? false):
                return;
            case BeingCardType.HeroRecruit or BeingCardType.HeroNormal:
                OpenHeroInfoView();
                break;
            case BeingCardType.HeroSelectable when being is Hero hero:
                // Only selecting asks whether the hero can be sent. A selected hero can be taken
                // back even if that has changed since.
                if (!selectableHeroCardSelected && CanBePicked(hero)) HeroSelectionView.Instance?.SelectHero(hero);
                else if (selectableHeroCardSelected) HeroSelectionView.Instance?.UnselectHero(hero);
                break;
            case BeingCardType.HeroSelected when being is Hero hero:
                HeroSelectionView.Instance?.UnselectHero(hero);
                break;
            default:
                return;
        }
        AudioManager.Instance?.PlayOneShot(ClipType.ButtonClick, 1f);
    }

    private void OpenHeroInfoView()
    {
        // The being is set before the menu opens, so the view opens with this hero already bound.
        if (HeroInfoView.Instance is not { } view) return;
        view.SetBeing(being);
        ViewStack.Instance?.OpenMenu(view.SceneObject);
    }

    /// <summary>Shows a hero as it was at another level, experience and health, whatever <see cref="OverrideUI"/> says.</summary>
    public void OverrideHeroStats(int overrideLevel, int overrideExperience, int overrideHealth)
    {
        if (being is not Hero hero) return;
        if (levelText is not null) levelText.Text = Number(overrideLevel);
        ShowLevelStats(hero, overrideLevel, overrideHealth);
        // The bar measures progress within one level, from the previous threshold (0 if there is
        // none) to the next. With thresholds 100 and 250, experience 175 gives 75 / 150, a
        // half-full bar, while the text keeps the totals "175 / 250".
        int min = Balancer.GetExperienceNeededToLevelUp(overrideLevel - 1).GetValue(0);
        Optional<int> next = Balancer.GetExperienceNeededToLevelUp(overrideLevel);
        if (next.HasValue)
            SetExperienceBarData((float)(overrideExperience - min) / (next.Value - min), Number(overrideExperience) + " / " + Number(next.Value));
        else
            SetExperienceBarData(1f, Number(overrideExperience));
        SetPortraitGrey(overrideHealth <= 0 ? Dimmed : Undimmed);
    }

    /// <summary>
    /// Takes maximum, attack and defence for the given level and not the hero's current ones. The
    /// cast avoids integer division, so 40 of 160 gives 0.25, and a maximum of 0 gives an empty
    /// bar.
    /// </summary>
    internal void ShowLevelStats(Hero hero, int level, int health)
    {
        int max = hero.GetMaxHealthForLevel(level);
        if (healthText is not null) healthText.Text = Number(health) + "/" + Number(max);
        if (healthBar is not null) healthBar.Value = max > 0 ? (float)health / max : 0f;
        if (attackDefenceText is not null) attackDefenceText.SetLocText(AttackDefence(hero.GetAttackForLevel(level), hero.GetDefenceForLevel(level)));
    }

    /// <summary>
    /// Pass the experience and health from before the gain; the end point is read from the hero,
    /// who must already hold the new experience and level.
    /// </summary>
    public void StartExperienceBarAnimation(int fromExperience, int fromHealth, List<HeroSkill> gainedSkills) =>
        experienceAnimation.Start(fromExperience, fromHealth, gainedSkills);

    public void SkipExperienceBarAnimation() => experienceAnimation.Skip();

    private void SetPortraitGrey(float grey) => SetPortraitColor(new Color(grey, grey, grey, 1f));

    private static string AttackDefence(int attack, int defence) =>
        SpriteText.Attack + Number(attack) + "<space=0.6em>" + SpriteText.Defence + Number(defence);

    /// <summary>A hero that may be sent: alive, and at the castle or in the hospital without having arrived dead.</summary>
    protected static bool CanBePicked(Hero hero) =>
        hero.IsAlive() && (hero.Location == LocationType.Castle || (hero.Location == LocationType.Hospital && MayLeaveHospital(hero)));

    /// <summary>
    /// Without a hospital nobody is held back, so the answer is true.
    /// </summary>
    private static bool MayLeaveHospital(Hero hero) => Hospital.Instance?.PatientMayCheckOut(hero) ?? true;

    private bool IsHeroDisplayType() => beingCardType is BeingCardType.HeroNormal or BeingCardType.HeroRecruit
        or BeingCardType.HeroSelectable or BeingCardType.HeroSelected or BeingCardType.HeroInfoView or BeingCardType.ReportView;

    /// <summary>
    /// Only these types show the location label, the hospital timer and the instant heal button.
    /// </summary>
    private bool IsWhereaboutsType() => beingCardType is BeingCardType.HeroNormal or BeingCardType.HeroSelectable;

    private bool HasExperienceBar() => beingCardType is BeingCardType.HeroNormal or BeingCardType.HeroSelectable
        or BeingCardType.HeroInfoView or BeingCardType.ReportView;

    /// <summary>
    /// HeroRecruit is the one hero type left out; AddListeners has the recruiting helper listen for
    /// it instead.
    /// </summary>
    private bool HasHeroListeners() => beingCardType is BeingCardType.HeroNormal or BeingCardType.HeroSelectable
        or BeingCardType.HeroSelected or BeingCardType.HeroInfoView or BeingCardType.ReportView;

    /// <summary>
    /// The invariant culture keeps numbers the same whatever language the device uses.
    /// </summary>
    internal static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Fails with a clear message when no balancer is registered, since the level thresholds have
    /// no usable fallback.
    /// </summary>
    internal static GameBalancer Balancer => GameBalancer.Instance ?? throw new InvalidOperationException("GameBalancer is not registered");
}

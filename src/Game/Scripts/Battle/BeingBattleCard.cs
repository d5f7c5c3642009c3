/*
 * Shows one fighter during a replay and keeps its own running copy of health, attack and defence,
 * so a replay leaves the Being itself unchanged. SetBeing comes first and fills in the starting
 * figures. After that TakeDamage, TakeHeal and AddStats change the copy and start the matching
 * animation. The running animations are held in fields, so a new one can stop the one before it on
 * the same text or portrait. Destroy ends the card's life with a fade.
 */
using System.Collections;
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// One fighter of a battle replay beside its place: portrait, health bar, attack and defence, and the
/// numbers of the damage, heals and stat changes it takes.
/// </summary>
public class BeingBattleCard : SceneComponent
{
    private static readonly Color Grey = new(0.4f, 0.4f, 0.4f, 1);
    private static readonly Color Raised = new(0.8f, 0.4f, 0, 1);
    private static readonly Color Lowered = new(0, 0.5f, 1, 1);
    /// <summary>
    /// How far a stat text moves along X, in local units, before StatSequence brings it back.
    /// </summary>
    private const float StatSlide = 0.124978f;

    /// <summary>
    /// The starting stats serve as the baseline AddStats compares with when it picks the text's
    /// colour.
    /// </summary>
    public int startAttack;
    public int startDefence;
    public int attack;
    public int defence;
    /// <summary>
    /// Divides the health bar. Damage and heals clamp against CurrentMaxHealth instead, which asks
    /// the Being first.
    /// </summary>
    public int maxHealth;
    public int health;

    public SpriteRenderer? portrait;
    public float portraitSize = 1;
    public SpriteRenderer? Attack;
    public SpriteRenderer? Defensive;
    public WorldText? attackText;
    public WorldText? defenceText;
    public SpriteRenderer? healthFill;
    /// <summary>
    /// The X scale of the fill at full health.
    /// </summary>
    public float healthFillWidth = 1;
    public WorldText? healthText;
    public WorldText? valueText;
    public WorldText? damageTypeText;
    public Color damageColor = new(1, 0, 0, 1);
    public Color healingColor = new(0, 1, 0, 1);

    /// <summary>
    /// Shared by damage and heals, because both write to valueText and only one number can be shown
    /// at a time.
    /// </summary>
    private RoutineHandle? textRoutine;
    private Tween? textTween;
    private Tween? damageTypeTween;
    private Tween? portraitTween;
    private Sequence? attackSequence;
    private Sequence? defenceSequence;
    private readonly List<Tween> destroyTweens = new();
    private readonly List<SpriteRenderer> allSprites = new();
    private readonly List<WorldText> allTexts = new();

    public Being? Being { get; private set; }

    protected override void Awake()
    {
        // Gathered once here. SetSortingOrder and Destroy walk these lists, so a renderer or text
        // added under the card later would be neither sorted nor faded.
        allSprites.AddRange(SceneObject.GetComponentsInChildren<SpriteRenderer>(true));
        allTexts.AddRange(SceneObject.GetComponentsInChildren<WorldText>(true));
    }

    protected override void OnDestroy() => KillAllTweens();

    /// <summary>
    /// Takes the figures from the caller rather than from the Being, since a replay counts from the
    /// battle's start. Call it once per card: for an enemy it negates the X of the stat parts, and
    /// a second call would turn them back.
    /// </summary>
    public void SetBeing(Being being, int startHealth, int attack, int defence, int maxHealth)
    {
        Being = being;
        health = startHealth;
        this.attack = startAttack = attack;
        this.defence = startDefence = defence;
        this.maxHealth = maxHealth;
        SetupUI();
    }

    private void SetupUI()
    {
        if (portrait is not null && Being?.Portrait is { } picture)
        {
            portrait.Sprite = picture;
            Vector2 world = picture.WorldSize;
            // Dividing by the sprite's own size stretches any picture to a square of portraitSize.
            // With portraitSize 1, a picture of 2 by 4 units gets the scale 0.5 by 0.25.
            portrait.Transform.LocalScale = new Vector3(portraitSize / world.X, portraitSize / world.Y, 1);
        }
        if (attackText is not null) attackText.Text = attack.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (defenceText is not null) defenceText.Text = defence.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Zero scale hides the number until ShowDamage or ShowHeal scales it up.
        if (valueText is not null) valueText.Transform.LocalScale = Vector3.Zero;
        if (damageTypeText is not null)
        {
            damageTypeText.Transform.LocalScale = Vector3.Zero;
            // The label's wording is set just here; ShowDamage decides per hit whether it becomes
            // visible.
            damageTypeText.SetLocText(Localization.Translate("Battle/Crit"));
        }
        // No revival at setup, but a fighter that enters with zero health still turns grey.
        UpdateHealthUI(false);
        if (Being is Enemy) MirrorStats();
    }

    /// <summary>Enemies stand on the right, so their stats read from the card's other side.</summary>
    private void MirrorStats()
    {
        foreach (Renderer? part in new Renderer?[] { Attack, Defensive, attackText, defenceText })
        {
            if (part is null) continue;
            Vector3 at = part.Transform.LocalPosition;
            part.Transform.LocalPosition = new Vector3(-at.X, at.Y, at.Z);
        }
        foreach (WorldText? text in new[] { attackText, defenceText })
            if (text is not null) text.Pivot = new Vector2(0, 0.5f);
    }

    /// <summary>
    /// Redraws number, bar and portrait from the current health, so call it after health has
    /// changed. The portrait turns white on a revival and grey at zero; otherwise its colour is
    /// left as it is.
    /// </summary>
    public void UpdateHealthUI(bool revive)
    {
        if (healthText is not null) healthText.Text = health.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (healthFill is not null)
        {
            // The cast keeps the fraction: 30 of 120 gives 0.25, where integer division would give
            // 0. A maximum of zero gives an empty bar instead of a division by zero.
            float share = maxHealth > 0 ? Math.Clamp((float)health / maxHealth, 0, 1) : 0;
            Vector3 scale = healthFill.Transform.LocalScale;
            healthFill.Transform.LocalScale = new Vector3(healthFillWidth * share, scale.Y, scale.Z);
            Vector3 at = healthFill.Transform.LocalPosition;
            // Moves the centre left by half of what the bar lost. With BarHalfWidth 2 and a share
            // of 0.25 the centre goes to -1.5; the fill is then 0.5 to each side, so its left end
            // stays at -2.
            healthFill.Transform.LocalPosition = new Vector3(-BarHalfWidth * (1 - share), at.Y, at.Z);
        }
        if (portrait is null) return;
        if (revive && health > 0)
        {
            KillPortraitTween();
            portraitTween = portrait.TweenColor(Color.White, 0.5f);
        }
        else if (health == 0)
        {
            KillPortraitTween();
            portraitTween = portrait.TweenColor(Grey, 0.5f);
        }
    }

    /// <summary>Half the bar's width in the card's units, so the fill shrinks towards its left end.</summary>
    public float BarHalfWidth { get; set; }

    /// <summary>
    /// Falls back to the figure given to SetBeing when the card has no Being.
    /// </summary>
    private int CurrentMaxHealth => Being?.GetMaxHealth() ?? maxHealth;

    /// <summary>
    /// Lowers the card's health and shows the hit. The number shown is the full damage even when
    /// less health was left: 25 damage on 10 health leaves 0 and shows 25. A hit of 0 shows its
    /// number without the hit sound, and a killing hit plays both the hit and the death sound.
    /// </summary>
    public void TakeDamage(int damage, DamageType damageType)
    {
        health = Math.Clamp(health - damage, 0, Math.Max(0, CurrentMaxHealth));
        bool female = Being?.Gender == Gender.Female;
        if (damage > 0) AudioManager.Instance?.PlayOneShot(female ? ClipType.GetHitFemale : ClipType.GetHitMale, 1);
        if (health == 0) AudioManager.Instance?.PlayOneShot(female ? ClipType.DeathFemale : ClipType.DeathMale, 1);
        StartShow(ShowDamage(damage, damageType));
        UpdateHealthUI(false);
    }

    public void TakeHeal(int heal)
    {
        // Read before health is overwritten, because afterwards a revival could no longer be told
        // from an ordinary heal.
        bool wasDead = health == 0;
        health = Math.Clamp(health + heal, 0, Math.Max(0, CurrentMaxHealth));
        StartShow(ShowHeal(heal));
        UpdateHealthUI(wasDead && health > 0);
    }

    private void StartShow(IEnumerator routine)
    {
        // A show still waiting out its second would otherwise wake up and fade the number that has
        // just replaced its own.
        if (textRoutine is not null) StopRoutine(textRoutine);
        textRoutine = StartRoutine(routine);
    }

    private IEnumerator ShowDamage(int damage, DamageType damageType)
    {
        // Tweens of an earlier number must end first, or they would go on changing the scale and
        // colour set below.
        KillDamageAndHealTweens();
        if (valueText is null || damageTypeText is null) yield break;
        valueText.Transform.LocalScale = Vector3.Zero;
        valueText.Text = damage.ToString(System.Globalization.CultureInfo.InvariantCulture);
        valueText.Color = damageColor;
        textTween = valueText.Transform.TweenScale(1, 0.1f);
        damageTypeText.Transform.LocalScale = Vector3.Zero;
        if (damageType == DamageType.Crit)
        {
            // Full alpha is set again because the fade after an earlier crit leaves the label
            // transparent.
            damageTypeText.Color = damageColor with { A = 1 };
            damageTypeTween = damageTypeText.Transform.TweenScale(1, 0.1f);
        }
        yield return Wait.Seconds(1);
        textTween = FadeText(valueText, 0.2f);
        // After a normal hit the label still has zero scale, so this fade is not seen.
        damageTypeTween = FadeText(damageTypeText, 0.2f);
    }

    private IEnumerator ShowHeal(int heal)
    {
        KillDamageAndHealTweens();
        if (valueText is null) yield break;
        valueText.Transform.LocalScale = Vector3.Zero;
        valueText.Text = "+" + heal.ToString(System.Globalization.CultureInfo.InvariantCulture);
        valueText.Color = healingColor;
        textTween = valueText.Transform.TweenScale(1, 0.1f);
        // Hides a crit label left standing when this heal interrupts a damage show.
        if (damageTypeText is not null) damageTypeText.Transform.LocalScale = Vector3.Zero;
        yield return Wait.Seconds(1);
        textTween = FadeText(valueText, 0.2f);
    }

    /// <summary>
    /// Keeps the colour the text has when the fade is created and takes only its alpha to zero.
    /// </summary>
    private static Tween FadeText(WorldText text, float duration) =>
        Tween.To(() => text.Color, c => text.Color = c, text.Color with { A = 0 }, duration).SetLink(text.SceneObject);

    /// <summary>
    /// Adds the changes to the running stats. A change of zero leaves that stat's text and any
    /// running animation alone.
    /// </summary>
    public void AddStats(int attackChange, int defenceChange)
    {
        if (attackChange != 0 && attackText is not null)
        {
            attack += attackChange;
            attackText.Text = attack.ToString(System.Globalization.CultureInfo.InvariantCulture);
            attackSequence?.Kill();
            // The sign of the comparison picks the colour: attack 7 against a start of 5 gives
            // Raised, 3 gives Lowered and 5 gives white, whatever the direction of the latest
            // change.
            attackSequence = StatSequence(attackText, attack.CompareTo(startAttack));
        }
        if (defenceChange != 0 && defenceText is not null)
        {
            defence += defenceChange;
            defenceText.Text = defence.ToString(System.Globalization.CultureInfo.InvariantCulture);
            defenceSequence?.Kill();
            defenceSequence = StatSequence(defenceText, defence.CompareTo(startDefence));
        }
    }

    /// <summary>The stat's colour tells raised, lowered or back to its start; the text swells and slides meanwhile.</summary>
    private static Sequence StatSequence(WorldText text, int comparedToStart)
    {
        Color colour = comparedToStart > 0 ? Raised : comparedToStart < 0 ? Lowered : Color.White;
        // Size and place are read from the text as it stands now, and the last two steps return to
        // these values.
        float size = text.Size;
        Vector3 at = text.Transform.LocalPosition;
        var sequence = Tween.Sequence();
        // The colour runs from 0 to 0.3 seconds while the text grows and slides from 0 to 0.15. It
        // holds until 0.55 and is back at 0.75. A size of 4 peaks at 4.6.
        sequence.Append(Tween.To(() => text.Color, c => text.Color = c, colour, 0.3f));
        sequence.Insert(0, Tween.To(() => text.Size, s => text.Size = s, size * 1.15f, 0.15f));
        sequence.Insert(0, text.Transform.TweenLocalMove(at + new Vector3(StatSlide, 0, 0), 0.15f));
        sequence.Insert(0.55f, Tween.To(() => text.Size, s => text.Size = s, size, 0.2f));
        sequence.Insert(0.55f, text.Transform.TweenLocalMove(at, 0.2f));
        sequence.SetLink(text.SceneObject);
        return sequence;
    }

    /// <summary>
    /// The portrait answers for the whole card, since SetSortingOrder gives all parts the same
    /// order.
    /// </summary>
    public int GetSortingOrder() => portrait?.SortingOrder ?? 0;

    public void SetSortingOrder(int order)
    {
        foreach (SpriteRenderer sprite in allSprites) sprite.SortingOrder = order;
        foreach (WorldText text in allTexts) text.SortingOrder = order;
    }

    /// <summary>Fades every part out and goes a moment later.</summary>
    public void Destroy()
    {
        // Running tweens are stopped first so that none works against the fade on the same colour.
        KillAllTweens();
        foreach (SpriteRenderer sprite in allSprites) destroyTweens.Add(sprite.TweenFade(0, 1));
        foreach (WorldText text in allTexts) destroyTweens.Add(FadeText(text, 1));
        // The wait of 1.1 seconds outlasts the fade of 1 second, so the card is gone from view
        // before its object is destroyed.
        StartRoutine(CoroutineManager.RunInSecondsRoutine(1.1f, () => SceneObject.Destroy(SceneObject)));
    }

    public void KillAllTweens()
    {
        KillDamageAndHealTweens();
        KillAttackAndDefenceTweens();
        KillPortraitTween();
        foreach (Tween tween in destroyTweens) tween.Kill();
        destroyTweens.Clear();
    }

    public void KillDamageAndHealTweens()
    {
        textTween?.Kill();
        damageTypeTween?.Kill();
    }

    public void KillAttackAndDefenceTweens()
    {
        attackSequence?.Kill();
        defenceSequence?.Kill();
    }

    public void KillPortraitTween() => portraitTween?.Kill();
}

/*
 * Plays a hero's experience gain on a card as a coroutine. Start launches the routine, which
 * blocks ordinary card updates through OverrideUI, shows the earlier state for a second and then
 * fills one bar for each level up to the current one. Skip only changes the speed the running loop
 * reads. At the end the summed stat gains and new skills appear; OverrideUI stays set, so the
 * final picture is not replaced by later events.
 */
using System.Collections;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// Fills a card's experience bar from an earlier experience to the hero's current one, level by level,
/// with the level-up effects, the stat gains and the skills learnt on the way.
/// </summary>
public sealed class BeingCardExperienceAnimation
{
    private readonly BeingCard card;
    private RoutineHandle? routine;
    /// <summary>
    /// Read again on each frame, which lets Skip take effect in the middle of a bar.
    /// </summary>
    private float currentSpeed;

    public BeingCardExperienceAnimation(BeingCard card) => this.card = card;

    /// <summary>
    /// Stops a running animation first, since two would write to the same labels, and resets the
    /// speed so that an earlier Skip does not carry over.
    /// </summary>
    public void Start(int fromExperience, int fromHealth, List<HeroSkill> gainedSkills)
    {
        card.StopRoutine(routine);
        currentSpeed = card.animationSpeed;
        routine = card.StartRoutine(Animate(fromExperience, fromHealth, gainedSkills));
    }

    public void Skip() => currentSpeed = card.skipAnimationSpeed;

    private IEnumerator Animate(int fromExperience, int fromHealth, List<HeroSkill> gainedSkills)
    {
        // Leaves before any flag is set, so a card without a hero goes on updating normally.
        if (card.Being is not Hero hero) yield break;
        card.OverrideUI = true;
        card.CurrentlyAnimating = true;
        int goal = hero.Experience;
        int startLevel = BeingCard.Balancer.GetLevelFromExperience(fromExperience);
        int endLevel = hero.Level;
        if (goal - fromExperience > 0 && card.expGainText is { } gain)
        {
            gain.SetLocText(Localization.Translate("Beings/ExpGain", "XP", goal - fromExperience));
            gain.SceneObject.SetActive(true);
        }
        card.OverrideHeroStats(startLevel, fromExperience, fromHealth);
        yield return Wait.Seconds(1f);

        int current = fromExperience;
        for (int level = startLevel; level <= endLevel; level++)
        {
            // The first pass shows the level the hero already had, so the effects start with the
            // second.
            if (level > startLevel) PlayLevelUpEffects();
            if (card.levelText is not null) card.levelText.Text = BeingCard.Number(level);
            card.ShowLevelStats(hero, level, fromHealth);
            int min = BeingCard.Balancer.GetExperienceNeededToLevelUp(level - 1).GetValue(0);
            Optional<int> next = BeingCard.Balancer.GetExperienceNeededToLevelUp(level);
            // At the highest level there is no span to fill, so the bar is simply full.
            if (!next.HasValue)
            {
                card.SetExperienceBarData(1f, BeingCard.Number(goal));
                continue;
            }
            int span = next.Value - min;
            // With thresholds 100 and 250, going from 80 to 175 fills the first bar from 0.8 to 1
            // and the second from 0 to 75 / 150 = 0.5.
            float endPercent = next.Value >= goal ? (float)(goal - min) / span : 1f;
            float p = (float)(current - min) / span;
            while (p <= endPercent)
            {
                card.SetExperienceBarData(p, BeingCard.Number((int)(p * span + min)) + " / " + BeingCard.Number(next.Value));
                yield return null;
                p += currentSpeed * GameTime.DeltaTime;
            }
            current = level == endLevel ? goal : next.Value;
            // The loop stops at the first step past the end, so the exact end value is written
            // here.
            card.SetExperienceBarData(endPercent, BeingCard.Number(current) + " / " + BeingCard.Number(next.Value));
        }

        if (endLevel > startLevel) ShowLevelUpGains(startLevel, endLevel);
        if (gainedSkills.Count > 0 && card.newSkillText is { } skillText)
        {
            skillText.SetLocText(Localization.Translate("BeingCard/GainedSkill", "SKILLS", string.Join("\n", gainedSkills.Select(skill => skill.Name))));
            card.newSkillTextBackground?.SetActive(true);
        }
        card.CurrentlyAnimating = false;
        routine = null;
    }

    private void PlayLevelUpEffects()
    {
        if (card.levelUpText is { } text)
        {
            text.SetLocText(Localization.Translate("Beings/LevelUp"));
            text.SceneObject.SetActive(true);
        }
        AudioManager.Instance?.PlayIfNotPlaying(ClipType.LevelUp);
        if (card.levelUpParticles is not { } particles) return;
        particles.SetActive(true);
        foreach (ParticleSystem system in particles.GetComponentsInChildren<ParticleSystem>(true)) system.Play();
    }

    private void ShowLevelUpGains(int startLevel, int endLevel)
    {
        int health = 0, attack = 0, defence = 0;
        // Starts above the old level because its stats were already owned: going from 2 to 4 adds
        // up levels 3 and 4. Stats with no gain are left out of the text.
        for (int level = startLevel + 1; level <= endLevel; level++)
        {
            health += BeingCard.Balancer.GetRawMaxHealthStatForLevel(level);
            attack += BeingCard.Balancer.GetRawAttackStatForLevel(level);
            defence += BeingCard.Balancer.GetRawDefenceStatForLevel(level);
        }
        var gains = new List<string>(3);
        if (health > 0) gains.Add("+" + BeingCard.Number(health) + SpriteText.HP);
        if (attack > 0) gains.Add("+" + BeingCard.Number(attack) + SpriteText.Attack);
        if (defence > 0) gains.Add("+" + BeingCard.Number(defence) + SpriteText.Defence);
        if (card.levelUpDescriptionText is not null) card.levelUpDescriptionText.Text = string.Join(" ", gains);
    }
}

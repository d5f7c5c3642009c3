/*
 * Shows the lab's tree and keeps the detail panel in step with the chosen node. A node's click
 * ends in SelectSkill, which fills the panel and shows the research button, the progress bar or
 * neither; DeselectSkill returns it to the hint. The bar is fed by a routine whose handle is kept
 * in researchSliderRoutine, so one can be stopped before another starts. The nodes, labels and
 * button must be assigned by the template before the view wakes.
 */
using System.Collections;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// The lab's research tree with a detail panel for the chosen node: name, requirement, description, time, and either
/// the research button or, while that research runs, its progress bar.
/// </summary>
public sealed class AlchemistLabView : SceneComponent, IStaticReference
{
    public Label? skillTime;
    public Label? skillName;
    public Label? skillRequirements;
    public Label? skillDescription;
    public Label? skillCost;
    public PurchaseButton? upgradeButton;
    public SliderHelper? researchSlider;

    /// <summary>Fills the empty panel until a node is chosen.</summary>
    public SceneObject? chooseHint;

    /// <summary>The tree's nodes, in the lab's order.</summary>
    public List<AlchemistLabSkillUI> nodes = new();

    private RoutineHandle? researchSliderRoutine;

    public static AlchemistLabView? Instance => StaticReference<AlchemistLabView>.Instance;

    public AlchemistLabSkillUI? SelectedSkill { get; private set; }

    public void RegisterStatic() => StaticReference<AlchemistLabView>.Register(this);

    protected override void Awake() => DeselectSkill();

    protected override void OnDisable()
    {
        if (Globals.IsQuittingOrReloading) return;
        // Closing the view counts as having seen the badges: each cleared node remembers it, so
        // UpdateState does not spawn that badge again.
        foreach (AlchemistLabSkillUI node in nodes) node.ClearNewLabel();
        AlchemistLabButton.Instance?.ClearNewLabel();
        DeselectSkill();
    }

    protected override void OnDestroy()
    {
        // Leaves the static slot alone if another instance has taken it since.
        if (StaticReference<AlchemistLabView>.Instance == this) StaticReference<AlchemistLabView>.Unregister(this);
    }

    /// <summary>Called once start-up has finished, when the lab, the sheet and the save are in place.</summary>
    public void SetupListenersRecursive()
    {
        // A repeated call does not double the handlers, because SetupListeners returns early once
        // a node is listening. The texts are written again here since the nodes may have woken
        // before the sheet's values were loaded.
        foreach (AlchemistLabSkillUI node in nodes)
        {
            node.SetupListeners();
            node.WriteCostAndTime();
            node.UpdateState();
        }
    }

    public void SelectSkill(AlchemistLabSkillUI node)
    {
        SelectedSkill = node;
        chooseHint?.SetActive(false);
        AlchemistLabSkill skill = node.Skill;
        if (skillTime is not null)
        {
            skillTime.SetLocText(TimeSpan.FromSeconds(skill.secondsToResearch).ToTwoUnitString(false, false, true));
            skillTime.SceneObject.SetActive(!skill.Researched);
        }
        skillName?.SetLocText(node.SkillName);
        skillName?.SceneObject.SetActive(true);
        if (skillRequirements is not null)
        {
            skillRequirements.SetLocText(node.GetRequirementsString());
            skillRequirements.SceneObject.SetActive(!node.Unlocked);
        }
        skillDescription?.SetLocText(node.Description);
        skillDescription?.SceneObject.SetActive(true);

        // No purchase can be offered for a locked node, or for any node while the lab is busy. A
        // missing lab counts as not busy.
        if (!node.Unlocked || AlchemistLab.Instance?.IsResearching() == true)
        {
            upgradeButton?.SceneObject.SetActive(false);
            if (node.IsResearching && skill.ResearchTimer is { } timer)
            {
                StartResearchSlider(timer);
                // Leaves before the stop at the end, which would hide the bar just started.
                return;
            }
        }
        else if (upgradeButton is not null)
        {
            // The button gets methods, not a fixed price. Buying runs the node's PurchaseSkill,
            // which selects the node again, so this method runs anew and can swap the button for
            // the bar.
            upgradeButton.SetCostMethod(node.GetSkillCost);
            upgradeButton.SetPurchaseMethod(node.PurchaseSkill);
            // Shown first: the refresh hides it again for a research already bought, which has no price.
            upgradeButton.SceneObject.SetActive(true);
            upgradeButton.UpdateButton();
        }
        // Clears a bar left by the node chosen before, for example when the player goes from the
        // running research to a locked node.
        StopResearchSlider();
    }

    public void DeselectSkill()
    {
        SelectedSkill = null;
        chooseHint?.SetActive(true);
        skillTime?.SceneObject.SetActive(false);
        skillName?.SceneObject.SetActive(false);
        skillRequirements?.SceneObject.SetActive(false);
        skillDescription?.SceneObject.SetActive(false);
        skillCost?.SceneObject.SetActive(false);
        upgradeButton?.SceneObject.SetActive(false);
        StopResearchSlider();
    }

    public void StartResearchSlider(TickTimer timer)
    {
        // Stops the earlier routine first; otherwise two would write to the same bar with
        // different timers.
        StopResearchSlider();
        researchSliderRoutine = StartRoutine(ShowResearch(timer));
    }

    private IEnumerator ShowResearch(TickTimer timer)
    {
        researchSlider?.SceneObject.SetActive(true);
        // Reads the timer anew on each pass rather than counting by itself, so the bar follows the
        // timer. A timer that has already ended skips the loop and the bar is hidden.
        while (!timer.HasEnded)
        {
            researchSlider?.SetSliderPercent(timer.GetPercentElapsed());
            researchSlider?.SetSliderText(timer.GetRoundedTimeLeft().ToTwoUnitString(false, true, false));
            yield return null;
        }
        researchSliderRoutine = null;
        researchSlider?.SceneObject.SetActive(false);
    }

    public void StopResearchSlider()
    {
        StopRoutine(researchSliderRoutine);
        researchSliderRoutine = null;
        researchSlider?.SceneObject.SetActive(false);
    }
}

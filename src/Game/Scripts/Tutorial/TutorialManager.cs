/*
 * Runs the tutorial as one routine over the steps from TutorialSteps.Create, showing a message
 * box, arrows over map places and arrows on the HUD. Awake builds the steps, Start holds the
 * routine until the game is initialized, and the routine then takes the steps in order through
 * waiting, RunTutorial and HideTutorial. HUD arrows are placed a frame late, so shownStep tells a
 * late placement whether its step is still on show. Update reads the list of HUD arrows, the
 * transparency methods tint the list of world arrows, and HideTutorial empties both.
 */
using System.Collections;
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// The scripted tutorial: walks its steps once per run of the main scene, judging each from the game state, so
/// nothing of it is saved. While it runs, <see cref="IsActive"/> holds back features that would distract a new player.
/// </summary>
public sealed class TutorialManager : SceneComponent, IStaticReference
{
    public const float TransparentAlpha = 0.05f;

    public SceneObject? TutorialMessage;
    public Template? ArrowPrefab;
    public Template? HUDArrowPrefab;
    public Template? HUDArrowPrefabHorizontal;
    public List<SceneObject> CurrentHudArrows = new();
    public List<SpriteRenderer> CurrentWorldArrows = new();
    public List<TutorialStep> tutorialSteps = new();

    /// <summary>
    /// Null between steps and after the last one, which is how late calls learn that nothing is on
    /// show.
    /// </summary>
    private TutorialStep? shownStep;

    public static TutorialManager? Instance => StaticReference<TutorialManager>.Instance;

    public bool IsActive { get; set; } = true;

    /// <summary>The click effect a step planted under a button, removed by the next step.</summary>
    public SceneObject? ClickEffect { get; set; }

    public void RegisterStatic() => StaticReference<TutorialManager>.Register(this);

    protected override void Awake()
    {
        TutorialMessage?.SetActive(false);
        // Create reads HUD.Instance and other static instances while it builds the steps; a target
        // that is null at this point stays null in its HUDArrow, and PlaceHudArrow skips that
        // arrow.
        tutorialSteps = TutorialSteps.Create(this);
    }

    protected override void Start() => GameInitializer.RunWhenInitialized(() => StartRoutine(TutorialRoutine()));

    /// <summary>A step's arrows on the HUD leave with the HUD while a view slides it out, and come back with it.</summary>
    protected override void Update()
    {
        // Destroyed arrows stay listed until HideTutorial, hence the IsAlive test; an arrow with
        // no TweenedHUDElement above it is left as it is.
        foreach (SceneObject arrow in CurrentHudArrows)
            if (arrow.IsAlive() && arrow.GetComponentInParent<TweenedHUDElement>() is { } carrier && arrow.ActiveSelf != carrier.IsIn)
                arrow.SetActive(carrier.IsIn);
    }

    protected override void OnDestroy()
    {
        StopAllRoutines();
        StaticReference<TutorialManager>.Unregister(this);
    }

    private IEnumerator TutorialRoutine()
    {
        IsActive = true;
        foreach (TutorialStep step in tutorialSteps)
        {
            // A step already done skips the wait for its predicate. With the saw mill at level 2
            // from the start, steps one and two both pass in the same frame and show nothing.
            if (!step.isDone())
            {
                while (!step.predicate()) yield return null;
            }
            // Asked again because the step may have been completed while its predicate was
            // awaited.
            if (!step.isDone())
            {
                RunTutorial(step);
                while (!step.isDone()) yield return null;
            }
            // Runs for skipped steps too, so a finish action cannot rely on OnRunTutorial having
            // run.
            step.OnFinishTutorial?.Invoke();
            HideTutorial();
        }
        IsActive = false;
    }

    public void RunTutorial(TutorialStep step)
    {
        step.IsRunning = true;
        step.OnRunTutorial?.Invoke();
        SetTutorialMessage(step);
    }

    public bool SetTutorialMessage(TutorialStep step)
    {
        // Set before the HUD arrows are queued, because PlaceHudArrow compares against it a frame
        // later.
        shownStep = step;
        ShowMessage(step.message);
        if (step.locationID != LocationID.None && LocationManager.Instance?.GetLocation(step.locationID) is { } place && ArrowPrefab is not null)
        {
            SceneObject arrow = Runtime.Templates.Instantiate(ArrowPrefab, place.SceneObject);
            arrow.Transform.LocalPosition = step.LocationArrowOffset;
            arrow.Transform.LocalScale = step.LocationArrowScale;
            if (arrow.GetComponentInChildren<SpriteRenderer>() is { } sprite) CurrentWorldArrows.Add(sprite);
            // Comes after the arrow is listed, since the tint reaches only listed arrows; at a
            // MissionLocation it also hides the message just shown.
            if (step.WorldArrowStartTransparant) SetBuildingArrowsTransparent(place);
        }
        foreach (HUDArrow hudArrow in step.HudObject) CoroutineManager.RunNextFrame(() => PlaceHudArrow(step, hudArrow));
        return true;
    }

    private void ShowMessage(string message)
    {
        if (TutorialMessage is null) return;
        if (message.Length == 0)
        {
            TutorialMessage.SetActive(false);
            return;
        }
        TutorialMessage.SetActive(true);
        TutorialMessage.GetComponentInChildren<Label>(true)?.SetLocText(message);
    }

    private void PlaceHudArrow(TutorialStep step, HUDArrow hudArrow)
    {
        // The step may have ended, or its target gone, during the frame's wait.
        if (!ReferenceEquals(shownStep, step) || hudArrow.pointAt is not { } target || !target.IsAlive()) return;
        // Both 0 and 360 take the upright template, while 90 takes the horizontal one.
        bool turned = hudArrow.rotation != 0 && hudArrow.rotation != 360;
        Template? template = turned ? HUDArrowPrefabHorizontal : HUDArrowPrefab;
        if (template is null) return;
        SceneObject arrow = Runtime.Templates.Instantiate(template, target);
        RectTransform rect = arrow.Rect();
        rect.AnchorMin = rect.AnchorMax = hudArrow.anchor;
        rect.AnchoredPosition = new Vector2(hudArrow.offset.X, hudArrow.offset.Y);
        if (hudArrow.rotation != 0) arrow.Transform.Rotation = hudArrow.rotation;
        CurrentHudArrows.Add(arrow);
    }

    public void HideTutorial()
    {
        // Makes placements still queued for the next frame return without adding an arrow.
        shownStep = null;
        TutorialMessage?.SetActive(false);
        foreach (SpriteRenderer arrow in CurrentWorldArrows.Where(arrow => arrow.IsAlive())) SceneObject.Destroy(arrow.SceneObject);
        foreach (SceneObject arrow in CurrentHudArrows.Where(arrow => arrow.IsAlive())) SceneObject.Destroy(arrow);
        CurrentWorldArrows.Clear();
        CurrentHudArrows.Clear();
    }

    /// <summary>
    /// False when the manager or the place is missing; higher levels count too, so a place at level
    /// 3 passes a test for 2.
    /// </summary>
    public bool HasBuildingWithLevel(LocationID id, int level) => LocationManager.Instance?.GetLocation(id) is { } place && place.GetLevel() >= level;

    public void SetBuildingArrowsTransparent(Location location) => SetBuildingArrowsTransparent(location is MissionLocation);

    public void SetBuildingArrowsTransparent(bool hideMessages)
    {
        TintArrows(TransparentAlpha);
        if (hideMessages) TutorialMessage?.SetActive(false);
    }

    public void SetBuildingArrowsNonTransparent(Location location) => SetBuildingArrowsNonTransparent(location is MissionLocation);

    /// <summary>Brings the message back with the arrows; a step without a world arrow keeps its message too.</summary>
    public void SetBuildingArrowsNonTransparent(bool showMessages)
    {
        TintArrows(1f);
        // After HideTutorial both tests fail, so a call between steps leaves the box hidden.
        bool hasMessage = CurrentWorldArrows.Any(arrow => arrow.IsAlive()) || shownStep is { message.Length: > 0 };
        if (showMessages && hasMessage) TutorialMessage?.SetActive(true);
    }

    private void TintArrows(float alpha)
    {
        foreach (SpriteRenderer arrow in CurrentWorldArrows.Where(arrow => arrow.IsAlive()))
            arrow.Color = Color.White.WithAlpha(alpha);
    }
}

/*
 * Plays a list of story pages through the shared DialogueView when the place is clicked. Selecting
 * it opens the view and drops the selection again, while the paging methods pass straight through
 * to the view and do nothing when there is none. The view reports back through its completion
 * event, which sets the completed flag and raises this place's own event. Both flags are saved
 * under the place's keys.
 */
using Quarrowmere.Engine.Assets;

namespace Quarrowmere;

/// <summary>A story place: a click plays its dialogue; it remembers whether it was started and completed.</summary>
public class DialogueLocation : Location
{
    public List<DialogueData> dialogueData = new();

    public event Action? onDialogueStarted;

    public event Action? onDialogueCompleted;

    public bool DialogueStarted { get; set; }

    public bool DialogueCompleted { get; set; }

    public override void SetClickIndicator(bool force)
    {
        // An icon already present is kept, so repeated calls never spawn a second one; force makes
        // no difference here.
        if (disableClickIndicator || clickIndicator is not null || !unlocked) return;
        clickIndicator = Runtime.Templates.Spawn(PrefabManager.TemplateName(PrefabID.FloatingBuildingIcon), SceneObject)
            ?.GetComponent<FloatingBuildingIcon>();
        if (clickIndicator is null) return;
        clickIndicator.OnClick += SelectLocation;
        clickIndicator.Init(SpriteCatalog.Instance.Get(GetClickIndicatorSprite()), GetClickIndicatorSize());
        clickIndicator.StartHoverLocal(overrideDefaultClickIndicatorLocalPosition,
            FloatingBuildingIcon.DefaultHoverDistance, FloatingBuildingIcon.DefaultHoverTime);
    }

    protected override void Start()
    {
        base.Start();
        SetClickIndicator(false);
    }

    // A dialogue place never stays selected: it plays its dialogue and opens no menu.
    public override void OnLocationSelected()
    {
        OpenDialogueView();
        AudioManager.Instance?.PlayOneShot(ClipType.BuildingSelect, 0.8f);
        LocationManager.Instance?.DeselectLocationIfSelected(this);
    }

    public virtual void OpenDialogueView()
    {
        DialogueView? view = DialogueView.Instance;
        if (view is null) return;
        // Subscribed before playing, because a list with no page to show completes inside
        // PlayDialogue. The view drops its listeners on completion, so nothing is unsubscribed
        // here.
        view.OnDialogueCompleted += OnCompleted;
        view.PlayDialogue(dialogueData);
        DialogueStarted = true;
        onDialogueStarted?.Invoke();
    }

    public virtual void CloseDialogueView() => DialogueView.Instance?.CloseDialogue();

    public virtual void PreviousDialogue() => DialogueView.Instance?.PreviousDialogue();

    public virtual void JumpToDialogueIndex(int index) => DialogueView.Instance?.JumpToDialogueIndex(index);

    public virtual void NextDialogue() => DialogueView.Instance?.NextDialogue();

    public override void Save(SaveFileSettings settings)
    {
        base.Save(settings);
        settings.Save(MakeKey("DialogueStarted"), DialogueStarted);
        settings.Save(MakeKey("DialogueCompleted"), DialogueCompleted);
    }

    public override void Load(SaveFileSettings settings)
    {
        base.Load(settings);
        DialogueStarted = settings.Load(MakeKey("DialogueStarted"), false);
        DialogueCompleted = settings.Load(MakeKey("DialogueCompleted"), false);
    }

    /// <summary>
    /// Also runs when the player closes the view early, so completed means the dialogue ended, not
    /// that each page was read.
    /// </summary>
    private void OnCompleted()
    {
        DialogueCompleted = true;
        onDialogueCompleted?.Invoke();
    }
}

/*
 * Finishes when a chosen dialogue on the map starts or completes, as questType says. The
 * dialogue's event sets FinishedDialogue and triggers a recheck. With useDialogueSavedState the
 * answer comes from the place itself, so a dialogue heard before the quest counts; otherwise only
 * the part's own flag counts, and that flag is saved.
 */
using System.Numerics;

namespace Quarrowmere;

/// <summary>Start or complete a story dialogue on the map.</summary>
public sealed class DialogueLocationQuestPart : QuestPart
{
    public DialogueLocationQuestType questType;
    public LocationID locationID;
    public bool useDialogueSavedState;

    public bool FinishedDialogue { get; private set; }

    private DialogueLocation? Place => LocationManager.Instance?.GetLocation(locationID) as DialogueLocation;

    public override void AddListeners()
    {
        if (Place is not { } place) return;
        switch (questType)
        {
            case DialogueLocationQuestType.Started: place.onDialogueStarted += DialogueHeard; break;
            case DialogueLocationQuestType.Completed: place.onDialogueCompleted += DialogueHeard; break;
            default: throw new NotImplementedException();
        }
    }

    public override void RemoveListeners()
    {
        // Detaches from both events whatever the type, since removing a handler that was not
        // attached does nothing.
        if (Place is not { } place) return;
        place.onDialogueStarted -= DialogueHeard;
        place.onDialogueCompleted -= DialogueHeard;
    }

    private void DialogueHeard()
    {
        FinishedDialogue = true;
        Recheck();
    }

    /// <summary>
    /// In saved-state mode a missing place, or one that is no DialogueLocation, leaves the part
    /// unfinished. FinishedDialogue is still set by the event there but not read.
    /// </summary>
    public override bool IsFinished()
    {
        if (!useDialogueSavedState) return FinishedDialogue;
        return Place is { } place && (questType == DialogueLocationQuestType.Started ? place.DialogueStarted : place.DialogueCompleted);
    }

    public override Optional<Vector3> GetAccurateLocation() => Place is { } place ? place.GetSpritesBoundsCenter() : Optional<Vector3>.Empty;

    public override Optional<Vector3> GetCenterOfLocations() => GetAccurateLocation();

    public override void Save(QuestID id, int index, SaveFileSettings settings)
    {
        if (!useDialogueSavedState) settings.Save(MakeKey(id, index, "FinishedDialogue"), FinishedDialogue);
    }

    public override void Load(QuestID id, int index, SaveFileSettings settings)
    {
        if (!useDialogueSavedState) FinishedDialogue = settings.Load(MakeKey(id, index, "FinishedDialogue"), false);
    }
}

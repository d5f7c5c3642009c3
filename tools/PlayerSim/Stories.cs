using Quarrowmere.Harness;

namespace Quarrowmere.PlayerSim;

/// <summary>Visits every open story place not yet heard and reads its dialogue to the end, taking the first answer offered.</summary>
public sealed class Stories(GameHost game)
{
    private const int LongestDialogue = 40;

    public void Hear()
    {
        if (DialogueView.Instance is not { } view) return;
        foreach (DialogueLocation place in LocationManager.Instance?.Locations.Values.OfType<DialogueLocation>().ToList() ?? [])
        {
            if (!place.Unlocked || place.DialogueCompleted) continue;
            // What a tap on the place's floating icon does.
            place.SelectLocation();
            for (int page = 0; page < LongestDialogue && view.SceneObject.ActiveInHierarchy; page++)
            {
                if (view.DialogueButtons.FirstOrDefault(answer => answer.SceneObject.ActiveInHierarchy) is { } answer) answer.OnClick();
                else if (!Tap.On(view.backgroundButton)) Tap.On(view.nextButton);
            }
            if (view.SceneObject.ActiveInHierarchy) view.CloseDialogue();
            game.RunFrames(1);
        }
    }
}

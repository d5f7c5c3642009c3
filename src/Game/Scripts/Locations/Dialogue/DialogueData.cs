using Quarrowmere.Engine.Rendering;

namespace Quarrowmere;

/// <summary>One page of a story dialogue.</summary>
public class DialogueData
{
    public DialogueData(string dialogueTerm, Sprite? speaker, List<DialogueButtonData>? dialogueButtons)
    {
        this.dialogueTerm = dialogueTerm;
        this.speaker = speaker;
        this.dialogueButtons = dialogueButtons;
    }

    public string dialogueTerm;
    public Sprite? speaker;
    public bool useNewGamePlusValue;
    public MinMaxInt newGamePlusLevel = new(0, 0);
    public List<DialogueButtonData>? dialogueButtons;
    public bool allowBackButton = true;
    public bool hideNextButton;
    public bool hideCloseButton;

    /// <summary>A page that only shows while its condition holds (the rating page until it is answered).</summary>
    public Func<bool>? shownWhen;

    public bool HasButtons => dialogueButtons is { Count: > 0 };

    /// <summary>Whether the page shows at this new-game-plus level.</summary>
    public bool ShowsAt(int newGamePlus) =>
        (shownWhen?.Invoke() ?? true) && (!useNewGamePlusValue || newGamePlusLevel.InRange(newGamePlus));
}

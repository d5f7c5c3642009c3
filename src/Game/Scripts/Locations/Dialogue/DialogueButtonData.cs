namespace Quarrowmere;

/// <summary>An answer button of a dialogue page: its label term and what it does.</summary>
public class DialogueButtonData
{
    public DialogueButtonData(string buttonTerm, Action? actions)
    {
        this.buttonTerm = buttonTerm;
        this.actions = actions;
    }

    public string buttonTerm;
    public Action? actions;
}

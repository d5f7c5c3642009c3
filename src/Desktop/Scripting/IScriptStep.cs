namespace Quarrowmere.Desktop.Scripting;

/// <summary>One line of a run script.</summary>
public interface IScriptStep
{
    /// <summary>Plays the step; false when the session ended on the way (window closed).</summary>
    bool Run(GameSession session);
}

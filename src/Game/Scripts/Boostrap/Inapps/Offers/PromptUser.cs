namespace Quarrowmere;

/// <summary>Whether an offer may be pushed at the player when the game starts.</summary>
public enum PromptUser
{
    Never = 0,
    Once = 1,
    Always = 2,
}

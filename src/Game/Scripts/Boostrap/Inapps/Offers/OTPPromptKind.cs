namespace Quarrowmere;

/// <summary>Which popup pushes the chosen offers at the player.</summary>
public enum OTPPromptKind
{
    None = 0,
    Start = 1,
    Single = 2,
    Double = 3,
}

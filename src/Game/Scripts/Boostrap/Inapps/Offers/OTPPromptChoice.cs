namespace Quarrowmere;

/// <summary>The popup of the start's offer prompt and the one or two offers it shows, the first first.</summary>
public readonly record struct OTPPromptChoice(OTPPromptKind Kind, OTPData? First = null, OTPData? Second = null)
{
    public static OTPPromptChoice Nothing => new(OTPPromptKind.None);
}

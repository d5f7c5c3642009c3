namespace Quarrowmere;

/// <summary>Case forcing of a popup's text field.</summary>
public enum InputCharacterValidation
{
    None = 0,
    ToUpper = 1,
    ToLower = 2,
}

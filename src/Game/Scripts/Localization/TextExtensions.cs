using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

public static class TextExtensions
{
    /// <summary>Writes an already translated text into a label, repairing right-to-left text on the way.</summary>
    public static void SetLocText(this Label label, string text, HorizontalAlignment? rtlAlign = null)
    {
        label.IsRightToLeft = Localization.RTLFix(ref text, false, true, true);
        if (label.IsRightToLeft && rtlAlign is { } alignment) label.Alignment = alignment;
        label.Text = text;
    }

    /// <summary>World texts are one line drawn left to right, so a repaired right-to-left text reads right as it is.</summary>
    public static void SetLocText(this WorldText worldText, string text)
    {
        Localization.RTLFix(ref text, false, true, true);
        worldText.Text = text;
    }
}

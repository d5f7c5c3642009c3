using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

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
}

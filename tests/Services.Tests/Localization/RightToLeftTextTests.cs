/*
 * Tests the preparation of Arabic-script text for a renderer that simply draws characters from
 * left to right. ArabicShaper.Shape picks the joined letter forms and keeps reading order;
 * RightToLeftText.Fix gives shaped text in visual order, with numbers, brackets and markup tags
 * kept readable. Expected values are written as escapes because editors would reorder and join the
 * letters themselves.
 */
using Quarrowmere.Services.Localization;

namespace Quarrowmere.Services.Tests.Localization;

public class RightToLeftTextTests
{
    // "مرحبا" shaped and in visual order.
    private const string Marhaba = "\uFE8E\uFE92\uFEA3\uFEAE\uFEE3";

    [Theory]
    [InlineData("سلام", "\uFEB3\uFEFC\uFEE1")]          // initial seen, lam-alef joined to it (final), isolated meem
    [InlineData("محمد", "\uFEE3\uFEA4\uFEE4\uFEAA")]    // initial, medial, medial, final
    [InlineData("مرحبا", "\uFEE3\uFEAE\uFEA3\uFE92\uFE8E")] // reh joins only backwards, so hah starts anew
    [InlineData("كتاب", "\uFEDB\uFE98\uFE8E\uFE8F")]    // a letter after alef is not joined to it
    [InlineData("الله", "\uFE8D\uFEDF\uFEE0\uFEEA")]
    [InlineData("لا", "\uFEFB")]                         // lam-alef alone: isolated ligature
    [InlineData("ولا", "\uFEED\uFEFB")]                  // after waw the ligature stands isolated
    [InlineData("لأن", "\uFEF7\uFEE5")]                  // lam with hamza-alef; noon after it stands alone
    [InlineData("ء", "\uFE80")]
    [InlineData("بَاب", "\uFE91\u064E\uFE8E\uFE8F")]     // the fatha does not break the joining
    [InlineData("پدر", "\uFB58\uFEAA\uFEAD")]            // Persian peh
    [InlineData("بـب", "\uFE91\u0640\uFE90")]            // tatweel joins both sides
    public void ArabicWordsTakeTheirPresentationForms(string word, string shaped)
    {
        // The result can be shorter than the input: the four letters of the first word become
        // three, as lam and alef merge into one ligature.
        Assert.Equal(shaped, ArabicShaper.Shape(word));
    }

    [Theory]
    [InlineData("مرحبا", Marhaba)]
    [InlineData("مرحبا 123", "123 " + Marhaba)]
    [InlineData("ذهب 1,250", "1,250 \uFE90\uFEEB\uFEAB")]
    [InlineData("50% مرحبا", Marhaba + " 50%")]
    [InlineData("(مرحبا)", "(" + Marhaba + ")")]
    [InlineData("مرحبا [Quarrow mere]", "[Quarrow mere] " + Marhaba)]
    [InlineData("سلام\nلا", "\uFEE1\uFEFC\uFEB3\n\uFEFB")]
    [InlineData("مرحبا 🏰", "🏰 " + Marhaba)]
    public void LinesComeOutInVisualOrder(string text, string visual)
    {
        // Each line is reordered by itself, so line breaks keep their place. Runs of digits or
        // Latin text keep their inner order, and brackets are swapped for their mirrors as they
        // change sides.
        Assert.Equal(visual, RightToLeftText.Fix(text));
    }

    [Theory]
    [InlineData("<color=#ff0000>مرحبا</color> 5", "5 <color=#ff0000>" + Marhaba + "</color>")]
    [InlineData("<b><i>مرحبا</i></b>", "<b><i>" + Marhaba + "</i></b>")]
    [InlineData("<b>مر</b>حبا", "\uFE8E\uFE92\uFEA3<b>\uFEAE\uFEE3</b>")]
    [InlineData("ذهب <sprite=3>", "<sprite=3> \uFE90\uFEEB\uFEAB")]
    public void TagsStayWholeAndKeepEnclosingTheirText(string text, string visual)
    {
        // Plain reversal would put the closing tag first, so a pair trades places to enclose its
        // text again.
        Assert.Equal(visual, RightToLeftText.Fix(text));
    }

    [Fact]
    public void UnclosedTagStaysWholeAndUnfixedTagsComeApart()
    {
        Assert.Equal(Marhaba + "<b>", RightToLeftText.Fix("<b>مرحبا"));
        // Without tag fixing, "</b>" is reversed to ">b/<" and its brackets are then mirrored,
        // giving "<b/>".
        Assert.Equal("<b/>" + Marhaba + "<b>", RightToLeftText.Fix("<b>مرحبا</b>", fixTags: false));
    }

    [Theory]
    [InlineData(false, "\u0661\u0662 " + Marhaba)]
    [InlineData(true, "\u06F1\u06F2 " + Marhaba)]
    public void DigitsBecomeArabicIndicWhenNumbersAreNotPreserved(bool farsi, string visual)
    {
        // The two flags select different digit ranges, and "12" still reads from left to right.
        Assert.Equal(visual, RightToLeftText.Fix("مرحبا 12", farsi, fixTags: true, preserveNumbers: false));
    }

    [Theory]
    [InlineData("Hello (world) 12 <b>x</b>")]
    [InlineData("")]
    [InlineData("Привет, 1,250%")]
    public void TextWithoutRightToLeftLettersIsUnchanged(string text)
    {
        Assert.False(RightToLeftText.ContainsRightToLeft(text));
        // Same, not Equal: the very string passed in must come back, with tags and brackets
        // untouched.
        Assert.Same(text, RightToLeftText.Fix(text));
    }

    [Theory]
    [InlineData('(', ')')]
    [InlineData(']', '[')]
    [InlineData('«', '»')]
    public void BracketsHaveMirrors(char c, char mirrored)
    {
        // Mirroring works from either side of a pair, and a character without a mirror returns
        // false.
        Assert.True(RightToLeftText.TryMirror(c, out char m));
        Assert.Equal(mirrored, m);
        Assert.False(RightToLeftText.TryMirror('%', out _));
    }
}

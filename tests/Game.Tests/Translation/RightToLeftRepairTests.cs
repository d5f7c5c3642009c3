/*
 * Checks that Localization.RTLFix reports whether it repaired the text passed by reference,
 * leaving Latin text untouched and turning Arabic round without damaging tags or numbers.
 */
namespace Quarrowmere.Game.Tests.Translation;

public class RightToLeftRepairTests
{
    [Fact]
    public void Latin_text_is_left_alone()
    {
        string text = "Gold 1,250 <b>now</b>";
        Assert.False(Localization.RTLFix(ref text, false, true, true));
        Assert.Equal("Gold 1,250 <b>now</b>", text);
    }

    [Fact]
    public void Arabic_sentence_keeps_its_numbers_and_tags_whole()
    {
        string text = "لديك <color=#FFD700>1250</color> ذهب و 30%";
        Assert.True(Localization.RTLFix(ref text, false, true, true));
        Assert.Contains("<color=#FFD700>1250</color>", text);
        Assert.Contains("30%", text);
        Assert.DoesNotContain("لديك", text);
        // "0521" is 1250 with its digits reversed, as a plain character-by-character reversal
        // would leave it.
        Assert.DoesNotContain("0521", text);
    }
}

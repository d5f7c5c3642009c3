/*
 * Checks how a term becomes the text on screen, on a few rows installed before each test.
 * Translate looks the term up in the preferred or an overriding language, picks the gender form,
 * fills the placeholders and puts font tags in front. For right-to-left text it also swaps symbols
 * beside a placeholder, and RTLFix then reorders the text for drawing. The tests take these steps
 * one at a time, including missing terms, odd parameter lists and an unknown gender.
 */
namespace Quarrowmere.Game.Tests.Translation;

[Collection("Game")]
public class LocalizationTests
{
    /// <summary>
    /// The columns are English, Russian, German, Korean and Arabic, and an empty cell means no
    /// translation. Several Arabic texts stand in the English column on purpose: the right-to-left
    /// handling goes by the characters in the text, not by the chosen language.
    /// </summary>
    private const string Rows =
        "Buttons/OK,OK,ОК,OK,확인,موافق\n" +
        "Empty/Line,<no text>,<no text>,,,\n" +
        "Hero/Greeting,\"Male: He waits   Female: She waits\",,,,\n" +
        "Hero/OnlyMale,Male: He waits,,,,\n" +
        "Hero/Plain,They wait,,,,\n" +
        "Place/Reached,{[HEROES]} reached {[LOCATION_NAME]},,{[HEROES]} erreichten {[LOCATION_NAME]},,\n" +
        "Stats/Percent,قوة {[NUMBER]}%,,,,\n" +
        "Stats/Parens,قوة ({[NUMBER]}) كاملة,,,,\n" +
        "Stats/Ending,قوة {[NUMBER]},,,,\n" +
        "Stats/Latin,Power ({[NUMBER]})%,,,,\n" +
        "Prompt/Question,هل تريد {[LANGUAGE]}؟ يمكنك,,,,\n";

    public LocalizationTests() => TestLocalization.Install(Rows);

    [Fact]
    public void A_symbol_beside_a_filled_in_Latin_word_is_drawn_on_the_side_it_was_written_on()
    {
        TestLocalization.Use(Language.English);
        string text = Localization.Translate("Prompt/Question", "LANGUAGE", "English");
        // RTLFix rewrites the text in place, through the ref argument, and returns true for this
        // mixed text.
        Assert.True(Localization.RTLFix(ref text, false, true, true));

        // Read right to left, the question mark follows the word, so it is drawn on its left.
        Assert.Contains("؟English", text);
        Assert.DoesNotContain("English؟", text);
    }

    [Fact]
    public void A_launch_language_is_used_without_being_stored_until_the_player_picks_one()
    {
        try
        {
            Localization.SessionLanguage = Language.Korean;
            Localization.LoadPreferredLanguage();
            Assert.True(Localization.HasPreferredLanguage());
            Assert.EndsWith("확인", Localization.Translate("Buttons/OK"));
            // The session language counts as a preference but must not reach the settings, or a
            // single launch would change the player's stored choice.
            Assert.False(SettingsManager.HasSetting(PreferenceKeys.Language));

            TestLocalization.Use(Language.Russian);
            // An explicit choice clears the session language, which would otherwise go on hiding
            // it.
            Assert.Null(Localization.SessionLanguage);
            Assert.Equal(Language.Russian, Localization.GetPreferredLanguage());
            Assert.EndsWith("ОК", Localization.Translate("Buttons/OK"));
        }
        finally
        {
            // The field is static, so it is cleared even when an assertion fails; later tests
            // would run in Korean otherwise.
            Localization.SessionLanguage = null;
        }
    }

    [Fact]
    public void Missing_term_names_itself()
    {
        Assert.Equal("Nope/Missing NOT TRANSLATED", Localization.Translate("Nope/Missing"));
        // This row has only an English text. Asking for German reports the gap and does not fall
        // back to English.
        Assert.Equal("Hero/Plain NOT TRANSLATED",
            Localization.Translate("Hero/Plain", Language.German, false, null, false, null));
    }

    /// <summary>
    /// English needs a font tag only for an outline, Russian needs one in any case, and forceNoTags
    /// wins over both. The Russian text is in Cyrillic letters that look like the Latin ones, so
    /// copying one expectation over another fails.
    /// </summary>
    [Theory]
    [InlineData(Language.English, false, false, "OK")]
    [InlineData(Language.Russian, false, false, "<font=\"static/Noto Sans\">ОК")]
    [InlineData(Language.Russian, false, true, "ОК")]
    [InlineData(Language.English, true, false, "<font=\"static/Noto Sans\" material=\"static/Noto Sans - Outline\">OK")]
    [InlineData(Language.Russian, true, true, "ОК")]
    public void Font_tags_follow_the_preferred_language(Language language, bool outline, bool forceNoTags, string expected)
    {
        TestLocalization.Use(language);
        Assert.Equal(expected, Localization.Translate("Buttons/OK", null, outline, null, forceNoTags, null));
    }

    /// <summary>
    /// A tag in front of nothing would make the text non-empty, so the marker has to be handled
    /// before tags are added, in the outlined form as well.
    /// </summary>
    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Russian)]
    public void No_text_marker_gives_an_empty_text_without_tags(Language language)
    {
        TestLocalization.Use(language);
        Assert.Equal("", Localization.Translate("Empty/Line"));
        Assert.Equal("", Localization.TranslateOutline("Empty/Line"));
    }

    /// <summary>
    /// With markers only the asked form is returned, without its label and the spaces around it. A
    /// text without markers serves both genders whole.
    /// </summary>
    [Theory]
    [InlineData("Hero/Greeting", Gender.Male, "He waits")]
    [InlineData("Hero/Greeting", Gender.Female, "She waits")]
    [InlineData("Hero/OnlyMale", Gender.Male, "He waits")]
    [InlineData("Hero/Plain", Gender.Male, "They wait")]
    [InlineData("Hero/Plain", Gender.Female, "They wait")]
    public void Gender_forms(string term, Gender gender, string expected) =>
        Assert.Equal(expected, Localization.Translate(term, null, false, gender, false, null));

    [Fact]
    public void Unknown_gender_on_a_gendered_text_is_refused()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() =>
            Localization.Translate("Hero/Greeting", null, false, (Gender)7, false, null));
        // The parameter name shows that Translate refused the gender itself, and not that some
        // inner call failed on an index.
        Assert.Equal("gender", e.ParamName);
    }

    [Fact]
    public void Parameters_fill_by_name_and_an_odd_list_is_ignored()
    {
        Assert.Equal("3 heroes reached Oakvale",
            Localization.Translate("Place/Reached", "LOCATION_NAME", "Oakvale", "HEROES", "3 heroes"));
        // Three items cannot form name and value pairs, so the whole list is dropped, even the
        // complete first pair. With a proper but short list, the placeholder without a value
        // simply stays.
        Assert.Equal("{[HEROES]} reached {[LOCATION_NAME]}",
            Localization.Translate("Place/Reached", "LOCATION_NAME", "Oakvale", "HEROES"));
        Assert.Equal("{[HEROES]} reached Oakvale",
            Localization.Translate("Place/Reached", "LOCATION_NAME", "Oakvale"));
    }

    [Fact]
    public void Override_language_asks_that_language_and_picks_its_font_tag()
    {
        TestLocalization.Use(Language.English);
        // Values may be objects, so the number 2 is written out as text. The tag follows the
        // overriding language: none for German, the font for Russian.
        Assert.Equal("2 erreichten Burg",
            Localization.Translate("Place/Reached", Language.German, false, null, false, ["HEROES", 2, "LOCATION_NAME", "Burg"]));
        Assert.Equal("<font=\"static/Noto Sans\">ОК",
            Localization.Translate("Buttons/OK", Language.Russian, false, null, false, null));
        // The override holds for one call; the preferred language is still English.
        Assert.Equal("OK", Localization.Translate("Buttons/OK"));
    }

    /// <summary>
    /// In Arabic text a percent sign after the placeholder moves in front of it. Brackets stand on
    /// both sides, so the swap leaves them looking the same, and a Latin text is not touched at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("Stats/Percent", "قوة %{[NUMBER]}")]
    [InlineData("Stats/Parens", "قوة ({[NUMBER]}) كاملة")]
    [InlineData("Stats/Ending", "قوة {[NUMBER]}")]
    [InlineData("Stats/Latin", "Power ({[NUMBER]})%")]
    public void Symbols_beside_a_placeholder_swap_sides_in_right_to_left_text(string term, string expected)
    {
        TestLocalization.Use(Language.English);
        Assert.Equal(expected, Localization.Translate(term));
    }

    [Fact]
    public void Parameter_lookup_compares_names_as_text()
    {
        // If a name occurs twice, the first value wins, and it comes back as text; an absent name
        // gives null.
        Assert.Equal("5", Localization.GetParameter(["NUMBER", 5, "NUMBER", 6], "NUMBER"));
        Assert.Null(Localization.GetParameter(["NUMBER", 5], "TIME"));
    }
}

/*
 * Feeds the three-letter language and region codes of .NET cultures into SystemLanguageMapping.Map
 * and compares the language it picks. The region can outweigh the language: "en-PH" gives Filipino
 * while "en-US" gives English.
 */
using System.Globalization;

namespace Quarrowmere.Game.Tests.Translation;

public class SystemLanguageMappingTests
{
    [Theory]
    [InlineData("de-DE", Language.German)]
    [InlineData("ru-RU", Language.Russian)]
    [InlineData("zh-CN", Language.SimplifiedChinese)]
    [InlineData("zh-TW", Language.SimplifiedChinese)]
    [InlineData("pt-BR", Language.Portuguese)]
    [InlineData("ar-EG", Language.Arabic)]
    [InlineData("fil-PH", Language.Filipino)]
    [InlineData("en-PH", Language.Filipino)]
    [InlineData("ms-MY", Language.Malay)]
    [InlineData("en-MY", Language.Malay)]
    [InlineData("hi-IN", Language.Hindi)]
    [InlineData("en-IN", Language.Hindi)]
    [InlineData("nl-NL", Language.English)]
    [InlineData("en-US", Language.English)]
    public void Device_cultures_map_to_the_languages_their_users_expect(string cultureName, Language expected)
    {
        var culture = new CultureInfo(cultureName);
        // The mapping takes three-letter codes for both parts, so "de-DE" is passed on as "deu"
        // and "DEU".
        string region = new RegionInfo(culture.Name).ThreeLetterISORegionName;
        Assert.Equal(expected, SystemLanguageMapping.Map(culture.ThreeLetterISOLanguageName, region));
    }

    /// <summary>
    /// Empty codes must yield English rather than throw, as a device may report neither language
    /// nor region.
    /// </summary>
    [Fact]
    public void Unreadable_culture_counts_as_english() => Assert.Equal(Language.English, SystemLanguageMapping.Map("", ""));
}

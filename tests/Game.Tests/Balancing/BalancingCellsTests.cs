/*
 * Checks the typed getters that turn a balancing cell into a float, integer, long or enumeration
 * value, or throw a BalancingException. Each test sends a one-line sheet through CSVReader, so a
 * getter meets the cell in the kind the reader gave it.
 */
namespace Quarrowmere.Game.Tests.Balancing;

public class BalancingCellsTests
{
    private static Dictionary<string, object> Row(string header, string line) => CSVReader.ReadFromString(header + "\n" + line)[0];

    /// <summary>
    /// A bare 2 is refused because the reader makes it an integer; the column wants 2.0. The value
    /// 1e40 is too large for a float and becomes infinity, so it fails as not finite.
    /// </summary>
    [Theory]
    [InlineData("2", "a float")]
    [InlineData("two", "a float")]
    [InlineData("NaN", "a finite float")]
    [InlineData("1e40", "a finite float")]
    [InlineData("-Infinity", "a finite float")]
    public void A_float_column_refuses_anything_but_a_float_cell(string cell, string expected)
    {
        var e = Assert.Throws<BalancingException>(() => Row("Key,Value", "k," + cell).GetFloat("Value"));
        Assert.Contains("\"Value\"", e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// The reader makes 2.0 a float, and 3000000000 exceeds the int limit of 2147483647, so it
    /// arrives as a long.
    /// </summary>
    [Theory]
    [InlineData("2.0")]
    [InlineData("3000000000")]
    [InlineData("x")]
    public void An_integer_column_refuses_anything_but_a_32_bit_integer(string cell) =>
        Assert.Throws<BalancingException>(() => Row("Key,Value", "k," + cell).GetInt("Value"));

    [Fact]
    public void A_missing_column_names_itself() =>
        Assert.Contains("\"Other\"", Assert.Throws<BalancingException>(() => Row("Key", "k").GetInt("Other")).Message);

    [Theory]
    [InlineData("Boss", EnemyRank.Boss)]
    [InlineData("2", EnemyRank.Epic)]
    public void Enumeration_cells_take_defined_names_and_numbers(string cell, EnemyRank expected) =>
        Assert.Equal(expected, Row("Key,Rank", "k," + cell).GetEnum<EnemyRank>("Rank"));

    /// <summary>
    /// Names must match in letter case, so boss fails where Boss passes.
    /// </summary>
    [Theory]
    [InlineData("Bos")]
    [InlineData("7")]
    [InlineData("boss")]
    public void Enumeration_cells_refuse_undefined_names_and_numbers(string cell) =>
        Assert.Throws<BalancingException>(() => Row("Key,Rank", "k," + cell).GetEnum<EnemyRank>("Rank"));

    [Fact]
    public void An_empty_enumeration_cell_fails_instead_of_meaning_the_first_member() =>
        Assert.Throws<BalancingException>(() => Row("Key,Skill,X", "k,,1").GetEnum<EnemySkillID>("Skill"));

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData("100", 100L)]
    [InlineData("2.5", 2L)]
    [InlineData("3.5", 4L)]
    [InlineData("3000000000", 3000000000L)]
    public void Number_columns_round_floats_half_to_even(string cell, long expected) =>
        Assert.Equal(expected, Row("Key,Gold", "k," + cell).GetNumberAsLong("Gold"));
}

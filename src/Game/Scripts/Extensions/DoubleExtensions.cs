/*
 * Cuts toward zero after two decimals, so -1.239 gives -1.23.
 */
namespace Quarrowmere;

public static class DoubleExtensions
{
    public static double GetTruncatedTwoDecimals(this double number) => Math.Truncate(number * 100) / 100;
}

/*
 * Selects the sign and the affordability check used when amounts are formatted.
 */
namespace Quarrowmere;

public enum ResourceAmountType
{
    Deposit = 0,
    Withdrawal = 1,
}

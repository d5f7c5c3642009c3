/*
 * Tells whether a report comes from a battle or from training.
 */
namespace Quarrowmere;

public enum ReportType
{
    Battle = 0,
    Training = 1,
}

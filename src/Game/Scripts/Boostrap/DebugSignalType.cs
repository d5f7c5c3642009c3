/*
 * Lists the debug signal kinds; its single value is fixed at 0.
 */
namespace Quarrowmere;

public enum DebugSignalType
{
    UpdateStep = 0,
}

/*
 * Runs an action in a counted loop; the count forms run from 0 to count - 1 and do nothing for
 * zero or negative counts.
 */
namespace Quarrowmere;

public static class Loop
{
    public static void For(int count, Action action)
    {
        for (int i = 0; i < count; i++) action();
    }

    public static void For(int count, Action<int> action)
    {
        for (int i = 0; i < count; i++) action(i);
    }

    /// <summary>Both ends included.</summary>
    public static void For(int start, int end, Action<int> action)
    {
        // For(2, 4, action) passes 2, 3 and 4; a start above the end runs nothing.
        for (int i = start; i <= end; i++) action(i);
    }
}

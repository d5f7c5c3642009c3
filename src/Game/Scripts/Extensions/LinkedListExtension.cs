/*
 * Rotates a linked list by one place, moving the existing node instead of allocating one; it must
 * be detached before re-adding, and an empty list throws unchanged.
 */
namespace Quarrowmere;

public static class LinkedListExtension
{
    public static void MoveFirstToLast<T>(this LinkedList<T> list)
    {
        LinkedListNode<T> node = list.First ?? throw new InvalidOperationException("The list is empty");
        list.RemoveFirst();
        list.AddLast(node);
    }

    public static void MoveLastToFirst<T>(this LinkedList<T> list)
    {
        LinkedListNode<T> node = list.Last ?? throw new InvalidOperationException("The list is empty");
        list.RemoveLast();
        list.AddFirst(node);
    }
}

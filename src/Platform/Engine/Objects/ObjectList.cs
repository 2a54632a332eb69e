using System.Collections.Generic;

namespace Engine.Objects
{
    /// <summary>
    /// Finds an object in a list by reference. A list's own Remove and Contains go through the element
    /// type's default comparer, which the runtime makes on first use: a type first taken off its list in
    /// the middle of a fight would allocate in that frame.
    /// </summary>
    internal static class ObjectList
    {
        public static int IndexOfSame<T>(List<T> list, T item) where T : class
        {
            for (int i = 0; i < list.Count; i++)
                if (ReferenceEquals(list[i], item)) return i;
            return -1;
        }

        public static bool ContainsSame<T>(List<T> list, T item) where T : class => IndexOfSame(list, item) >= 0;

        public static bool RemoveSame<T>(List<T> list, T item) where T : class
        {
            int i = IndexOfSame(list, item);
            if (i < 0) return false;
            list.RemoveAt(i);
            return true;
        }
    }
}

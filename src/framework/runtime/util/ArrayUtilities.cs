using System.Collections;

namespace Corvane;

public static class ArrayUtilities
{
    public static bool IsValid(this ICollection? collection) => collection is { Count: > 0 };

    public static bool IsInvalid(this ICollection? collection) => !IsValid(collection);

    /// <summary>The index of the first element equal to <paramref name="item"/>, or -1.</summary>
    public static int IndexOf<T>(IList<T>? list, T item)
    {
        if (list is null)
            return -1;
        for (int i = 0; i < list.Count; i++)
        {
            if (Equals(list[i], item))
                return i;
        }
        return -1;
    }

    public static bool Contains<T>(T[]? array, T value) => array.IsValid() && IndexOf(array!, value) >= 0;
}

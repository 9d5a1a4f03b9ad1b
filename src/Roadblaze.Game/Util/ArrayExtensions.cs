namespace Roadblaze.Game.Util;

/// <summary>Helpers that fill, shuffle and extend lists and arrays in place.</summary>
public static class ArrayExtensions
{
    /// <summary>Clears the list, then adds <paramref name="with"/> <paramref name="count"/> times.</summary>
    public static List<T> InitWith<T>(this List<T> list, T with, int count)
    {
        list.Clear();
        for (int i = 0; i < count; i++)
        {
            list.Add(with);
        }

        return list;
    }

    /// <summary>Clears the list, then adds a new <paramref name="with"/>() <paramref name="count"/> times.</summary>
    public static List<T> InitWith<T>(this List<T> list, Func<T> with, int count)
    {
        list.Clear();
        for (int i = 0; i < count; i++)
        {
            list.Add(with());
        }

        return list;
    }

    /// <summary>Clears the list, then adds <paramref name="with"/>(i) for i = 0 .. count − 1.</summary>
    public static List<T> InitWith<T>(this List<T> list, Func<int, T> with, int count)
    {
        list.Clear();
        for (int i = 0; i < count; i++)
        {
            list.Add(with(i));
        }

        return list;
    }

    /// <summary>Sets every element to <paramref name="with"/>.</summary>
    public static T[] FillWith<T>(this T[] array, T with)
    {
        for (int i = 0; i < array.Length; i++)
        {
            array[i] = with;
        }

        return array;
    }

    /// <summary>Sets every element to a new <paramref name="with"/>(), in index order.</summary>
    public static T[] FillWith<T>(this T[] array, Func<T> with)
    {
        for (int i = 0; i < array.Length; i++)
        {
            array[i] = with();
        }

        return array;
    }

    /// <summary>Sets element i to <paramref name="with"/>(i).</summary>
    public static T[] FillWith<T>(this T[] array, Func<int, T> with)
    {
        for (int i = 0; i < array.Length; i++)
        {
            array[i] = with(i);
        }

        return array;
    }

    /// <summary>Sets every element of a two-dimensional array to <paramref name="with"/>.</summary>
    public static T[,] FillWith<T>(this T[,] array, T with)
    {
        for (int j = 0; j < array.GetLength(1); j++)
        {
            for (int i = 0; i < array.GetLength(0); i++)
            {
                array[i, j] = with;
            }
        }

        return array;
    }

    /// <summary>Sets every element to a new <paramref name="with"/>(), the second index outside, the first inside.</summary>
    public static T[,] FillWith<T>(this T[,] array, Func<T> with)
    {
        for (int j = 0; j < array.GetLength(1); j++)
        {
            for (int i = 0; i < array.GetLength(0); i++)
            {
                array[i, j] = with();
            }
        }

        return array;
    }

    /// <summary>Sets element [i, j] to <paramref name="with"/>(i, j), the second index outside, the first inside.</summary>
    public static T[,] FillWith<T>(this T[,] array, Func<int, int, T> with)
    {
        for (int j = 0; j < array.GetLength(1); j++)
        {
            for (int i = 0; i < array.GetLength(0); i++)
            {
                array[i, j] = with(i, j);
            }
        }

        return array;
    }

    /// <summary>Shuffles in place with the shared generator; a list of one or none draws nothing.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = Helpers.Random.Next(0, n);
            n -= 1;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>Adds <paramref name="element"/> unless the list holds it; true when added.</summary>
    public static bool AddExclusive<T>(this IList<T> list, T element)
    {
        if (list.Contains(element))
        {
            return false;
        }

        list.Add(element);
        return true;
    }

    /// <summary><see cref="AddExclusive"/> for each element in order.</summary>
    public static void AddRangeExclusive<T>(this IList<T> list, IEnumerable<T> elements)
    {
        foreach (T element in elements)
        {
            list.AddExclusive(element);
        }
    }

    /// <summary>Inserts <paramref name="element"/> at the index clamped into [0, count] unless the list holds it; true when inserted.</summary>
    public static bool InsertExclusive<T>(this IList<T> list, int index, T element)
    {
        if (list.Contains(element))
        {
            return false;
        }

        index = Math.Clamp(index, 0, list.Count);
        if (index == list.Count)
        {
            list.Add(element);
        }
        else
        {
            list.Insert(index, element);
        }

        return true;
    }

    /// <summary>Calls <paramref name="breakFunc"/> on each element in order and stops at the first true; a null function does nothing.</summary>
    public static void ForEach<T>(this IEnumerable<T> list, Func<T, bool>? breakFunc)
    {
        if (breakFunc is null)
        {
            return;
        }

        foreach (T element in list)
        {
            if (breakFunc(element))
            {
                return;
            }
        }
    }
}

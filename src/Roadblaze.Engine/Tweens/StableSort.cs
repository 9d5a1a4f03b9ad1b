namespace Roadblaze.Engine.Tweens;

/// <summary>
/// In-place sorting of the short lists the tween types keep (curve keys, sequence items): an insertion sort, so
/// entries with equal keys keep the order they were authored or added in, and nothing is allocated.
/// </summary>
internal static class StableSort
{
    /// <summary>Sorts <paramref name="items"/> by ascending <paramref name="key"/>, equal keys in their present order.</summary>
    public static void ByKey<T>(Span<T> items, Func<T, float> key)
    {
        for (int i = 1; i < items.Length; i++)
        {
            T item = items[i];
            float itemKey = key(item);
            int j = i - 1;
            while (j >= 0 && key(items[j]) > itemKey)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }
}

using Pictov.Engine;

namespace BNCore;

/// <summary>
/// List helpers used all over the game: random picks (plain, weighted, with exclusions), shuffling, index
/// checks and stack-like use. Random numbers come from the engine's <see cref="Rng"/>. Main thread only:
/// the exclusion pick shares one index buffer.
/// </summary>
public static class ListExtensions
{
    /// <summary>Draws per element before a pick that must avoid one index gives up.</summary>
    public const int MAX_ITERATION_MULT = 100;

    private const int INDEX_CACHE_START_SIZE = 50;

    /// <summary>A uniformly drawn element; the default value for an empty list.</summary>
    public static T? GetRandom<T>(this IList<T> list) => list.Count == 0 ? default : list[Rng.Range(0, list.Count)];

    /// <summary>
    /// An element drawn with the chance of its weight. The draw is uniform between 0 and the sum of all
    /// weights, both included, so a first weight of 0 is still picked when the draw is exactly 0. A draw
    /// that runs past the list (or past the weights) gives the first element; an empty list gives the default.
    /// </summary>
    public static T? GetRandomWithWeights<T>(this IList<T> list, IList<float> weights)
    {
        if (list.Count == 0)
        {
            return default;
        }

        var total = 0f;
        foreach (var w in weights)
        {
            total += w;
        }

        var r = Rng.Range(0f, total);
        var sum = 0f;
        for (var i = 0; i < list.Count && i < weights.Count; i++)
        {
            sum += weights[i];
            if (r <= sum)
            {
                return list[i];
            }
        }

        return list[0];
    }

    /// <summary>
    /// A uniformly drawn element equal to no member of <paramref name="exclude"/>; each element is tried at
    /// most once, and the default value comes back when every element is excluded (or the list is empty).
    /// </summary>
    public static T? GetRandomExcluding<T>(this IList<T> list, ICollection<T> exclude)
    {
        var count = list.Count;
        if (count == 0)
        {
            return default;
        }

        if (State.m_randExcludingIndexCache.Length < count)
        {
            State.m_randExcludingIndexCache = new int[count];
        }

        var cache = State.m_randExcludingIndexCache;
        for (var i = 0; i < count; i++)
        {
            cache[i] = i;
        }

        var comparer = EqualityComparer<T>.Default;
        var n = count;
        while (true)
        {
            var r = Rng.Range(0, n);
            var candidate = list[cache[r]];
            var excluded = false;
            foreach (var e in exclude)
            {
                if (comparer.Equals(e, candidate))
                {
                    excluded = true;
                    break;
                }
            }

            if (!excluded)
            {
                return candidate;
            }

            n--;
            (cache[r], cache[n]) = (cache[n], cache[r]);
            if (n < 1)
            {
                return default;
            }
        }
    }

    public static T? GetRandomExcluding<T>(this IList<T> list, List<T> exclude) => GetRandomExcluding(list, (ICollection<T>)exclude);

    public static T? GetRandomExcluding<T>(this IList<T> list, T[] exclude) => GetRandomExcluding(list, (ICollection<T>)exclude);

    /// <summary>
    /// An element at a drawn index other than <paramref name="excludeIndex"/>: the default value for fewer
    /// than two elements, the first element when the index is past the end.
    /// </summary>
    public static T? GetRandomExcluding<T>(this IList<T> list, int excludeIndex)
    {
        var count = list.Count;
        if (count < 2)
        {
            return default;
        }

        if (excludeIndex >= count)
        {
            return list[0];
        }

        var index = excludeIndex;
        for (var i = 0; i < count * MAX_ITERATION_MULT && index == excludeIndex; i++)
        {
            index = Rng.Range(0, count);
        }

        return list[index];
    }

    /// <summary>A random element for which <paramref name="match"/> holds; the default value when none does.</summary>
    public static T? GetRandomExcluding<T>(this IList<T> list, Predicate<T> match) =>
        list.Count == 0 ? default : BNWhere(list, match).GetRandom();

    public static T? BNFindFirstOrDefault<T>(this IList<T> list, Predicate<T> match)
    {
        foreach (var item in list)
        {
            if (match(item))
            {
                return item;
            }
        }

        return default;
    }

    /// <summary>A new list of the elements for which <paramref name="match"/> holds, in order.</summary>
    public static List<T> BNWhere<T>(this IList<T> list, Predicate<T> match)
    {
        var result = new List<T>();
        foreach (var item in list)
        {
            if (match(item))
            {
                result.Add(item);
            }
        }

        return result;
    }

    public static T? LastItem<T>(this IList<T> list) => list.Count == 0 ? default : list[^1];

    /// <summary>Shuffles in place (Fisher-Yates from the end).</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (var n = list.Count; n > 1; n--)
        {
            var k = Rng.Range(0, n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    /// <summary>Appends every element of <paramref name="listToAdd"/>; the same list comes back.</summary>
    public static List<T>? Concatenate<T>(this List<T>? list, IEnumerable<T>? listToAdd)
    {
        if (list != null && listToAdd != null)
        {
            list.AddRange(listToAdd);
        }

        return list;
    }

    /// <summary>Moves every element of <paramref name="listToAdd"/> to the end of <paramref name="list"/>.</summary>
    public static void ConcatAndClear<T>(this List<T>? list, List<T>? listToAdd)
    {
        if (list == null || listToAdd == null || ReferenceEquals(list, listToAdd))
        {
            return;
        }

        list.AddRange(listToAdd);
        listToAdd.Clear();
    }

    public static void Fill<T>(this IList<T>? list, T itemToFill)
    {
        if (list == null)
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            list[i] = itemToFill;
        }
    }

    /// <summary>Sets the elements from <paramref name="start"/> to <paramref name="end"/>, both included; nothing unless 0 ≤ start ≤ end &lt; count.</summary>
    public static void Fill<T>(this IList<T>? list, T itemToFill, int start, int end)
    {
        if (list == null || start < 0 || start > end || end >= list.Count)
        {
            return;
        }

        for (var i = start; i <= end; i++)
        {
            list[i] = itemToFill;
        }
    }

    /// <summary>Keeps the first of every equal value, in order.</summary>
    public static void RemoveDuplicates<T>(this List<T>? list)
    {
        if (list == null)
        {
            return;
        }

        var seen = new HashSet<T>();
        var kept = 0;
        var hasNull = false;
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            var isNew = item == null ? !hasNull : seen.Add(item);
            if (item == null)
            {
                hasNull = true;
            }

            if (isNew)
            {
                list[kept++] = item;
            }
        }

        list.RemoveRange(kept, list.Count - kept);
    }

    /// <summary>Kept for callers that trace lists while developing; the game writes nothing.</summary>
    public static void DebugLog<T>(this IList<T>? list, string? system = null, Color? colour = null)
    {
    }

    /// <summary>Appends the item; the new count (0 for a missing list).</summary>
    public static int Push<T>(this IList<T>? list, T itemToPush)
    {
        if (list == null)
        {
            return 0;
        }

        list.Add(itemToPush);
        return list.Count;
    }

    /// <summary>
    /// Takes the last element and removes the first element equal to it (so with duplicates an earlier copy
    /// goes and the last stays); the default value for a missing or empty list.
    /// </summary>
    public static T? Pop<T>(this IList<T>? list)
    {
        if (list == null || list.Count == 0)
        {
            return default;
        }

        var item = list[^1];
        list.Remove(item);
        return item;
    }

    /// <summary>Inserts the item at the front; the new count (0 for a missing list).</summary>
    public static int Unshift<T>(this IList<T>? list, T itemToUnshift)
    {
        if (list == null)
        {
            return 0;
        }

        list.Insert(0, itemToUnshift);
        return list.Count;
    }

    /// <summary>A new list of the elements from start up to but excluding end; empty unless 0 ≤ start &lt; end ≤ count.</summary>
    public static List<T> Split<T>(this IList<T>? list, int start, int end)
    {
        var result = new List<T>();
        if (list == null || start < 0 || start >= end || end > list.Count)
        {
            return result;
        }

        for (var i = start; i < end; i++)
        {
            result.Add(list[i]);
        }

        return result;
    }

    /// <summary>0 for a missing list or an index past the end; otherwise the index as it is (negative ones too).</summary>
    public static int WrapIndex<T>(this IList<T>? list, int index) => list == null || index >= list.Count ? 0 : index;

    /// <summary>The index held to the list: the last index when past the end, 0 when negative or the list is missing.</summary>
    public static int ClampIndex<T>(this IList<T>? list, int index)
    {
        if (list == null || index < 0)
        {
            return 0;
        }

        return index >= list.Count ? list.Count - 1 : index;
    }

    public static bool IsValidIndex<T>(this IList<T>? list, int index) => list != null && index >= 0 && index < list.Count;

    /// <summary>Appends the element unless the list already holds it; whether it was added.</summary>
    public static bool AddIfUnique<T>(this IList<T>? list, T element)
    {
        if (list == null || list.Contains(element))
        {
            return false;
        }

        list.Add(element);
        return true;
    }

    /// <summary>Whether the list holds this very object (equal text for strings).</summary>
    public static bool Contains<T>(IList<T>? list, T element)
        where T : class
    {
        if (list == null)
        {
            return false;
        }

        foreach (var item in list)
        {
            if (ReferenceEquals(item, element) || (item is string s && element is string e && s == e))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>False for a missing list or when any element is missing or destroyed.</summary>
    public static bool AreAllItemsValid(this IEnumerable<SceneObject?>? list)
    {
        if (list == null)
        {
            return false;
        }

        foreach (var o in list)
        {
            if (!SceneObject.Alive(o))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Destroys every element still alive, last first, then empties the list.</summary>
    public static void DestroyAllAndClear(this IList<SceneObject>? list)
    {
        if (list == null)
        {
            return;
        }

        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (SceneObject.Alive(list[i]))
            {
                World.Destroy(list[i]);
            }
        }

        list.Clear();
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public int[] m_randExcludingIndexCache = new int[INDEX_CACHE_START_SIZE];
    }
}

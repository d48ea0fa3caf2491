namespace BNCore;

/// <summary>Every ordering of a list of numbers, into one result list reused by every call.</summary>
public class Combinations
{
    private readonly List<int[]> m_result = new();

    /// <summary>
    /// Every permutation of the list (1 2 3, 1 3 2, 2 1 3, 2 3 1, 3 2 1, 3 1 2 for 1 2 3). The same list
    /// object comes back on every call and is emptied at the start of the next one; the input ends unchanged.
    /// </summary>
    public List<int[]> GetPer(int[] list)
    {
        m_result.Clear();
        GetPer(list, 0, list.Length - 1);
        return m_result;
    }

    private void GetPer(int[] list, int k, int m)
    {
        if (k == m)
        {
            m_result.Add((int[])list.Clone());
            return;
        }

        for (var i = k; i <= m; i++)
        {
            Swap(list, k, i);
            GetPer(list, k + 1, m);
            Swap(list, k, i);
        }
    }

    private static void Swap(int[] list, int a, int b) => (list[a], list[b]) = (list[b], list[a]);
}

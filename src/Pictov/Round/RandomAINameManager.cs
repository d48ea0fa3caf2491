using BNCore;
using Pictov.Engine;

namespace Pictov.Round;

/// <summary>
/// Player names for the simulated opponents, challengers and leaderboard rows. Names come one after the
/// other from a shuffled list, wrapping at the end, so a name comes back as late as possible. Both lists
/// share one read position. Main thread only.
/// </summary>
public static partial class RandomAINameManager
{
    private static List<string> NameList => State.m_nameList ??= new List<string>(s_builtInNames);

    private static List<string> NameListRestricted => State.m_nameListRestricted ??= new List<string>(s_builtInNamesRestricted);

    /// <summary>The next name of the main list. An emptied list answers an empty name.</summary>
    public static string GetRandomName() => Take(NameList);

    /// <summary>The next name of the restricted list, read at the shared position (wrapped to its length).</summary>
    public static string GetRandomNameRestricted() => Take(NameListRestricted);

    /// <summary>Shuffles both lists; a positive seed first reseeds the game's random numbers.</summary>
    public static void ShuffleList(int newSeed)
    {
        if (newSeed > 0)
        {
            Rng.Source = new SeededRandomSource(newSeed);
        }

        NameList.Shuffle();
        NameListRestricted.Shuffle();
    }

    public static void AddName(string name, bool includeRestricted)
    {
        NameList.Add(name);
        if (includeRestricted)
        {
            NameListRestricted.Add(name);
        }
    }

    public static void AddNames(List<string> names, bool includeRestricted)
    {
        NameList.AddRange(names);
        if (includeRestricted)
        {
            NameListRestricted.AddRange(names);
        }
    }

    public static void ClearRestricted() => NameListRestricted.Clear();

    public static void ClearNonRestriced() => NameList.Clear();

    /// <summary>How many names the main list holds.</summary>
    public static int Count => NameList.Count;

    private static string Take(List<string> list)
    {
        if (list.Count == 0)
        {
            return string.Empty;
        }

        // The main list is longer than the restricted one, so the shared position can lie past its end.
        if (State.m_currentIndex >= list.Count || State.m_currentIndex < 0)
        {
            State.m_currentIndex %= list.Count;
            if (State.m_currentIndex < 0)
            {
                State.m_currentIndex += list.Count;
            }
        }

        var name = list[State.m_currentIndex];
        State.m_currentIndex = State.m_currentIndex + 1 >= list.Count ? 0 : State.m_currentIndex + 1;
        return name;
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public int m_currentIndex;
        public List<string>? m_nameList;
        public List<string>? m_nameListRestricted;
    }
}

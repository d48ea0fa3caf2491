using BNCore;
using Pictov.Backend;
using Pictov.Engine;
using Pictov.Game;

namespace Pictov.Round;

public partial class OpponentManager
{
    public const string CHARACTERS_CATEGORY = "characters";

    /// <summary>
    /// The game's characters by client id with their rarity weights, for when the market has no character
    /// items yet (offline before the first catalogue): opponents still get faces.
    /// </summary>
    public static IReadOnlyList<(string clientID, float weight)> BuiltInCharacters => new[]
    {
        ("KingCharacter", 1f), ("DogCharacter", 1f), ("CatCharacter", 1f), ("BirdCharacter", 1f),
        ("BoyCharacter", 1f), ("GirlCharacter", 1f), ("PenguinCharacter", 1f), ("RobotCharacter", 1f),
        ("BunnyCharacter", 1f), ("ManCharacter", 1f), ("WomanCharacter", 1f), ("AlienCharacter", 1f),
        ("DinosaurCharacter", 1f), ("MermaidCharacter", 1f), ("YetiCharacter", 1f), ("UnicornCharacter", 3f),
    };

    /// <summary>One candidate look of an opponent with its random sort key.</summary>
    public sealed class AIRandomCharactorSelection
    {
        public AIRandomCharactorSelection(float weight, InventoryItem? item, string? clientID = null)
        {
            this.weight = weight;
            inventoryItem = item;
            this.clientID = clientID ?? item?.clientID;
        }

        public float weight;
        public InventoryItem? inventoryItem;
        public string? clientID;
    }

    /// <summary>The client ids the opponents wear after the last <see cref="SetAIRandomCharacters"/>, in order.</summary>
    public IReadOnlyList<string?> OpponentLooks => m_opponentCharacters;

    private readonly List<string?> m_opponentCharacters = new();

    /// <summary>
    /// Gives every opponent a character drawn by rarity: each candidate's weight times a random number, the
    /// smallest keys first. With fewer characters than opponents the looks repeat. Characters dealt while the
    /// players were being found are kept, so the faces the player saw are the ones that play.
    /// </summary>
    public void SetAIRandomCharacters()
    {
        var dealt = OpponentCharacters.TakeDealt();
        var looks = dealt != null && dealt.Count >= m_players.Count ? dealt : AssignLooks(GetRandomCharacters(), m_players.Count);
        m_opponentCharacters.Clear();
        for (var i = 0; i < m_players.Count; i++)
        {
            var clientID = looks[i];
            m_opponentCharacters.Add(clientID);
            Pictov.Round.OpponentCharacters.Record(i, clientID);
            if (Alive(m_players[i]))
            {
                m_players[i].SetCharacter(ThumbOf(clientID));
                CharacterStrokes.ApplyOpponentLook(m_players[i], clientID);
            }
        }
    }

    /// <summary>Draws the next round's opponent looks ahead of it and deals them, for the screen that finds the players.</summary>
    public static IReadOnlyList<string?> DealLooks()
    {
        var looks = AssignLooks(GetRandomCharacters(), OpponentCharacters.COUNT);
        OpponentCharacters.Deal(looks);
        return looks;
    }

    /// <summary>The looks of <paramref name="count"/> opponents from the candidates in draw order, repeating them
    /// when there are fewer candidates than opponents; none without candidates.</summary>
    public static List<string?> AssignLooks(IReadOnlyList<AIRandomCharactorSelection> selection, int count)
    {
        var looks = new List<string?>();
        for (var i = 0; i < count; i++)
        {
            looks.Add(selection.Count > 0 ? selection[i % selection.Count].clientID : null);
        }

        return looks;
    }

    /// <summary>The candidates in draw order: the market's characters, else the built-in ones.</summary>
    public static List<AIRandomCharactorSelection> GetRandomCharacters()
    {
        var list = new List<AIRandomCharactorSelection>();
        var market = Vidurado.Market?.Deprecated;
        if (market != null)
        {
            foreach (var item in market.GetInventoryItemsByCategory(CHARACTERS_CATEGORY))
            {
                if (string.IsNullOrEmpty(item.clientID))
                {
                    continue;
                }

                var rarity = item.itemRarityID != null ? market.GetInventoryItemRarietyWithID(item.itemRarityID) : null;
                var weight = rarity?.weight ?? 1f;
                list.Add(new AIRandomCharactorSelection(weight * Rng.Range(0f, 1f), item));
            }
        }

        if (list.Count == 0)
        {
            foreach (var (clientID, weight) in BuiltInCharacters)
            {
                list.Add(new AIRandomCharactorSelection(weight * Rng.Range(0f, 1f), null, clientID));
            }
        }

        SortAIRandomCharacters(list);
        return list;
    }

    /// <summary>Ascending by key; a stable sort, so equal keys keep the catalogue's order.</summary>
    public static void SortAIRandomCharacters(List<AIRandomCharactorSelection> list)
    {
        var sorted = list.OrderBy(s => s.weight).ToList();
        list.Clear();
        list.AddRange(sorted);
    }

    /// <summary>The small thumbnail of a character ("KingCharacter" gives "Art/Characters/King_thumb"); null without one.</summary>
    public static string? ThumbOf(string? clientID)
    {
        if (string.IsNullOrEmpty(clientID))
        {
            return null;
        }

        return CharacterArt.BareName(clientID).Length == 0 ? null : CharacterArt.PicturePath(clientID, CharacterArt.THUMB_SUFFIX);
    }
}

/*
 * Judges drawings against the word the current customer asked for and turns the recogniser's
 * probability into a price. Starting up loads the saved customer level, groups the configured
 * customers by level and picks the first customer with a word and a maximum offer. From then on
 * the DrawGuess event runs HandleDrawGuess, which counts good drawings, sets the offer and sends
 * out the offer and the verdict; GetCustomerDialog turns a verdict into a spoken line. Success
 * does not move on by itself: callers fetch the next customer with GetNextCustomer and raise the
 * level with IncreaseLevel.
 */
using System.Text;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Round;

namespace BNGameplay;

/// <summary>
/// The older customer-request way of playing the round: a customer asks for a word and offers a price that
/// follows how well the recogniser recognises the drawing; a picky customer wants several good drawings first.
/// </summary>
public sealed class CustomerManager : Component
{
    [Resolved] private IPreferenceStore m_preferences = null!;

    /// <summary>
    /// Selects which array LinesOf reads from a DialogList. HandleDrawGuess produces only the
    /// values 1 to 4; the request line and the two taken lines are left to callers of
    /// GetCustomerDialog.
    /// </summary>
    public enum DIALOG_TYPE
    {
        REQUEST = 0,
        NOT_TOP_GUESS = 1,
        NOT_GOOD_ENOUGH = 2,
        MORE_STRIKES_NEEDED = 3,
        SUCCESS = 4,
        OFFER_TAKEN = 5,
        PERFECT_TAKEN = 6,
    }

    /// <summary>
    /// Preference key of the saved level; under another name the stored value would not be found
    /// and the player would start again at level 0.
    /// </summary>
    public const string CUSTOMER_LEVEL = "CustomerLevel";
    public const string DIALOG_NOT_FOUND = "NOT FOUND";

    private const string REQUEST_MARK = "{0}";
    private const string GUESS_MARK = "{1}";
    private const string REQUEST_STYLE_OPEN = "<b><color=#98FB98>";
    private const string GUESS_STYLE_OPEN = "<b><color=#F08080>";
    private const string STYLE_CLOSE = "</color></b>";

    public GameConfig m_gameConfiguration = new();
    public LevelUpCost m_levelUpCost = new();

    /// <summary>
    /// Keyed by the customer's level minus 1, which lines it up with m_customerLevel, counted from
    /// 0.
    /// </summary>
    private readonly Dictionary<int, List<CustomerData>> m_customerListPerLevel = new();
    private CustomerData? m_currentCustomer;
    private int m_customerLevel;
    private string m_currentRequest = string.Empty;
    private int m_currentMaxOffer;
    /// <summary>
    /// Written only by HandleDrawGuess, so it is 0 until the first drawing has been judged.
    /// </summary>
    private int m_currentOffer;
    private int m_strikes;
    /// <summary>
    /// Set by the first drawing that reaches the strictness; after that the same customer accepts a
    /// drawing on its name alone, whatever its probability.
    /// </summary>
    private bool m_gotItGood;

    public static CustomerManager? Instance => State.m_instance;

    /// <summary>The player's customer level, from 0.</summary>
    public int CustomerLevel => m_customerLevel;

    protected override void OnStart()
    {
        GameEvents.DrawGuess += HandleDrawGuess;
        State.m_instance = this;
        // The level and the sorted lists must both be ready before GetNextCustomer, because
        // PickCustomer reads them.
        m_customerLevel = m_preferences.GetInt(CUSTOMER_LEVEL, 0);
        SortCustomers();
        GetNextCustomer();
    }

    protected override void OnDestroy()
    {
        GameEvents.DrawGuess -= HandleDrawGuess;
        // Only the registered manager clears the slot, so an old one destroyed after a new one has
        // started leaves the new one in place.
        if (State.m_instance == this)
        {
            State.m_instance = null;
        }
    }

    public void GetNextCustomer()
    {
        m_gotItGood = false;
        m_strikes = 0;
        m_currentCustomer = PickCustomer();
        if (m_currentCustomer == null)
        {
            Log.Error($"customers: no customer at or below level {m_customerLevel + 1}");
            m_currentRequest = string.Empty;
            m_currentMaxOffer = 0;
            return;
        }

        // Words and rewards follow the customer's own level, not the player's: a level 1 customer
        // picked as a fallback for a more advanced player still asks for level 1 words at level 1
        // prices.
        var level = RequestLevelOf(m_currentCustomer);
        if (level == null)
        {
            Log.Error($"customers: no request level {m_currentCustomer.level} for the customer");
            m_currentRequest = string.Empty;
            m_currentMaxOffer = 0;
            return;
        }

        m_currentRequest = PickRequest(level);
        // The + 1 makes maxReward reachable, since the integer range leaves out its upper end:
        // rewards 10 and 20 give 10 to 20.
        m_currentMaxOffer = Rng.Range(level.minReward, level.maxReward + 1);
    }

    /// <summary>
    /// Saves at once but leaves the current customer and request alone; the new level first counts
    /// at the next GetNextCustomer.
    /// </summary>
    public void IncreaseLevel()
    {
        m_customerLevel++;
        m_preferences.SetInt(CUSTOMER_LEVEL, m_customerLevel);
        m_preferences.Save();
    }

    /// <summary>What the next customer level costs; the largest int when there is no such level.</summary>
    public int GetLevelUpCost(int level) =>
        level >= 0 && level < m_levelUpCost.cost.Length ? m_levelUpCost.cost[level] : int.MaxValue;

    public string GetCurrentRequest() => m_currentRequest;

    public int GetOffer() => m_currentOffer;

    public int GetMaxOffer() => m_currentMaxOffer;

    public CustomerData? GetCurrentCustomer() => m_currentCustomer;

    /// <summary>The recogniser's answer to the drawing, best first: the customer's verdict and new offer.</summary>
    public void HandleDrawGuess(List<DrawingGuess> guesses)
    {
        if (m_currentCustomer == null)
        {
            return;
        }

        DrawingGuess? match = null;
        DrawingGuess? bestOther = null;
        foreach (var guess in guesses)
        {
            // Case is ignored, so a guess "Cat" answers the request "cat"; if several guesses
            // match, the last one counts.
            if (string.Equals(guess.name, m_currentRequest, StringComparison.OrdinalIgnoreCase))
            {
                match = guess;
            }

            if (guess.name != m_currentRequest && (bestOther == null || guess.prob > bestOther.prob))
            {
                bestOther = guess;
            }
        }

        var max = m_currentMaxOffer;
        // The offer bands rise with the verdict. For a maximum of 100: 1 to 24 without a match, 25
        // to 49 for a weak match, 50 to 74 while more drawings are wanted, and exactly 100 on
        // success.
        m_currentOffer = RandomBelow(1, max / 4);
        DIALOG_TYPE evaluation;
        if (match == null)
        {
            // The word is missing from the whole list of guesses; a match in any place, even the
            // last, goes on to the probability test.
            evaluation = DIALOG_TYPE.NOT_TOP_GUESS;
        }
        else if (match.prob >= m_currentCustomer.stricness / 100f || m_gotItGood)
        {
            m_gotItGood = true;
            m_strikes++;
            // With nStrikes 3 the first two good drawings ask for more and the third succeeds;
            // with 1 the first good drawing succeeds at once.
            if (m_strikes < m_currentCustomer.nStrikes)
            {
                m_currentOffer = RandomBelow(max / 2, max * 3 / 4);
                evaluation = DIALOG_TYPE.MORE_STRIKES_NEEDED;
            }
            else
            {
                m_currentOffer = max;
                evaluation = DIALOG_TYPE.SUCCESS;
            }
        }
        else
        {
            m_currentOffer = RandomBelow(max / 4, max / 2);
            evaluation = DIALOG_TYPE.NOT_GOOD_ENOUGH;
        }

        // Both events go out after the offer and strike count are settled, so a listener that
        // reads GetOffer gets the new value.
        GameEvents.SendChangedOfferEvent(m_currentOffer, evaluation == DIALOG_TYPE.SUCCESS);
        GameEvents.SendChangedEvaluationEvent(evaluation, bestOther?.name ?? string.Empty);
    }

    /// <summary>One of the customer's lines for the moment, with the request and the guess marked up.</summary>
    public string GetCustomerDialog(DIALOG_TYPE type, string currentGuess)
    {
        var lines = new List<string>();
        // Lines of the customer's dialog lists are pooled before the draw, so a list with more
        // lines for this moment is heard more often.
        foreach (var options in m_currentCustomer?.dialogOptions ?? [])
        {
            lines.AddRange(LinesOf(options, type));
        }

        if (lines.Count == 0)
        {
            return DIALOG_NOT_FOUND;
        }

        var line = lines[Rng.Range(0, lines.Count)];
        // The article must be mended while the marks are still in the line, because WithArticle
        // finds its place by them.
        line = WithArticle(line, m_currentRequest, " " + REQUEST_MARK);
        line = WithArticle(line, currentGuess, " " + GUESS_MARK);
        return line.Replace(REQUEST_MARK, REQUEST_STYLE_OPEN + m_currentRequest + STYLE_CLOSE, StringComparison.Ordinal)
            .Replace(GUESS_MARK, GUESS_STYLE_OPEN + currentGuess + STYLE_CLOSE, StringComparison.Ordinal);
    }

    /// <summary>
    /// The closing ?? [] covers the whole switch, so an array left null in the data counts as
    /// having no lines instead of making AddRange throw.
    /// </summary>
    private static string[] LinesOf(DialogList options, DIALOG_TYPE type) => type switch
    {
        DIALOG_TYPE.REQUEST => options.request,
        DIALOG_TYPE.NOT_TOP_GUESS => options.notTopGuess,
        DIALOG_TYPE.NOT_GOOD_ENOUGH => options.notGoodEnough,
        DIALOG_TYPE.MORE_STRIKES_NEEDED => options.moreStrikesNeeded,
        DIALOG_TYPE.SUCCESS => options.success,
        DIALOG_TYPE.OFFER_TAKEN => options.offerTaken,
        DIALOG_TYPE.PERFECT_TAKEN => options.perfectTaken,
        _ => [],
    } ?? [];

    /// <summary>"a {0}" becomes "an {0}" when the word begins with a vowel; only the first mark gets it.</summary>
    private static string WithArticle(string line, string word, string mark)
    {
        if (string.IsNullOrEmpty(word) || "AEIOUaeiou".IndexOf(word[0]) < 0)
        {
            return line;
        }

        // The mark starts with a space, so the n lands just before that space: in "a {0}" it is
        // found at 1, giving "an {0}".
        var at = line.IndexOf(mark, StringComparison.Ordinal);
        return at < 0 ? line : new StringBuilder(line).Insert(at, 'n').ToString();
    }

    /// <summary>A random integer in [from, to); from itself when the range is empty (a tiny maximum offer).</summary>
    private static int RandomBelow(int from, int to) => to > from ? Rng.Range(from, to) : from;

    private void SortCustomers()
    {
        m_customerListPerLevel.Clear();
        foreach (var customer in m_gameConfiguration.customers ?? [])
        {
            var key = customer.level - 1;
            if (!m_customerListPerLevel.TryGetValue(key, out var list))
            {
                list = new List<CustomerData>();
                m_customerListPerLevel[key] = list;
            }

            list.Add(customer);
        }
    }

    private CustomerData? PickCustomer()
    {
        // Steps down to the nearest lower level that has customers: at level 3 with customers only
        // at 0 and 1, it picks from 1. Null means that level 0 is empty too.
        var level = m_customerLevel;
        while (level > 0 && !HasCustomers(level))
        {
            level--;
        }

        return HasCustomers(level) ? m_customerListPerLevel[level][Rng.Range(0, m_customerListPerLevel[level].Count)] : null;
    }

    private bool HasCustomers(int level) => m_customerListPerLevel.TryGetValue(level, out var list) && list.Count > 0;

    private RequestLevel? RequestLevelOf(CustomerData customer)
    {
        var index = customer.level - 1;
        var levels = m_gameConfiguration.levels ?? [];
        return index >= 0 && index < levels.Length ? levels[index] : null;
    }

    private static string PickRequest(RequestLevel level)
    {
        var entries = level.levelWords ?? [];
        if (entries.Length == 0)
        {
            return string.Empty;
        }

        // Weighted draw: with weights 1 and 3, r below 1 takes the first entry and r from 1 up
        // takes the second. If no running sum exceeds r, as when the weights are all 0, the first
        // entry stays chosen.
        var total = entries.Sum(e => e.weight);
        var r = Rng.Range(0f, total);
        var chosen = entries[0];
        var running = 0f;
        foreach (var entry in entries)
        {
            running += entry.weight;
            if (running > r)
            {
                chosen = entry;
                break;
            }
        }

        var words = chosen.list?.words ?? [];
        return words.Length == 0 ? string.Empty : words[Rng.Range(0, words.Length)];
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public CustomerManager? m_instance;
    }
}

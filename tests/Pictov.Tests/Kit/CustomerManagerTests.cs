/*
 * Sends guess lists through the static game events to a CustomerManager and checks the offer and
 * the evaluation that come back. The constructor subscribes to both result events before a manager
 * exists, so no answer is missed. Start builds a catalogue with one customer, one level and one
 * word, which forces the manager's picks and leaves only the size of a partial offer to vary.
 * Strictness is a percentage, while guess probabilities run from 0 to 1.
 */
using BNGameplay;
using Pictov.Engine;
using Pictov.Round;
using Pictov.Testing;

namespace Pictov.Tests.Kit;

public sealed class CustomerManagerTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly List<(int Price, bool Perfect)> m_offers = new();
    private readonly List<(CustomerManager.DIALOG_TYPE Evaluation, string Guess)> m_evaluations = new();

    public CustomerManagerTests()
    {
        GameEvents.ChangedOffer += (price, perfect) => m_offers.Add((price, perfect));
        GameEvents.ChangedEvaluation += (evaluation, guess) => m_evaluations.Add((evaluation, guess));
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Equal minimum and maximum rewards fix the full offer, so tests can compare exact prices. The
    /// configuration is assigned before the step, in which the manager starts and reads it.
    /// </summary>
    private CustomerManager Start(float strictness, int strikes, int maxReward = 100, string word = "apple", params DialogList[] dialogs)
    {
        var config = new GameConfig
        {
            customers = [new CustomerData { level = 1, stricness = strictness, nStrikes = strikes, dialogOptions = dialogs }],
            levels = [new RequestLevel { minReward = maxReward, maxReward = maxReward, levelWords = [new WordWeight { weight = 1f, list = new RequestList { words = [word] } }] }],
        };
        var manager = new SceneObject("Customers").AddComponent<CustomerManager>();
        manager.m_gameConfiguration = config;
        manager.m_levelUpCost = new LevelUpCost { cost = [10, 20, 30] };
        m_host.Step();
        return manager;
    }

    private static List<DrawingGuess> Guesses(params (string Name, float Prob)[] guesses) => guesses.Select(g => new DrawingGuess(g.Name, g.Prob)).ToList();

    /// <summary>
    /// 0.7 counts as 70 against a strictness of 60. The request is "apple", but the evaluation
    /// carries the guess in its own spelling, "Apple".
    /// </summary>
    [Fact]
    public void A_good_enough_match_in_other_letter_case_pays_the_whole_offer_and_is_also_the_best_other_guess()
    {
        var manager = Start(60f, 1);
        Assert.Equal("apple", manager.GetCurrentRequest());
        Assert.Equal(100, manager.GetMaxOffer());

        GameEvents.SendDrawGuessList(Guesses(("Apple", 0.7f), ("pear", 0.2f)));

        Assert.Equal((100, true), Assert.Single(m_offers));
        Assert.Equal((CustomerManager.DIALOG_TYPE.SUCCESS, "Apple"), Assert.Single(m_evaluations));
    }

    /// <summary>
    /// 70 misses the strictness of 80. Out of a full offer of 100 the price starts at 25 and stays
    /// below 50.
    /// </summary>
    [Fact]
    public void A_match_below_the_strictness_is_not_good_enough_with_an_offer_from_a_quarter_to_a_half()
    {
        Start(80f, 1);

        GameEvents.SendDrawGuessList(Guesses(("Apple", 0.7f), ("pear", 0.2f)));

        Assert.InRange(m_offers.Single().Price, 25, 49);
        Assert.Equal((CustomerManager.DIALOG_TYPE.NOT_GOOD_ENOUGH, "Apple"), m_evaluations.Single());
    }

    /// <summary>
    /// The first drawing has to pass the strictness; after that 0.05 and 0.1 are enough, as long as
    /// the word is in the list. The two unfinished rounds offer from a half up to just under three
    /// quarters, and only the third pays in full.
    /// </summary>
    [Fact]
    public void A_picky_customer_needs_three_drawings_and_after_the_first_good_one_any_match_counts()
    {
        Start(60f, 3);

        GameEvents.SendDrawGuessList(Guesses(("apple", 0.9f)));
        GameEvents.SendDrawGuessList(Guesses(("cat", 0.8f), ("apple", 0.05f)));
        GameEvents.SendDrawGuessList(Guesses(("apple", 0.1f)));

        Assert.Equal(
            [CustomerManager.DIALOG_TYPE.MORE_STRIKES_NEEDED, CustomerManager.DIALOG_TYPE.MORE_STRIKES_NEEDED, CustomerManager.DIALOG_TYPE.SUCCESS],
            m_evaluations.Select(e => e.Evaluation));
        Assert.All(m_offers.Take(2), o => Assert.InRange(o.Price, 50, 74));
        Assert.Equal((100, true), m_offers[2]);
        // The reported guess is the likeliest in the list, even though the drawing counted because
        // of the weaker "apple".
        Assert.Equal("cat", m_evaluations[1].Guess);
    }

    /// <summary>
    /// Cat and dog tie at 0.5 and the earlier one is taken. The offer stays below a quarter of the
    /// full 100.
    /// </summary>
    [Fact]
    public void No_guess_naming_the_request_is_not_the_top_guess_with_a_small_offer_and_the_likeliest_guess()
    {
        Start(60f, 1);

        GameEvents.SendDrawGuessList(Guesses(("pear", 0.2f), ("cat", 0.5f), ("dog", 0.5f)));

        Assert.InRange(m_offers.Single().Price, 1, 24);
        Assert.Equal((CustomerManager.DIALOG_TYPE.NOT_TOP_GUESS, "cat"), m_evaluations.Single());
    }

    /// <summary>
    /// A quarter of 2 is 0.5, which leaves no whole price below it, so the offer is held at 1. With
    /// no guesses the reported name is an empty string and not null.
    /// </summary>
    [Fact]
    public void A_tiny_maximum_offer_and_an_empty_answer_still_give_an_offer_and_an_empty_guess()
    {
        Start(60f, 1, maxReward: 2);

        GameEvents.SendDrawGuessList(new List<DrawingGuess>());

        Assert.Equal(1, m_offers.Single().Price);
        Assert.Equal((CustomerManager.DIALOG_TYPE.NOT_TOP_GUESS, string.Empty), m_evaluations.Single());
    }

    /// <summary>
    /// The article is corrected for the word that fills the mark, separately for {0} and {1}, but
    /// only at the first use of each: the second "a {0}" keeps its "a" before apple. Request and
    /// guess get different colours.
    /// </summary>
    [Theory]
    [InlineData("apple", "a {0} and a {0}", "egg", "an <b><color=#98FB98>apple</color></b> and a <b><color=#98FB98>apple</color></b>")]
    [InlineData("pear", "a {0}, not a {1}", "egg", "a <b><color=#98FB98>pear</color></b>, not an <b><color=#F08080>egg</color></b>")]
    [InlineData("pear", "{0}!", "", "<b><color=#98FB98>pear</color></b>!")]
    public void Speech_lines_get_their_article_before_the_first_mark_only_and_the_words_marked_up(string request, string line, string guess, string expected)
    {
        var manager = Start(60f, 1, word: request, dialogs: new DialogList { success = [line] });

        Assert.Equal(expected, manager.GetCustomerDialog(CustomerManager.DIALOG_TYPE.SUCCESS, guess));
        // Only success lines are configured, so asking for another type returns the not-found
        // constant.
        Assert.Equal(CustomerManager.DIALOG_NOT_FOUND, manager.GetCustomerDialog(CustomerManager.DIALOG_TYPE.REQUEST, guess));
    }

    [Fact]
    public void Level_costs_end_with_the_largest_int_and_the_level_survives_in_the_preferences()
    {
        var manager = Start(60f, 1);

        // The index counts from 0 over three costs, so 2 is the last. Past the end and below zero
        // the price is the largest int, which keeps a further level out of reach.
        Assert.Equal(30, manager.GetLevelUpCost(2));
        Assert.Equal(int.MaxValue, manager.GetLevelUpCost(3));
        Assert.Equal(int.MaxValue, manager.GetLevelUpCost(-1));

        // The stored level counts from 0, so one increase saves 1, which stands for level 2.
        manager.IncreaseLevel();
        Assert.Equal(1, m_host.Preferences.GetInt(CustomerManager.CUSTOMER_LEVEL));

        // level 2 has no customers: the level-1 customer is picked instead
        manager.GetNextCustomer();
        Assert.Equal(1, manager.GetCurrentCustomer()!.level);
    }
}

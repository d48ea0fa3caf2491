/*
 * Puts the current culture on de-CH before each test and restores the earlier one in Dispose, so a
 * formatter that falls back on the machine's culture shows up as a wrong separator. One theory
 * sets the language and calls the number helpers directly, a second reads the same kind of number
 * off the home screen, and a third writes values under a game language and loads them through a
 * second save manager. In the fixture-based tests the language is chosen after the HomeFixture
 * exists, because that is when Vidurado.Localisation is used.
 */
using System.Globalization;
using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Testing;
using Pictov.Tests.Game.Home;

namespace Pictov.Tests.Core.Localisation;

/// <summary>
/// Numbers on the screens read in the culture of the language the game speaks, whatever the machine's culture
/// (Swiss German here, whose thousands separator is a quotation mark), while saved values stay invariant.
/// </summary>
public sealed class NumberCultureTests : IDisposable
{
    private readonly HeadlessHost m_host = HomeFixture.NewHost();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before
    /// the switch to de-CH.
    /// </summary>
    private readonly CultureInfo m_machine = CultureInfo.CurrentCulture;

    public NumberCultureTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-CH");

    public void Dispose()
    {
        CultureInfo.CurrentCulture = m_machine;
        m_host.Dispose();
    }

    // language, 9992 grouped, 30 %, 59 plain, 1:05 as minutes and seconds
    public static TheoryData<string, string, string, string, string> Languages => new()
    {
        { "en", "9,992", "30%", "59", "01:05" },
        { "de", "9.992", "30 %", "59", "01:05" },
        { "fr", "9\u202F992", "30 %", "59", "01:05" },
        { "ru", "9\u00A0992", "30 %", "59", "01:05" },
        { "ja", "9,992", "30%", "59", "01:05" },
        { "zh_Hans", "9,992", "30%", "59", "01:05" },
        { "pt_BR", "9.992", "30%", "59", "01:05" },
        { "pt", "9\u00A0992", "30%", "59", "01:05" },
        { "tr", "9.992", "%30", "59", "01:05" },
        // Arabic's own digits with its own separator and percent sign, never Latin digits beside "٬"
        { "ar", "٩٬٩٩٢", "٣٠٪", "٥٩", "٠١:٠٥" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Numbers_read_in_the_culture_of_the_games_language(string language, string grouped, string percent, string plain, string clock)
    {
        // The language must be set first: the calls below take no culture and have to pick it up
        // from this switch.
        new LocalisationManager().SetLanguage(language);

        Assert.Equal(grouped, NumberText.Grouped(9992));
        Assert.Equal(percent, NumberText.Percent(0.3));
        Assert.Equal(plain, NumberText.Plain(59));
        // 65 seconds is one minute and five seconds, so both parts are padded to two digits:
        // 01:05.
        Assert.Equal(clock, EarningsManager.FormatMinutesSeconds(65));
        // .NET number formatting writes Latin digits for any culture, so the Arabic row passes
        // only if the provider replaces the digits as well as the separator.
        Assert.Equal(plain + " / " + grouped, string.Format(NumberText.Provider(), "{0} / {1:#,0}", 59, 9992));
    }

    [Theory]
    [InlineData("de", "9.992", "12")]
    [InlineData("ar", "٩٬٩٩٢", "١٢")]
    [InlineData("ja", "9,992", "12")]
    public void Home_shows_the_coins_and_a_localised_text_s_number_in_the_games_language(string language, string coins, string level)
    {
        var game = new HomeFixture(m_host, coins: 9992);
        Vidurado.Localisation!.SetCurrentLanguage(language);

        var home = game.OpenHome();

        Assert.Equal(coins, home.m_coins!.Value);
        // The expected text is built from the raw format, so the test holds whatever the
        // translation says around {0}.
        var format = Brenno.GetLocalisedText(LocalisationKeys.Generic_LevelNum);
        Assert.Equal(format.Replace("{0}", level, StringComparison.Ordinal), Brenno.GetLocalisedText(LocalisationKeys.Generic_LevelNum, 12));
        Assert.Empty(m_host.Errors);
    }

    [Theory]
    [InlineData("ar")]
    [InlineData("de")]
    public void Saved_numbers_stay_invariant_in_every_language(string language)
    {
        var game = new HomeFixture(m_host, coins: 9992);
        Vidurado.Localisation!.SetCurrentLanguage(language);
        // 12.5 is a telling value: written in German it would have a decimal comma, which an
        // invariant reader would not take as 12.5.
        Brenno.SetFloat(BucketProgress.TOTAL_PROGRESS_EARNED, 12.5f);
        Brenno.SetInt(BucketProgress.GAMES_PLAYED, 9992);
        Brenno.Save();

        // A second manager has to get its values from the cloned preferences rather than from the
        // first manager's memory. The defaults of 0 below differ from the saved values, so a lost
        // entry fails too.
        var reopened = new SaveDataManager(m_host.Preferences.Clone(), m_host.Background);
        reopened.Initialise(new SceneObject("SaveData").AddComponent<PictovSaveDataInterface>());

        Assert.Equal(12.5f, reopened.GetFloat(BucketProgress.TOTAL_PROGRESS_EARNED, null, 0f));
        Assert.Equal(9992, reopened.GetInt(BucketProgress.GAMES_PLAYED, null, 0));
        Assert.Empty(m_host.Errors);
        GC.KeepAlive(game);
    }
}

using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Testing;
using Pictov.Tests.Game.Flow;

namespace Pictov.Tests.Content;

/// <summary>
/// What the real game draws on each screen of its screen table, in each shipped language, with the level-up gift
/// opened: no text reads "-KEY NOT FOUND-". The check looks at the texts drawn, so a key the game builds at run
/// time (a rarity, a category) is caught as well as a label's own key.
/// </summary>
public sealed class DrawnTextsTests : IDisposable
{
    private readonly HeadlessHost m_host = GameBoot.NewHost();

    public void Dispose() => m_host.Dispose();

    public static TheoryData<string> Languages() => new() { "en", "ar", "ja", "de", "ru", "zh_Hans", "ko", "tr" };

    private IEnumerable<string> Missing() =>
        m_host.Renderer.TextStrings.Where(t => t.Contains(LocalisationManager.FALLBACK_TEXT, StringComparison.Ordinal));

    [Theory]
    [MemberData(nameof(Languages))]
    public void No_screen_draws_a_missing_text(string language)
    {
        GameBoot.Start(m_host, withRecogniser: false);
        GameBoot.RunToFirstScreen(m_host);
        Vidurado.Localisation!.SetCurrentLanguage(language);
        var missing = new List<string>();
        foreach (var screen in Enum.GetValues<PictovScreenManager.Screen>())
        {
            PictovScreenManager.ReplaceAllScreens(screen);
            m_host.RunFrames(90);
            missing.AddRange(Missing().Select(t => $"{screen}: {t}"));
            if (GameBoot.CurrentScreen() is XPRewardScreen reward)
            {
                reward.IntroAnimFinished();
                reward.OnUnlockItemPressed();
                m_host.RunFrames(90);
                missing.AddRange(Missing().Select(t => $"{screen} opened: {t}"));
            }
        }

        Assert.True(missing.Count == 0, string.Join("\n", missing.Distinct()));
    }
}

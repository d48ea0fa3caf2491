using BNGameplay;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Round;

namespace Pictov.Desktop;

/// <summary>
/// Opens one screen of the game's screen table, one pop-up template, or both, once the game is up, so they can
/// be looked at (and screenshotted) without playing to them. It uses the game's records as they stand; a round
/// can be given its first word pair, to look at long words on the ribbon, and a pop-up its caller fills is filled
/// with sample data (<see cref="PopupSamples"/>).
/// </summary>
public sealed class ScreenOpener : Component
{
    /// <summary>Frames the first screen shows before the screen is opened, so its own start-up has run.</summary>
    public const int SETTLE_FRAMES = 10;

    private PictovScreenManager.Screen? m_screen;
    private string? m_popup;
    private Func<bool> m_ready = () => false;
    private int m_readyFrames;
    private (string Word1, string Word2)? m_wordPair;
    private bool m_kitShop;
    private bool m_dealt;
    private bool m_loaded;

    public static void Install(World world, string? screenName, string? popupPath, (string Word1, string Word2)? wordPair, Func<bool> ready, bool kitShop = false)
    {
        var holder = new SceneObject(nameof(ScreenOpener));
        var opener = holder.AddComponent<ScreenOpener>();
        opener.m_screen = screenName == null ? null : Enum.Parse<PictovScreenManager.Screen>(screenName);
        opener.m_popup = popupPath;
        opener.m_wordPair = wordPair;
        opener.m_ready = ready;
        opener.m_kitShop = kitShop;
        world.KeepAcrossLoads(holder);
    }

    protected override void OnUpdate()
    {
        if (!m_ready() || ++m_readyFrames < SETTLE_FRAMES)
        {
            return;
        }

        // the shop's manager starts (groups its catalogue, hands out the free items) a frame before the shop asks it
        if (m_kitShop && !ObjectCustomisationManager.Exist)
        {
            if (Templates.Instantiate(ObjectCustomisationManager.TEMPLATE_PATH) is { } manager)
            {
                World.Current.KeepAcrossLoads(manager);
            }
            else
            {
                Log.Error("the customisation shop's manager could not be made");
                m_kitShop = false;
            }

            return;
        }

        // a round opened straight away needs the pairs that finding players deals first, and like finding
        // players it waits for their drawings: opponents that start before them all replay the same fallback
        if (m_screen == PictovScreenManager.Screen.GAME_SCREEN && !m_loaded)
        {
            if (!m_dealt)
            {
                m_dealt = true;
                GameEvents.LoadFinished += HandleLoadFinished;
                m_loaded = !DealRound();
            }

            if (!m_loaded)
            {
                return;
            }
        }

        if (m_screen is { } screen && PictovScreenManager.ReplaceAllScreens(screen) == null)
        {
            Log.Error($"the screen {screen} could not be opened");
        }

        // a pop-up already open (the first start's consent, say) stays in front of the screen opened under it,
        // as it would in play, rather than being covered and left holding the input gate shut
        foreach (var popUp in World.Current.FindObjectsOfType<BNCore.UI.PopUpBase>())
        {
            popUp.Transform.SetAsLastSibling();
        }

        if (m_kitShop)
        {
            OpenKitShop();
        }

        if (m_popup != null)
        {
            if (BNCore.UI.PopUpBase.ShowPopup<BNCore.UI.PopUpBase>(m_popup) is { } popUp)
            {
                PopupSamples.Fill(popUp);
            }
            else
            {
                Log.Error($"the pop-up {m_popup} could not be opened");
            }
        }

        World.Destroy(SceneObject);
    }

    /// <summary>The kit's shop on top of the screens; leaving it goes back to the screen under it.</summary>
    private static void OpenKitShop()
    {
        if (UI.ScreenManager.Instance?.PushScreen(ObjectCustomisationScreen.PREFAB_NAME) is not ObjectCustomisationScreen shop)
        {
            Log.Error("the customisation shop could not be opened");
            return;
        }

        // a popped screen would stay drawn until the next replacement of every screen, so the shop goes at once
        shop.SetOnComplete(() =>
        {
            UI.ScreenManager.Instance?.PopScreen();
            World.Destroy(shop.SceneObject);
        });
    }

    protected override void OnDestroy() => GameEvents.LoadFinished -= HandleLoadFinished;

    private void HandleLoadFinished() => m_loaded = true;

    /// <summary>
    /// Deals the round's pairs (the given pair first) and starts loading the first pair's drawings, as finding
    /// players does; false when there is nothing to load (the round then opens without drawings).
    /// </summary>
    private bool DealRound()
    {
        var data = DrawingDataParse.Instance;
        if (data == null)
        {
            Log.Error("no word data to deal a round from");
            return false;
        }

        data.GetWordPairsForThisGame();
        if (m_wordPair is { } pair)
        {
            data.SetWordPairs(data.WordPairsThisLevel.Skip(1).Prepend(new WordPair(pair.Word1, pair.Word2)).ToList());
        }

        if (data.WordPairsThisLevel.Count > 0 && data.GetWordPair(0) is { } first)
        {
            data.Load(new List<string> { first.word1, first.word2 });
            return true;
        }

        return false;
    }
}

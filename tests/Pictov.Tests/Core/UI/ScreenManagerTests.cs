/*
 * Drives the screen stack and checks three things that can differ: the stack's order, the drawing
 * order on the canvas and which objects are still alive. The constructor registers small JSON
 * templates under the paths the tests push, then gives the manager its root canvas before a screen
 * is made. Popped and replaced screens may leave the stack yet live on in a waiting list until a
 * later call flushes it. Tests run a frame before checking destruction. The last test covers a
 * separate, older manager.
 */
using Pictov.Engine;
using Pictov.Testing;
using UI;

namespace Pictov.Tests.Core.UI;

public sealed class ScreenManagerTests : IDisposable
{
    private const string HOME = "Prefabs/Screens/Test/Home";
    private const string SHOP = "Prefabs/Screens/Test/Shop";
    private const string GAME = "Prefabs/Screens/Test/Game";
    private const string RESULTS = "Prefabs/Screens/Test/Results";

    private readonly HeadlessHost m_host = new();
    private readonly ScreenManager m_manager;
    private readonly Canvas m_canvas;

    public ScreenManagerTests()
    {
        foreach (var (path, id) in new[] { (HOME, "START_SCREEN"), (SHOP, "SHOP_SCREEN"), (GAME, "GAMEPLAY_SCREEN"), (RESULTS, "RESULT_SCREEN") })
        {
            // The part after the last slash, such as "Home", becomes the object's name, which
            // Stack and Drawn report.
            var name = path[(path.LastIndexOf('/') + 1)..];
            // With two dollar signs, single braces are plain JSON and doubled ones insert values.
            m_host.Assets.Add(path + ".json", $$"""{ "name": "{{name}}", "components": [ { "type": "UI.Screen", "fields": { "m_screenID": "{{id}}" } } ] }""");
        }

        // Has no screen component, for the push that must yield null.
        m_host.Assets.Add("Prefabs/Screens/Test/NotAScreen.json", """{ "name": "NotAScreen" }""");
        m_canvas = new SceneObject("RootCanvas", typeof(RectTransform)).AddComponent<Canvas>();
        m_manager = ScreenManager.Instance!;
        m_manager.SetRootCanvas(m_canvas);
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Names from the top of the stack down, so the current screen comes first.
    /// </summary>
    private string[] Stack() => m_manager.GetScreenStack().Select(s => s.Name).ToArray();

    /// <summary>
    /// Names in sibling order, back to front, leaving out objects already destroyed.
    /// </summary>
    private string[] Drawn() => m_canvas.Transform.Children.Where(c => c.SceneObject.IsAlive).Select(c => c.SceneObject.Name).ToArray();

    [Fact]
    public void Push_puts_a_screen_in_front_and_makes_it_current()
    {
        m_manager.PushScreen(HOME);
        var shop = m_manager.PushScreen(SHOP)!;

        Assert.Same(shop, m_manager.GetCurrentScreen());
        Assert.Equal(Pictov.Core.ScreenID.SHOP_SCREEN, shop.GetScreenID());
        Assert.Equal(new[] { "Home", "Shop" }, Drawn());
        Assert.Equal(2, m_manager.GetScreenStackCount());
    }

    [Fact]
    public void Push_behind_makes_the_screen_current_but_draws_it_just_behind_the_previous_one()
    {
        m_manager.PushScreen(HOME);
        m_manager.PushScreen(SHOP);

        // Stack order and drawing order part here: Game is on top of the stack but sits one place
        // below Shop among the siblings.
        var game = m_manager.PushScreen(GAME, pushBehind: true)!;

        Assert.Same(game, m_manager.GetCurrentScreen());
        Assert.Equal(new[] { "Home", "Game", "Shop" }, Drawn());
    }

    [Fact]
    public void A_replaced_screen_stays_until_the_next_whole_replacement_destroys_it_with_the_stack()
    {
        m_manager.PushScreen(HOME);
        var shop = m_manager.PushScreen(SHOP)!;
        m_manager.ReplaceScreen(GAME);
        m_host.RunFrames(1);
        // Reversed to read from the bottom up: Game has taken Shop's place above Home, while Shop
        // is off the stack but still alive.
        Assert.Equal(new[] { "Home", "Game" }, Stack().Reverse());
        Assert.True(shop.IsAlive);

        // Clears Home and Game from the stack as well as the waiting Shop, leaving Results alone
        // on the canvas.
        var results = m_manager.ReplaceAllScreens(RESULTS)!;
        m_host.RunFrames(1);

        Assert.Equal(new[] { "Results" }, Stack());
        Assert.Equal(new[] { "Results" }, Drawn());
        Assert.Same(results, m_manager.GetCurrentScreen());
    }

    [Fact]
    public void An_instant_replace_destroys_the_replaced_screen_at_once()
    {
        m_manager.PushScreen(HOME);
        var popped = m_manager.PushScreen(SHOP)!;
        // Leaves Shop waiting and Home current, so the replacement below has two screens to
        // destroy: the one it replaces and the one popped earlier.
        m_manager.PopScreen();
        var home = m_manager.GetCurrentScreen()!;

        m_manager.ReplaceScreen(GAME, false, instantDestroy: true);
        m_host.RunFrames(1);

        Assert.False(home.IsAlive);
        Assert.False(popped.IsAlive);
        Assert.Equal(new[] { "Game" }, Drawn());
    }

    [Fact]
    public void Pop_makes_the_screen_below_current_and_leaves_the_popped_one_until_a_whole_replacement()
    {
        var home = m_manager.PushScreen(HOME)!;
        var shop = m_manager.PushScreen(SHOP)!;

        m_manager.PopScreen();
        m_host.RunFrames(1);

        Assert.Same(home, m_manager.GetCurrentScreen());
        // A popped screen is not even hidden; it stays active and is held in ScreensToDestroy.
        Assert.True(shop.IsAlive && shop.SceneObject.ActiveSelf);
        Assert.Contains(shop, m_manager.ScreensToDestroy);
    }

    [Fact]
    public void Replacing_at_a_level_at_or_above_the_stack_only_pushes_and_still_flushes_waiting_screens()
    {
        m_manager.PushScreen(HOME);
        var shop = m_manager.PushScreen(SHOP)!;
        m_manager.PopScreen();

        // Level 5 is beyond the single screen left on the stack, so Home is kept and Game goes on
        // top. The waiting Shop is destroyed all the same.
        m_manager.ReplaceScreenAtStackLevel(GAME, 5);
        m_host.RunFrames(1);

        Assert.Equal(new[] { "Game", "Home" }, Stack());
        Assert.False(shop.IsAlive);
    }

    [Fact]
    public void The_back_control_pops_the_screen()
    {
        var home = m_manager.PushScreen(HOME)!;
        var shop = m_manager.PushScreen(SHOP)!;

        shop.OnBackPressed();

        Assert.Same(home, m_manager.GetCurrentScreen());
    }

    [Fact]
    public void The_last_screen_is_not_popped_and_a_template_without_a_screen_makes_none()
    {
        var home = m_manager.PushScreen(HOME)!;

        // With one screen left the pop does nothing, so there is still a current screen.
        m_manager.PopScreen();
        var none = m_manager.PushScreen("Prefabs/Screens/Test/NotAScreen");
        m_host.RunFrames(1);

        Assert.Same(home, m_manager.GetCurrentScreen());
        Assert.Null(none);
        // Checked a frame later, so the object made from the unusable template has gone from the
        // canvas too.
        Assert.Equal(new[] { "Home" }, Drawn());
    }

    [Fact]
    public void A_replace_on_an_empty_stack_makes_the_first_screen()
    {
        // There is nothing to replace, so this acts as a first push.
        var home = m_manager.ReplaceScreen(HOME);

        Assert.Same(home, m_manager.GetCurrentScreen());
        Assert.Equal(1, m_manager.GetScreenStackCount());
    }

    [Fact]
    public void The_older_stack_shows_only_its_top_screen()
    {
        m_host.Assets.Add("Prefabs/Screens/Test/OldA.json", """{ "name": "OldA", "components": [ { "type": "BNUserInterface.Screen" } ] }""");
        m_host.Assets.Add("Prefabs/Screens/Test/OldB.json", """{ "name": "OldB", "components": [ { "type": "BNUserInterface.Screen" } ] }""");
        // A different class with the same short name, hence the full namespace. It keeps its own
        // stack and shares only the canvas.
        var older = BNUserInterface.ScreenManager.Instance!;
        older.SetRootCanvas(m_canvas);

        var a = older.PushScreen("Prefabs/Screens/Test/OldA")!;
        var b = older.PushScreen("Prefabs/Screens/Test/OldB")!;
        // Pushing B switches A off, and popping B switches it on again.
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.True(b.SceneObject.ActiveSelf);

        // PopScreen returns the screen that is now on top, not the one removed; B is destroyed by
        // the next frame.
        Assert.Same(a, older.PopScreen());
        m_host.RunFrames(1);
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.False(b.IsAlive);
    }
}

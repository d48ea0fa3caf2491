/*
 * Runs a headless scene with a cursor sync whose show and hide actions write to a list, so the
 * test can count the calls made as the cursor's visibility changes.
 */
using BNGameplay;
using Pictov.Desktop;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Platform.Tests.Desktop;

public sealed class CursorSyncTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void The_window_cursor_follows_the_hide_cursor_component_once_per_change()
    {
        var calls = new List<string>();
        var cursor = new CursorSync(() => calls.Add("show"), () => calls.Add("hide"));
        // The scene steps first, so Apply sees the visibility this frame's components have set.
        void Frame()
        {
            m_host.Step();
            cursor.Apply(PointerCursor.Visible);
        }

        Frame();
        var hider = new SceneObject("Cursor").AddComponent<HideCursor>();
        Frame();
        // A second hidden frame must add no call, and the first, visible frame must have added
        // none either.
        Frame();
        Assert.Equal(new[] { "hide" }, calls);
        Assert.False(cursor.Shown);

        // the component only hides; showing the cursor again is the game's own word
        World.Destroy(hider.SceneObject);
        Frame();
        PointerCursor.Visible = true;
        Frame();
        Assert.Equal(new[] { "hide", "show" }, calls);
    }
}

/*
 * Keeps a stack of screens, each instantiated from a template under one root canvas, with only the
 * top one active. SetRootCanvas must supply a live canvas before anything is pushed; until then
 * Create logs an error and yields null. Push and replace calls run in the same order: Create makes
 * the copy, the stack is edited, and Swap changes what is visible. PopScreen skips the creation
 * step. Screens taken off the stack wait in a list that Swap empties.
 */
using System.Numerics;
using BNCore.Utils;
using Pictov.Engine;

namespace BNUserInterface;

/// <summary>
/// The older screen stack: as the main one, except that only the top screen is shown and every change ends by
/// hiding the previous top, showing the new one and destroying every screen waiting to go.
/// </summary>
public sealed class ScreenManager : MonoSingleton<ScreenManager>
{
    private Canvas? m_canvas;
    private readonly Stack<Screen> m_screenStack = new();
    private readonly List<Screen> m_screensToDestory = new();

    protected override void Init()
    {
    }

    public void SetRootCanvas(Canvas? canvas) => m_canvas = canvas;

    public Canvas? GetCanvas() => m_canvas;

    public Vector2 GetCanvasRefResolution() => m_canvas?.ReferenceResolution ?? Vector2.Zero;

    public Vector2 GetCanvasResolution() => m_canvas != null && m_canvas.IsAlive ? m_canvas.RectTransform.Size : Vector2.Zero;

    /// <summary>
    /// Hands out the live stack, so a caller that edits it skips the hiding, showing and destroying
    /// done in Swap.
    /// </summary>
    public Stack<Screen> GetScreenStack() => m_screenStack;

    public int GetScreenStackCount() => m_screenStack.Count;

    public Screen? GetCurrentScreen() => m_screenStack.Count > 0 ? m_screenStack.Peek() : null;

    public Screen? PushScreen(string screenName, bool pushBehind = false) => PushScreen(Templates.Load(screenName), pushBehind);

    public Screen? PushScreen(Template? screen, bool pushBehind = false)
    {
        var copy = Create(screen);
        if (copy == null)
        {
            return null;
        }

        // Read before the push, because afterwards the copy itself is the current screen.
        var previous = GetCurrentScreen();
        m_screenStack.Push(copy);
        if (pushBehind && previous != null)
        {
            copy.Transform.SetSiblingIndex(previous.Transform.GetSiblingIndex());
        }

        // The previous screen is only deactivated here; it stays on the stack so that a later pop
        // can show it again.
        Swap(previous, copy);
        return copy;
    }

    public Screen? ReplaceScreen(string screenName, bool pushBehind = false) => ReplaceScreen(Templates.Load(screenName), pushBehind);

    public Screen? ReplaceScreen(Template? screen, bool pushBehind = false)
    {
        // Created before anything is popped, so a failed creation leaves the stack and the visible
        // screen as they were.
        var copy = Create(screen);
        if (copy == null)
        {
            return null;
        }

        var previous = m_screenStack.Count > 0 ? m_screenStack.Pop() : null;
        if (previous != null)
        {
            if (pushBehind)
            {
                // Done while the outgoing screen still exists, since Swap destroys it.
                copy.Transform.SetSiblingIndex(previous.Transform.GetSiblingIndex());
            }

            m_screensToDestory.Add(previous);
        }

        m_screenStack.Push(copy);
        Swap(previous, copy);
        return copy;
    }

    public Screen? ReplaceAllScreens(string screenName) => ReplaceScreenAtStackLevel(Templates.Load(screenName), 0);

    public void ReplaceScreenAtStackLevel(string screenName, int stackLevel) => ReplaceScreenAtStackLevel(Templates.Load(screenName), stackLevel);

    /// <summary>
    /// The level is the number of bottom screens to keep: with 4 screens and level 1, three are
    /// popped and the new one becomes the second. A level of 0 or below clears the stack, and one
    /// at or above the count pops nothing, so the call acts as a push.
    /// </summary>
    public Screen? ReplaceScreenAtStackLevel(Template? screen, int stackLevel)
    {
        var copy = Create(screen);
        if (copy == null)
        {
            return null;
        }

        var previous = GetCurrentScreen();
        while (m_screenStack.Count > Math.Max(0, stackLevel))
        {
            m_screensToDestory.Add(m_screenStack.Pop());
        }

        m_screenStack.Push(copy);
        Swap(previous, copy);
        return copy;
    }

    /// <summary>Pops the top screen and shows the one below; the new top (null when the stack became empty).</summary>
    public Screen? PopScreen()
    {
        if (m_screenStack.Count == 0)
        {
            return null;
        }

        var popped = m_screenStack.Pop();
        var top = GetCurrentScreen();
        m_screensToDestory.Add(popped);
        Swap(popped, top);
        return top;
    }

    /// <summary>
    /// The IsAlive checks skip screens already destroyed elsewhere, which may still be referenced
    /// by the stack.
    /// </summary>
    private void Swap(Screen? previous, Screen? next)
    {
        if (previous != null && previous.IsAlive)
        {
            previous.SceneObject.SetActive(false);
        }

        if (next != null && next.IsAlive)
        {
            next.SceneObject.SetActive(true);
        }

        foreach (var s in m_screensToDestory)
        {
            if (s != null && s.IsAlive)
            {
                World.Destroy(s.SceneObject);
            }
        }

        m_screensToDestory.Clear();
    }

    private Screen? Create(Template? screen)
    {
        if (screen == null)
        {
            return null;
        }

        if (m_canvas == null || !m_canvas.IsAlive)
        {
            Log.Error($"screen '{screen.Name}' not created: no root canvas is set");
            return null;
        }

        var copy = screen.Instantiate(m_canvas.Transform);
        var created = copy?.GetComponent<Screen>();
        if (copy != null && created == null)
        {
            Log.Error($"template '{screen.Path}' has no screen on its root");
            // Without a screen component the copy can't go on the stack, so it is removed rather
            // than left under the canvas.
            World.DestroyImmediate(copy);
        }

        return created;
    }
}

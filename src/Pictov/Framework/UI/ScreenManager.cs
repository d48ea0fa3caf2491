using System.Numerics;
using BNCore.Utils;
using Pictov.Engine;

namespace UI;

/// <summary>
/// The screen stack: screens are template copies under one root canvas; the top one is current. A new screen
/// goes in front of the current one or just behind it; replaced and popped screens wait, still shown, until the
/// next whole replacement or an instant replace destroys them.
/// </summary>
public sealed class ScreenManager : MonoSingleton<ScreenManager>
{
    private Canvas? m_canvas;
    private readonly Stack<Screen> m_screenStack = new();
    private readonly List<Screen> m_screensToDestory = new();

    protected override void Init()
    {
    }

    /// <summary>The canvas screens are created under; set before the first screen.</summary>
    public void SetRootCanvas(Canvas? canvas) => m_canvas = canvas;

    public Canvas? GetCanvas() => m_canvas;

    /// <summary>The size the layouts were made for.</summary>
    public Vector2 GetCanvasRefResolution() => m_canvas?.ReferenceResolution ?? Vector2.Zero;

    /// <summary>The root canvas's size in canvas units.</summary>
    public Vector2 GetCanvasResolution() => m_canvas != null && m_canvas.IsAlive ? m_canvas.RectTransform.Size : Vector2.Zero;

    public Stack<Screen> GetScreenStack() => m_screenStack;

    public int GetScreenStackCount() => m_screenStack.Count;

    /// <summary>Screens popped or replaced and not yet destroyed.</summary>
    public IReadOnlyList<Screen> ScreensToDestroy => m_screensToDestory;

    public Screen? GetCurrentScreen() => m_screenStack.Count > 0 ? m_screenStack.Peek() : null;

    public Screen? PushScreen(string screenName, bool pushBehind = false) => PushScreen(LoadTemplate(screenName), pushBehind);

    /// <summary>Puts a new screen on top of the stack; behind, it draws just under the screen that was current.</summary>
    public Screen? PushScreen(Template? screen, bool pushBehind = false)
    {
        var copy = Create(screen);
        if (copy == null)
        {
            return null;
        }

        var previous = GetCurrentScreen();
        m_screenStack.Push(copy);
        if (pushBehind && previous != null)
        {
            copy.Transform.SetSiblingIndex(previous.Transform.GetSiblingIndex());
        }

        return copy;
    }

    public Screen? ReplaceScreen(string screenName, bool pushBehind = false, bool instantDestroy = false) => ReplaceScreen(LoadTemplate(screenName), pushBehind, instantDestroy);

    /// <summary>Puts a new screen in the current one's place; the old one goes at once or with the next whole replacement.</summary>
    public Screen? ReplaceScreen(Template? screen, bool pushBehind = false, bool instantDestroy = false)
    {
        var copy = Create(screen);
        if (copy == null)
        {
            return null;
        }

        if (m_screenStack.Count == 0)
        {
            // nothing to replace: the new screen simply becomes the first
            m_screenStack.Push(copy);
            return copy;
        }

        var previous = m_screenStack.Pop();
        if (pushBehind)
        {
            copy.Transform.SetSiblingIndex(previous.Transform.GetSiblingIndex());
        }

        m_screensToDestory.Add(previous);
        m_screenStack.Push(copy);
        if (instantDestroy)
        {
            DestroyWaitingScreens();
        }

        return copy;
    }

    public Screen? ReplaceAllScreens(string screenName) => ReplaceScreenAtStackLevel(LoadTemplate(screenName), 0);

    public Screen? ReplaceAllScreens(Template? screen) => ReplaceScreenAtStackLevel(screen, 0);

    public void ReplaceScreenAtStackLevel(string screenName, int stackLevel) => ReplaceScreenAtStackLevel(LoadTemplate(screenName), stackLevel);

    /// <summary>Pops every screen above <paramref name="stackLevel"/>, pushes the new one and destroys every waiting screen.</summary>
    public Screen? ReplaceScreenAtStackLevel(Template? screen, int stackLevel)
    {
        var copy = Create(screen);
        if (copy == null)
        {
            return null;
        }

        while (m_screenStack.Count > Math.Max(0, stackLevel))
        {
            m_screensToDestory.Add(m_screenStack.Pop());
        }

        m_screenStack.Push(copy);
        DestroyWaitingScreens();
        return copy;
    }

    /// <summary>Makes the screen below current; the popped one stays until the next whole replacement.</summary>
    public void PopScreen()
    {
        if (m_screenStack.Count < 2)
        {
            Log.Warning("the last screen cannot be popped");
            return;
        }

        m_screensToDestory.Add(m_screenStack.Pop());
    }

    private static Template? LoadTemplate(string screenName) => Templates.Load(screenName);

    /// <summary>A copy of a screen template under the root canvas, drawn above its siblings; null (logged) when it cannot be made.</summary>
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
        if (copy == null)
        {
            return null;
        }

        var created = copy.GetComponent<Screen>();
        if (created == null)
        {
            Log.Error($"template '{screen.Path}' has no screen on its root");
            World.DestroyImmediate(copy);
            return null;
        }

        copy.Transform.SetAsLastSibling();
        return created;
    }

    private void DestroyWaitingScreens()
    {
        foreach (var s in m_screensToDestory)
        {
            if (s != null && s.IsAlive)
            {
                World.Destroy(s.SceneObject);
            }
        }

        m_screensToDestory.Clear();
    }
}

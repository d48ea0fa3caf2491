using System.Numerics;
using Pictov.Engine;

namespace Pictov.Round;

/// <summary>The character's pencil picture: shown while a stroke is drawn, following the pointer.</summary>
public sealed class DrawingPencil : Component
{
    /// <summary>Offset from the pointer, as fractions of the screen's width and height.</summary>
    public const float PENCIL_SCREEN_OFFSET_X = 0.0f;
    public const float PENCIL_SCREEN_OFFSET_Y = 0.0f;

    [Designer] public SceneObject? m_visuals;

    public bool IsShowing => m_visuals != null && m_visuals.ActiveSelf;

    protected override void OnCreate()
    {
        GameEvents.StartedStroke += Show;
        GameEvents.FinishedStroke += Hide;
        Hide();
    }

    protected override void OnDestroy()
    {
        GameEvents.StartedStroke -= Show;
        GameEvents.FinishedStroke -= Hide;
    }

    protected override void OnUpdate()
    {
        if (!IsShowing)
        {
            return;
        }

        if (!Input.GetPointer(0))
        {
            // a finger lifted while the canvas was switched off finishes no stroke, so no event hides the
            // pencil: it must not stay stuck on the board
            if (!Input.GetPointerDown(0))
            {
                Hide();
            }

            return;
        }

        var screen = Input.PointerPosition + new Vector2(Input.ScreenSize.X * PENCIL_SCREEN_OFFSET_X, Input.ScreenSize.Y * PENCIL_SCREEN_OFFSET_Y);
        var camera = Camera.Main;
        var world = camera != null ? camera.ScreenToWorldPoint(new Vector3(screen, 0f)) : new Vector3(screen, 0f);
        Transform.Position = world with { Z = 0f };
    }

    public void Show() => m_visuals?.SetActive(true);

    public void Hide() => m_visuals?.SetActive(false);

    /// <summary>Hides the pencil when a guess was right (called from animations).</summary>
    public void CorrectGuessHidePencil() => Hide();
}

using System.Numerics;
using BNCore;
using Pictov.Engine;
using Pictov.Game;

namespace Pictov.Round;

/// <summary>
/// The canvas the player draws on with the primary pointer. Each press inside it starts a stroke, moves add
/// points, the release stores it; the stroke events go to the round's hub and the drawing time feeds the
/// difficulty. The finished strokes are what the recogniser is sent.
/// </summary>
public sealed partial class DrawingArea : Component
{
    /// <summary>A stroke began on this area (its canvas hears it here; the hub's listeners outside the round there).</summary>
    public event Action? StrokeStarted;

    /// <summary>A stroke ended and was kept.</summary>
    public event Action? StrokeFinished;

    public const string DEFAULT_STROKE_TEMPLATE = "Prefabs/Widgets/Stroke";

    /// <summary>A point is added only this far (squared, world units) from the last one: a resting finger adds nothing.</summary>
    public const float MIN_SQUARED_STEP = 0.0009f;

    /// <summary>A tap becomes a short line this long along x, so every stored stroke has two points.</summary>
    public const float TAP_LENGTH = 0.05f;

    /// <summary>Where presses start no stroke: the skip and clear buttons, and the banner area while it shows.</summary>
    [Designer] public RectTransform? m_skipButton;
    [Designer] public RectTransform? m_clearButton;
    [Designer] public RectTransform? m_bannerAdBlock;

    /// <summary>A recording canvas takes input even when switched off.</summary>
    [Designer] public bool m_isAIRecording;

    [Designer] public float m_zOffset;

    /// <summary>Template of a stroke when no character gives one.</summary>
    [Designer] public string m_strokeTemplate = DEFAULT_STROKE_TEMPLATE;

    /// <summary>Parent of the stroke objects; the canvas itself when unset.</summary>
    [Designer] public Transform? m_strokeParent;

    [Resolved(OptionalBecause = "the canvas draws with the character the character rules have equipped; tests name one")]
    private CharacterStrokes.EquippedSource? m_equipped = null;

    private readonly List<StrokeLine> m_lineList = new();
    private readonly List<List<Vector3>> m_duplicatedLineList = new();
    private StrokeLine? m_currentStroke;
    private DrawingPencil? m_drawingPencil;
    private DynamicGuessNumberAdjustor m_dynamicGuessNumberAdjustor = new(null);
    private bool m_enabled;
    private bool m_isButtonDown;

    // the window just came back: a press in its first frame is the click that brought it back, not a stroke
    private bool m_justRefocused;

    /// <summary>
    /// Input is taken only while on (a recording canvas always takes it). Apart from the component's own
    /// enabled flag: a canvas switched off keeps its drawing and keeps running.
    /// </summary>
    public bool DrawingEnabled
    {
        get => m_enabled;
        set => m_enabled = value;
    }

    public StrokeLine? CurrentStroke => m_currentStroke;

    public IReadOnlyList<StrokeLine> Lines => m_lineList;

    public DynamicGuessNumberAdjustor DifficultyAdjustor => m_dynamicGuessNumberAdjustor;

    public DrawingPencil? Pencil
    {
        get => m_drawingPencil;
        set => m_drawingPencil = value;
    }

    protected override void OnCreate()
    {
        // the paper is drawn on as it is seen, in every language
        if (Transform is RectTransform paper)
        {
            paper.KeepsLeftToRight = true;
        }

        var settings = Vidurado.GameSettings?.GetGameSettings();
        m_dynamicGuessNumberAdjustor = new DynamicGuessNumberAdjustor(settings);
        m_drawingPencil ??= SceneObject.GetComponentInChildren<DrawingPencil>(true);
        if (m_drawingPencil == null && CharacterStrokes.ShowPencil)
        {
            m_drawingPencil = CreatePencil(CharacterStrokes.Equipped(m_equipped));
        }
    }

    /// <summary>The character's pencil as a child of the canvas, keeping the template's own placement; none without one.</summary>
    private DrawingPencil? CreatePencil(CharacterThemeAccessor? character)
    {
        var template = character?.m_prefabPencil;
        if (template == null)
        {
            return null;
        }

        var o = template.Instantiate(Transform);
        var pencil = o?.GetComponent<DrawingPencil>();
        if (pencil == null)
        {
            Log.Error("Pencil template '" + template.Path + "' of " + character!.clientID + " has no pencil; drawing without one");
            if (o != null)
            {
                World.DestroyImmediate(o);
            }
        }

        return pencil;
    }

    protected override void OnDestroy()
    {
        if (Alive(m_drawingPencil) && m_drawingPencil!.SceneObject != SceneObject)
        {
            World.Destroy(m_drawingPencil.SceneObject);
        }

        ClearDrawing();
    }

    protected override void OnAppFocus(bool hasFocus) => m_justRefocused = hasFocus;

    protected override void OnUpdate()
    {
        var refocused = m_justRefocused;
        m_justRefocused = false;
        if (!m_isAIRecording && (!m_enabled || PopupPausedAfterSoftReset.IsShowing() || PopupClearInterstitial.IsShowing()))
        {
            Vidurado.Audio?.Stop(ProjectAudioChannels.CHANNEL_PENCIL);
            return;
        }

        var p = Input.PointerPosition;
        if (Input.GetPointerDown(0))
        {
            if (!refocused)
            {
                Press(p);
            }
        }
        else if (Input.GetPointer(0) && m_isButtonDown)
        {
            Hold(p);
        }
        else if (Input.GetPointerUp(0) && m_isButtonDown)
        {
            Release();
        }
    }

    private void Press(Vector2 p)
    {
        if (!IsPositionInRect(p))
        {
            return;
        }

        if (m_bannerAdBlock != null && m_bannerAdBlock.SceneObject.ActiveInHierarchy && IsPositionInRect(p, m_bannerAdBlock))
        {
            return;
        }

        if ((m_skipButton != null && IsPositionInRect(p, m_skipButton)) || (m_clearButton != null && IsPositionInRect(p, m_clearButton)))
        {
            return;
        }

        // a stroke left current (the canvas was switched off mid-stroke without a clear) is finished first,
        // so it is neither orphaned on screen nor lost from the drawing
        if (m_currentStroke != null)
        {
            FinishCurrentStroke();
        }

        var stroke = CreateStroke();
        if (stroke == null)
        {
            return;
        }

        stroke.AddPoint(ToWorld(p));
        m_currentStroke = stroke;
        StrokeStarted?.Invoke();
        GameEvents.SendStartedStrokeEvent();
        m_isButtonDown = true;
    }

    private void Hold(Vector2 p)
    {
        if (m_currentStroke == null || !IsPositionInRect(p))
        {
            return;
        }

        var q = ToWorld(p);
        if (Vector3.DistanceSquared(m_currentStroke.GetPosition(m_currentStroke.PointCount - 1), q) > MIN_SQUARED_STEP)
        {
            m_currentStroke.AddPoint(q);
        }

        m_dynamicGuessNumberAdjustor.UpdateDrawingTimer(Clock.DeltaTime);
    }

    private void Release()
    {
        if (m_currentStroke != null)
        {
            FinishCurrentStroke();
        }

        m_isButtonDown = false;
    }

    private void FinishCurrentStroke()
    {
        var stroke = m_currentStroke!;
        m_currentStroke = null;
        if (stroke.PointCount == 1)
        {
            var only = stroke.GetPosition(0);
            stroke.AddPoint(new Vector3(only.X + TAP_LENGTH, only.Y, only.Z));
        }

        m_lineList.Add(stroke);
        StrokeFinished?.Invoke();
        GameEvents.SendFinishedStrokeEvent();
    }

    /// <summary>Removes every stroke, hides the pencil and puts the difficulty back to the player's level.</summary>
    public void ClearDrawing()
    {
        foreach (var line in m_lineList)
        {
            if (Alive(line))
            {
                World.Destroy(line.SceneObject);
            }
        }

        m_lineList.Clear();
        if (m_currentStroke != null)
        {
            if (Alive(m_currentStroke))
            {
                World.Destroy(m_currentStroke.SceneObject);
            }

            m_currentStroke = null;
        }

        HidePencil();
        m_dynamicGuessNumberAdjustor.ResetNumberOfResultsToCheck();
    }

    public void HidePencil()
    {
        if (Alive(m_drawingPencil))
        {
            m_drawingPencil!.Hide();
        }
    }

    public bool IsPositionInRect(Vector2 position) => Transform is RectTransform rt && IsPositionInRect(position, rt);

    public static bool IsPositionInRect(Vector2 position, RectTransform rect) => rect.ScreenBounds.Contains(position);

    /// <summary>The world point under a screen position: through the main camera, or the pixel itself without one.</summary>
    public Vector3 ToWorld(Vector2 screen)
    {
        var camera = Camera.Main;
        var w = camera != null ? camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f)) : new Vector3(screen, 0f);
        return new Vector3(w.X, w.Y, m_zOffset);
    }

    /// <summary>A stroke from the equipped character's template (the canvas's own without one); the king may draw in black.</summary>
    private StrokeLine? CreateStroke()
    {
        var parent = m_strokeParent ?? Transform;
        var character = CharacterStrokes.Equipped(m_equipped);
        var template = character?.m_prefabStroke;
        var o = template != null ? template.Instantiate(parent) : Templates.Instantiate(m_strokeTemplate, parent);
        var line = o?.GetComponent<StrokeLine>();
        if (line == null)
        {
            Log.Error("Stroke template '" + (template?.Path ?? m_strokeTemplate) + "' has no stroke line; drawing with the plain line");
            if (o != null)
            {
                World.DestroyImmediate(o);
            }

            var plain = new SceneObject("Stroke");
            plain.Transform.SetParent(parent, false);
            line = plain.AddComponent<StrokeLine>();
        }

        if (CharacterStrokes.UsesKingBlack(character))
        {
            line.startColor = CharacterStrokes.KING_BLACK;
            line.endColor = CharacterStrokes.KING_BLACK;
        }

        line.SceneObject.Name = "Stroke" + (m_lineList.Count + 1);
        return line;
    }
}

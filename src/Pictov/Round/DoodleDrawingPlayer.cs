using System.Collections;
using System.Numerics;
using BNCore;
using Pictov.Engine;
using Pictov.Game;

namespace Pictov.Round;

/// <summary>
/// A doodler of the doodle round: replays one recorded doodle onto the scene picture once, with its
/// character's portrait riding on the pen, and then stays finished. Doodles are recorded in world units; they
/// are placed on the pixels of a 1242 x 2208 reference canvas (y up) that the doodler's area stands for.
/// Doodlers keep no score and never skip or clear.
/// </summary>
public class DoodleDrawingPlayer : AutoDrawingPlayer
{
    public const float SPECIAL_RESOLUTION_OFFSET = 0.21f;
    public const float THREE_BY_FOUR_ASPECT = 0.75f;
    public const float RECORDED_X_RESOLUTION = 1242.0f;
    public const float RECORDED_Y_RESOLUTION = 2208.0f;

    /// <summary>The doodler's portrait at its pen tip.</summary>
    [Designer] public Image? m_playerIcon;

    /// <summary>The picture inside the icon that shows the character; the icon itself without one.</summary>
    [Designer] public Image? m_playerPortrait;

    [Designer] public Vector3 m_playerIconOffset;
    public float m_yOffset;
    public float m_startDrawingDelay = 0.75f;
    public float m_strokeDrawingDelay = 0.35f;
    public float m_doodleTimeModifier = 1f;

    /// <summary>Designer offsets; after placement the x and y factors.</summary>
    public float m_xDiff;
    public float m_yDiff;

    protected bool m_finished;
    protected Camera? m_mainCamera;
    protected float m_averageDiff;

    private readonly List<Vector2> m_drawPoints = new();

    public bool Finished => m_finished;

    public float XFactor => m_xDiff;

    public float YFactor => m_yDiff;

    public float AverageFactor => m_averageDiff;

    public bool IsDrawing => m_startDrawing;

    /// <summary>The client id of the character the doodler wears; none until it is given one.</summary>
    public string? CharacterID { get; private set; }

    protected override void OnCreate()
    {
        // doodlers are nobody in the round's scores
        m_playerID = -1;
        base.OnCreate();
        m_mainCamera = Camera.Main;
        var doodle = Vidurado.GameSettings?.GetGameSettings()?.doodleRvSettings;
        if (doodle != null)
        {
            if (doodle.doodleAIDrawingSpeedMultiplier > 0f)
            {
                m_doodleTimeModifier = doodle.doodleAIDrawingSpeedMultiplier;
            }
            else
            {
                // a multiplier the server did not send would freeze the pen: the doodle keeps its recorded pace
                Log.Error("Doodle drawing speed " + doodle.doodleAIDrawingSpeedMultiplier + " is not positive; keeping " + m_doodleTimeModifier);
            }
        }

        ShowIcon(false);
    }

    // The portrait shows only while the pen is on the picture.
    protected override void OnStart()
    {
        if (!m_startDrawing)
        {
            ShowIcon(false);
        }
    }

    /// <summary>Takes the named doodle (once) and places it; the round's start then begins the replay.</summary>
    public void StartDrawing(string doodleID, float startDelay, float strokeDelay, float yOffset)
    {
        m_yOffset = yOffset;
        m_startDrawingDelay = startDelay;
        m_strokeDrawingDelay = strokeDelay;
        if (m_startDrawing || m_data != null)
        {
            return;
        }

        m_data = DrawingSource != null ? DrawingSource(m_playerConfig) : DrawingDataParse.Instance?.GetDoodleData(doodleID);
        DataManipulate();
    }

    /// <summary>Dresses the doodler as a character: its portrait on the pen and, with coloured opponents on, its ink.</summary>
    public void SetCharacter(CharacterThemeAccessor? character)
    {
        CharacterID = character?.clientID;
        base.SetCharacter(character?.m_characterThumbSmall);
        var portrait = m_playerPortrait ?? m_playerIcon;
        if (portrait != null && character?.m_characterPortrait != null)
        {
            portrait.Sprite = character.m_characterPortrait;
        }

        if (CharacterStrokes.OpponentsDrawInColour && CharacterStrokes.LookOf(character) is { } look)
        {
            m_lineColor = look.colour;
        }
    }

    public override void SetCharacter(string? thumbSmall) => base.SetCharacter(thumbSmall);

    // A doodler without a doodle (more doodlers than doodles in the scene) stays out of sight.
    protected override void GameEvents_GameStarted()
    {
        if (m_data != null)
        {
            base.GameEvents_GameStarted();
        }
    }

    /// <summary>Whether a screen of that aspect (width over height) takes the fixed x offset.</summary>
    public static bool IsSpecialAspect(float aspect)
    {
        // 4:3, 3:2 and their portrait forms
        var hundredths = (int)Math.Round(aspect * 100.0, MidpointRounding.AwayFromZero);
        return hundredths is 133 or 150 or 67 or (int)(THREE_BY_FOUR_ASPECT * 100);
    }

    /// <summary>Maps the doodle from world units to the reference canvas, once per drawing, in place.</summary>
    protected override void DataManipulate()
    {
        var strokes = m_data?.drawing;
        if (strokes == null)
        {
            return;
        }

        var width = ScreenInfo.Width > 0f ? ScreenInfo.Width : RECORDED_X_RESOLUTION;
        var height = ScreenInfo.Height > 0f ? ScreenInfo.Height : RECORDED_Y_RESOLUTION;
        var aspect = m_mainCamera != null ? m_mainCamera.Aspect : width / height;
        var b = IsSpecialAspect(aspect) ? SPECIAL_RESOLUTION_OFFSET : m_xDiff;
        m_xDiff = b + RECORDED_X_RESOLUTION / width;
        m_yDiff += RECORDED_Y_RESOLUTION / height;
        m_averageDiff = (m_xDiff + m_yDiff) * 0.5f;
        foreach (var stroke in strokes)
        {
            if (stroke.Count <= DataSet.Y_POS)
            {
                continue;
            }

            var xs = stroke[DataSet.X_POS];
            for (var i = 0; i < xs.Count; i++)
            {
                xs[i] = WorldToScreen(new Vector3(xs[i], 0f, 0f)).X * m_xDiff;
            }

            var ys = stroke[DataSet.Y_POS];
            for (var i = 0; i < ys.Count; i++)
            {
                ys[i] = WorldToScreen(new Vector3(0f, ys[i] + m_yOffset, 0f)).Y * m_averageDiff;
            }
        }
    }

    // Without a camera in the scene a world unit is a screen pixel.
    private Vector3 WorldToScreen(Vector3 world) => m_mainCamera != null ? m_mainCamera.WorldToScreenPoint(world) : world;

    protected override IEnumerator StartDelay()
    {
        m_paused = true;
        yield return new WaitSeconds(m_startDrawingDelay);
        ShowIcon(!m_finished);
        NewStroke();
        m_paused = false;
    }

    protected override IEnumerator StrokeDelay(Action callBack)
    {
        callBack();
        m_paused = true;
        ShowIcon(false);
        yield return new WaitSeconds(m_strokeDrawingDelay);
        ShowIcon(!m_finished);
        m_paused = false;
    }

    /// <summary>The opponents' stroke walk at the doodle's own pace; no new stroke follows the last one.</summary>
    protected override void Draw()
    {
        var strokes = m_data?.drawing;
        if (strokes == null || strokes.Count == 0 || m_currentStroke >= strokes.Count)
        {
            m_startDrawing = strokes != null && strokes.Count > 0 && !m_finished;
            return;
        }

        m_drawTime += Clock.DeltaTime * m_doodleTimeModifier;
        if (m_drawTime < GetTimeToCheck())
        {
            return;
        }

        LerpLinePos();
        m_currentTime++;
        m_currentLinePos++;
        if (m_currentTime >= GetCurrentStrokeCount())
        {
            if (lr != null && lr.Count > 0)
            {
                lr[^1] = LineRenderPos();
            }

            m_currentStroke++;
            m_currentTime = 0;
            m_currentLinePos = 1;
            if (m_currentStroke >= strokes.Count)
            {
                m_startDrawing = false;
                HandleDrawingFinished();
                return;
            }

            StartRoutine(StrokeDelay(NewStroke));
            return;
        }

        if (lr != null)
        {
            lr.Add(LineRenderPos());
            lr[^1] = LineRenderPos();
        }
    }

    protected override void NewStroke()
    {
        if (!m_finished)
        {
            base.NewStroke();
        }
    }

    // The doodle stays on the picture.
    protected override void HandleDrawingFinished()
    {
        ShowIcon(false);
        m_finished = true;
    }

    protected override void HandleSkip()
    {
    }

    protected override void ConfigState()
    {
    }

    protected override void OnUpdate()
    {
        if (m_data == null)
        {
            return;
        }

        base.OnUpdate();
        PlaceIcon();
    }

    // The portrait follows the recorded points, not the interpolated pen.
    private void PlaceIcon()
    {
        if (m_playerIcon == null || m_drawAreaScale == null || m_finished)
        {
            return;
        }

        var strokes = m_data?.drawing;
        if (strokes == null || m_currentStroke >= strokes.Count)
        {
            return;
        }

        var p = LineRenderPos();
        m_playerIcon.Transform.Position = new Vector3(ToScreen(m_drawAreaScale.ScreenBounds, p), 0f) + m_playerIconOffset;
    }

    private void ShowIcon(bool shown)
    {
        if (m_playerIcon != null && m_playerIcon.SceneObject.ActiveSelf != shown)
        {
            m_playerIcon.SceneObject.SetActive(shown);
        }
    }

    /// <summary>A reference-canvas point on the screen, the doodler's area standing for the whole canvas.</summary>
    public static Vector2 ToScreen(ScreenRect area, Vector2 reference) =>
        new(area.X + reference.X / RECORDED_X_RESOLUTION * area.Width, area.Y + reference.Y / RECORDED_Y_RESOLUTION * area.Height);

    protected override void OnDraw(IRenderer renderer)
    {
        if (m_drawAreaScale == null || m_children.Count == 0)
        {
            return;
        }

        var area = m_drawAreaScale.ScreenBounds;
        var scale = area.Width / RECORDED_X_RESOLUTION;
        foreach (var line in m_children)
        {
            m_drawPoints.Clear();
            foreach (var p in line)
            {
                m_drawPoints.Add(ToScreen(area, p));
            }

            renderer.DrawPolyline(m_drawPoints, m_lineColor, m_lineWidth * scale);
        }
    }
}

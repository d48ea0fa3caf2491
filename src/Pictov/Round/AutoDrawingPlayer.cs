/*
 * Replays a recording as growing polylines: OnUpdate advances Draw, which compares one replay
 * clock with the recorded point times, and OnDraw paints the lines held in m_children. Waits are
 * routines that hold m_paused, during which OnUpdate does nothing. StartDrawing supplies the
 * record and first drawing, and the GameStarted event begins the replay. A drawing then finishes,
 * which scores and takes the next word, is skipped for the next word without a point, or is
 * cleared and begun again. Game over writes the score and ends updates.
 */
using System.Collections;
using System.Numerics;
using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Settings;

namespace Pictov.Round;

/// <summary>
/// A simulated opponent: replays recorded drawings of the game's words with their recorded timing, shaped by
/// its difficulty record, scores a point for each finished drawing and writes its score at the end of the
/// round.
/// </summary>
public partial class AutoDrawingPlayer : Component
{
    /// <summary>
    /// Null outside a round; the score is then kept by the counter alone.
    /// </summary>
    [Resolved(OptionalBecause = "the authoring scene replays a doodle through an opponent's player outside any round")]
    private RoundState? m_round = null;

    public const string ANIM_SUCCESS = "Success";
    public const string ANIM_SUCCESS_OPPONENT = "SuccessOpponent";
    public const string ANIM_DEFAULT = "Default";

    /// <summary>0, 1 or 2: which opponent.</summary>
    [Designer] public int m_playerID;

    /// <summary>The area drawings are fitted into; larger y values are drawn lower.</summary>
    [Designer] public RectTransform? m_drawAreaScale;

    [Designer] public Animator? m_anim;
    [Designer] public Image? m_correctHandImage;
    [Designer] public ScoreCounter? m_scoreCounter;
    [Designer] public Color m_lineColor = new(0.12f, 0.12f, 0.16f, 1f);
    [Designer] public float m_lineWidth = 3f;

    /// <summary>
    /// Fit changes these coordinates in place, so they are in draw-area units once DataManipulate
    /// has run.
    /// </summary>
    protected DataSet? m_data;
    protected PlayerConfig m_playerConfig;
    /// <summary>
    /// Seconds on the replay clock since the drawing began; it runs on across strokes and stands
    /// still while paused.
    /// </summary>
    protected float m_drawTime;
    /// <summary>
    /// A share of the drawing's duration, not a time: 0.6 on a 10-second drawing is reached at 6
    /// seconds. Without a difficulty record it is 2, which the share, at most 1, cannot reach.
    /// </summary>
    protected float m_decisionTimer;
    protected int m_currentStroke;
    protected int m_currentTime;
    /// <summary>
    /// Index in lr of the point being moved. It starts at 1 because a new line already holds its
    /// fixed start at 0.
    /// </summary>
    protected int m_currentLinePos = 1;
    /// <summary>
    /// The line being drawn, the same list object that was added to m_children, so points added
    /// here are painted too.
    /// </summary>
    protected List<Vector2>? lr;
    protected readonly List<List<Vector2>> m_children = new();
    protected bool m_startDrawing;
    protected bool m_paused;
    protected bool m_gameOver;

    /// <summary>
    /// Reused for each line in OnDraw, so painting does not build a new list every time.
    /// </summary>
    private readonly List<Vector2> m_screenPoints = new();

    // Moves the fitted drawing from the area's corner to its middle when it is narrower or lower than the area.
    private Vector2 m_centring;

    /// <summary>Where the drawings come from; the scene's word data unless a test sets another.</summary>
    public Func<PlayerConfig, DataSet?>? DrawingSource { get; set; }

    /// <summary>
    /// Replaces the search for another drawing when the opponent clears; a null answer keeps the
    /// current one.
    /// </summary>
    public Func<DataSet?, DataSet?>? NewDrawingSource { get; set; }

    public DataSet? CurrentDrawing => m_data;

    public PlayerConfig Config => m_playerConfig;

    public bool IsGameOver => m_gameOver;

    public IReadOnlyList<IReadOnlyList<Vector2>> Lines => m_children;

    protected override void OnCreate()
    {
        m_scoreCounter ??= SceneObject.GetComponent<ScoreCounter>();
        GameEvents.GameStarted += GameEvents_GameStarted;
        GameEvents.GameOver += HandleGameOver;
    }

    protected override void OnDestroy()
    {
        // Without this the events would go on calling a destroyed component.
        GameEvents.GameStarted -= GameEvents_GameStarted;
        GameEvents.GameOver -= HandleGameOver;
    }

    /// <summary>Takes the difficulty record and prepares the first drawing; ignored while one is drawn.</summary>
    public virtual void StartDrawing(AISettings.AIControl? aiSettings)
    {
        if (m_startDrawing)
        {
            return;
        }

        m_playerConfig.aiControl = aiSettings;
        m_data = FetchDrawing();
        ConfigState();
        DataManipulate();
    }

    public virtual void SetCharacter(string? thumbSmall)
    {
        if (m_correctHandImage != null && thumbSmall != null)
        {
            m_correctHandImage.Sprite = thumbSmall;
        }
    }

    /// <summary>Stops the replay and writes this opponent's score into the round's scores.</summary>
    public void StopDrawing()
    {
        ResetCounters();
        m_startDrawing = false;
        var score = m_scoreCounter?.GetScore() ?? 0;
        m_round?.SetOpponentScore(m_playerID, score);
    }

    protected virtual void GameEvents_GameStarted()
    {
        StartRoutine(StartDelay());
        m_startDrawing = true;
    }

    protected void HandleGameOver()
    {
        // The score is written first; the flag then keeps OnUpdate and a pending EndDelay from
        // going on.
        StopDrawing();
        m_gameOver = true;
    }

    protected override void OnUpdate()
    {
        if (m_paused || m_gameOver)
        {
            return;
        }

        if (m_startDrawing)
        {
            Draw();
        }

        // A drawing of no duration gives a share of 1, so a skip or clear is due at once. PASS
        // needs no branch: the drawing simply runs to its end.
        var p = GetTimePercent(m_drawTime, GetMaxTime(m_data));
        if (p >= m_decisionTimer)
        {
            if (m_playerConfig.state == DrawingState.SKIP)
            {
                HandleSkip();
            }
            else if (m_playerConfig.state == DrawingState.CLEAR)
            {
                ResetAndStartAgain();
            }
        }
    }

    protected virtual void Draw()
    {
        var strokes = m_data?.drawing;
        if (strokes == null || strokes.Count == 0 || m_currentStroke >= strokes.Count)
        {
            // Nothing to replay (no drawing could be loaded): the opponent stays idle.
            m_startDrawing = strokes != null && strokes.Count > 0;
            return;
        }

        // A multiplier of 2 replays at twice the recorded speed; without a record the recorded
        // speed is kept.
        m_drawTime += Clock.DeltaTime * (m_playerConfig.aiControl?.timeMultiplier ?? 1f);
        // At most one recorded point is passed per frame, and only once the clock has reached its
        // time.
        if (m_drawTime < GetTimeToCheck())
        {
            return;
        }

        // Must come before the indices advance, because it looks up the point after m_currentTime.
        LerpLinePos();
        m_currentTime++;
        m_currentLinePos++;
        if (m_currentTime >= GetCurrentStrokeCount())
        {
            m_currentStroke++;
            m_currentTime = 0;
            if (m_currentStroke >= strokes.Count)
            {
                // Back to the first stroke so that lookups made before the next drawing arrives
                // stay in range.
                m_currentStroke = 0;
                m_startDrawing = false;
                HandleDrawingFinished();
            }

            m_currentLinePos = 1;
            StartRoutine(StrokeDelay(NewStroke));
        }
        else if (lr != null)
        {
            // The line grows by a new end point, which later steps move while the earlier points
            // stay.
            lr.Add(LineRenderPos());
        }

        if (lr != null && lr.Count > 0)
        {
            lr[^1] = LineRenderPos();
        }
    }

    protected virtual void NewStroke()
    {
        // Two copies of the start point: the first stays put and the second is the one LerpLinePos
        // moves.
        var line = new List<Vector2> { LineRenderPos(), LineRenderPos() };
        m_children.Add(line);
        lr = line;
    }

    protected virtual void HandleDrawingFinished()
    {
        if (m_gameOver)
        {
            return;
        }

        ClearDrawing();
        StartRoutine(EndDelay());
    }

    private IEnumerator EndDelay()
    {
        yield return new WaitSeconds(Seconds(m_playerConfig.aiControl?.endDelay));
        // The round may end during the wait; a point given now would come after the final score
        // was written.
        if (m_gameOver)
        {
            yield break;
        }

        PlayState(ANIM_SUCCESS);
        FinishAndGetNewDrawing();
        PlayNotification();
    }

    /// <summary>The chime of this opponent's seat, so the player hears a rival finish a drawing.</summary>
    private void PlayNotification()
    {
        var sounds = Vidurado.Audio?.AudioSoundList;
        var clip = m_playerID switch
        {
            0 => sounds?.BotNotifcation0,
            1 => sounds?.BotNotifcation1,
            2 => sounds?.BotNotifcation2,
            _ => null,
        };
        Brenno.PlayOneShotSFX(clip);
    }

    public void FinishAndGetNewDrawing()
    {
        // Given before the score is read, so the round's scores already include this drawing.
        m_scoreCounter?.GiveScore();
        m_round?.SetOpponentScore(m_playerID, m_scoreCounter?.GetScore() ?? 0);
        // Must precede FetchDrawing, which picks the drawing from this config.
        m_playerConfig.currentWordIndex++;
        ClearDrawing();
        ResetCounters();
        m_startDrawing = true;
        m_data = FetchDrawing();
        ConfigState();
        DataManipulate();
        StartRoutine(StartDelay());
    }

    protected virtual void HandleSkip()
    {
        ClearDrawing();
        StartRoutine(SkipDelay());
    }

    private IEnumerator SkipDelay()
    {
        // Keeps OnUpdate from taking the same skip decision again on every frame of the wait.
        m_paused = true;
        yield return new WaitSeconds(Seconds(m_playerConfig.aiControl?.skipDelay));
        m_paused = false;

        // No new decision after a skip: the opponent skips every later word at the same point.
        m_playerConfig.currentWordIndex++;
        ResetAndGetNewDrawing();
    }

    public void ResetAndGetNewDrawing()
    {
        ClearDrawing();
        ResetCounters();
        m_startDrawing = true;
        m_data = FetchDrawing();
        DataManipulate();
        StartRoutine(StartDelay());
    }

    public void ResetAndStartAgain()
    {
        ClearDrawing();
        // Rewinding the clock also takes the share back to 0, so the clear does not repeat at
        // once.
        ResetCounters();
        m_startDrawing = true;
        StartRoutine(StartDelay());
        var other = NewDrawingSource != null ? NewDrawingSource(m_data) : DrawingDataParse.Instance?.GetNewDrawingForWord(m_data);
        // With no other drawing the current one is replayed; it is already fitted and needs no
        // second pass.
        if (other != null)
        {
            m_data = other;
            DataManipulate();
        }

        ConfigState();
    }

    protected virtual IEnumerator StartDelay()
    {
        m_paused = true;
        yield return new WaitSeconds(Seconds(m_playerConfig.aiControl?.startDelay));
        // The line is made after the wait, so it starts from the drawing in place by then, even
        // one swapped in after this routine was started.
        NewStroke();
        m_paused = false;
    }

    protected virtual IEnumerator StrokeDelay(Action callBack)
    {
        // Runs before the pause, so the next stroke's starting point is placed first and the wait
        // follows.
        callBack();
        m_paused = true;
        yield return new WaitSeconds(Seconds(m_playerConfig.aiControl?.strokeDelay));
        m_paused = false;
    }

    protected virtual void ConfigState()
    {
        // With weights of 20 to clear and 30 to skip, a number is drawn from 0 to 50: up to 20
        // clears, above that up to 30 skips, and the rest passes.
        var (state, decision) = Decide(m_playerConfig.aiControl);
        m_playerConfig.state = state;
        m_decisionTimer = decision;
    }

    protected virtual void DataManipulate()
    {
        var width = m_drawAreaScale?.Width ?? 100f;
        var height = m_drawAreaScale?.Height ?? 100f;
        Fit(m_data, width, height);
        // Measured after fitting. In a 100 by 100 area, a drawing of 200 by 50 is fitted to 100 by
        // 25 and moved by 0 and 37.5.
        m_centring = CentringOffset(m_data, width, height);
    }

    protected Vector2 LineRenderPos() => PointAt(m_currentStroke, m_currentTime);

    protected int GetCurrentStrokeCount()
    {
        var strokes = m_data?.drawing;
        if (strokes == null || m_currentStroke >= strokes.Count || strokes[m_currentStroke].Count <= DataSet.TIME)
        {
            // A stroke without times counts as empty, so Draw leaves it after one step.
            return 0;
        }

        return strokes[m_currentStroke][DataSet.TIME].Count;
    }

    protected float GetTimeToCheck()
    {
        var times = TimesOf(m_currentStroke);
        // Recorded milliseconds become seconds, 1500 giving 1.5. A missing time gives 0, which
        // makes the step due immediately.
        return times == null || m_currentTime >= times.Count ? 0f : (float)(times[m_currentTime] / 1000.0);
    }

    protected void LerpLinePos()
    {
        if (lr == null || m_currentLinePos >= lr.Count)
        {
            return;
        }

        var prev = lr[m_currentLinePos - 1];
        var next = PointAt(m_currentStroke, m_currentTime + 1);
        var nextTime = GetNextTime();
        // Past the last recorded time there is no next time, so the factor is 1 and the point
        // lands on the stroke's end.
        var f = nextTime > 0f ? Math.Clamp(m_drawTime / nextTime, 0f, 1f) : 1f;
        lr[m_currentLinePos] = prev + (next - prev) * f;
    }

    private float GetNextTime()
    {
        var times = TimesOf(m_currentStroke);
        return times == null || m_currentTime + 1 >= times.Count ? 0f : (float)(times[m_currentTime + 1] / 1000.0);
    }

    private List<float>? TimesOf(int stroke)
    {
        var strokes = m_data?.drawing;
        return strokes == null || stroke >= strokes.Count || strokes[stroke].Count <= DataSet.TIME ? null : strokes[stroke][DataSet.TIME];
    }

    // The point of a stroke, or the stroke's last point past its end.
    private Vector2 PointAt(int stroke, int index)
    {
        var strokes = m_data?.drawing;
        if (strokes == null || stroke >= strokes.Count || strokes[stroke].Count <= DataSet.Y_POS)
        {
            return Vector2.Zero;
        }

        var xs = strokes[stroke][DataSet.X_POS];
        var ys = strokes[stroke][DataSet.Y_POS];
        // The shorter list sets the limit, so an x without its y is not read.
        var count = Math.Min(xs.Count, ys.Count);
        if (count == 0)
        {
            return Vector2.Zero;
        }

        var i = Math.Clamp(index, 0, count - 1);
        return new Vector2(xs[i], ys[i]);
    }

    private DataSet? FetchDrawing()
    {
        if (DrawingSource != null)
        {
            // The struct is passed as a copy here, while GetData below takes it by reference and
            // can change the stored config.
            return DrawingSource(m_playerConfig);
        }

        var parse = DrawingDataParse.Instance;
        return parse?.GetData(ref m_playerConfig);
    }

    private void ClearDrawing()
    {
        m_children.Clear();
        // Until NewStroke sets a line again, Draw has nothing to extend or move.
        lr = null;
    }

    private void ResetCounters()
    {
        m_currentStroke = 0;
        m_currentTime = 0;
        m_currentLinePos = 1;
        m_drawTime = 0f;
    }

    private void PlayState(string state)
    {
        if (m_anim != null && m_anim.HasState(state))
        {
            m_anim.Play(state, -1, 0f);
        }
    }

    /// <summary>
    /// The record's delays are in milliseconds; a missing one means no wait.
    /// </summary>
    private static float Seconds(float? milliseconds) => (milliseconds ?? 0f) / 1000f;

    protected override void OnDraw(IRenderer renderer)
    {
        if (m_drawAreaScale == null || m_children.Count == 0)
        {
            return;
        }

        // Screen y grows upwards while a recording's y grows downwards: points hang from the area's top edge.
        var area = m_drawAreaScale.ScreenBounds;
        // Taken from the width and used for both axes and the line width, so proportions hold. An
        // area 100 wide shown 300 wide gives 3, and a point at y 10 lies 30 below the top.
        var scale = m_drawAreaScale.Width > 0f ? area.Width / m_drawAreaScale.Width : 1f;
        foreach (var line in m_children)
        {
            m_screenPoints.Clear();
            foreach (var p in line)
            {
                var q = p + m_centring;
                m_screenPoints.Add(new Vector2(area.X + q.X * scale, area.YMax - q.Y * scale));
            }

            renderer.DrawPolyline(m_screenPoints, m_lineColor, m_lineWidth * scale);
        }
    }
}

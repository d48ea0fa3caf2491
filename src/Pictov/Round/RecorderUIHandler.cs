using BNGameplay;
using Pictov.Engine;

namespace Pictov.Round;

/// <summary>The doodle recorder's controls: the doodle's name, a start button, and the choice of reference
/// picture to draw over. The round timer bar waits in its resting state until a doodle starts.</summary>
public class RecorderUIHandler : Component
{
    public const string NO_NAME_ERROR = "Need to set a doodle name.";

    public event GameplayEvents.StringDelegate? OnStartDoodling;

    [Designer] public GameTimer? m_gameTimer;
    [Designer] public Button? m_startButton;
    [Designer] public InputField? m_doodleName;
    [Designer] public Dropdown? m_dropdown;
    [Designer] public Image? m_currentImage;
    [Designer] public List<string> m_sprites = new();

    private bool m_isPlaying;

    public bool IsPlaying => m_isPlaying;

    protected override void OnStart()
    {
        m_startButton?.OnClick.AddListener(StartDoodling);
        m_dropdown?.OnValueChanged.AddListener(UpdateImage);
        UpdateImage(0);
    }

    protected override void OnDestroy()
    {
        m_startButton?.OnClick.RemoveListener(StartDoodling);
        m_dropdown?.OnValueChanged.RemoveListener(UpdateImage);
    }

    protected override void OnUpdate()
    {
        if (!m_isPlaying)
        {
            m_gameTimer?.Pause();
        }
    }

    /// <summary>Shows reference picture <paramref name="option"/> (out-of-range choices are ignored).</summary>
    public void UpdateImage(int option)
    {
        if (m_currentImage != null && option >= 0 && option < m_sprites.Count)
        {
            m_currentImage.Sprite = m_sprites[option];
        }
    }

    /// <summary>
    /// The start button: a named doodle starts recording with the timer running. The name becomes part of a
    /// file name, so it keeps only letters, digits, '-' and '_' (anything else becomes '_').
    /// </summary>
    public void StartDoodling()
    {
        var name = DataManager.SanitiseName(m_doodleName?.Text);
        if (string.IsNullOrEmpty(name))
        {
            Log.Error(NO_NAME_ERROR);
            return;
        }

        m_isPlaying = true;
        m_gameTimer?.HandleGameStarted();
        OnStartDoodling?.Invoke(name);
    }
}

using System.Collections;
using BNCore.Events;
using BNCore.UI;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Settings;

namespace BNCore.SplashScreen;

/// <summary>
/// The splash on the bootstrap's object. It shows the logo pop-up, starts loading the main scene in the
/// background as soon as the settings are ready (or their wait ran out), lets that scene become active only once
/// the logo has closed and the load is nearly done, and then, when the new scene's canvas has registered,
/// announces <see cref="CoreEvents.OnSplashScreenCompleted"/> with true, once. With no main scene named the game
/// stays in this scene and the splash completes as soon as the logo and the settings are done.
/// </summary>
public class SplashScreenInterface : Component
{
    /// <summary>Load progress from which the held-back scene is ready to activate.</summary>
    public const float SPLASH_LOAD_VALUE = 0.9f;

    [Designer]
    internal string m_mainSceneName = "MainScene";
    [Designer]
    internal float m_splashLength = 2.0f;
    [Designer]
    internal Template? m_splashScreenPrefab;
    [Designer]
    internal bool m_waitForCanvasOverride = true;

    private bool m_hasGameSettings;
    private bool m_splashHasFinished;
    private bool m_sceneIsLoading;
    private bool m_started;
    private bool m_completed;
    private bool m_listeningForSettings;
    private bool m_listeningForCanvas;
    private SceneLoadOperation? m_asyncOperation;

    public Template? GetSplashPrefab() => m_splashScreenPrefab;

    public bool IsCompleted => m_completed;

    public bool HasGameSettings => m_hasGameSettings;

    public bool SplashHasFinished => m_splashHasFinished;

    public bool SceneIsLoading => m_sceneIsLoading;

    /// <summary>The background load of the main scene, once it has started.</summary>
    public SceneLoadOperation? AsyncOperation => m_asyncOperation;

    /// <summary>Starts the splash; called once by the bootstrap.</summary>
    public void Initialise()
    {
        if (m_started)
        {
            return;
        }

        m_started = true;
        Vidurado.Core?.SetCanvasDontDestroy();
        BNLoadGameSettings.OnTimerRunOut += OnGameSettingsReceived;
        GameSettingsEvents.GameSettingsUpdated += OnGameSettingsReceived;
        m_listeningForSettings = true;
        BeginSplash();
    }

    /// <summary>The settings arrived, or the wait for them ran out: the scene load may start now.</summary>
    public void OnGameSettingsReceived()
    {
        if (!m_sceneIsLoading)
        {
            m_sceneIsLoading = true;
            LoadMainScene();
        }

        m_hasGameSettings = true;
    }

    /// <summary>Starts the load as the settings' arrival would, without counting the settings as there.</summary>
    public void LoadScene()
    {
        if (!m_sceneIsLoading)
        {
            m_sceneIsLoading = true;
            LoadMainScene();
        }
    }

    /// <summary>Lets the loaded scene become active.</summary>
    public void OnSceneLoadFinished()
    {
        if (m_asyncOperation != null)
        {
            m_asyncOperation.AllowSceneActivation = true;
        }

        if (!m_waitForCanvasOverride)
        {
            SendCompletedEvent();
        }
    }

    protected override void OnDestroy()
    {
        if (m_listeningForSettings)
        {
            m_listeningForSettings = false;
            BNLoadGameSettings.OnTimerRunOut -= OnGameSettingsReceived;
            GameSettingsEvents.GameSettingsUpdated -= OnGameSettingsReceived;
        }

        StopListeningForCanvas();
    }

    private void BeginSplash()
    {
        Vidurado.GameCore?.RegisterObject(this);
        var popup = m_splashScreenPrefab != null ? PopUpBase.ShowPopup<SplashScreenUI>(m_splashScreenPrefab, DisableSplash) : null;
        if (popup != null)
        {
            popup.StartSequence(m_splashLength);
        }
        else
        {
            // nothing to show: the logo counts as already over
            Log.Warning("splash: no logo pop-up could be shown");
            DisableSplash();
        }
    }

    /// <summary>The logo pop-up has closed.</summary>
    private void DisableSplash()
    {
        m_splashHasFinished = true;
        if (m_hasGameSettings && !m_sceneIsLoading)
        {
            m_sceneIsLoading = true;
            LoadMainScene();
        }
    }

    private void LoadMainScene()
    {
        if (string.IsNullOrEmpty(m_mainSceneName))
        {
            StartRoutine(WaitToCompleteInPlace());
            return;
        }

        if (m_waitForCanvasOverride && !m_listeningForCanvas)
        {
            m_listeningForCanvas = true;
            CoreEvents.OnCanvasChanged += SendCompletedEvent;
        }

        m_asyncOperation = World.Current.LoadSceneAsync(m_mainSceneName);
        m_asyncOperation.AllowSceneActivation = false;
        StartRoutine(WaitToActivate(m_asyncOperation));
    }

    private IEnumerator WaitToActivate(SceneLoadOperation operation)
    {
        while (!(m_hasGameSettings && m_splashHasFinished && operation.Progress >= SPLASH_LOAD_VALUE))
        {
            yield return null;
        }

        operation.AllowSceneActivation = true;
        if (!m_waitForCanvasOverride)
        {
            SendCompletedEvent();
        }
    }

    private IEnumerator WaitToCompleteInPlace()
    {
        while (!(m_hasGameSettings && m_splashHasFinished))
        {
            yield return null;
        }

        SendCompletedEvent();
    }

    private void SendCompletedEvent()
    {
        if (m_completed)
        {
            return;
        }

        m_completed = true;
        Vidurado.GameCore?.UnregisterObject(this);
        CoreEvents.SendOnSplashScreenCompleted(true);
        StopListeningForCanvas();
    }

    private void StopListeningForCanvas()
    {
        if (m_listeningForCanvas)
        {
            m_listeningForCanvas = false;
            CoreEvents.OnCanvasChanged -= SendCompletedEvent;
        }
    }
}

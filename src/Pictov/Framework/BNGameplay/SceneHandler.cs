/*
 * Chains scenes by a running end point: a load stores its key, picks the start position and
 * requests the scenes, and each SceneRoot passed to RegisterRoot moves m_nextRootPosition to its
 * own end, where the next root can start. Scene names and roots are recorded per key, and
 * unloading uses those records to destroy the roots and unload the scenes. The callbacks of both
 * loading and unloading run after a one-frame wait. Unloading leaves the running position alone,
 * so a fresh start needs resetPosition.
 */
using System.Collections;
using System.Numerics;
using BNCore.Utils;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// Loads scenarios, groups of scenes laid end to end, each under a key, and takes them out again by key or all
/// together.
/// </summary>
public class SceneHandler : MonoSingleton<SceneHandler>
{
    public Vector3 m_sceneStartOffset;
    public bool m_useOrientation;
    private Vector3 m_nextRootForward = Vector3.UnitZ;
    private Vector3 m_nextRootPosition;
    private Vector3 m_lastScenarioStartPosition;
    private readonly Dictionary<string, List<string>> m_loadedSceneNames = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<SceneRoot>> m_loadedSceneRoots = new(StringComparer.Ordinal);
    private string? m_currentLoadingStage;

    public bool IsUsingOrientation => m_useOrientation;

    public Vector3 OrientationForNextRoot => m_nextRootForward;

    public Vector3 PositionForNextRoot => m_nextRootPosition;

    public Vector3 LastScenarioStartlPosition => m_lastScenarioStartPosition;

    protected override void Init()
    {
    }

    public void LoadScenario(string key, string scene, Action? sceneLoaded, bool resetPosition = false, bool keepSamePos = false) =>
        LoadScenario(key, [scene], sceneLoaded, resetPosition, keepSamePos);

    public void LoadScenario(string key, string[] scenes, Action? scenarioLoaded, bool resetPosition = false, bool keepSamePos = false) =>
        GenerateScenarioInternal(key, scenes, scenarioLoaded, resetPosition, keepSamePos);

    private void GenerateScenarioInternal(string key, string[] scenes, Action? scenarioLoaded, bool resetPosition, bool keepSamePos)
    {
        // Roots are filed under the latest key, so an earlier scenario's roots must have
        // registered before another load begins.
        m_currentLoadingStage = key;
        // Keeping the position wins over a reset. If the last scenario started at z 0 and its
        // roots ended at z 50, keeping restarts at 0, while a plain load starts at 50 and
        // remembers that as the latest start.
        if (keepSamePos)
        {
            m_nextRootPosition = m_lastScenarioStartPosition;
        }
        else if (resetPosition)
        {
            m_nextRootPosition = Vector3.Zero;
            m_lastScenarioStartPosition = Vector3.Zero;
        }
        else
        {
            m_lastScenarioStartPosition = m_nextRootPosition;
        }

        // The offset is added after the start is remembered, so repeated loads at the same
        // position add it once each instead of piling it up.
        m_nextRootPosition += m_sceneStartOffset;
        foreach (var scene in scenes)
        {
            // Loading again under a used key appends to its list, so one unload takes out both
            // groups.
            if (!m_loadedSceneNames.TryGetValue(key, out var names))
            {
                names = new List<string>();
                m_loadedSceneNames[key] = names;
            }

            names.Add(scene);
            AdditiveScenes.Load(scene);
        }

        StartRoutine(ScenarioLoaded(scenarioLoaded));
    }

    private IEnumerator ScenarioLoaded(Action? scenarioLoaded)
    {
        yield return null;
        scenarioLoaded?.Invoke();
        // Cleared only after the callback, which can still read the direction of the last root.
        m_nextRootForward = Vector3.Zero;
    }

    public void UnloadScenario(string key, Action? callback) => StartRoutine(CleanCoroutine(callback, key));

    public void UnloadAll(Action? callback) => StartRoutine(CleanCoroutine(callback, null));

    /// <summary>The roots laid out under the key, in the order they came to life; empty for a key without roots.</summary>
    public List<SceneRoot> GetAllRootsForScenario(string scenarioId) =>
        m_loadedSceneRoots.TryGetValue(scenarioId, out var roots) ? roots : new List<SceneRoot>();

    /// <summary>The scene names loaded under the key, in load order; empty for an unknown key.</summary>
    public IReadOnlyList<string> GetSceneNamesForScenario(string scenarioId) =>
        m_loadedSceneNames.TryGetValue(scenarioId, out var names) ? names : [];

    public void RegisterRoot(SceneRoot newSceneRoot)
    {
        m_nextRootForward = KitRotation.NormalisedOrZero(newSceneRoot.EndPointForward);
        // The end point is added unrotated: a root at z 20 with an end point of z 30 puts the next
        // at z 50.
        m_nextRootPosition = newSceneRoot.Transform.Position + newSceneRoot.EndPoint;
        var key = m_currentLoadingStage ?? string.Empty;
        if (!m_loadedSceneRoots.TryGetValue(key, out var roots))
        {
            roots = new List<SceneRoot>();
            m_loadedSceneRoots[key] = roots;
        }

        roots.Add(newSceneRoot);
    }

    private IEnumerator CleanCoroutine(Action? callback, string? key)
    {
        // UnloadStage reads the records, so they are removed only afterwards. A null key means
        // every stage.
        if (key != null)
        {
            UnloadStage(key);
            m_loadedSceneNames.Remove(key);
            m_loadedSceneRoots.Remove(key);
        }
        else
        {
            foreach (var loaded in m_loadedSceneNames.Keys.ToArray())
            {
                UnloadStage(loaded);
            }

            m_loadedSceneNames.Clear();
            m_loadedSceneRoots.Clear();
        }

        yield return null;
        callback?.Invoke();
    }

    private void UnloadStage(string key)
    {
        // the key's scenes go whether or not they carried a root: its records are dropped, so nothing else
        // could ever unload them
        foreach (var root in m_loadedSceneRoots.GetValueOrDefault(key) ?? new List<SceneRoot>())
        {
            if (root.IsAlive)
            {
                World.Destroy(root.SceneObject);
            }
        }

        if (m_loadedSceneNames.TryGetValue(key, out var names))
        {
            foreach (var name in names)
            {
                AdditiveScenes.Unload(name);
            }
        }
    }
}

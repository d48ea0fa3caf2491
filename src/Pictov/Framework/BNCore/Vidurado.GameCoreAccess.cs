/*
 * Groups the loading registry, stage progress, the bank and the survey behind one object. The
 * progress and bank wrappers are built in the constructor even when their managers are null, so
 * callers can chain through them without a test. The survey manager is created here from the asset
 * source and native bridge, while the other managers are handed in and may be missing.
 */
using Pictov.Economy;
using Pictov.Engine.Platform;

namespace BNCore;

public sealed partial class Vidurado
{
    /// <summary>The game core: the loading registry, stage progress, the bank and the survey gate.</summary>
    public sealed class GameCoreAccess
    {
        private readonly BNLoadManager? m_loadManager;
        /// <summary>
        /// Not nullable, because the constructor makes it; this is why the survey calls use no ?.
        /// operator.
        /// </summary>
        private readonly SurveyManager m_surveyManager;
        private readonly ProgressManagerAccess m_progressManagerAccess;
        private readonly BankAccess m_bankAccess;

        internal GameCoreAccess(BNLoadManager? loadManager, ProgressManager? progressManager, BaseBank? baseBank, IAssetSource assets, INativeBridge bridge)
        {
            m_surveyManager = new SurveyManager(assets, bridge);
            m_loadManager = loadManager;
            m_progressManagerAccess = new ProgressManagerAccess(progressManager);
            m_bankAccess = new BankAccess(baseBank);
        }

        /// <summary>
        /// Returns the wrapper and not the manager, despite the name. In a type position, as in the
        /// constructor's parameters, ProgressManager still means the manager class.
        /// </summary>
        public ProgressManagerAccess ProgressManager => m_progressManagerAccess;

        public BankAccess Bank => m_bankAccess;

        public BNLoadManager? LoadManager => m_loadManager;

        /// <summary>Shows the survey; <paramref name="noCheck"/> is not passed on.</summary>
        public void ShowSurvey(bool noCheck = false) => m_surveyManager.ShowSurvey();

        public bool CanShowSurvey() => m_surveyManager.CanShowSurvey();

        /// <summary>The loading screen stays up while any registered object remains.</summary>
        public void RegisterObject(object objectReference) => m_loadManager?.AddObject(objectReference);

        /// <summary>
        /// Pair this with every RegisterObject, also when loading fails, or the object left behind
        /// keeps the loading screen up.
        /// </summary>
        public void UnregisterObject(object objectReference) => m_loadManager?.UnregisterObject(objectReference);
    }

    /// <summary>Stage progress; 0, false or nothing without the progress manager.</summary>
    public sealed class ProgressManagerAccess
    {
        private readonly ProgressManager? m_progressManager;

        internal ProgressManagerAccess(ProgressManager? progressManager)
        {
            m_progressManager = progressManager;
        }

        /// <summary>
        /// A 0 may come from the manager or from its absence; the caller cannot tell which.
        /// </summary>
        public int GetCurrentLevel() => m_progressManager?.CurrentLevel ?? 0;

        public int GetCurrentStage() => m_progressManager?.CurrentStage ?? 0;

        public int GetLastActiveLevel() => m_progressManager?.LastActiveLevel ?? 0;

        public int GetLastActiveStage() => m_progressManager?.LastActiveStage ?? 0;

        /// <summary>
        /// Takes the stage before the level, while CompleteStage starts with level size and score.
        /// These are all ints, so swapped arguments compile without complaint.
        /// </summary>
        public void StartStage(int stageNumber, int levelNumber, string? levelId) => m_progressManager?.StartStage(stageNumber, levelNumber, levelId);

        public bool CompleteStage(int levelSize, int score, int stageNumber, string? levelId) =>
            m_progressManager?.CompleteStage(levelSize, score, stageNumber, levelId) ?? false;

        public void FailStage(int score, int stageNumber, string? levelId) => m_progressManager?.FailStage(score, stageNumber, levelId);

        public void QuitStage(int score, int stageNumber, string? levelId) => m_progressManager?.QuitStage(score, stageNumber, levelId);

        public void OverrideLevel(int level) => m_progressManager?.OverrideLevel(level);

        public void OverrideStage(int stage) => m_progressManager?.OverrideStage(stage);
    }

    /// <summary>The bank chosen at start-up.</summary>
    public sealed class BankAccess
    {
        private readonly BaseBank? m_baseBank;

        internal BankAccess(BaseBank? baseBank)
        {
            m_baseBank = baseBank;
        }

        /// <summary>
        /// The bank itself, with no fallback, so callers must test for null.
        /// </summary>
        public BaseBank? BaseBank => m_baseBank;
    }
}

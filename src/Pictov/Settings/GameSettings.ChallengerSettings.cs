namespace Pictov.Settings;

public partial class GameSettings
{
    /// <summary>The challenger local notifications of subsystem 6: the delays (ms) at which notifications are scheduled, one per entry, the number of games before they start or the number of boots since they were last created, and on or off.</summary>
    public sealed partial class ChallengerSettings : ServerObjectBase
    {
        public const string SHOW_CHALLENGE_EVERY_X_MILLISECONDS = "showChallengeEveryXMilliseconds";
        public const string FIRST_SHOW_AFTER_X_GAMES = "firstShowAfterXGames";
        public const string LOOP_SHOW_AFTER_X_BOOTS = "loopShowAfterXBoots";
        public const string NOTIFICATIONS_ENABLED = "notificationsEnabled";

        public long[]? showChallengeEveryXMilliseconds;
        public int firstShowAfterXGames;
        public int loopShowAfterXBoots;
        public bool notificationsEnabled;

        protected override void AddMappings()
        {
            AddMapping(SHOW_CHALLENGE_EVERY_X_MILLISECONDS, nameof(showChallengeEveryXMilliseconds));
            AddMapping(FIRST_SHOW_AFTER_X_GAMES, nameof(firstShowAfterXGames));
            AddMapping(LOOP_SHOW_AFTER_X_BOOTS, nameof(loopShowAfterXBoots));
            AddMapping(NOTIFICATIONS_ENABLED, nameof(notificationsEnabled));
        }
    }
}

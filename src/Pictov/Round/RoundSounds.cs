using System.Reflection;
using BNCore;
using Pictov.Core;
using Pictov.Engine;

namespace Pictov.Round;

/// <summary>Plays the round's clips of the designer sound list by their names, once, at once, forced, at pitch 1.</summary>
public static class RoundSounds
{
    public const string DRAW = "Draw";
    public const string CLEAR = "Clear";
    public const string SKIP = "Skip";
    public const string ROBOT_GUESS = "RobotGuess";
    public const string CORRECT_ROBOT_GUESS = "CorrectRobotGuess";
    public const string COUNT_DOWN = "CountDown";
    public const string WORDS_IN = "WordsIn";
    public const string WORDS_TO_BOARD = "WordsToBoard";

    /// <summary>The clip of that name in the sound list; null when the list has none.</summary>
    public static AudioClipReference? Find(string clipName)
    {
        var list = Vidurado.Audio?.AudioSoundList;
        if (list == null)
        {
            return null;
        }

        const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        var type = list.GetType();
        var value = type.GetField(clipName, flags)?.GetValue(list) ?? type.GetProperty(clipName, flags)?.GetValue(list);
        return value as AudioClipReference;
    }

    public static void PlaySFX(string clipName, int channel = AudioManager.SFX_CHANNEL)
    {
        if (Vidurado.Audio?.AudioSoundList == null)
        {
            return;
        }

        var clip = Find(clipName);
        if (clip == null)
        {
            Log.Warning("No sound '" + clipName + "' in the sound list");
            return;
        }

        Vidurado.Audio?.PlaySFX(clip, 0, true, false, null, channel, 1f);
    }
}

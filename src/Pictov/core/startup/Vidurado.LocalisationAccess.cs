/*
 * Answers text and language queries from a TextManager that may be null, falling back to that
 * class's constants so that callers get a string instead of null.
 */
using Pictov.Core;

namespace BNCore;

public sealed partial class Vidurado
{
    /// <summary>Localised texts.</summary>
    public sealed class LocalisationAccess
    {
        private readonly TextManager? textManager;

        internal LocalisationAccess(TextManager? textManager)
        {
            this.textManager = textManager;
        }

        /// <summary>
        /// KEY_NOT_FOUND covers both a missing manager and a null answer.
        /// </summary>
        public string GetLocalisedString(string key) => textManager?.Get(key) ?? TextManager.KEY_NOT_FOUND;

        public void SetCurrentLanguage(string deviceLanguage) => textManager?.SetCurrentLanguage(deviceLanguage);

        public string GetCurrentLanguage() => textManager?.GetCurrentLanguage() ?? TextManager.DEFAULT_LANGUAGE;
    }
}

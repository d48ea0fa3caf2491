/*
 * Looks up texts and the current language through the text manager, with constants from
 * LocalisationManager standing in when it gives nothing.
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
        /// The fallback covers both a missing manager and a null from Get, so callers always
        /// receive a string.
        /// </summary>
        public string GetLocalisedString(string key) => textManager?.Get(key) ?? LocalisationManager.FALLBACK_TEXT;

        public void SetCurrentLanguage(string deviceLanguage) => textManager?.SetCurrentLanguage(deviceLanguage);

        public string GetCurrentLanguage() => textManager?.GetCurrentLanguage() ?? LocalisationManager.DEFAULT_LANGUAGE_ID;
    }
}

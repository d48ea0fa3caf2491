/*
 * Fills the loading text once, on creation, from the localised string for its key; without a text
 * component or localisation, the text stays as it was.
 */
using BNCore;
using Pictov.Engine;

namespace Pictov.Economy;

/// <summary>The loading screen's text: "Loading" in the player's language.</summary>
public sealed class BNLoadScreen : Component
{
    public const string LOADING_KEY = "LoadingScreen.Loading";

    [Designer]
    internal Text? m_loadingText;

    protected override void OnCreate()
    {
        if (m_loadingText != null && Vidurado.Localisation is { } texts)
        {
            m_loadingText.Value = texts.GetLocalisedString(LOADING_KEY);
        }
    }
}

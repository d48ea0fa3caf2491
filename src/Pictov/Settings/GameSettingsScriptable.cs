using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Settings;

/// <summary>
/// The designers' built-in settings tree, served until the backend's settings arrive (and for good when the
/// game plays offline). Stored as a data asset: <c>{ "type": "GameSettingsScriptable", "fields": {
/// "gameSettings": { ...the settings document, in the backend's own keys... } } }</c>.
/// </summary>
public sealed class GameSettingsScriptable : GameSettingsScriptableBase
{
    /// <summary>Where the built-in tree lives among the app assets.</summary>
    public const string DEFAULT_ASSET_PATH = "Configs/DefaultGameSettings";

    public const string ASSET_TYPE = "GameSettingsScriptable";
    public const string TYPE_KEY = "type";
    public const string FIELDS_KEY = "fields";
    public const string GAME_SETTINGS_KEY = "gameSettings";

    [Designer] public GameSettings gameSettings = new();

    /// <summary>The asset at <paramref name="path"/> among the app assets; null when there are none, or it is missing or broken.</summary>
    public static GameSettingsScriptable? Load(IAssetSource? assets, string path = DEFAULT_ASSET_PATH)
    {
        if (assets == null || !assets.TryReadText(path + ".json", out var text))
        {
            Log.Error($"settings asset '{path}' not found; using the built-in defaults");
            return null;
        }

        return FromTable(JsonSerializer.JsonDecode(text) as JsonTable, path);
    }

    /// <summary>
    /// The asset from its decoded table; null (with an error in the log) when it is not a settings asset or
    /// its tree does not parse, so the caller falls back to the constructor defaults.
    /// </summary>
    public static GameSettingsScriptable? FromTable(JsonTable? asset, string path = DEFAULT_ASSET_PATH)
    {
        if (asset == null || asset.GetString(TYPE_KEY) != ASSET_TYPE || asset.GetTable(FIELDS_KEY) is not { } fields)
        {
            Log.Error($"settings asset '{path}' is not a {ASSET_TYPE} data asset");
            return null;
        }

        var settings = new GameSettings();
        if (fields.GetTable(GAME_SETTINGS_KEY) is { } tree && !settings.ParseResponse(tree, true))
        {
            Log.Error($"settings asset '{path}': the tree does not parse; using the built-in defaults");
            return null;
        }

        return new GameSettingsScriptable { gameSettings = settings };
    }
}

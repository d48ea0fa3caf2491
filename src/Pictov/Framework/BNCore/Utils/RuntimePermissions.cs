using Pictov.Engine.Platform;

namespace BNCore.Utils;

/// <summary>
/// The platform's run-time permissions, asked through the native bridge. A platform without such
/// permissions has no plugin to answer; its answer counts as granted.
/// </summary>
public static class RuntimePermissions
{
    public const string PLUGIN_CLASS = "Pictov.RuntimePermissions";
    public const string WRITE_EXTERNAL_STORAGE = "android.permission.WRITE_EXTERNAL_STORAGE";

    public static bool HasUserAuthorizedPermission(INativeBridge bridge, string permission)
    {
        var answer = bridge.CallStatic(PLUGIN_CLASS, "HasUserAuthorizedPermission", permission);
        return answer is not bool granted || granted;
    }

    /// <summary>Asks the player; the answer is not awaited.</summary>
    public static void RequestUserPermission(INativeBridge bridge, string permission) =>
        bridge.CallStatic(PLUGIN_CLASS, "RequestUserPermission", permission);
}

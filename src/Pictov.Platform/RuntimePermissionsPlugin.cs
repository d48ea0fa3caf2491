namespace Pictov.Platform;

/// <summary>Run-time permissions on the desktop: every permission is granted, and asking changes nothing.</summary>
public static class RuntimePermissionsPlugin
{
    public const string CLASS_NAME = "Pictov.RuntimePermissions";

    public static void Register(PluginNativeBridge bridge) =>
        bridge.RegisterStatic(CLASS_NAME, (method, _) => method == "HasUserAuthorizedPermission" ? true : null);
}

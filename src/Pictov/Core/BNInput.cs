using BNCore;

namespace Pictov.Core;

/// <summary>Shortcuts to the input gate: presses as the game may see them.</summary>
public static class BNInput
{
    public static bool GetMouseButtonDown(int fingerIndex) => Vidurado.Core?.GetMouseButtonDown(fingerIndex) ?? false;

    public static bool GetMouseButton(int fingerIndex) => Vidurado.Core?.GetMouseButton(fingerIndex) ?? false;

    public static bool GetMouseButtonUp(int fingerIndex) => Vidurado.Core?.GetMouseButtonUp(fingerIndex) ?? false;
}

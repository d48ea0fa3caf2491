using BNCore.Utils;

namespace BNGameplayDeprecated;

/// <summary>The older scenario loader, kept so scenes that still carry it load.</summary>
public class ScenarioManager : MonoSingleton<ScenarioManager>
{
    protected override void Init()
    {
    }
}

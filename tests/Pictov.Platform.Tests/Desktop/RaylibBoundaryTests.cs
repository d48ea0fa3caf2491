using System.Reflection;
using Pictov.Engine;

namespace Pictov.Platform.Tests.Desktop;

/// <summary>The window library stays inside the desktop host: engine, game and platform never load it.</summary>
public class RaylibBoundaryTests
{
    public static TheoryData<string> Assemblies => new()
    {
        typeof(World).Assembly.GetName().Name!,
        typeof(Pictov.Platform.DesktopPlatform).Assembly.GetName().Name!,
        "Pictov",
    };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void OnlyTheDesktopHostReferencesRaylib(string name)
    {
        var assembly = Assembly.Load(name);

        Assert.DoesNotContain(assembly.GetReferencedAssemblies(), r => r.Name!.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
    }
}

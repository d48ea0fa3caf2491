using System.Reflection;
using System.Text.RegularExpressions;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Platform;
using Pictov.Testing;

namespace Pictov.Tests;

/// <summary>
/// What a component depends on shows in its fields: a resolved field is required unless it says why the
/// component works without the service, and the host's whole bundle is not read from the world where the
/// services it holds can come through a field or a constructor.
/// </summary>
public sealed class DependencyGuardTests
{
    /// <summary>
    /// The adapters that still read the bundle from the world, with how often: the host that puts it there, the
    /// engine's own static lookups, and the static faces of the game and its kit whose callers give them nothing,
    /// each handing the one service it reads to the instance that does the work. A new reader fails, and so does a
    /// file that reads it more often; a file that stops reading it leaves the list. The game itself (src/Pictov)
    /// keeps at most ten.
    /// </summary>
    private static readonly Dictionary<string, int> s_bundleReaders = new(StringComparer.Ordinal)
    {
        // the host, which registers the bundle, and the engine's static API over it
        ["src/Pictov.Desktop/DesktopHost.cs"] = 1,
        ["src/Pictov.Engine/AssetPaths.cs"] = 1,
        ["src/Pictov.Engine/AudioClip.cs"] = 1,
        ["src/Pictov.Engine/AudioSource.cs"] = 1,
        ["src/Pictov.Engine/Rng.cs"] = 1,
        ["src/Pictov.Engine/RuntimeTexture.cs"] = 1,

        // the platform's browser and decoder plugins, made by name as the phone's plugins are
        ["src/Pictov.Platform/Media/ChromiumWebViewPlugin.cs"] = 1,
        ["src/Pictov.Platform/Media/FfmpegVideoPlugin.cs"] = 1,

        // static faces whose callers pass no service: file helpers, memory queries, web pictures
        ["src/Pictov/Framework/BNCore/FileUtils.cs"] = 1,
        ["src/Pictov/Framework/BNCore/Utils/MemoryInfoUtils.cs"] = 1,
        ["src/Pictov/Framework/BNCore/Utils/WebImage.cs"] = 1,

        // static faces of the game: the daily reward's check, the tutorial's state, the ads counter, the
        // recogniser's model loader and the doodle files
        ["src/Pictov/Game/PopUpDailyReward.cs"] = 1,
        ["src/Pictov/Game/TutorialManager.cs"] = 1,
        ["src/Pictov/Monetisation/FirebaseAdsTracker.cs"] = 1,
        ["src/Pictov/Round/AndroidTensorFlow.cs"] = 1,
        ["src/Pictov/Round/DataManager.cs"] = 1,
    };

    private const int MOST_READS_IN_THE_GAME = 10;

    private sealed class Quiet : Component
    {
        [Resolved] internal IReachability m_required = null!;
        [Resolved(OptionalBecause = "shown only where the test names it")] internal ITimeSource? m_stated = null;
        [Resolved] internal IFolders? m_unstated = null;
    }

    [Fact]
    public void Every_optional_resolved_field_says_why_its_component_works_without_the_service()
    {
        var found = HeadlessHost.GameAssemblies().SelectMany(TypeRegistry.LoadableTypes).SelectMany(UnstatedOptionals).ToList();

        Assert.True(found.Count == 0, "resolved fields that are nullable without a reason (make them required, or give OptionalBecause):\n" + string.Join("\n", found));
    }

    [Fact]
    public void The_guard_finds_an_optional_field_without_a_reason_and_passes_required_and_stated_ones()
    {
        Assert.Equal(new[] { nameof(Quiet) + "." + nameof(Quiet.m_unstated) }, UnstatedOptionals(typeof(Quiet)));
    }

    [Fact]
    public void The_platform_bundle_is_read_from_the_world_only_inside_the_listed_adapters()
    {
        var faults = SourceCounts.OverAllowance(s_bundleReaders, Reads, (path, reads, allowed) =>
            $"{path}: {reads} reads of PlatformServices.Current, {allowed} allowed (take the service through a resolved field or a constructor)");

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        var inGame = s_bundleReaders.Where(r => r.Key.StartsWith("src/Pictov/", StringComparison.Ordinal)).Sum(r => r.Value);
        Assert.True(inGame <= MOST_READS_IN_THE_GAME, $"the game's adapters may read the bundle {MOST_READS_IN_THE_GAME} times, the list allows {inGame}");
    }

    [Fact]
    public void The_guard_counts_reads_of_the_bundle_and_not_other_uses_of_its_name()
    {
        Assert.Equal(2, Reads("var a = PlatformServices.Current?.Files; var b = Pictov.Engine.Platform.PlatformServices.Current;"));
        Assert.Equal(0, Reads("PlatformServices.Register(scope, services); // PlatformServices.Current in a comment"));
    }

    private static int Reads(string source) =>
        Regex.Matches(Regex.Replace(source, "//[^\n]*", string.Empty), @"\bPlatformServices\.Current\b").Count;

    private static IEnumerable<string> UnstatedOptionals(Type type)
    {
        var nullability = new NullabilityInfoContext();
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if (f.GetCustomAttribute<ResolvedAttribute>() is not { } resolved)
            {
                continue;
            }

            var optional = Nullable.GetUnderlyingType(f.FieldType) != null || nullability.Create(f).WriteState == NullabilityState.Nullable;
            if (optional && string.IsNullOrWhiteSpace(resolved.OptionalBecause))
            {
                yield return type.Name + "." + f.Name;
            }
        }
    }
}

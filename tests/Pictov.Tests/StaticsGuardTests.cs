/*
 * Scans the game assemblies by reflection for static fields that could carry state from one world
 * to the next. MutableStatics does the work: it walks the loadable types, skips generated and
 * marked ones, and reports the fields IsImmutable does not accept. One test applies it to the
 * game, another to the fixtures at the end of the class, so that a scan which finds nothing is
 * known to be able to find something. The last test checks the same rule at run time by dirtying
 * one HeadlessHost and inspecting the next.
 */
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using BNCore;
using BNCore.Utils;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Game;
using Pictov.Monetisation;
using Pictov.Round;
using Pictov.Testing;

namespace Pictov.Tests;

/// <summary>
/// The game keeps its state in its world: a static field of game code is either immutable or marked
/// <see cref="KeepStaticsAttribute"/> with the reason it may live for the whole process (the current world's
/// lookup, caches of facts, the host's own attachments). Nothing is reset behind the world's back.
/// </summary>
public sealed class StaticsGuardTests
{
    /// <summary>
    /// Types accepted for a readonly static field in addition to primitives, enums, delegates and
    /// readonly structs. The match is on the exact declared type of the field, so derived types are
    /// not covered.
    /// </summary>
    private static readonly Type[] s_immutableTypes =
    {
        typeof(string), typeof(object), typeof(Type), typeof(decimal), typeof(Color), typeof(Vector2), typeof(Vector3),
        typeof(Vector4), typeof(Quaternion), typeof(TimeSpan), typeof(Guid), typeof(Regex),
    };

    [Fact]
    public void No_mutable_static_state_lives_outside_the_world_unless_marked()
    {
        var found = HeadlessHost.GameAssemblies().SelectMany(MutableStatics).ToList();

        Assert.True(found.Count == 0, "mutable static state outside the world (keep it in the world's scope, or mark why it may live on):\n"
            + string.Join("\n", found));
    }

    /// <summary>
    /// Runs the scan on the test assembly itself. Other entries may turn up, such as the readonly
    /// array s_immutableTypes above, so the test only looks for the fixtures by name.
    /// </summary>
    [Fact]
    public void The_guard_finds_a_mutable_static_and_passes_a_marked_or_immutable_one()
    {
        var found = MutableStatics(typeof(StaticsGuardTests).Assembly).ToList();

        // A nested type's full name ends in +Leaky, and the colon closes it. The property is found
        // through its backing field, whose name contains Name.
        Assert.Contains(found, f => f.StartsWith(typeof(Leaky).FullName + ":", StringComparison.Ordinal) && f.Contains("s_count", StringComparison.Ordinal) && f.Contains("Name", StringComparison.Ordinal));
        Assert.DoesNotContain(found, f => f.Contains(nameof(Marked), StringComparison.Ordinal) || f.Contains(nameof(Fixed), StringComparison.Ordinal));
    }

    /// <summary>
    /// DeclaredOnly makes a hit name the type that declares the method, not the types derived from
    /// it.
    /// </summary>
    [Fact]
    public void No_game_type_resets_its_statics_by_reflection()
    {
        var resets = HeadlessHost.GameAssemblies()
            .SelectMany(TypeRegistry.LoadableTypes)
            .Where(t => t.GetMethod("ResetStatics", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) != null)
            .Select(t => t.FullName)
            .ToList();

        Assert.True(resets.Count == 0, "types that reset their statics instead of keeping them in the world:\n" + string.Join("\n", resets));
    }

    /// <summary>
    /// The first host is disposed before the second is built, so whatever the second one sees has
    /// outlived its world. Static state added to the game that should end with its world can be
    /// covered by setting it in the first block and checking it below.
    /// </summary>
    [Fact]
    public void A_new_host_starts_from_a_clean_world()
    {
        var heard = 0;
        using (var first = new HeadlessHost())
        {
            _ = new SceneObject("Leftover");
            Clock.TimeScale = 0.5f;
            AudioListener.Volume = 0.2f;
            ScreenInfo.BottomReserve = 40f;
            new SceneObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
            first.RunFrames(3);
            // The handler adds to a local that outlives the host, so a subscription that survived
            // would show up when the event is sent again below.
            GameEvents.GameOver += () => heard++;
            Vidurado.InitialiseMarketVidurado(null);
            GameScores.ai1Name = "Ada";
            new SceneObject("GameManager").AddComponent<GameManager>();
            TextManager.DEBUG_TEST_MISSING_STRINGS = true;
            BNServer.Server.Server.LiveBaseUrl = "http://localhost:1/";
            PictovGameSettingsManager.s_tutorialTime = 5;
            meminfo.minf.memtotal = 2000;
            AnalyticsManager.SESSION_ID = "left over";
        }

        using var second = new HeadlessHost();
        Assert.Null(World.Current.Find("Leftover"));
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(0, Clock.FrameCount);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(0f, ScreenInfo.BottomReserve);
        Assert.Empty(Canvas.All);
        // Sent in the second world; heard stays 0 only if the first world's subscription is gone.
        GameEvents.SendGameOver();
        Assert.Equal(0, heard);
        Assert.Null(Vidurado.Market);
        Assert.Null(GameScores.ai1Name);
        Assert.Null(GameManager.Instance);
        // The lookup has to point at the new host's services, not merely at some services.
        Assert.Same(second.Services, PlatformServices.Current);
        Assert.False(TextManager.DEBUG_TEST_MISSING_STRINGS);
        Assert.Equal(BNServer.Server.Server.LIVE_BASE_URL, BNServer.Server.Server.LiveBaseUrl);
        Assert.Equal(0, PictovGameSettingsManager.s_tutorialTime);
        Assert.Equal(0, meminfo.minf.memtotal);
        Assert.Null(AnalyticsManager.GetGameSessionID());
    }

    // "Type: field, field" for every type of the assembly holding static state that can change
    private static IEnumerable<string> MutableStatics(System.Reflection.Assembly assembly)
    {
        foreach (var type in TypeRegistry.LoadableTypes(assembly))
        {
            // Generated types hold things like cached lambdas in static fields, which nobody could
            // mark by hand. A mark on the type exempts all its fields.
            if (IsCompilerGenerated(type) || type.GetCustomAttribute<KeepStaticsAttribute>() != null)
            {
                continue;
            }

            // Constants are literals and cannot change, so they drop out first. Only the type's
            // own fields are listed, and the mark can also sit on a single field. Backing fields
            // of static auto-properties are included.
            var mutable = type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsLiteral && !IsImmutable(f) && f.GetCustomAttribute<KeepStaticsAttribute>() == null)
                .Select(f => f.Name)
                .ToArray();
            if (mutable.Length > 0)
            {
                yield return $"{type.FullName}: {string.Join(", ", mutable)}";
            }
        }
    }

    /// <summary>
    /// Climbs through the declaring types, because a type nested in a generated one need not carry
    /// the attribute itself.
    /// </summary>
    private static bool IsCompilerGenerated(Type t)
    {
        for (var x = t; x != null; x = x.DeclaringType)
        {
            if (x.GetCustomAttribute<CompilerGeneratedAttribute>() != null)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsImmutable(FieldInfo f)
    {
        // Without readonly the field can be reassigned, so even an int or a string counts as
        // mutable.
        if (!f.IsInitOnly)
        {
            return false;
        }

        var t = f.FieldType;
        // Readonly protects only the reference, so the type must be unable to change as well.
        // Arrays are sealed but their elements can be replaced, hence the explicit exclusion. An
        // unsealed class is refused because the field could hold a subclass with state of its own.
        return t.IsPrimitive || t.IsEnum || s_immutableTypes.Contains(t) || typeof(Delegate).IsAssignableFrom(t)
            || (t.IsValueType && t.GetCustomAttribute<IsReadOnlyAttribute>() != null)
            || (t.IsSealed && !t.IsArray && HasNoMutableInstanceState(t));
    }

    // a sealed type whose instances hold nothing, or only read-only immutable values, cannot carry state
    private static bool HasNoMutableInstanceState(Type t) =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .All(f => f.IsInitOnly && (f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType == typeof(string)));

    // what the guard must catch and what it must let through
    private static class Leaky
    {
        private static int s_count;

        /// <summary>
        /// The compiler marks the backing field as generated, but the guard checks that attribute
        /// on types only, so the property is still reported.
        /// </summary>
        public static string Name { get; set; } = "";

        public static int Next() => ++s_count;
    }

    /// <summary>
    /// The same counter as in Leaky, let through only because of the mark on the class.
    /// </summary>
    [KeepStatics("a fixture of the guard")]
    private static class Marked
    {
        private static int s_count;

        public static int Next() => ++s_count;
    }

    /// <summary>
    /// One field for each way past the guard within an unmarked class: a constant, a readonly
    /// string and a field with its own mark.
    /// </summary>
    private static class Fixed
    {
        public const int LIMIT = 3;
        private static readonly string s_name = "fixed";
        [KeepStatics("a fixture of the guard")]
        private static int s_marked;

        public static string Describe() => s_name + LIMIT + s_marked++;
    }
}

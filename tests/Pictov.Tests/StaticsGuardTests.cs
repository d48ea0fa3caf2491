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
/// Every process-wide static must go back to its start state between tests (and between runs of the test
/// host): a type holding mutable statics declares ResetStatics or says why its statics may live on.
/// </summary>
public sealed class StaticsGuardTests
{
    private static readonly Type[] s_immutableTypes =
    {
        typeof(string), typeof(object), typeof(Type), typeof(decimal), typeof(Color), typeof(Vector2), typeof(Vector3),
        typeof(Vector4), typeof(Quaternion), typeof(TimeSpan), typeof(Guid), typeof(Regex),
    };

    [Fact]
    public void Every_type_with_mutable_statics_has_a_reset()
    {
        var missing = new List<string>();
        foreach (var assembly in HeadlessHost.GameAssemblies())
        {
            foreach (var type in StaticsReset.SafeTypes(assembly))
            {
                if (IsCompilerGenerated(type) || type.GetCustomAttribute<KeepStaticsAttribute>() != null)
                {
                    continue;
                }

                var mutable = type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(f => !f.IsLiteral && !IsImmutable(f) && f.GetCustomAttribute<KeepStaticsAttribute>() == null)
                    .Select(f => f.Name)
                    .ToArray();
                if (mutable.Length == 0)
                {
                    continue;
                }

                var reset = type.GetMethod(StaticsReset.METHOD_NAME, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (reset == null)
                {
                    missing.Add($"{type.FullName}: {string.Join(", ", mutable)}");
                }
            }
        }

        Assert.True(missing.Count == 0, "types with statics but no ResetStatics:\n" + string.Join("\n", missing));
    }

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
        GameEvents.SendGameOver();
        Assert.Equal(0, heard);
        Assert.Null(Vidurado.Market);
        Assert.Null(GameScores.ai1Name);
        Assert.Null(GameManager.Instance);
        Assert.Same(second.Services, PlatformServices.Current);
        Assert.False(TextManager.DEBUG_TEST_MISSING_STRINGS);
        Assert.Equal(BNServer.Server.Server.LIVE_BASE_URL, BNServer.Server.Server.LiveBaseUrl);
        Assert.Equal(0, PictovGameSettingsManager.s_tutorialTime);
        Assert.Equal(0, meminfo.minf.memtotal);
        Assert.Null(AnalyticsManager.GetGameSessionID());
    }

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
        if (!f.IsInitOnly)
        {
            return false;
        }

        var t = f.FieldType;
        return t.IsPrimitive || t.IsEnum || s_immutableTypes.Contains(t) || typeof(Delegate).IsAssignableFrom(t)
            || (t.IsValueType && t.GetCustomAttribute<IsReadOnlyAttribute>() != null)
            || (t.IsSealed && !t.IsArray && HasNoMutableInstanceState(t));
    }

    // a sealed type whose instances hold nothing, or only read-only immutable values, cannot carry state
    private static bool HasNoMutableInstanceState(Type t) =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .All(f => f.IsInitOnly && (f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType == typeof(string)));
}

using Pictov.Engine;

namespace BNGameplay;

/// <summary>A marker a designer places in a test scene for the crash reporter; it has no behaviour.</summary>
public sealed class CrashReportTester : Component
{
}

/*
 * Checks how facts about network interfaces become a reachability answer, and how long that answer
 * is reused. The first test hands fixed arrays to the static Decide. The second builds an instance
 * on a hand-driven clock with a counting reader, so the result and the number of reads depend only
 * on the test.
 */
using Pictov.Engine.Platform;
using Pictov.Platform.Tests.Support;
using Facts = Pictov.Platform.DesktopReachability.InterfaceFacts;

namespace Pictov.Platform.Tests.Net;

public sealed class DesktopReachabilityTests
{
    /// <summary>
    /// The first and third flags must both be true for an interface to count; the last case shows
    /// that one such interface is enough beside one that fails.
    /// </summary>
    public static TheoryData<Facts[], NetworkReachability> Cases() => new()
    {
        { Array.Empty<Facts>(), NetworkReachability.NotReachable },
        { new[] { new Facts(true, true, false) }, NetworkReachability.NotReachable },
        { new[] { new Facts(true, false, false) }, NetworkReachability.NotReachable },
        { new[] { new Facts(false, false, true) }, NetworkReachability.NotReachable },
        { new[] { new Facts(true, true, false), new Facts(true, false, true) }, NetworkReachability.ReachableViaLocalAreaNetwork },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_an_interface_that_is_up_with_a_real_address_counts(Facts[] interfaces, NetworkReachability expected)
    {
        Assert.Equal(expected, DesktopReachability.Decide(interfaces));
    }

    [Fact]
    public void The_answer_is_kept_for_a_few_seconds()
    {
        var time = new ManualTimeProvider(DateTimeOffset.UnixEpoch);
        var reads = 0;
        var up = true;
        var reach = new DesktopReachability(time, () =>
        {
            reads++;
            return new[] { new Facts(up, false, true) };
        });

        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, reach.Reachability);
        up = false;
        time.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, reach.Reachability);
        // Four seconds have now passed since the first read, so this query reads again, while the
        // one at one second did not.
        time.Advance(TimeSpan.FromSeconds(3));
        Assert.Equal(NetworkReachability.NotReachable, reach.Reachability);
        Assert.Equal(2, reads);
    }
}

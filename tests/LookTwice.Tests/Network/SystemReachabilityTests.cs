/*
 * Checks how long a reachability answer is kept before the system is asked again, and what reading
 * ahead changes. The query and the clock are passed in as delegates over local variables, so each
 * test moves time and state by assignment and counts the reads.
 */
using LookTwice.Platform.Device;

namespace LookTwice.Tests.Network;

public class SystemReachabilityTests
{
    [Fact]
    public void The_system_is_asked_at_most_once_a_second_and_a_change_shows_after_that()
    {
        var now = TimeSpan.Zero;
        var state = NetworkReachability.ReachableViaLocalAreaNetwork;
        var reads = 0;
        var reachability = new SystemReachability(() => { reads++; return state; }, () => now);

        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, reachability.Current);
        state = NetworkReachability.NotReachable;
        // 59 frames of 1/60 s come to about 0.983 s, just under the limit, so the old answer must
        // still stand.
        for (var frame = 0; frame < 59; frame++)
        {
            now += TimeSpan.FromSeconds(1.0 / 60);
            Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, reachability.Current);
        }
        Assert.Equal(1, reads);

        // Set to the limit itself: an answer exactly that old is already stale.
        now = SystemReachability.MaxAge;
        Assert.Equal(NetworkReachability.NotReachable, reachability.Current);
        Assert.Equal(2, reads);
    }

    [Fact]
    public void A_read_begun_ahead_is_the_first_answer_and_the_next_read_waits_its_second()
    {
        var now = TimeSpan.Zero;
        var state = NetworkReachability.ReachableViaCarrierDataNetwork;
        var reads = 0;
        // The count is raised atomically because a read begun ahead may run on another thread.
        var reachability = new SystemReachability(() => { Interlocked.Increment(ref reads); return state; }, () => now);

        reachability.ReadAhead();
        // The second call must not begin another read.
        reachability.ReadAhead();
        now = TimeSpan.FromSeconds(0.5);
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, reachability.Current);
        state = NetworkReachability.NotReachable;
        // The time is now 1.4 s. The answer's second runs from its first use at 0.5 s, not from
        // the read ahead at 0, so it holds until 1.5 s.
        now += TimeSpan.FromSeconds(0.9);
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, reachability.Current);
        Assert.Equal(1, reads);

        now += TimeSpan.FromSeconds(0.1);
        Assert.Equal(NetworkReachability.NotReachable, reachability.Current);
        Assert.Equal(2, reads);
    }
}

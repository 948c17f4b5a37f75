using Gander.Platform.Web;

namespace Gander.Platform.Tests.Web;

public class RetryBackoffTests
{
    private const string Url = "https://promo.example/pic.png";

    [Fact]
    public void Each_failure_doubles_the_wait_from_a_minute_up_to_an_hour()
    {
        var backoff = new RetryBackoff();
        var waits = new List<double>();
        for (int i = 0; i < 9; i++) waits.Add(backoff.Failed(Url, now: 100).TotalMinutes);
        Assert.Equal([1, 2, 4, 8, 16, 32, 60, 60, 60], waits);
        for (int i = 0; i < 100; i++) backoff.Failed(Url, now: 100);
        Assert.Equal(TimeSpan.FromHours(1), backoff.Failed(Url, now: 100));
    }

    [Theory]
    [InlineData(159.9, false)]
    [InlineData(160, true)] // the wait is over at its last moment
    [InlineData(1000, true)]
    public void A_failed_url_may_be_fetched_again_once_its_wait_is_over(double now, bool mayFetch)
    {
        var backoff = new RetryBackoff();
        backoff.Failed(Url, now: 100);
        Assert.Equal(mayFetch, backoff.MayFetch(Url, now));
        Assert.True(backoff.MayFetch("https://promo.example/other.png", now: 100));
    }

    [Fact]
    public void A_success_forgets_the_failures_before_it()
    {
        var backoff = new RetryBackoff();
        backoff.Failed(Url, now: 100);
        backoff.Failed(Url, now: 200);
        backoff.Succeeded(Url);
        Assert.True(backoff.MayFetch(Url, now: 201));
        Assert.Equal(TimeSpan.FromMinutes(1), backoff.Failed(Url, now: 300));
    }

    [Fact]
    public void Past_its_capacity_it_forgets_the_url_due_soonest_and_only_that_one()
    {
        var backoff = new RetryBackoff();
        // The later a URL is listed, the sooner its wait ends.
        for (int i = 0; i < RetryBackoff.Capacity; i++) backoff.Failed("u" + i, now: RetryBackoff.Capacity - i);
        backoff.Failed("one more", now: 100);
        Assert.True(backoff.MayFetch("u" + (RetryBackoff.Capacity - 1), now: 2));
        Assert.False(backoff.MayFetch("u" + (RetryBackoff.Capacity - 2), now: 2));

        Assert.Equal(TimeSpan.FromMinutes(2), backoff.Failed("u0", now: 100));
        Assert.Equal(TimeSpan.FromMinutes(2), backoff.Failed("u" + (RetryBackoff.Capacity - 2), now: 100));
        Assert.Equal(TimeSpan.FromMinutes(1), backoff.Failed("u" + (RetryBackoff.Capacity - 1), now: 100));
    }
}

/*
 * Tests how the remote config client fetches, caches and limits its requests. HTTP outcomes run
 * against LocalHttpServer, while the hourly limit uses an in-memory source and a clock moved by
 * hand. A failed fetch does not throw: the tests await FetchAsync, read the outcome from Info, and
 * call ActivateFetched before expecting newly fetched values from GetValue.
 */
namespace Aerovinth.Services.Tests;

public class RemoteFetchTests
{
    private static readonly Logger Log = new();

    /// <summary>
    /// Each row gives the HTTP status, the body, the delay in milliseconds, the expected outcome,
    /// the failure reason and a text that Detail must contain. The reason in the success row is not
    /// compared, since the test reads it for failures only.
    /// </summary>
    public static TheoryData<int, string, int, RemoteFetchStatus, RemoteFetchFailureReason, string> HttpCases => new()
    {
        { 200, """{"IsBannerEnabled":true,"InterstitialGameOverCounter":3,"ConfigVersion":"0.3"}""", 0, RemoteFetchStatus.Success, RemoteFetchFailureReason.Invalid, "" },
        { 404, "not here", 0, RemoteFetchStatus.Failure, RemoteFetchFailureReason.Error, "HTTP 404" },
        { 500, "{}", 0, RemoteFetchStatus.Failure, RemoteFetchFailureReason.Error, "HTTP 500" },
        { 200, "{ this is not json", 0, RemoteFetchStatus.Failure, RemoteFetchFailureReason.Invalid, "not a JSON object" },
        { 200, "[1, 2, 3]", 0, RemoteFetchStatus.Failure, RemoteFetchFailureReason.Invalid, "not a JSON object" },
        { 200, "{}", 3000, RemoteFetchStatus.Failure, RemoteFetchFailureReason.Error, "timed out" },
    };

    [Theory]
    [MemberData(nameof(HttpCases))]
    public async Task Fetch_over_http_reports_its_status_and_reason(int status, string body, int delayMs, RemoteFetchStatus expected, RemoteFetchFailureReason reason, string detail)
    {
        using var server = new LocalHttpServer(status, body, TimeSpan.FromMilliseconds(delayMs));
        // The 400 ms limit is far below the 3000 ms delay of the last row, which therefore times
        // out, while the other rows answer without delay.
        using var source = new HttpDocumentSource(server.Address, TimeSpan.FromMilliseconds(400));
        var client = new RemoteConfigClient(source, cachePath: null, Log);
        // The default for IsBannerEnabled is the opposite of the served value, so reading "true"
        // later proves that the fetched document won over the default.
        client.SetDefaults(new Dictionary<string, object> { ["IsBannerEnabled"] = false, ["InterstitialGameOverCounter"] = 5 });

        await client.FetchAsync(TimeSpan.Zero);

        var info = client.Info;
        Assert.Equal(expected, info.LastFetchStatus);
        Assert.Contains(detail, info.Detail);
        if (expected == RemoteFetchStatus.Success)
        {
            Assert.True(client.ActivateFetched());
            Assert.Equal("true", client.GetValue("IsBannerEnabled").StringValue);
            Assert.Equal(RemoteValueSource.Remote, client.GetValue("ConfigVersion").Source);
        }
        else
        {
            Assert.Equal(reason, info.LastFetchFailureReason);
            // With nothing fetched there is nothing to activate, so the call returns false.
            Assert.False(client.ActivateFetched());
            // A failed fetch leaves the defaults in force.
            Assert.Equal("5", client.GetValue("InterstitialGameOverCounter").StringValue);
            Assert.Equal(RemoteValueSource.Default, client.GetValue("InterstitialGameOverCounter").Source);
        }
    }

    [Fact]
    public async Task An_unreachable_server_is_an_error_not_a_crash()
    {
        using var server = new LocalHttpServer(200, "{}");
        var address = server.Address;
        // Stopping the server after noting its address leaves a port where nobody answers. The
        // using scope disposes it again, which does nothing.
        server.Dispose();
        using var source = new HttpDocumentSource(address, TimeSpan.FromSeconds(2));
        var client = new RemoteConfigClient(source, null, Log);

        await client.FetchAsync(TimeSpan.Zero);

        Assert.Equal(RemoteFetchStatus.Failure, client.Info.LastFetchStatus);
        Assert.Equal(RemoteFetchFailureReason.Error, client.Info.LastFetchFailureReason);
    }

    [Fact]
    public void Only_http_and_https_addresses_are_fetched()
    {
        // The scheme is checked in the constructor, so a file address is refused before anything
        // is read.
        Assert.Throws<ArgumentException>(() => new HttpDocumentSource(new Uri("file:///etc/passwd"), TimeSpan.FromSeconds(1)));
    }

    [Fact]
    public async Task Too_many_fetches_in_an_hour_are_throttled_and_the_cache_still_serves_its_values()
    {
        // The client reads time through the delegate, so the test can move the clock without
        // waiting.
        var now = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        var source = new MemoryDocumentSource("""{"MaxContinueAmount":"2"}""");
        var client = new RemoteConfigClient(source, null, Log, () => now);
        for (int i = 0; i < RemoteConfigClient.FetchesPerHour; i++)
        {
            // A maximum cache age of zero makes each call go to the source and count towards the
            // hourly limit.
            await client.FetchAsync(TimeSpan.Zero);
            Assert.Equal(RemoteFetchStatus.Success, client.Info.LastFetchStatus);
            now += TimeSpan.FromMinutes(1);
        }
        client.ActivateFetched();

        await client.FetchAsync(TimeSpan.Zero);

        Assert.Equal(RemoteFetchStatus.Failure, client.Info.LastFetchStatus);
        Assert.Equal(RemoteFetchFailureReason.Throttled, client.Info.LastFetchFailureReason);
        // The first fetch was at 12:00, so it leaves the one-hour window at 13:00, and that is
        // when fetching is allowed again. The value activated earlier stays readable meanwhile.
        Assert.Equal(new DateTime(2026, 1, 1, 13, 0, 0, DateTimeKind.Utc), client.Info.ThrottledEndTime);
        Assert.Equal("2", client.GetValue("MaxContinueAmount").StringValue);

        // Developer mode lifts the limit: the clock has not moved since the refused fetch, yet
        // this one succeeds.
        client.DeveloperMode = true;
        await client.FetchAsync(TimeSpan.Zero);
        Assert.Equal(RemoteFetchStatus.Success, client.Info.LastFetchStatus);
    }

    [Fact]
    public async Task A_fresh_cache_answers_without_reading_the_source_and_survives_a_restart()
    {
        string folder = Directory.CreateTempSubdirectory("remote-cache").FullName;
        string cache = Path.Combine(folder, "remote-config-cache.json");
        using var server = new LocalHttpServer(200, """{"ConfigVersion":"0.7"}""");
        using var source = new HttpDocumentSource(server.Address, TimeSpan.FromSeconds(2));
        var client = new RemoteConfigClient(source, cache, Log);

        await client.FetchAsync(TimeSpan.FromHours(12));
        // The document from the first call is younger than twelve hours, so this call is answered
        // from the cache and the server's count stays at 1.
        await client.FetchAsync(TimeSpan.FromHours(12));

        Assert.Equal(1, server.Requests);

        // The next launch, offline: the cached document is what the service holds.
        server.Status = 404;
        var relaunched = new RemoteConfigClient(source, cache, Log);
        // A maximum age of zero forces a request, which gets the 404. The value read afterwards
        // can only come from the cache file, and it is there without a call to ActivateFetched.
        await relaunched.FetchAsync(TimeSpan.Zero);
        Assert.Equal(RemoteFetchStatus.Failure, relaunched.Info.LastFetchStatus);
        Assert.Equal("0.7", relaunched.GetValue("ConfigVersion").StringValue);
    }

    /// <summary>
    /// Letter case does not matter and "1" counts as true. Text that is not a boolean, such as "2",
    /// must make the method return false and also leave false in the out value.
    /// </summary>
    [Theory]
    [InlineData("true", true, true)]
    [InlineData("FALSE", true, false)]
    [InlineData("1", true, true)]
    [InlineData("2", false, false)]
    [InlineData("maybe", false, false)]
    [InlineData("", false, false)]
    public void Boolean_conversion_tells_a_boolean_from_text_that_is_not_one(string text, bool isBoolean, bool value)
    {
        var remote = new RemoteValue(text, RemoteValueSource.Remote);
        Assert.Equal(isBoolean, remote.TryGetBoolean(out bool parsed));
        Assert.Equal(value, parsed);
    }
}

/*
 * Checks how ServiceWiring.FitToRun adjusts the simulated ad timings, in place, from the run mode
 * and the presence of a named settings file.
 */
using Aerovinth.App;
using Aerovinth.Services;

namespace Aerovinth.Window.Tests.App;

public sealed class ServiceWiringTests
{
    [Theory]
    [InlineData(false, null, true)]
    [InlineData(false, "my-services.json", false)]
    [InlineData(true, null, false)]
    public void Headless_runs_take_no_wall_time_over_ads_unless_a_settings_file_is_named(bool windowed, string? servicesPath, bool instant)
    {
        var settings = new ServiceSettings
        {
            Ads = new AdNetworkSettings { LatencyMilliseconds = 400, RewardedVideoSeconds = 5f, InterstitialCloseDelaySeconds = 3f, RewardedRetryMilliseconds = 2000, FillRate = 0.9, FailureRate = 0.05 },
        };

        ServiceWiring.FitToRun(settings, new AppOptions { ServicesPath = servicesPath }, windowed);

        var ads = settings.Ads;
        // The four timings are judged together: only the headless row without a file expects all
        // of them collapsed, with the retry allowed up to 50 ms.
        Assert.Equal(instant, ads.LatencyMilliseconds == 0 && ads.RewardedVideoSeconds == 0f && ads.InterstitialCloseDelaySeconds == 0f && ads.RewardedRetryMilliseconds <= 50);
        // The odds of an ad filling or failing must come through unchanged in each row.
        Assert.Equal((0.9, 0.05), (ads.FillRate, ads.FailureRate));
    }
}

/*
 * Gives LoadBanner callers a choice of top or bottom placement.
 */
namespace Aerovinth.Services.Ads;

public enum AdBannerPosition
{
    Top,
    Bottom,
}

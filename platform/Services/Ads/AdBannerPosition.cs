/*
 * Names the two banner positions a caller can request when loading.
 */
namespace Aerovinth.Services;

public enum AdBannerPosition
{
    Top,
    Bottom,
}

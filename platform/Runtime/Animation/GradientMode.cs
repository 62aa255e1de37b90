using System.Text.Json.Serialization;

namespace Aerovinth.Runtime.Animation;

[JsonConverter(typeof(JsonStringEnumConverter<GradientMode>))]
public enum GradientMode
{
    /// <summary>Blends linearly between neighbouring keys.</summary>
    Blend,
    /// <summary>Holds each key's value until the next key's time.</summary>
    Fixed,
}

using System.Text.Json.Serialization;

namespace Aerovinth.Runtime.Animation;

/// <summary>How a curve answers for times before its first key or after its last.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<CurveWrapMode>))]
public enum CurveWrapMode
{
    /// <summary>Holds the end key's value.</summary>
    Clamp,
    /// <summary>Repeats the keyed span.</summary>
    Loop,
    /// <summary>Plays the keyed span forwards, then backwards, and so on.</summary>
    PingPong,
}

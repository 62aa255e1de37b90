using System.Numerics;

namespace Aerovinth.Window.Rendering;

/// <summary>The light, ambient and fog of one frame, in linear RGB.</summary>
internal readonly record struct SceneLighting(
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 SkyAmbient,
    Vector3 GroundAmbient,
    Vector3 FogColor,
    float FogStart,
    float FogEnd);

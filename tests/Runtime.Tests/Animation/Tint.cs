namespace Aerovinth.Runtime.Tests;

/// <summary>A stand-in for a renderer or image that an animation can tint.</summary>
internal sealed class Tint : Component, IAnimatableColor
{
    public Color Color { get; set; } = Color.White;
}

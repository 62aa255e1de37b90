namespace Aerovinth.Runtime.Animation;

/// <summary>Something an animation can tint: renderers, sprites and images implement it.</summary>
public interface IAnimatableColor
{
    Color Color { get; set; }
}

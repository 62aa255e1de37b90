namespace Aerovinth.Runtime.Rendering;

/// <summary>Something drawn in the 3D scene. Listed in its world's <see cref="RenderRegistry"/> while active and enabled.</summary>
public abstract class Renderer : Component
{
    // Where this renderer sits in its registry list, so leaving the list is constant time.
    internal int RegistrySlot = -1;
}

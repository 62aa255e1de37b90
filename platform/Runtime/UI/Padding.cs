namespace Aerovinth.Runtime.UI;

/// <summary>Space kept clear inside a layout group's edges, in reference pixels.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom);

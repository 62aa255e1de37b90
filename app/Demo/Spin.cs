namespace Aerovinth.App.Demo;

/// <summary>Turns its object about the world's up axis.</summary>
internal sealed class Spin : Component
{
    public float DegreesPerSecond { get; set; } = 25f;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f), inWorldSpace: true);
}

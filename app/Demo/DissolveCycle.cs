namespace Aerovinth.App.Demo;

/// <summary>Dissolves its renderer away and back again, switching direction each cycle, with a pause when whole.</summary>
internal sealed class DissolveCycle : Component
{
    public float Period { get; set; } = 4f;

    /// <summary>The phase the cycle starts at, in seconds.</summary>
    public float Offset { get; set; } = 1.6f;

    private Material? _material;

    protected override void Awake() => _material = GetComponent<MeshRenderer>()?.OwnMaterial();

    protected override void Update()
    {
        if (_material is null)
        {
            return;
        }
        double t = (Time.Time + Offset) / Period;
        float phase = (float)(t - Math.Floor(t));
        // Whole for the first 30%, then away and back as a smooth wave.
        float wave = phase < 0.3f ? 0f : 0.5f - 0.5f * MathF.Cos((phase - 0.3f) / 0.7f * 2f * MathF.PI);
        _material.SetFloat("_DesintegrationAmount", Math.Clamp(wave * 1.05f, 0f, 1f));
        _material.SetInt("_DesintegrateBack", ((long)Math.Floor(t) & 1) == 1 ? 1 : 0);
    }
}

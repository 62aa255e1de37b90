namespace Aerovinth.Runtime.Rendering;

/// <summary>Draws a mesh with a material at its object's transform. Casts no shadows.</summary>
public sealed class MeshRenderer : Renderer
{
    private Material? _material;
    private bool _ownsMaterial;

    public Mesh? Mesh { get; set; }

    /// <summary>The material drawn with, usually shared with other renderers.</summary>
    public Material? Material
    {
        get => _material;
        set
        {
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own copy of its material, made on first call, so changing it (a fade, a dissolve) leaves the
    /// other users of the shared material alone.
    /// </summary>
    public Material OwnMaterial()
    {
        if (!_ownsMaterial)
        {
            _material = _material?.Clone() ?? new Material();
            _ownsMaterial = true;
        }
        return _material!;
    }

    protected override void OnEnable() => RenderRegistry.Of(World).Add(this);

    protected override void OnDisable() => RenderRegistry.Of(World).Remove(this);
}

using System.Numerics;

namespace Aerovinth.Runtime.Rendering;

/// <summary>
/// How a mesh is drawn: a colour, an optional main texture with its scale and offset, a shader kind, a render queue
/// and named parameters (floats, ints, colours, textures) the shader reads, e.g. "_DesintegrationAmount".
/// Materials are shared by default; <see cref="Clone"/> makes a per-object copy to change without touching the others.
/// <see cref="Version"/> moves on every change so the host can refresh what it sent to the GPU.
/// </summary>
public sealed class Material
{
    /// <summary>Queues at or past this are drawn in the transparent pass.</summary>
    public const int TransparentQueue = 3000;
    public const int OpaqueQueue = 2000;

    private readonly Dictionary<string, float> _floats;
    private readonly Dictionary<string, int> _ints;
    private readonly Dictionary<string, Color> _colors;
    private readonly Dictionary<string, Texture2D?> _textures;
    private Color _color = Color.White;
    private Texture2D? _mainTexture;
    private Vector2 _textureScale = Vector2.One;
    private Vector2 _textureOffset;
    private ShaderKind _shader;
    private int? _renderQueue;

    public Material(ShaderKind shader = ShaderKind.Lit, string name = "")
    {
        _shader = shader;
        Name = name;
        _floats = new Dictionary<string, float>(StringComparer.Ordinal);
        _ints = new Dictionary<string, int>(StringComparer.Ordinal);
        _colors = new Dictionary<string, Color>(StringComparer.Ordinal);
        _textures = new Dictionary<string, Texture2D?>(StringComparer.Ordinal);
    }

    private Material(Material source)
    {
        Name = source.Name;
        _color = source._color;
        _mainTexture = source._mainTexture;
        _textureScale = source._textureScale;
        _textureOffset = source._textureOffset;
        _shader = source._shader;
        _renderQueue = source._renderQueue;
        _floats = new Dictionary<string, float>(source._floats, StringComparer.Ordinal);
        _ints = new Dictionary<string, int>(source._ints, StringComparer.Ordinal);
        _colors = new Dictionary<string, Color>(source._colors, StringComparer.Ordinal);
        _textures = new Dictionary<string, Texture2D?>(source._textures, StringComparer.Ordinal);
    }

    public string Name { get; set; }

    public int Version { get; private set; }

    public Color Color
    {
        get => _color;
        set => Change(ref _color, value);
    }

    public Texture2D? MainTexture
    {
        get => _mainTexture;
        set => ChangeReference(ref _mainTexture, value);
    }

    /// <summary>Texture coordinates are multiplied by this, then <see cref="TextureOffset"/> is added.</summary>
    public Vector2 TextureScale
    {
        get => _textureScale;
        set => Change(ref _textureScale, value);
    }

    public Vector2 TextureOffset
    {
        get => _textureOffset;
        set => Change(ref _textureOffset, value);
    }

    public ShaderKind Shader
    {
        get => _shader;
        set => Change(ref _shader, value);
    }

    /// <summary>Draw order; unless set, <see cref="TransparentQueue"/> for the transparent shader, else <see cref="OpaqueQueue"/>.</summary>
    public int RenderQueue
    {
        get => _renderQueue ?? (_shader == ShaderKind.Transparent ? TransparentQueue : OpaqueQueue);
        set
        {
            if (_renderQueue != value)
            {
                _renderQueue = value;
                Version++;
            }
        }
    }

    /// <summary>Drawn blended in the transparent pass: by its queue, or because its colour is fading (alpha below 1).</summary>
    public bool IsTransparent => RenderQueue >= TransparentQueue || _color.A < 1f;

    public void SetFloat(string name, float value) => Set(_floats, name, value);

    /// <summary>The named float, or <paramref name="fallback"/> when it was never set.</summary>
    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out float value) ? value : fallback;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public void SetInt(string name, int value) => Set(_ints, name, value);

    public int GetInt(string name, int fallback = 0) => _ints.TryGetValue(name, out int value) ? value : fallback;

    public bool HasInt(string name) => _ints.ContainsKey(name);

    public void SetColor(string name, Color value) => Set(_colors, name, value);

    public Color GetColor(string name, Color fallback = default) => _colors.TryGetValue(name, out var value) ? value : fallback;

    public bool HasColor(string name) => _colors.ContainsKey(name);

    public void SetTexture(string name, Texture2D? value)
    {
        if (_textures.TryGetValue(name, out var old) && ReferenceEquals(old, value))
        {
            return;
        }
        _textures[name] = value;
        Version++;
    }

    public Texture2D? GetTexture(string name) => _textures.TryGetValue(name, out var value) ? value : null;

    public bool HasTexture(string name) => _textures.ContainsKey(name);

    /// <summary>A copy with its own parameters; textures are shared, not copied.</summary>
    public Material Clone() => new(this);

    public override string ToString() => Name.Length > 0 ? Name : $"Material ({_shader})";

    private void Set<T>(Dictionary<string, T> table, string name, T value) where T : IEquatable<T>
    {
        ArgumentNullException.ThrowIfNull(name);
        if (table.TryGetValue(name, out var old) && old.Equals(value))
        {
            return;
        }
        table[name] = value;
        Version++;
    }

    private void Change<T>(ref T field, T value) where T : struct
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Version++;
        }
    }

    private void ChangeReference<T>(ref T? field, T? value) where T : class
    {
        if (!ReferenceEquals(field, value))
        {
            field = value;
            Version++;
        }
    }
}

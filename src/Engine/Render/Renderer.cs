namespace LaneRush.Engine;

/// <summary>
/// Base of the components that draw something. A live renderer is in the render lists;
/// <c>enabled = false</c> takes it out. <see cref="sharedMaterial"/> is the material as set
/// (shared with every renderer that uses it); <see cref="material"/> is this renderer's own
/// copy, made from the shared one on first use, which then also becomes the shared one.
/// </summary>
public abstract class Renderer : Component, IRenderListed
{
    [SerializeField] private Material? _sharedMaterial;
    private Material? _instance;

    public bool castShadows = true;
    public bool receiveShadows = true;

    /// <summary>The light-map slot this renderer is lit by (<see cref="LightmapSettings"/>); -1 for none.</summary>
    public int lightmapIndex = -1;

    /// <summary>Scale (x, y) and offset (z, w) of the renderer's part of its light map.</summary>
    public Vector4 lightmapScaleOffset = new(1f, 1f, 0f, 0f);

    private MaterialPropertyBlock? _block;

    int IRenderListed.renderListIndex { get; set; } = -1;

    public Material? sharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _instance = null;
        }
    }

    /// <summary>This renderer's own material: copied from the shared one on first use, the same object after that.</summary>
    public Material material
    {
        get
        {
            if (_instance is null)
            {
                Material source = _sharedMaterial ?? RenderWorld.DefaultMaterial;
                _instance = new Material(source) { name = source.name + " (Instance)" };
                _sharedMaterial = _instance;
            }

            return _instance;
        }
        set
        {
            _sharedMaterial = value;
            _instance = value;
        }
    }

    /// <summary>Values drawn over the material's for this renderer alone; null for none.</summary>
    internal MaterialPropertyBlock? propertyBlock => _block;

    /// <summary>True when this renderer has values of its own over its material's.</summary>
    public bool HasPropertyBlock() => _block is { isEmpty: false };

    /// <summary>Fills <paramref name="properties"/> with this renderer's own values (empties it when there are none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        properties.Clear();
        if (_block is not null)
        {
            properties.CopyFrom(_block);
        }
    }

    /// <summary>Takes a copy of the values as this renderer's own; null or an empty block clears them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties is null || properties.isEmpty)
        {
            _block?.Clear();
            return;
        }

        _block ??= new MaterialPropertyBlock();
        _block.Clear();
        _block.CopyFrom(properties);
    }

    /// <summary>True when the last drawn or counted frame found it inside the camera's view.</summary>
    public bool isVisible { get; internal set; }

    /// <summary>Set when a static batch has taken this renderer's mesh into a combined one.</summary>
    public bool isPartOfStaticBatch { get; internal set; }

    /// <summary>The box around what it draws, in world space.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>The material drawn: the shared one, or the default material.</summary>
    internal Material DrawMaterial => _sharedMaterial ?? RenderWorld.DefaultMaterial;

    protected override void OnEnable()
    {
        RenderWorld.Renderers.Add(this);
    }

    protected override void OnDisable() => RenderWorld.Renderers.Remove(this);

    /// <summary>The object's local-to-world matrix (row-vector convention: point * matrix).</summary>
    public Matrix4x4 localToWorldMatrix => ObjectMatrix(transform);

    internal static Matrix4x4 ObjectMatrix(Transform t)
    {
        Vector3 s = t.lossyScale;
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(t.rotation);
        m.M11 *= s.X;
        m.M12 *= s.X;
        m.M13 *= s.X;
        m.M21 *= s.Y;
        m.M22 *= s.Y;
        m.M23 *= s.Y;
        m.M31 *= s.Z;
        m.M32 *= s.Z;
        m.M33 *= s.Z;
        Vector3 p = t.position;
        m.M41 = p.X;
        m.M42 = p.Y;
        m.M43 = p.Z;
        return m;
    }
}

namespace Veyra;

public enum ShadowCasting
{
    Off,
    On,
}

/// <summary>
/// Draws something with materials, one a sub-mesh. Shared materials are assets that many renderers point at;
/// asking for <see cref="Material"/> or <see cref="Materials"/> gives this renderer its own copies first, so that
/// changing them touches no other renderer. A property block lays values over the materials without a copy.
/// </summary>
public abstract class Renderer : SceneComponent
{
    private static readonly List<Renderer> s_enabled = [];
    private Material[] _sharedMaterials = [];
    private bool[] _ownsMaterial = [];
    private MaterialPropertyBlock?[] _blocks = [];

    [Serialized]
    public Material[] SharedMaterials
    {
        get => _sharedMaterials;
        set
        {
            _sharedMaterials = value ?? [];
            _ownsMaterial = new bool[_sharedMaterials.Length];
            _blocks = new MaterialPropertyBlock?[_sharedMaterials.Length];
        }
    }

    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (value is null) SharedMaterials = [];
            else if (_sharedMaterials.Length == 0) SharedMaterials = [value];
            else SetSlot(0, value, owned: false);
        }
    }

    /// <summary>This renderer's own copy of the first material, made on first use.</summary>
    public Material? Material
    {
        get => _sharedMaterials.Length > 0 ? OwnCopy(0) : null;
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of every material slot.</summary>
    public Material[] Materials
    {
        get
        {
            for (int slot = 0; slot < _sharedMaterials.Length; slot++) OwnCopy(slot);
            return _sharedMaterials;
        }
        set => SharedMaterials = value;
    }

    public ShadowCasting ShadowCasting { get; set; } = ShadowCasting.On;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Among transparent items of one queue, higher draws later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Every renderer that is enabled on an active object.</summary>
    public static IReadOnlyList<Renderer> AllEnabled => s_enabled;

    /// <summary>The box around what this draws, in its object's space.</summary>
    public abstract Bounds LocalBounds { get; }

    /// <summary>The world box around <see cref="LocalBounds"/> at the object's current pose.</summary>
    public Bounds Bounds => Transformed(LocalBounds, Transform.LocalToWorldMatrix);

    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        for (int slot = 0; slot < _blocks.Length; slot++) _blocks[slot] = block;
    }

    public void SetPropertyBlock(MaterialPropertyBlock? block, int slot)
    {
        if ((uint)slot < (uint)_blocks.Length) _blocks[slot] = block;
    }

    /// <summary>Copies the slot's override values into <paramref name="target"/> (emptied when there are none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock target, int slot = 0)
    {
        if ((uint)slot < (uint)_blocks.Length && _blocks[slot] is { } block) target.CopyFrom(block);
        else target.Clear();
    }

    public bool HasPropertyBlock => Array.Exists(_blocks, block => block is { IsEmpty: false });

    internal MaterialPropertyBlock? BlockAt(int slot) => (uint)slot < (uint)_blocks.Length ? _blocks[slot] : null;

    /// <summary>Adds what this renderer draws for one camera; the mesh of item i uses material slot i.</summary>
    internal abstract void Emit(CameraPass pass, Matrix4x4 world);

    /// <summary>False for renderers whose box is known only once they emit (particles move after it was taken).</summary>
    internal virtual bool CanBeCulled => true;

    protected override void OnEnable() => s_enabled.Add(this);

    protected override void OnDisable() => s_enabled.Remove(this);

    protected override void OnDestroy()
    {
        for (int slot = 0; slot < _sharedMaterials.Length; slot++)
            if (_ownsMaterial[slot]) Destroy(_sharedMaterials[slot]);
    }

    internal static Bounds Transformed(Bounds local, Matrix4x4 world)
    {
        Vector3 center = Vector3.Transform(local.Center, world);
        Vector3 e = local.Extents;
        var extents = new Vector3(
            MathF.Abs(world.M11) * e.X + MathF.Abs(world.M21) * e.Y + MathF.Abs(world.M31) * e.Z,
            MathF.Abs(world.M12) * e.X + MathF.Abs(world.M22) * e.Y + MathF.Abs(world.M32) * e.Z,
            MathF.Abs(world.M13) * e.X + MathF.Abs(world.M23) * e.Y + MathF.Abs(world.M33) * e.Z);
        return new(center, extents);
    }

    private Material OwnCopy(int slot)
    {
        if (!_ownsMaterial[slot])
            SetSlot(slot, new Material(_sharedMaterials[slot]) { Name = _sharedMaterials[slot].Name + " (Instance)" }, owned: true);
        return _sharedMaterials[slot];
    }

    private void SetSlot(int slot, Material material, bool owned)
    {
        _sharedMaterials[slot] = material;
        _ownsMaterial[slot] = owned;
    }
}

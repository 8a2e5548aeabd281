using Zorvik.Authoring.Art;

namespace Zorvik.Authoring.Templates.Vehicles;

/// <summary>
/// What the vehicle templates are made of: the art kit's meshes by catalogue name, its pictures, one glossy toy
/// material per colour, shared by every template that uses it, and the clips.
/// </summary>
public sealed class VehicleKit(Func<string, Mesh?> mesh, Func<string, Sprite?>? picture = null)
{
    private readonly List<Asset> _shared = [];
    private VehicleClips? _clips;

    public VehicleClips Clips => _clips ??= Shared(VehicleLooks.Clips);

    /// <summary>The materials, clips and controllers the templates share; they ship beside the templates.</summary>
    public IReadOnlyList<Asset> SharedAssets => _shared;

    public T Shared<T>(T asset) where T : Asset
    {
        if (!_shared.Contains(asset))
            _shared.Add(asset);
        return asset;
    }

    private VehicleClips Shared(VehicleClips clips)
    {
        foreach (Asset asset in clips.All)
            Shared(asset);
        return clips;
    }

    public Mesh? Mesh(string name) => mesh(name);

    /// <summary>The art kit's picture of that name; none where the kit was given no pictures.</summary>
    public Sprite? Picture(string name) => picture?.Invoke(name);

    public Material Paint(ToyColor color) => Paint(Palette.Of(color));

    /// <summary>A toy material of that colour; white for the meshes that carry their own paint.</summary>
    public Material Paint(int rgb) => Shared(VehicleLooks.Paint(rgb));

    /// <summary>A child with a mesh, at a local place.</summary>
    public MeshRenderer Part(string name, string meshName, Material material, Transform parent, Vector3 at = default, bool shadow = true)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent, false);
        part.Transform.LocalPosition = at;
        part.Layer = parent.SceneObject.Layer;
        MeshRenderer renderer = part.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.SharedMaterial) = (Mesh(meshName), material);
        renderer.ShadowCasting = shadow ? ShadowCasting.On : ShadowCasting.Off;
        Shared(material);
        return renderer;
    }

    public static SceneObject Empty(string name, Transform parent, Vector3 at = default, bool active = true)
    {
        var empty = new SceneObject(name);
        empty.Transform.SetParent(parent, false);
        empty.Transform.LocalPosition = at;
        empty.Layer = parent.SceneObject.Layer;
        empty.SetActive(active);
        return empty;
    }
}

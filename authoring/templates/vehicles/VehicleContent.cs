using Zorvik.Authoring.Art;
using Zorvik.Authoring.Pipeline;

namespace Zorvik.Authoring.Templates.Vehicles;

/// <summary>Every vehicle, shape and spot template, in a bundle of its own, pointing at the art kit's meshes.</summary>
public sealed class VehicleContent : IContentRegistration
{
    public const string BundleName = "vehicles";

    private const string File = "authoring/templates/vehicles/VehicleContent.cs";

    public void Register(ContentSources sources)
    {
        var kit = new VehicleKit(name => KitMesh(sources, name), name => sources.Picture(name, File));
        BundleSource bundle = sources.Bundle(BundleName);
        foreach ((string address, SceneObject template) in VehicleTemplates.All(kit).Concat(ShapeTemplates.All(kit)).Concat(SpotTemplates.All(kit))
                     .Concat(EffectTemplates.All(kit)))
            bundle.Add(address, template, File);
        bundle.Add(EffectTemplates.SelectedHighlightAddress, EffectTemplates.Selected(), File);
        foreach (Asset shared in kit.SharedAssets.Concat(VehicleLooks.AllPaints()).Concat(VehicleLooks.Clips.All).Distinct())
            bundle.Add($"vehicles/shared/{shared.GetType().Name.ToLowerInvariant()}/{shared.Name}", shared, File);
    }

    // The very mesh registered in the kit's bundle, so no template carries a copy of its own.
    private static Mesh? KitMesh(ContentSources sources, string name)
    {
        sources.Wants("mesh", name, File);
        return sources.Bundles.FirstOrDefault(b => b.Name == ArtKitContent.MeshBundle)?.Entries
            .FirstOrDefault(entry => entry.Address == ArtKitContent.MeshAddress(name))?.Main as Mesh;
    }
}

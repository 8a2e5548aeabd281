using Zorvik.Authoring.Art;
using Zorvik.Authoring.Pipeline;

namespace Zorvik.Authoring.Templates.Passengers.Conveyor;

/// <summary>
/// The passenger areas with a conveyor ring: the stadium-shaped ring in front of the stations and one, two or three
/// queues behind it whose heads stand beside the ring's far straight. Groups ride from the far straight round to
/// the near one, where they step off to the spots, so a player sees every riding group well before it can board.
/// </summary>
public sealed class RingAreaContent : IContentRegistration
{
    public const string BundleName = "passenger_areas";

    private const string File = "authoring/templates/passengers/conveyor/RingAreaContent.cs";

    /// <summary>The one plastic the areas' meshes share, shipped beside them.</summary>
    public const string MaterialAddress = "PassengerArea.mat";

    public void Register(ContentSources sources)
    {
        BundleSource bundle = sources.Bundle(BundleName);
        var material = new Material(ShaderLibrary.Toy) { Name = "Passenger area" };
        material.SetColor("_BaseColor", Color.White);
        bundle.Add(MaterialAddress, material, File);
        foreach (RingAreaLayout layout in RingAreaLayout.All)
            bundle.Add(layout.Address, Build(sources, layout, material), File);
    }

    public static SceneObject Build(ContentSources sources, RingAreaLayout layout, Material material)
    {
        var root = new SceneObject(layout.Name);

        ConveyorBelt ring = RingAreaLayout.BuildRing(root.Transform, layout, sources.Mesh(RingAreaLayout.RingMesh, File), material);
        PassengerQueueGroup group = RingAreaLayout.BuildQueues(root.Transform, layout);
        ring.sourceQueue = group.queues.Length == 1 ? group.queues[0] : null;
        return root;
    }
}

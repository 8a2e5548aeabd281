using Zorvik.Game.Tests.Common.Pools;

namespace Zorvik.Game.Tests.Vehicles;

/// <summary>
/// Cover and wreck templates for every seat count, served by address (the tail's light and the wrench are known
/// addresses with nothing to show); the level's asset map is emptied at the end so no pool outlives the test.
/// </summary>
internal sealed class ShapeAssets : IDisposable
{
    private readonly CountingAssets _assets;

    public ShapeAssets()
    {
        GameAssetMap.ResetForTests();
        _assets = new CountingAssets();
        foreach (int seats in new[] { 4, 6, 10 })
        {
            SceneObject cover = Template($"bus_c_{seats}.prefab");
            HiddenShape shape = cover.AddComponent<HiddenShape>();
            var mark = new SceneObject("Arrow") { Layer = LayerUtils.OutLineDown };
            mark.Transform.SetParent(cover.Transform, false);
            shape.Arrow = mark.AddComponent<MeshRenderer>();
            cover.Layer = LayerUtils.Vehicle;
            Template($"bus_scrapped_{seats}.prefab").AddComponent<ScrappedVehicle>();
            _assets.Put($"bus_light_{seats}.prefab", null);
        }
        _assets.Put(StateShapeWrench.WrenchAddress, null);
        Template(StateShapeHidden.OutEffectAddress).AddComponent<Corvane.Feedbacks.FeedbacksPlayer>();
    }

    public CountingAssets Assets => _assets;

    public void Dispose()
    {
        GameAssetMap.Instance.Dispose();
        _assets.Dispose();
    }

    private SceneObject Template(string address)
    {
        SceneObject template = _assets.Add(address, withMarker: false);
        template.SetActive(false);
        template.Transform.LocalScale = Vector3.One;
        return template;
    }
}

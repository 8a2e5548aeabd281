namespace Zorvik.Common;

/// <summary>
/// A pool of copies of a plain scene-object template. New copies go under the given parent, or under the shared
/// idle parent when none is given; borrowed copies are active, returned ones inactive under the idle parent.
/// </summary>
public class GoAssetPool : AssetPool<SceneObject>
{
    protected readonly Transform? _parent;

    public GoAssetPool(string address, Transform? parent, int capacity = DefaultCapacity) : base(address, capacity) => _parent = parent;

    protected override SceneObject OnNewInstance()
    {
        SceneObject copy = NewInstanceUnder(_parent.Exists() ? _parent : TransformPoolParent);
        copy.Transform.LocalScale = Vector3.One;
        return copy;
    }

    protected override void OnBorrow(SceneObject instance) => instance.SetActive(true);

    protected override void OnReturn(SceneObject instance)
    {
        instance.SetActive(false);
        instance.Transform.SetParent(TransformPoolParent, worldPositionStays: false);
    }
}

namespace Zorvik.Common;

/// <summary>
/// A pool of copies of a template, handed out as their component of type T; the component's object is
/// activated on borrow and parked inactive under the shared idle parent on return.
/// </summary>
public class GoAssetPool<T> : AssetPool<T> where T : Component
{
    protected readonly Transform? _parent;

    public GoAssetPool(string address, Transform? parent, int capacity = DefaultCapacity) : base(address, capacity) => _parent = parent;

    protected override T OnNewInstance()
    {
        T copy = NewInstanceUnder(_parent.Exists() ? _parent : TransformPoolParent);
        copy.Transform.LocalScale = Vector3.One;
        return copy;
    }

    protected override void OnBorrow(T instance)
    {
        if (instance is SceneComponent)
            instance.SceneObject.SetActive(true);
    }

    // Local pose kept, world position not: the idle parent sits far outside the visible world.
    protected override void OnReturn(T instance)
    {
        if (instance is not SceneComponent || !instance.Exists())
            return;
        instance.SceneObject.SetActive(false);
        instance.Transform.SetParent(TransformPoolParent, worldPositionStays: false);
    }
}

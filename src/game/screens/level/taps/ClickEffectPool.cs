using Zorvik.Common;

namespace Zorvik;

/// <summary>Effect instances under the manager; it grows by one whenever a tap comes while all are out.</summary>
public sealed class ClickEffectPool(SceneObject prefab, Transform parent) : Pool<ClickEffectItem>
{
    private readonly SceneObject _prefab = prefab;
    private readonly Transform _parent = parent;

    protected override ClickEffectItem OnNewInstance()
    {
        SceneObject made = EngineObject.Instantiate(_prefab, _parent);
        made.SetActive(true);
        return made.GetComponent<ClickEffectItem>()!;
    }

    protected override void OnBorrow(ClickEffectItem obj) => obj.SceneObject.SetActive(true);

    protected override void OnReturn(ClickEffectItem obj)
    {
        if (!obj.Exists())
            return;
        obj.OnReturn();
        obj.SceneObject.SetActive(false);
    }
}

/*
 * Makes toast items by copying a template, which the constructor hides, and switches them on when
 * borrowed and off when returned.
 */
using Zorvik.Common;

namespace Zorvik.Toast;

/// <summary>Copies of the panel's template item, first in, first out, without a limit.</summary>
public sealed class ToastItemPool : Pool<ToastItem>
{
    private readonly ToastItem _prefab;
    private readonly Transform _parent;

    public ToastItemPool(ToastItem prefab, Transform parent)
    {
        (_prefab, _parent) = (prefab, parent);
        _prefab.SceneObject.SetActive(false);
    }

    protected override ToastItem OnNewInstance()
    {
        SceneObject copy = EngineObject.Instantiate(_prefab.SceneObject, _parent);
        ToastItem item = copy.GetComponent<ToastItem>()!;
        // A completing item hands itself back through this callback, so ToastPresenter only has to
        // borrow.
        item.OnShowComplete = Return;
        // The copy starts inactive, like its template.
        copy.SetActive(true);
        return item;
    }

    protected override void OnBorrow(ToastItem obj) => obj.SceneObject.SetActive(true);

    protected override void OnReturn(ToastItem obj)
    {
        // A destroyed item has no object left to hide.
        if (obj.Exists())
            obj.SceneObject.SetActive(false);
    }
}

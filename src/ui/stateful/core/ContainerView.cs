namespace Corvane.Runtime.Core;

/// <summary>
/// A list area with one copy of a template per item. Copies not in use are parked inactive and reused first, so
/// refilling a list of the same length makes no new objects.
/// </summary>
public sealed class ContainerView : SceneComponent
{
    public SceneObject? Prefab;

    [Serialized]
    private Transform? _root;

    /// <summary>Every copy this container owns, in creation order; active ones are in use.</summary>
    public List<SceneObject> Instances = [];

    [NonSerialized]
    public Action OnAddTestItem = () => { };

    [NonSerialized]
    public Action OnClearTestItems = () => { };

    public RectTransform? UiRect => Transform as RectTransform;

    public Transform Root => _root.Exists() ? _root : Transform;

    /// <summary>For template builders: where copies go instead of under the container itself.</summary>
    internal void SetRoot(Transform? root) => _root = root;

    public SceneObject AddInstance()
    {
        SceneObject? copy = Instances.Find(instance => instance.Exists() && !instance.ActiveSelf);
        if (copy is null)
        {
            copy = StatefulManager.Instance.InstantiatePrefab(Prefab ?? throw new InvalidOperationException($"{Name}: the container has no template"));
            Instances.Add(copy);
        }
        copy.SetActive(true);
        if (copy.Transform.Parent != Root)
            copy.Transform.SetParent(Root);
        copy.Transform.LocalScale = Vector3.One;
        return copy;
    }

    public T? AddInstance<T>() where T : class => AddInstance().GetComponent<T>();

    public StatefulComponent? AddStatefulComponent() => AddInstance().GetComponent<StatefulComponent>();

    /// <summary>Item k lands in the k-th listed copy after a clear; copies beyond the items stay parked.</summary>
    public void FillWithItems<TL>(IEnumerable<TL> items, Action<StatefulComponent, TL> action, bool keepItems = false)
    {
        if (!keepItems)
            Clear();
        foreach (TL item in items)
        {
            SceneObject copy = AddInstance();
            action(StatefulUtils.GetComponentAlways<StatefulComponent>(copy), item);
        }
    }

    /// <summary>Parks every copy; nothing is destroyed.</summary>
    public void Clear()
    {
        Instances.RemoveAll(instance => !instance.Exists());
        foreach (SceneObject instance in Instances)
            instance.SetActive(false);
    }

    /// <summary>With <paramref name="withDestroy"/> the copy leaves the container's care; it is never destroyed here.</summary>
    public void Remove(SceneObject go, bool withDestroy = true)
    {
        if (withDestroy)
            Instances.RemoveAll(instance => instance == go);
        go.SetActive(false);
    }

    public void Restore(SceneObject go)
    {
        Instances.Add(go);
        go.SetActive(true);
    }

    public void AddTestItem()
    {
        AddInstance();
        OnAddTestItem();
    }

    public void ClearTransform()
    {
        foreach (SceneObject instance in Instances)
            DestroyImmediate(instance);
        Instances.Clear();
        OnClearTestItems();
    }
}

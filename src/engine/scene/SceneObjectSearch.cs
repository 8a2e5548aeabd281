namespace Veyra;

// Component searches through the hierarchy and through every loaded scene. Without includeInactive an object
// that is not active in its hierarchy is skipped together with its subtree; enabled flags never matter.
public sealed partial class SceneObject
{
    /// <summary>Depth first, this object included; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        Transform transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            if (transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return [.. results];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first), depth first, this object included.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return;
        CollectComponents(results);
        Transform transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
            transform.GetChild(i).SceneObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>This object, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? at = Transform; at is not null; at = at.Parent)
        {
            SceneObject target = at.SceneObject;
            if ((includeInactive || target._activeInHierarchy) && target.GetComponent<T>() is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Every live object of the loaded scenes (and the persistent one) that has a <typeparamref name="T"/>.</summary>
    public static T? FindFirstOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (Scene scene in Scenes.Searched())
        {
            foreach (Transform root in scene.RootTransforms)
            {
                if (root.SceneObject.GetComponentInChildren<T>(includeInactive) is { } found)
                    return found;
            }
        }
        return null;
    }

    public static T[] FindAllOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (Scene scene in Scenes.Searched())
        {
            foreach (Transform root in scene.RootTransforms)
                root.SceneObject.CollectInChildren(results, includeInactive);
        }
        return [.. results];
    }

    /// <summary>An active object by name or by path from a root ("Whole/Bus_001").</summary>
    public static SceneObject? Find(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string trimmed = path.TrimStart('/');
        int slash = trimmed.IndexOf('/');
        foreach (Scene scene in Scenes.Searched())
        {
            foreach (Transform root in scene.RootTransforms)
            {
                SceneObject? found = slash < 0
                    ? root.SceneObject.FindActiveByName(trimmed)
                    : root.SceneObject.FindActiveByPath(trimmed, slash);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    private SceneObject? FindActiveByName(string name)
    {
        if (!_activeInHierarchy)
            return null;
        if (Name == name)
            return this;
        Transform transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            if (transform.GetChild(i).SceneObject.FindActiveByName(name) is { } found)
                return found;
        }
        return null;
    }

    private SceneObject? FindActiveByPath(string path, int slash)
    {
        if (!_activeInHierarchy || string.CompareOrdinal(Name, 0, path, 0, slash) != 0 || Name.Length != slash)
            return null;
        Transform? found = Transform.Find(path[(slash + 1)..]);
        return found is not null && found.SceneObject._activeInHierarchy ? found.SceneObject : null;
    }
}

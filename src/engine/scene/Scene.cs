namespace Veyra;

/// <summary>A loaded set of root scene objects. One persistent scene outlives every scene change.</summary>
public sealed class Scene
{
    internal Scene(string name, bool provisional = false)
    {
        Name = name;
        IsProvisional = provisional;
    }

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    public int RootCount => RootTransforms.Count;

    /// <summary>The roots in their sibling order.</summary>
    internal List<Transform> RootTransforms { get; } = [];

    /// <summary>
    /// Made for objects created before any scene exists; the first scene created takes its roots over.
    /// </summary>
    internal bool IsProvisional { get; }

    public void GetRootObjects(List<SceneObject> results)
    {
        results.Clear();
        foreach (Transform root in RootTransforms)
            results.Add(root.SceneObject);
    }

    internal void AddRoot(SceneObject root) => RootTransforms.Add(root.Transform);

    internal void RemoveRoot(SceneObject root) => RootTransforms.Remove(root.Transform);

    public override string ToString() => Name;
}

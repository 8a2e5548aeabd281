namespace Veyra;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and its place among its siblings.
/// The world is left-handed with y up and z forward; rotations follow <see cref="Rotation"/>. Matrices are
/// System.Numerics row-vector matrices: world = local * parent's world.
/// </summary>
public partial class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    internal List<Transform> Children => _children;

    /// <summary>
    /// Re-parents at once (child counts change inside the call). Keeping the world pose keeps world scale too.
    /// A destroyed parent, or one being destroyed, counts as none. Joining or leaving a scene this way runs the
    /// hooks that the change of activity asks for.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (!parent.Exists() || parent.SceneObject.IsDestroying)
            parent = null;
        if (parent == _parent)
            return;
        SceneObject owner = SceneObject;
        if (owner.IsDestroyed)
            return;
        if (parent is not null && parent.IsChildOf(this))
            throw new ArgumentException(
                $"{owner.Name}: cannot become a child of its own descendant {parent.Name}", nameof(parent));

        Vector3 position = default, scale = default;
        Quaternion rotation = default;
        if (worldPositionStays)
            (position, rotation, scale) = (Position, Rotation, LossyScale);

        Scene? scene = owner.Scene;
        if (_parent is not null)
            _parent._children.Remove(this);
        else
            scene?.RemoveRoot(owner);
        owner.RootScene = null;
        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
        }
        else if (scene is not null)
        {
            // Leaving a parent keeps the object in the scene it was in.
            scene.AddRoot(owner);
            owner.RootScene = scene;
        }

        if (worldPositionStays)
            KeepWorldPose(position, rotation, scale);
        Invalidate();
        OnParentChanged();
        owner.RefreshActivation();
    }

    /// <summary>Called after the parent changed, before any activation hook; rectangles re-resolve their anchors.</summary>
    protected virtual void OnParentChanged() { }

    private void KeepWorldPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (_parent is null)
        {
            (_localPosition, _localRotation, _localScale) = (position, rotation, scale);
            return;
        }
        _localPosition = _parent.InverseTransformPoint(position);
        _localRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * rotation);
        Vector3 parentScale = _parent.LossyScale;
        _localScale = new Vector3(
            SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        _eulerHintValid = false;
    }

    private static float SafeDivide(float value, float by) => by == 0 ? 0 : value / by;

    internal void DetachForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    /// <summary>Once the whole subtree is destroyed: no member points at another any more.</summary>
    internal void LetGoOfRelatives()
    {
        _children.Clear();
        _parent = null;
    }

    public Transform Root
    {
        get
        {
            Transform root = this;
            while (root._parent is not null)
                root = root._parent;
            return root;
        }
    }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)_children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{Name} has {_children.Count} children");
        return _children[index];
    }

    /// <summary>
    /// A descendant by name (direct children first, then below each child in turn; inactive ones included), or by a
    /// slash-separated path of names, each one a direct child of the one before.
    /// </summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!path.Contains('/'))
            return FindDescendant(path);
        Transform? at = this;
        foreach (Range segment in path.AsSpan().Split('/'))
        {
            at = at.FindChild(path.AsSpan()[segment]);
            if (at is null)
                return null;
        }
        return at;
    }

    private Transform? FindChild(ReadOnlySpan<char> name)
    {
        foreach (Transform child in _children)
        {
            if (name.SequenceEqual(child.Name))
                return child;
        }
        return null;
    }

    private Transform? FindDescendant(string name)
    {
        if (FindChild(name) is { } child)
            return child;
        foreach (Transform each in _children)
        {
            if (each.FindDescendant(name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Place among the siblings; for UI it is the draw order, last on top.</summary>
    public int SiblingIndex
    {
        get => Siblings()?.IndexOf(this) ?? 0;
        set
        {
            if (Siblings() is not { } siblings)
                return;
            int from = siblings.IndexOf(this);
            int to = Math.Clamp(value, 0, siblings.Count - 1);
            if (from == to)
                return;
            siblings.RemoveAt(from);
            siblings.Insert(to, this);
        }
    }

    private List<Transform>? Siblings() => _parent?._children ?? SceneObject.RootScene?.RootTransforms;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>True for this transform itself and for any descendant of <paramref name="ancestor"/>.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (Transform? at = this; at is not null; at = at._parent)
        {
            if (at == ancestor)
                return true;
        }
        return false;
    }

    /// <summary>The transform of an object being destroyed goes with it, never on its own.</summary>
    internal override void DestroyNow() =>
        throw new ArgumentException($"{this}: a transform lives as long as its scene object; destroy that instead");
}

public enum Space
{
    World,
    Self,
}

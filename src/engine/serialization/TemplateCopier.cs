/*
 * Copies assets directly and scene objects as whole hierarchies. For the latter, Copy finds the
 * root, CopyHierarchy builds and fills a detached twin, and Place poses it and attaches it to a
 * parent or the active scene. A single ObjectCopier is shared through the hierarchy copy: it
 * learns which original belongs to which copy, redirects references inside the copy, and finally
 * yields the counterpart of the object that was asked for.
 */
namespace Veyra;

/// <summary>
/// Makes the copies behind <see cref="EngineObject.Instantiate{T}(T, Transform?, bool)"/>, over the serializer's
/// member model. A scene-object copy is built whole outside every scene, with every field set, and only then placed:
/// no creation hook can see a half-made copy.
/// </summary>
internal static class TemplateCopier
{
    internal static T Copy<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject =>
        Copy(original, parent, worldPositionStays, pose: null);

    /// <summary>
    /// Position and rotation are world values; Place converts them to the parent's space.
    /// </summary>
    internal static T Copy<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject =>
        Copy(original, parent, worldPositionStays: false, pose: (position, rotation));

    private static T Copy<T>(T original, Transform? parent, bool worldPositionStays, (Vector3, Quaternion)? pose)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
            throw new ArgumentException($"{original} was destroyed and cannot be copied", nameof(original));
        // An asset has no place in a scene, so parent and pose play no part from here on.
        if (original is Asset asset)
            return (T)(EngineObject)CopyAsset(asset);
        // A component cannot be copied alone: its scene object is copied with its descendants, and
        // the matching component of that copy is returned at the end.
        SceneObject root = original switch
        {
            SceneObject sceneObject => sceneObject,
            Component component => component.SceneObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be copied", nameof(original)),
        };
        var copier = new ObjectCopier();
        SceneObject copy = CopyHierarchy(root, copier);
        Place(root, copy, parent, worldPositionStays, pose);
        return (T)copier.Mapped(original)!;
    }

    /// <summary>A copy of an asset: its own plain data cloned, the assets it refers to shared.</summary>
    internal static Asset CopyAsset(Asset original)
    {
        var model = TypeModel.Of(original.GetType());
        var copy = (Asset)model.CreateInstance();
        // Set by hand because TypeModel stops at Asset and its engine bases, so the name is not
        // among the model's members.
        copy.Name = original.Name;
        var copier = new ObjectCopier();
        // Lets a reference from the asset to itself point at the copy.
        copier.Map(original, copy);
        copier.CopyMembers(original, copy, model);
        // Comes last, so that whatever reacts to the creation finds the stored members set.
        copy.RaiseCreated();
        return copy;
    }

    /// <summary>Builds the detached copy of <paramref name="root"/> and its descendants, then fills every component.</summary>
    internal static SceneObject CopyHierarchy(SceneObject root, ObjectCopier copier)
    {
        var originals = new List<SceneObject>();
        Collect(root, originals);
        var components = new List<(Component Original, Component Copy)>();
        foreach (SceneObject original in originals)
        {
            SceneObject copy = SceneGraph.CreateDetached(original.Name, original.Transform.GetType());
            copier.Map(original, copy);
            // The detached object already comes with a transform, so that one is mapped here and
            // skipped in the component loop below.
            copier.Map(original.Transform, copy.Transform);
            copy.Layer = original.Layer;
            copy.Tag = original.Tag;
            copy.HideFlags = original.HideFlags;
            // Collect lists parents before children, so the parent's copy is already mapped. The
            // root is left unattached, as its own parent is not part of the copy.
            if (original != root)
                copy.Transform.SetParent(((SceneObject)copier.Mapped(original.Transform.Parent!.SceneObject)!).Transform, false);
            components.Add((original.Transform, copy.Transform));
            foreach (Component component in original.GetComponents<Component>())
            {
                if (component is Transform)
                    continue;
                Component added = copy.AddComponent(component.GetType());
                copier.Map(component, added);
                components.Add((component, added));
            }
        }
        // Filling waits until the whole hierarchy is mapped. A component on the first object may
        // refer to one on the last; copied any earlier, that reference would still lead to the
        // original.
        foreach ((Component original, Component copy) in components)
            CopyComponent(original, copy, copier);
        // Copies the object's own flag, not the state it inherits from its parents, and only after
        // the components are filled.
        foreach (SceneObject original in originals)
            ((SceneObject)copier.Mapped(original)!).SetActive(original.ActiveSelf);
        return (SceneObject)copier.Mapped(root)!;
    }

    /// <summary>
    /// Pose and enabled flag are copied by hand because the type model leaves out the engine's
    /// bases. They go first, so OnAfterDeserialize, run by CopyMembers, already sees them.
    /// </summary>
    private static void CopyComponent(Component original, Component copy, ObjectCopier copier)
    {
        if (original is Transform from && copy is Transform to)
        {
            to.LocalPosition = from.LocalPosition;
            to.LocalRotation = from.LocalRotation;
            to.LocalScale = from.LocalScale;
        }
        if (original is SceneComponent behaviour)
            ((SceneComponent)copy).Enabled = behaviour.Enabled;
        copier.CopyMembers(original, copy, TypeModel.Of(original.GetType()));
    }

    /// <summary>
    /// Depth first, parent before children: A with children B and D, where B has child C, gives A,
    /// B, C, D.
    /// </summary>
    private static void Collect(SceneObject sceneObject, List<SceneObject> into)
    {
        into.Add(sceneObject);
        Transform transform = sceneObject.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
            Collect(transform.GetChild(i).SceneObject, into);
    }

    /// <summary>
    /// With neither a pose nor a world position to keep, the local pose copied from the template
    /// stands and is read relative to the new parent.
    /// </summary>
    private static void Place(SceneObject original, SceneObject copy, Transform? parent, bool worldPositionStays,
        (Vector3 Position, Quaternion Rotation)? pose)
    {
        Transform transform = copy.Transform;
        if (pose is { } given)
        {
            transform.LocalPosition = parent == null ? given.Position : parent.InverseTransformPoint(given.Position);
            // Removes the parent's turn: under a parent turned 90 degrees about an axis, a
            // requested 90 degrees about the same axis becomes no local rotation.
            transform.LocalRotation = parent == null ? given.Rotation : Quaternion.Inverse(parent.Rotation) * given.Rotation;
        }
        else if (worldPositionStays && original.Transform.Parent != null)
        {
            // A detached copy's local pose is its world pose; the parenting below then keeps the original's.
            transform.LocalPosition = original.Transform.Position;
            transform.LocalRotation = original.Transform.Rotation;
            transform.LocalScale = original.Transform.LossyScale;
        }
        // A given pose was converted to local values above, so the parenting must not adjust it
        // again.
        if (parent != null)
            transform.SetParent(parent, worldPositionStays && pose == null);
        else
            SceneGraph.PlaceInScene(copy, Scenes.Active);
    }
}

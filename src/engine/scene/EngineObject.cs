using System.Diagnostics.CodeAnalysis;

namespace Veyra;

/// <summary>
/// Anything the engine owns and can destroy: scene objects, their components and assets.
/// A destroyed object stays a valid reference but no longer exists: test it with <see cref="EngineObjects.Exists"/>,
/// never with a null check alone.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextInstanceId;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref s_nextInstanceId);

    /// <summary>Unique in the run; also the identity of an object as a map key.</summary>
    public int InstanceId { get; }

    public virtual string Name { get; set; } = "";

    /// <summary>True once the object has been destroyed (deferred destroys turn it true at the end of the frame).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set while a deferred destroy waits for the end of the frame.</summary>
    internal bool IsDestroyQueued { get; set; }

    /// <summary>
    /// Destroys the object at the end of the current frame, with its children and components. Until then it
    /// still exists and keeps updating. A transform goes with its scene object only: destroy that instead.
    /// </summary>
    public static void Destroy(EngineObject? target)
    {
        if (!target.Exists() || target.IsDestroyQueued)
            return;
        RejectTransform(target);
        target.IsDestroyQueued = true;
        SceneRunner.QueueDestroy(target);
    }

    /// <summary>Destroys the object now: its hooks run inside the call.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (!target.Exists())
            return;
        RejectTransform(target);
        if (target is Asset asset)
            asset.DestroyAsset();
        else
            target.DestroyNow();
    }

    /// <summary>
    /// Tears the object down and marks it destroyed. Scene objects and components add their hooks (assets run
    /// theirs through <see cref="Asset"/>); the default only marks it.
    /// </summary>
    internal virtual void DestroyNow() => IsDestroyed = true;

    private static void RejectTransform(EngineObject target)
    {
        if (target is Transform)
            throw new ArgumentException($"{target}: a transform lives as long as its scene object; destroy that instead");
    }

    /// <summary>Identity, whatever a subclass holds: a destroyed key still finds its entry in a map.</summary>
    public sealed override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public sealed override int GetHashCode() => InstanceId;

    /// <summary>
    /// Copies a template, a live scene object, a component (returning the copy's matching component) or an asset.
    /// Scene-object copies are deep: embedded plain objects are cloned, references inside the copied hierarchy
    /// point into the copy, references outside it (assets, other objects) are shared. Every field is set before
    /// any creation hook runs; creation and enable hooks of an active copy run before this returns.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false)
        where T : EngineObject => TemplateCopier.Copy(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : EngineObject => TemplateCopier.Copy(original, position, rotation, parent);

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class EngineObjects
{
    /// <summary>The one test for "still there": false for null and for destroyed objects.</summary>
    public static bool Exists([NotNullWhen(true)] this EngineObject? target) => target is { IsDestroyed: false };
}

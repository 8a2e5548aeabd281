namespace Veyra;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and its place among its siblings.
/// The world is left-handed with y up and z forward; rotations follow <see cref="Rotation"/>. Matrices are
/// System.Numerics row-vector matrices: world = local * parent's world.
/// </summary>
public class Transform : Component
{
    public Transform? Parent
    {
        get => throw new NotImplementedException();
        set => SetParent(value, true);
    }

    /// <summary>Re-parents at once (child counts change inside the call). Keeping the world pose keeps world scale too.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true) => throw new NotImplementedException();

    public Transform Root => throw new NotImplementedException();

    public int ChildCount => throw new NotImplementedException();

    public Transform GetChild(int index) => throw new NotImplementedException();

    /// <summary>A descendant by name or by slash-separated path of names, inactive ones included.</summary>
    public Transform? Find(string path) => throw new NotImplementedException();

    /// <summary>Place among the siblings; for UI it is the draw order, last on top.</summary>
    public int SiblingIndex
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => throw new NotImplementedException();

    public bool IsChildOf(Transform ancestor) => throw new NotImplementedException();

    public Vector3 LocalPosition { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    public Quaternion LocalRotation { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    public Vector3 LocalScale { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    /// <summary>Euler angles in degrees, read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    public Vector3 Position { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    public Quaternion Rotation { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    public Vector3 EulerAngles { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    /// <summary>World scale as the product of the local scales up the chain.</summary>
    public Vector3 LossyScale => throw new NotImplementedException();

    public Vector3 Forward { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    public Vector3 Right { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    public Vector3 Up { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) => throw new NotImplementedException();

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation) => throw new NotImplementedException();

    public Matrix4x4 LocalToWorldMatrix => throw new NotImplementedException();

    public Matrix4x4 WorldToLocalMatrix => throw new NotImplementedException();

    public Vector3 TransformPoint(Vector3 point) => throw new NotImplementedException();

    public Vector3 InverseTransformPoint(Vector3 point) => throw new NotImplementedException();

    /// <summary>Rotates a direction; scale is ignored.</summary>
    public Vector3 TransformDirection(Vector3 direction) => throw new NotImplementedException();

    public Vector3 InverseTransformDirection(Vector3 direction) => throw new NotImplementedException();

    /// <summary>Rotates and scales a vector; position is ignored.</summary>
    public Vector3 TransformVector(Vector3 vector) => throw new NotImplementedException();

    public Vector3 InverseTransformVector(Vector3 vector) => throw new NotImplementedException();

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp) => throw new NotImplementedException();

    public void Translate(Vector3 translation, Space relativeTo = Space.Self) => throw new NotImplementedException();

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self) => throw new NotImplementedException();

    public void RotateAround(Vector3 point, Vector3 axis, float degrees) => throw new NotImplementedException();

    /// <summary>Grows whenever this transform's world pose may have changed; lets renderers and colliders cache.</summary>
    public int Version => throw new NotImplementedException();
}

public enum Space
{
    World,
    Self,
}

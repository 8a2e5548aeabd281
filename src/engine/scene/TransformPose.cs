namespace Veyra;

// Local and world pose. The world matrix, rotation and scale are cached and recomputed on demand after a
// change here or up the chain; nothing here allocates.
public partial class Transform
{
    // Squared lengths below this are no direction at all (the engine's vector equality uses the same bound).
    private const float NegligibleSquaredLength = 1e-10f;

    // Unit vectors whose dot product lies beyond this are taken as parallel (or opposite).
    private const float ParallelDot = 0.999999f;

    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private bool _worldDirty = true;
    private bool _inverseDirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;

    // The angles last set, so that reading them back and writing them again does not drift or flip.
    private Vector3 _eulerHint;
    private bool _eulerHintValid;

    private int _version;

    /// <summary>Grows whenever this transform's world pose may have changed; lets renderers and colliders cache.</summary>
    public int Version => _version;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            _eulerHintValid = false;
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Invalidate();
        }
    }

    /// <summary>Euler angles in degrees, read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => _eulerHintValid ? _eulerHint : Veyra.Rotation.ToEuler(_localRotation);
        set
        {
            _localRotation = Veyra.Rotation.Euler(value);
            _eulerHint = new Vector3(WrapDegrees(value.X), WrapDegrees(value.Y), WrapDegrees(value.Z));
            _eulerHintValid = true;
            Invalidate();
        }
    }

    private static float WrapDegrees(float degrees)
    {
        float wrapped = degrees % 360f;
        if (wrapped < 0)
            wrapped += 360f;
        return wrapped >= 360f ? 0 : wrapped;
    }

    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            return _localToWorld.Translation;
        }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return _worldRotation;
        }
        set => LocalRotation = _parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
    }

    public Vector3 EulerAngles
    {
        get => Veyra.Rotation.ToEuler(Rotation);
        set => Rotation = Veyra.Rotation.Euler(value);
    }

    /// <summary>World scale as the product of the local scales up the chain.</summary>
    public Vector3 LossyScale
    {
        get
        {
            UpdateWorld();
            return _lossyScale;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Veyra.Rotation.LookRotation(value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = FromTo(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = FromTo(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (_parent is null)
        {
            SetLocalPositionAndRotation(position, rotation);
            return;
        }
        SetLocalPositionAndRotation(_parent.InverseTransformPoint(position),
            Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * rotation));
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = rotation;
        _eulerHintValid = false;
        Invalidate();
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            UpdateWorld();
            if (_inverseDirty)
            {
                _worldToLocal = Invert(_localToWorld);
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>Rotates a direction; scale is ignored.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Conjugate(Rotation));

    /// <summary>Rotates and scales a vector; position is ignored.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    /// <summary>Turns forward towards the point; looking at its own position leaves the rotation as it is.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        Vector3 direction = worldPoint - Position;
        if (direction.LengthSquared() < NegligibleSquaredLength)
            return;
        Rotation = Veyra.Rotation.LookRotation(direction, worldUp);
    }

    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        Quaternion turn = Veyra.Rotation.Euler(eulerDegrees);
        if (relativeTo == Space.Self)
            LocalRotation = Quaternion.Normalize(_localRotation * turn);
        else
            Rotation = Quaternion.Normalize(turn * Rotation);
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion turn = Veyra.Rotation.AngleAxis(degrees, axis);
        Vector3 position = point + Vector3.Transform(Position - point, turn);
        SetPositionAndRotation(position, Quaternion.Normalize(turn * Rotation));
    }

    /// <summary>
    /// For subclasses whose own data moves what lies below them (a rectangle's size or anchors): grows the
    /// version of this transform and of every descendant, and drops their cached world poses.
    /// </summary>
    protected void MarkPoseChanged() => Invalidate();

    /// <summary>Marks this pose and every pose below it as changed.</summary>
    private void Invalidate()
    {
        _worldDirty = true;
        _inverseDirty = true;
        _version++;
        for (int i = 0; i < _children.Count; i++)
            _children[i].Invalidate();
    }

    private void UpdateWorld()
    {
        if (!_worldDirty)
            return;
        Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation);
        local.Translation = _localPosition;
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _parent.UpdateWorld();
            _localToWorld = local * _parent._localToWorld;
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            _lossyScale = _parent._lossyScale * _localScale;
        }
        _worldDirty = false;
        _inverseDirty = true;
    }

    // A zero scale has no inverse; undo what can be undone rather than answer NaN.
    private Matrix4x4 Invert(Matrix4x4 matrix)
    {
        if (Matrix4x4.Invert(matrix, out Matrix4x4 inverse))
            return inverse;
        Vector3 scale = _lossyScale;
        var undoScale = new Vector3(SafeDivide(1, scale.X), SafeDivide(1, scale.Y), SafeDivide(1, scale.Z));
        return Matrix4x4.CreateTranslation(-matrix.Translation)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(_worldRotation))
            * Matrix4x4.CreateScale(undoScale);
    }

    /// <summary>The shortest turn that takes <paramref name="from"/> onto <paramref name="to"/>.</summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (to.LengthSquared() < NegligibleSquaredLength)
            return Quaternion.Identity;
        to = Vector3.Normalize(to);
        float dot = Vector3.Dot(from, to);
        if (dot > ParallelDot)
            return Quaternion.Identity;
        if (dot < -ParallelDot)
        {
            Vector3 axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < NegligibleSquaredLength)
                axis = Vector3.Cross(Vector3.UnitY, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        Vector3 cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross, 1 + dot));
    }
}

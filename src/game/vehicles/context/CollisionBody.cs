namespace Zorvik;

/// <summary>
/// An oriented box in the space of the scene's vehicle root, where vehicles keep their local positions: the
/// footprint the drive-out test sweeps and meets.
/// </summary>
public sealed partial class CollisionBody
{
    // A flattened forward this close to unit length means the box is turned about the vertical axis alone.
    private const float MinimumFlatForwardSquared = 0.0001f;

    private Vector3 m_Size;
    private Quaternion m_Rotation;

    public CollisionBody(int listId, Vector3 position, Vector3 size, Quaternion rotation)
    {
        ListId = listId;
        Position = position;
        m_Size = size;
        m_Rotation = rotation;
        UpdateRadius();
        UpdateForward();
    }

    /// <summary>The body's id in blocker lists: a vehicle id, or a container id with bit 30 set.</summary>
    public int ListId { get; set; }

    /// <summary>Box centre.</summary>
    public Vector3 Position { get; set; }

    /// <summary>The rotated forward axis flattened onto the ground, not normalised.</summary>
    public Vector3 Forward { get; private set; }

    /// <summary>The flat forward may be used by the prefilter.</summary>
    public bool CanUseForward { get; private set; }

    /// <summary>Half the footprint's diagonal.</summary>
    public float Radius { get; private set; }

    /// <summary>x width, y height, z length along the forward axis.</summary>
    public Vector3 Size
    {
        get => m_Size;
        set
        {
            m_Size = value;
            UpdateRadius();
        }
    }

    public Quaternion Rotation
    {
        get => m_Rotation;
        set
        {
            m_Rotation = value;
            UpdateForward();
        }
    }

    private void UpdateRadius() => Radius = MathF.Sqrt(m_Size.X * m_Size.X + m_Size.Z * m_Size.Z) / 2;

    private void UpdateForward()
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, m_Rotation);
        Forward = new Vector3(forward.X, 0, forward.Z);
        float lengthSquared = forward.X * forward.X + forward.Z * forward.Z;
        CanUseForward = lengthSquared >= MinimumFlatForwardSquared && Mathx.Approximately(1, lengthSquared);
    }
}

namespace Zorvik;

// The two walls beside the opening, the visual layout, the range tests and the jumble prop's view of the slots.
public partial class VehicleContainerConveyorBelt
{
    public override bool IsCollisionBodyActive => SceneObject.ActiveInHierarchy && m_CollisionBodies.Count > 0;

    public override CollisionBodyLayer Layer => CollisionBodyLayer.ConveyorBelt;

    /// <summary>The right wall; callers ask only while <see cref="IsCollisionBodyActive"/>, which needs the walls.</summary>
    public CollisionBody GetCollisionBody()
    {
        RebuildWallBodies();
        return m_CollisionBodies.Count > 0 ? m_CollisionBodies[0] : null!;
    }

    public override IEnumerable<CollisionBody> GetCollisionBodies()
    {
        RebuildWallBodies();
        return m_CollisionBodies;
    }

    /// <summary>The opening between the walls is exactly the exit width wide.</summary>
    private void RebuildWallBodies()
    {
        m_CollisionBodies.Clear();
        if (Config is null)
            return;
        ZorvikConfig? tuning = ZorvikConfig.Instance;
        Vector3 size = tuning?.conveyorBeltWallSize ?? Vector3.Zero, offset = tuning?.conveyorBeltWallOffset ?? Vector3.Zero;
        float a = size.X * 0.5f + m_BeltExitWidth * 0.5f;
        GameScene? scene = GameScene.Get;
        float scale = scene?.VehicleScale ?? 1;
        int listId = VehicleContext.ToCollisionListContainerId(Config.id);
        foreach (float side in (ReadOnlySpan<float>)[1, -1])
        {
            Vector3 level = Config.position + Vector3.Transform(new Vector3(side * a, offset.Y, offset.Z), Config.rotation);
            Vector3 position = scene?.ToParkingAreaPosition(level) ?? level;
            m_CollisionBodies.Add(new CollisionBody(listId, position, size * scale, Config.rotation));
        }
    }

    private void LayOutVisuals()
    {
        EngineLog.Log(string.Format("UpdateBelt: viewWidth={0}, exitWidth={1}", BeltViewWidth, m_BeltExitWidth));
        float s = m_BillBoardRoot.Exists() && m_BillBoardRoot.LocalScale.X != 0 ? m_BillBoardRoot.LocalScale.X : 1;
        foreach (SpriteRenderer? sprite in (ReadOnlySpan<SpriteRenderer?>)[m_RdArrow, m_RdBelt])
        {
            if (sprite.Exists())
                sprite.Size = new Vector2(BeltViewWidth / s, sprite.Size.Y);
        }
        if (m_BandShade.Exists())
            m_BandShade.LocalScale = m_BandShade.LocalScale with { X = BeltViewWidth / s };
        if (!m_RtBuildingLeft.Exists())
            return;
        Vector3 left = m_RtBuildingLeft.LocalPosition;
        m_RtBuildingLeft.LocalPosition = new Vector3(-(m_BeltExitWidth * 0.5f + m_LeftBuildingOffset) / s, left.Y, left.Z);
        if (m_RtBuildingRight.Exists())
            m_RtBuildingRight.LocalPosition = new Vector3((m_BeltExitWidth * 0.5f + m_RightBuildingOffset) / s, left.Y, left.Z);
    }

    /// <summary>Along the belt, the vehicle lies inside the window by half the widest small vehicle.</summary>
    public bool IsVehicleInShowRange(Vehicle vehicle)
    {
        float smallWidth = ZorvikConfig.Instance?.vehicleSize4.X ?? 0;
        return MathF.Abs(AlongBelt(vehicle)) < (BeltViewWidth - smallWidth) * 0.5f;
    }

    /// <summary>The whole vehicle lies inside the opening.</summary>
    public bool IsVehicleInExitRange(Vehicle? vehicle)
    {
        if (!vehicle.Exists())
            return false;
        float scale = GameScene.Get?.VehicleScale ?? 1;
        return MathF.Abs(AlongBelt(vehicle)) < m_BeltExitWidth * scale * 0.5f - vehicle.Size.X * 0.5f;
    }

    private float AlongBelt(Vehicle vehicle)
    {
        Vector3 right = Vector3.Transform(Vector3.UnitX, Transform.LocalRotation);
        return Vector3.Dot(vehicle.Transform.LocalPosition - Transform.LocalPosition, right);
    }

    /// <summary>Each slot that still has a record, in slot order, read when enumerated.</summary>
    public IEnumerable<JumbleVehicleSlot> GetRemainVehicleData()
    {
        foreach (InternalVehicleInfo slot in m_InternalVehicleInfos)
        {
            if (slot.Data is { } data)
                yield return new JumbleVehicleSlot(data, slot.ActiveVehicle, slot.Visible);
        }
    }

    /// <summary>After the jumble prop has dealt the vehicles anew, each slot takes its new record and vehicle.</summary>
    public void OnJumbleSwapSlots(IReadOnlyDictionary<int, VehicleData>? swapped, IReadOnlyDictionary<int, Vehicle>? vehicles)
    {
        if (swapped is null || swapped.Count == 0)
            return;
        foreach (InternalVehicleInfo slot in m_InternalVehicleInfos)
        {
            if (slot.Data is null || !swapped.TryGetValue(slot.Data.Vid, out VehicleData? next))
                continue;
            slot.Data = next;
            if (vehicles is not null && vehicles.TryGetValue(next.Vid, out Vehicle? vehicle))
                slot.ActiveVehicle = vehicle;
        }
    }

    /// <summary>The rectangle (min u, min v, width, height) that encloses a sprite's texture coordinates.</summary>
    public static Rect GetSpriteUvRect(Sprite? sprite) =>
        sprite is { Texture: { Width: > 0, Height: > 0 } } ? sprite.UvRect : new Rect(0, 0, 1, 1);
}

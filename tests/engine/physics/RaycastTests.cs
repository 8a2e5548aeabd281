/*
 * Casts rays at box colliders and checks which box is hit, at what distance and in what order. Box
 * places a unit cube, by default on layer 7, and two of the tests share the Down ray, so expected
 * distances follow from the ray's start and the box's nearest face. No frame is run between
 * changing a box and casting, so a cast has to see the change immediately. The tests destroy their
 * boxes at the end.
 */
namespace Veyra.Tests.Physics;

public sealed class RaycastTests
{
    private static BoxCollider Box(string name, Vector3 position, int layer = 7, float yaw = 0)
    {
        var box = new SceneObject(name) { Layer = layer }.AddComponent<BoxCollider>();
        box.Transform.Position = position;
        box.Transform.Rotation = Rotation.Euler(0, yaw, 0);
        return box;
    }

    /// <summary>
    /// Starts at height 10 and points straight down, so a hit distance is 10 minus the height of
    /// the face it meets.
    /// </summary>
    private static readonly Ray Down = new(new Vector3(0, 10, 0), -Vector3.UnitY);

    [Fact]
    public void TheNearestColliderOnAnAcceptedLayerIsHit() => TestEngine.Run(() =>
    {
        BoxCollider low = Box("Low", new Vector3(0, 0, 0));
        BoxCollider high = Box("High", new Vector3(0, 3, 0), layer: 9);

        // The mask accepts both layers. The upper box is centred at 3 with its top at 3.5, so the
        // distance is 10 − 3.5 = 6.5.
        Assert.True(Veyra.Physics.Raycast(Down, out RaycastHit hit, 1000, 1 << 7 | 1 << 9));
        Assert.Same(high, hit.Collider);
        Assert.Equal(6.5f, hit.Distance, 4);
        Assert.Equal(Vector3.UnitY, hit.Normal);

        Assert.True(Veyra.Physics.Raycast(Down, out hit, 1000, 1 << 7));
        Assert.Same(low, hit.Collider);
        // The lower box's top is at 0.5, 9.5 away from the start, so a maximum distance of 5 ends
        // the cast before it.
        Assert.False(Veyra.Physics.Raycast(Down, out _, 5, 1 << 7));
        EngineObject.DestroyImmediate(low.SceneObject);
        EngineObject.DestroyImmediate(high.SceneObject);
    });

    [Fact]
    public void CastsUseTheCurrentPoseLayerAndActiveState() => TestEngine.Run(() =>
    {
        BoxCollider box = Box("Turned", new Vector3(5, 0, 0), yaw: 45);
        // Starts 3 units before the box's centre. The turned corner reaches 0.7071 towards it,
        // giving 2.2929, where an unturned box would give 2.5.
        var across = new Ray(new Vector3(5 - 3, 0, 0), Vector3.UnitX);

        // Turned 45 degrees, the unit box reaches half a diagonal towards the ray.
        Assert.True(Veyra.Physics.Raycast(across, out RaycastHit hit, 100, 1 << 7));
        Assert.Equal(3 - MathF.Sqrt(0.5f), hit.Distance, 4);

        box.SceneObject.Layer = 10;
        Assert.False(Veyra.Physics.Raycast(across, out _, 100, 1 << 7));
        Assert.True(Veyra.Physics.Raycast(across, out _, 100, 1 << 10));

        box.SceneObject.SetActive(false);
        Assert.False(Veyra.Physics.Raycast(across, out _, 100));
        box.SceneObject.SetActive(true);
        // Moved 8 units sideways, the box lies well clear of the ray, so a hit here would mean the
        // cast used its old position.
        box.Transform.Position = new Vector3(5, 0, 8);
        Assert.False(Veyra.Physics.Raycast(across, out _, 100));
        EngineObject.DestroyImmediate(box.SceneObject);
    });

    [Fact]
    public void AllHitsComeNearestFirstAndScaledBoxesMeasureInWorldUnits() => TestEngine.Run(() =>
    {
        BoxCollider far = Box("Far", new Vector3(0, 0, 0));
        BoxCollider near = Box("Near", new Vector3(0, 4, 0));
        // Doubling the height puts the top at 4 + 1 = 5, so the distance is 5 in world units. The
        // farther box was created first, so creation order cannot produce the expected list.
        near.Transform.LocalScale = new Vector3(1, 2, 1);
        var hits = new List<RaycastHit>();

        Assert.Equal(2, Veyra.Physics.RaycastAll(Down, hits, 1000));
        Assert.Same(near, hits[0].Collider);
        Assert.Equal(5, hits[0].Distance, 4);
        Assert.Same(far, hits[1].Collider);
        EngineObject.DestroyImmediate(far.SceneObject);
        EngineObject.DestroyImmediate(near.SceneObject);
    });
}

/*
 * Checks which renderers below an object add the corners of their boxes to a caller's list. The
 * scene mixes two visible boxes with a deactivated one, a disabled one and one whose mesh is
 * empty, all under one parent.
 */
namespace Veyra.Tests.Rendering;

public sealed class DrawnBoundsTests : RenderingFixture
{
    [Fact]
    public void OnlyWhatDrawsNowAddsItsBoxCornersFromTheWholeHierarchy()
    {
        var material = new Material(ShaderLibrary.Toy);
        MeshRenderer body = Box("body", new Vector3(2, 0, 0), material);
        body.Transform.LocalScale = new Vector3(2, 1, 1);
        MeshRenderer hat = Box("hat", new Vector3(2, 1, 0), material);
        // Passing true keeps the world pose, so the hat does not take on the body's stretch.
        hat.Transform.SetParent(body.Transform, true);
        // Stands at the origin, outside the expected box, so counting it would pull the minimum x
        // below 1.
        MeshRenderer hidden = Box("hidden", Vector3.Zero, material);
        hidden.Transform.SetParent(body.Transform, true);
        hidden.SceneObject.SetActive(false);
        MeshRenderer off = Box("off", Vector3.Zero, material);
        off.Transform.SetParent(body.Transform, true);
        off.Enabled = false;
        MeshRenderer empty = Box("empty", Vector3.Zero, material);
        empty.Transform.SetParent(body.Transform, true);
        empty.Mesh = new Mesh { Name = "nothing" };

        var corners = new List<Vector3>();
        Assert.True(DrawnBounds.AddWorldCorners(body.SceneObject, corners));

        // The body's box, stretched twice along x, and the hat's above it: eight corners each.
        Assert.Equal(16, corners.Count);
        Assert.Equal(new Vector3(1, 0, -0.5f), corners.Take(8).Aggregate(Vector3.Min));
        // The top of 2 comes from the hat: its base at y = 1 plus its height of 1.
        Assert.Equal(new Vector3(3, 2, 0.5f), corners.Aggregate(Vector3.Max));
        body.SceneObject.SetActive(false);
        Assert.False(DrawnBounds.AddWorldCorners(body.SceneObject, corners));
        // Corners are appended and never cleared, so a call that finds nothing leaves the earlier
        // sixteen in place.
        Assert.Equal(16, corners.Count);
    }
}

/*
 * Checks a camera lens's mappings between world, viewport and screen against numbers worked out by
 * hand. BoardLens builds one fixed lens aimed at the world origin, and each test maps points or
 * rays through it and back. The rendering fixture poses its cameras from the same lens, so
 * changing its constants shifts what other test classes expect. Tolerance supplies the inexact
 * vector comparison.
 */
namespace Veyra.Tests.Rendering;

/// <summary>The board camera of the game: pitched 56° down, 22° of vertical view, 6.4 units across at its target.</summary>
public sealed class CameraLensTests
{
    private const float Pitch = 56, FieldOfView = 22, Across = 6.4f;
    private static readonly Rect Portrait = new(0, 0, Screen.LogicalWidth, Screen.LogicalHeight);

    /// <summary>
    /// The lens sits back along its own forward axis, so the origin is what it looks at and lands
    /// in the middle of the picture.
    /// </summary>
    internal static CameraLens BoardLens(bool orthographic = false)
    {
        float aspect = Portrait.Width / Portrait.Height;
        // Across divided by the aspect is the visible height at the target; half of it over the
        // tangent of half the view angle is the distance. With 1080 by 1920 that is 6.4 / 0.5625 /
        // 2 / tan 11°, about 29.3 units.
        float distance = Across / aspect / 2 / MathF.Tan(float.DegreesToRadians(FieldOfView) / 2);
        Quaternion rotation = Rotation.Euler(Pitch, 0, 0);
        Vector3 position = -distance * Vector3.Transform(Vector3.UnitZ, rotation);
        return new(position, rotation, orthographic, FieldOfView, OrthographicSize: 4, Near: distance * 0.4f, Far: distance * 3, Portrait);
    }

    [Fact]
    public void XRunsRightAndZRunsUpTheScreen()
    {
        CameraLens lens = BoardLens();
        Vector3 centre = lens.WorldToScreen(default), right = lens.WorldToScreen(Vector3.UnitX), ahead = lens.WorldToScreen(Vector3.UnitZ);
        Assert.Equal(new Vector2(540, 960), new Vector2(centre.X, centre.Y), new Tolerance(0.01f));
        // One unit at the target is 1080 / 6.4, about 169 pixels, so 100 leaves a wide margin
        // while still catching a flipped axis.
        Assert.True(right.X > centre.X + 100 && MathF.Abs(right.Y - centre.Y) < 1, $"+x went to {right}");
        Assert.True(ahead.Y > centre.Y + 100 && MathF.Abs(ahead.X - centre.X) < 1, $"+z went to {ahead}");
    }

    [Fact]
    public void TheTargetRowSpansTheStatedWidthAndDepthIsAlongForward()
    {
        CameraLens lens = BoardLens();
        Assert.Equal(0, lens.WorldToScreen(new(-Across / 2, 0, 0)).X, 0.5f);
        Assert.Equal(Screen.LogicalWidth, lens.WorldToScreen(new(Across / 2, 0, 0)).X, 0.5f);
        // The view axis passes through the origin, so its depth equals the camera's distance from
        // it.
        Assert.Equal(lens.Position.Length(), lens.WorldToScreen(default).Z, 0.001f);
        Assert.True(lens.WorldToViewport(lens.Position - lens.Forward).Z < 0, "a point behind the camera must have negative depth");
    }

    [Theory]
    [InlineData(false, 0, 0, 0)]
    [InlineData(false, 2.5f, 0, -3)]
    [InlineData(false, -1.2f, 0.8f, 4.4f)]
    [InlineData(true, 2.5f, 0, -3)]
    [InlineData(true, -1.2f, 0.8f, 4.4f)]
    public void WorldToScreenAndBackReturnsThePoint(bool orthographic, float x, float y, float z)
    {
        CameraLens lens = BoardLens(orthographic);
        var world = new Vector3(x, y, z);
        // The screen point's Z carries the depth, without which the way back could not pick one
        // point along the ray.
        Vector3 back = lens.ScreenToWorld(lens.WorldToScreen(world));
        Assert.Equal(world, back, new Tolerance(1e-3f));
        Assert.Equal(world, lens.ViewportToWorld(lens.WorldToViewport(world)), new Tolerance(1e-3f));
    }

    [Theory]
    [InlineData(false, 100, 300)]
    [InlineData(false, 900, 1700)]
    [InlineData(true, 100, 300)]
    public void AScreenRayMeetsTheGroundWhereThatPixelShowsIt(bool orthographic, float screenX, float screenY)
    {
        CameraLens lens = BoardLens(orthographic);
        Ray ray = lens.ScreenRay(new(screenX, screenY));
        // Solves Origin.Y + t * Direction.Y = 0 for the ground plane; the downward pitch keeps
        // Direction.Y away from zero.
        Vector3 ground = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
        Vector3 seen = lens.WorldToScreen(ground);
        Assert.Equal(new Vector2(screenX, screenY), new Vector2(seen.X, seen.Y), new Tolerance(0.05f));
        // Rays start on the near plane, not at the camera's position.
        Assert.Equal(lens.Near, Vector3.Dot(ray.Origin - lens.Position, lens.Forward), 0.001f);
        if (orthographic) Assert.Equal(lens.Forward, ray.Direction, new Tolerance(1e-5f));
    }

    [Fact]
    public void ViewAndProjectionMatricesAgreeWithTheMappings()
    {
        CameraLens lens = BoardLens();
        var world = new Vector3(1.5f, 0.2f, -2);
        // Vectors are rows here, so the view matrix comes first in the product.
        Vector4 clip = Vector4.Transform(new Vector4(world, 1), lens.View * lens.Projection);
        Vector3 viewport = lens.WorldToViewport(world);
        // Clip coordinates run from -1 to 1 after the division by W, viewport ones from 0 to 1.
        Assert.Equal(viewport.X, (clip.X / clip.W + 1) / 2, 1e-4f);
        Assert.Equal(viewport.Y, (clip.Y / clip.W + 1) / 2, 1e-4f);
        Assert.Equal(viewport.Z, clip.W, 1e-4f);
    }
}

/// <summary>
/// Compares by straight-line distance, limit included, not component by component.
/// </summary>
internal sealed class Tolerance(float within) : IEqualityComparer<Vector3>, IEqualityComparer<Vector2>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= within;

    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= within;

    /// <summary>
    /// Nearness gives no consistent grouping, so one constant hash is what keeps equal values from
    /// hashing apart.
    /// </summary>
    public int GetHashCode(Vector3 value) => 0;

    public int GetHashCode(Vector2 value) => 0;
}

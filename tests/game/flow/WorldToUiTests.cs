/*
 * Checks that UITools.WU turns a world point seen by the board camera into a point local to a UI
 * rectangle. The expected value is worked out separately from the camera's projection, and a
 * rectangle seen edge-on has to give zero.
 */
namespace Zorvik.Game.Tests.Flow;

public sealed class WorldToUiTests
{
    private static Camera Eye(Vector3 position)
    {
        var eye = new SceneObject("board camera");
        eye.Transform.Position = position;
        return eye.AddComponent<Camera>();
    }

    /// <summary>
    /// The rectangle sits off centre under its own canvas, so its offset has to enter the result.
    /// </summary>
    private static RectTransform OverlayRect(Vector2 position)
    {
        SceneObject canvas = SceneObject.Create<RectTransform>("guide canvas");
        canvas.AddComponent<Canvas>();
        var rect = (RectTransform)SceneObject.Create<RectTransform>("hand", canvas.Transform).Transform;
        rect.AnchoredPosition = position;
        return rect;
    }

    [Fact]
    public void ABoardPointLandsWhereTheBoardCameraShowsIt() => TestEngine.Run(() =>
    {
        Camera board = Eye(new Vector3(0, 0, -10));
        RectTransform hand = OverlayRect(new Vector2(100, -200));
        var point = new Vector3(2, -1, 5);

        Vector2 local = UITools.WU(hand, board, null, point);

        Vector3 screen = board.WorldToScreenPoint(point);
        // The screen position serves directly as a world point here, which goes with the null UI
        // camera passed to WU.
        Vector3 expected = hand.InverseTransformPoint(new Vector3(screen.X, screen.Y, 0));
        Assert.Equal(expected.X, local.X, 2);
        Assert.Equal(expected.Y, local.Y, 2);
        // Zero is also the result when no point is found, so a match at zero would prove little.
        Assert.NotEqual(Vector2.Zero, local);
    });

    [Fact]
    public void ARectangleSeenEdgeOnGivesTheZeroPoint() => TestEngine.Run(() =>
    {
        Camera board = Eye(new Vector3(0, 0, -10));
        RectTransform hand = OverlayRect(new Vector2(100, -200));
        // A quarter turn about Y puts the rectangle's plane along the viewing direction, so a ray
        // into the screen runs parallel to it and never crosses it.
        hand.Rotation = Rotation.Euler(0, 90, 0);

        Assert.Equal(Vector2.Zero, UITools.WU(hand, board, null, new Vector3(2, -1, 5)));
    });
}

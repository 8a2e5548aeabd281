/*
 * Checks that GetCorners and the four bound helpers work in world space, with the parent's
 * position and scale applied. The corners run from bottom left through top left and top right to
 * bottom right.
 */
namespace Corvane.Framework.Tests.Utilities;

public sealed class UIUtilitiesTests
{
    [Fact]
    public void TheBoundsOfAMovedAndScaledRectangleComeFromItsWorldCorners() => TestEngine.Run(engine =>
    {
        var parent = (RectTransform)SceneObject.Create<RectTransform>("Parent").Transform;
        parent.Position = new Vector3(100, 50, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        // With the pivot at its lower left corner, the rectangle starts at x = 100 + 2 * 5 = 110
        // and y = 50. Its size of 40 by 20 doubles to 80 by 40, which gives 190 and 90.
        var rect = (RectTransform)SceneObject.Create<RectTransform>("Rect", parent).Transform;
        (rect.SizeDelta, rect.Pivot, rect.AnchoredPosition) = (new Vector2(40, 20), new Vector2(0, 0), new Vector2(5, 0));

        Assert.Equal([new(110, 50, 0), new(110, 90, 0), new(190, 90, 0), new(190, 50, 0)], rect.GetCorners());
        Assert.Equal((110f, 190f, 50f, 90f), (rect.MinX(), rect.MaxX(), rect.MinY(), rect.MaxY()));
    });
}

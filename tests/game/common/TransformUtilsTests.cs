/*
 * Checks the transform helpers on small hierarchies built by Node, which gives each object one
 * uniform scale so that expected products are easy to follow. The tests cover the scale along a
 * parent chain, layers set on a whole tree, and moves between parents or towards the camera. The
 * last one needs UiScene.Build first, since it supplies the main camera that floating reads.
 */
using Zorvik.Common;
using Zorvik.Game.Tests.Common.UI;

namespace Zorvik.Game.Tests.Common;

public sealed class TransformUtilsTests
{
    private static Transform Node(string name, float scale, Transform? parent = null)
    {
        SceneObject created = SceneObject.Create<Transform>(name, parent);
        created.Transform.LocalScale = new Vector3(scale);
        return created.Transform;
    }

    [Fact]
    public void TheScaleUpToAnAncestorLeavesTheAncestorOut() => TestEngine.Run(() =>
    {
        Transform root = Node("Root", 2);
        Transform middle = Node("Middle", 3, root);
        Transform leaf = Node("Leaf", 0.5f, middle);

        Assert.Equal(Vector3.One, TransformUtils.GetLossScale(leaf, leaf));
        // The leaf's 0.5 times the middle's 3 gives 1.5; the root's own 2 is left out.
        Assert.Equal(new Vector3(1.5f), TransformUtils.GetLossScale(leaf, root));
        // The given transform is not above the leaf, so the walk runs to the top: 0.5 * 3 * 2 = 3.
        Assert.Equal(new Vector3(3), TransformUtils.GetLossScale(leaf, Node("Elsewhere", 7)));
    });

    [Fact]
    public void LayersReachInactiveChildrenOnlyWhenAsked() => TestEngine.Run(() =>
    {
        Transform root = Node("Root", 1);
        Transform hidden = Node("Hidden", 1, root);
        Transform grandchild = Node("Grandchild", 1, hidden);
        hidden.SceneObject.SetActive(false);

        TransformUtils.SetLayer(root, 9);
        // The grandchild is reached although its parent is switched off; its own active flag was
        // not touched.
        Assert.Equal(9, grandchild.SceneObject.Layer);

        TransformUtils.SetLayerIncludeInactive(root, 4);
        Assert.Equal((4, 4, 4), (root.SceneObject.Layer, hidden.SceneObject.Layer, grandchild.SceneObject.Layer));
    });

    [Fact]
    public void ReparentingResetsThePoseAndFloatingMovesTowardsTheCamera() => TestEngine.Run(() =>
    {
        UiUtils utils = UiScene.Build();
        utils.MainCamera!.Transform.Position = new Vector3(0, 10, 0);
        Transform parent = Node("Parent", 2);
        parent.Position = new Vector3(5, 0, 0);
        Transform icon = Node("Icon", 4);
        icon.Position = new Vector3(1, 1, 1);

        // The vector is a position local to the new parent, and the icon's old scale of 4 is
        // replaced by 1.
        TransformUtils.SetParentAndPosition(icon, parent, new Vector3(0, 1, 0));
        Assert.Equal((Vector3.One, new Vector3(0, 1, 0)), (icon.LocalScale, icon.LocalPosition));
        TransformUtils.SetParentAndReset(icon, parent);
        Assert.Equal(parent.Position, icon.Position);

        // The camera is at height 10, so 3 units towards it from height 2 end at 5. The result is
        // a world position, although the icon still hangs under the parent at x = 5.
        TransformUtils.FloatToCamera(icon, new Vector3(0, 2, 0), 3);
        Assert.Equal(new Vector3(0, 5, 0), icon.Position);
        // Starting at the camera itself leaves no direction to move in, and the position must stay
        // there.
        TransformUtils.FloatToCamera(icon, new Vector3(0, 10, 0), 3);
        Assert.Equal(new Vector3(0, 10, 0), icon.Position);

        TransformUtils.Synchronize(icon, utils.MainCamera.Transform);
        Assert.Equal(utils.MainCamera.Transform.Position, icon.Position);
    });
}

/*
 * Checks three separate helpers: the bounded pool of GameAssetMap, the layer switching of
 * LayerUtils, and the trigger registration of ColliderInversionInfo. The asset map is a static
 * instance, so its test resets it first and disposes it in a finally block; the other tests
 * destroy the objects they create.
 */
using Zorvik.Game.Tests.Common.Pools;

namespace Zorvik.Game.Tests.Vehicles;

public sealed class BoardUtilityTests
{
    [Fact]
    public void TheAssetMapDestroysACopyItCannotKeep() => TestEngine.Run(test =>
    {
        GameAssetMap.ResetForTests();
        using var assets = new CountingAssets();
        assets.Add("Effect_Hit.prefab");
        try
        {
            // All copies are borrowed before one is returned, so PoolCapacity + 1 are out
            // together. Returned in order, the last one finds the pool full and is the one
            // destroyed.
            List<SceneObject> lent = [.. Enumerable.Range(0, GameAssetMap.PoolCapacity + 1).Select(_ => GameAssetMap.Instance.Borrow<SceneObject>("Effect_Hit.prefab"))];
            foreach (SceneObject copy in lent)
                GameAssetMap.Instance.Return("Effect_Hit.prefab", copy);
            // Gives the destruction a frame to take effect before the copies are counted.
            test.RunFrame();

            Assert.Equal(GameAssetMap.PoolCapacity, lent.Count(copy => copy.Exists() && !copy.ActiveSelf));
            Assert.False(lent[^1].Exists());
        }
        finally
        {
            GameAssetMap.Instance.Dispose();
        }
    });

    /// <summary>
    /// In the first row 7 becomes 10 and 13 becomes 14. In the second the root is already at 10, so
    /// nothing below it changes. In the third 10 and 8 stay as they are.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 13, 0, 10, 14)]
    [InlineData(10, 7, 13, 10, 7, 13)]
    [InlineData(7, 10, 8, 10, 10, 8)]
    public void LiftingSwitchesBodiesAndOutlinesUnlessTheRootIsAlreadyLiftedAndLoweringUndoesIt(int root, int child, int grandChild, int rootAfter, int childAfter, int grandChildAfter) => TestEngine.Run(() =>
    {
        var top = new SceneObject("root") { Layer = root };
        var middle = new SceneObject("child") { Layer = child };
        var bottom = new SceneObject("grandchild") { Layer = grandChild };
        middle.Transform.SetParent(top.Transform, false);
        bottom.Transform.SetParent(middle.Transform, false);
        // An inactive child must be switched as well, together with what hangs below it.
        middle.SetActive(false);

        LayerUtils.SetLayerUp(top.Transform);
        // The repeated call meets a root that is already lifted and must change nothing.
        LayerUtils.SetLayerUp(top.Transform);

        Assert.Equal((rootAfter, childAfter, grandChildAfter), (top.Layer, middle.Layer, bottom.Layer));
        if (root == LayerUtils.Default)
        {
            LayerUtils.SetLayerDown(top.Transform);
            Assert.Equal((root, child, grandChild), (top.Layer, middle.Layer, bottom.Layer));
        }
        EngineObject.DestroyImmediate(top);
    });

    [Fact]
    public void ATriggerIsOnOnlyWhileCallbacksAreRegistered() => TestEngine.Run(() =>
    {
        var owner = new SceneObject("spot");
        var inversion = owner.AddComponent<ColliderInversionInfo>();
        inversion.collider = owner.AddComponent<BoxCollider>();
        var other = new SceneObject("vehicle").AddComponent<ColliderInversionInfo>();
        // The list below records what info refers to, so pointing it at itself makes the expected
        // entry this same component.
        other.info = other;
        var heard = new List<SceneComponent?>();
        void Heard(SceneComponent? info) => heard.Add(info);

        inversion.RegisterTriggerAction(Heard);
        Assert.True(inversion.collider.IsTrigger);
        inversion.OnTriggerEnter(other.SceneObject.AddComponent<BoxCollider>());
        inversion.UnregisterTriggerAction(Heard);

        Assert.False(inversion.collider.IsTrigger);
        Assert.Equal([other], heard);
        EngineObject.DestroyImmediate(owner);
        EngineObject.DestroyImmediate(other.SceneObject);
    });
}

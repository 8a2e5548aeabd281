/*
 * Follows a single pool through its life: loading its template on first need, lending copies,
 * parking returned ones under the shared TransformPoolParent, and releasing the template on
 * Dispose. CountingAssets serves the templates and records loads and references, which shows when
 * the pool reuses what it has. The tests that destroy something run a frame before they look at
 * the result, because destruction is not finished until then.
 */
using Zorvik.Common;

namespace Zorvik.Game.Tests.Common.Pools;

public sealed class AssetPoolTests
{
    private const string Cone = "props/cone.prefab";

    [Fact]
    public void AReturnedCopyWaitsInactiveFarAwayAndComesBackActive() => TestEngine.Run(() =>
    {
        using var templates = new CountingAssets();
        templates.Add(Cone);
        var board = new SceneObject("Board");
        using var pool = new GoAssetPool(Cone, board.Transform);

        SceneObject first = pool.Borrow();
        Assert.Same(board.Transform, first.Transform.Parent);
        // Add gives the template a scale of 2, so a scale of 1 shows that Borrow sets it anew.
        Assert.Equal(Vector3.One, first.Transform.LocalScale);

        first.Transform.LocalPosition = new Vector3(1, 0, 0);
        pool.Return(first);
        Assert.False(first.ActiveSelf);
        Assert.Same(AssetPool.TransformPoolParent, first.Transform.Parent);
        // The copy keeps its local position (1, 0, 0) under a parent that adds 10000 on each axis,
        // hence 10001 for x.
        Assert.Equal(new Vector3(10001, 10000, 10000), first.Transform.Position);

        Assert.Same(first, pool.Borrow());
        Assert.True(first.ActiveSelf);
        Assert.Equal(1, templates.Loads);
    });

    [Fact]
    public void APoolKeepsNoMoreThanItsCapacityAndDropsTheRestUndestroyed() => TestEngine.Run(test =>
    {
        using var templates = new CountingAssets();
        templates.Add(Cone);
        using var pool = new GoAssetPool<Marker>(Cone, null, capacity: 2);

        pool.Prewarm(5);
        Assert.Equal(2, pool.CacheCount);
        // Five copies are made but two are cached; the other three stay in the scene under the
        // idle parent, so the count is 5 and not 2.
        Assert.Equal(5, CountMarkers(AssetPool.TransformPoolParent));

        Marker extra = new GoAssetPool<Marker>(Cone, null).Borrow();
        // The pool is full, so Return leaves the copy untouched and still active.
        pool.Return(extra);
        Assert.Equal(2, pool.CacheCount);
        Assert.True(extra.SceneObject.ActiveSelf);

        pool.Prewarm(1);
        Assert.Equal(2, pool.CacheCount);
    });

    [Fact]
    public void DisposingDestroysTheIdleCopiesAndReleasesTheTemplateOnce() => TestEngine.Run(test =>
    {
        using var templates = new CountingAssets();
        templates.Add(Cone);
        var pool = new GoAssetPool<Marker>(Cone, null);
        Marker lent = pool.Borrow();
        Marker idle = pool.Borrow();
        pool.Return(idle);

        pool.Dispose();
        // The second call must not release again: one load was counted, and the strict source
        // fails a release that has no load.
        pool.Dispose();
        test.RunFrames(1);

        // Exists asks whether the engine object is still alive; the C# reference stays non-null
        // after destruction. The lent copy belongs to its borrower and survives the pool.
        Assert.False(idle.Exists());
        Assert.True(lent.Exists());
        Assert.Equal(0, templates.References[Cone]);
        Assert.Equal(0, pool.CacheCount);
    });

    [Fact]
    public void APoolThatNeverMadeACopyReleasesNothing() => TestEngine.Run(() =>
    {
        using var templates = new CountingAssets();
        new GoAssetPool(Cone, null).Dispose();
        // The template is loaded on first need, so a pool that was never used has no reference to
        // give back.
        Assert.Empty(templates.References);
    });

    [Fact]
    public void ADestroyedTemplateIsLoadedAgain() => TestEngine.Run(test =>
    {
        using var templates = new CountingAssets();
        SceneObject template = templates.Add(Cone);
        using var pool = new GoAssetPool(Cone, null);
        // Reading Prefab causes the first load; the read after the destruction causes the second.
        Assert.Same(template, pool.Prefab);

        EngineObject.Destroy(template);
        test.RunFrames(1);
        SceneObject again = templates.Add(Cone);

        Assert.Same(again, pool.Prefab);
        Assert.Equal(2, templates.Loads);
    });

    [Fact]
    public void TheIdleParentIsMadeAgainAfterItWasDestroyed() => TestEngine.Run(test =>
    {
        using var templates = new CountingAssets();
        // This parent is static and shared by pools, so a pool made after its destruction must not
        // rely on the old one.
        Transform before = AssetPool.TransformPoolParent;
        EngineObject.Destroy(before.SceneObject);
        test.RunFrames(1);

        using var pool = new GoAssetPool(Cone, null);

        Transform after = AssetPool.TransformPoolParent;
        Assert.True(after.Exists());
        Assert.NotSame(before, after);
        Assert.Equal("AssetPool", after.SceneObject.Name);
    });

    /// <summary>
    /// Idle copies are switched off, and a search without includeInactive would miss them.
    /// </summary>
    private static int CountMarkers(Transform parent) => parent.SceneObject.GetComponentsInChildren<Marker>(includeInactive: true).Length;
}

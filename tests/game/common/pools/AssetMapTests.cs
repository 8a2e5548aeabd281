/*
 * Checks that a map of pools keyed by address makes one pool per address, passes copies through
 * it, and refuses or ignores requests whose type does not fit. PropMap chooses the pool for an
 * address and counts those choices, so a test can compare pools made with pools kept. Templates
 * are registered with CountingAssets before a borrow needs them. Where both are declared with
 * using, the map is disposed before the templates, as C# disposes such variables in reverse order.
 */
using Zorvik.Common;

namespace Zorvik.Game.Tests.Common.Pools;

public sealed class AssetMapTests
{
    private const string Cone = "props/cone.prefab";
    private const string Barrier = "props/barrier.prefab";

    /// <summary>Scene-object pools for every address but "none"; "wrong" gets a pool of components.</summary>
    private sealed class PropMap : AssetMap
    {
        /// <summary>
        /// Counts calls of OnNewAssetPool, including those that give null or a pool the map
        /// rejects, so it can exceed PoolCount.
        /// </summary>
        public int PoolsMade { get; private set; }

        public int PoolCount => _poolMap.Count;

        protected override AssetPool? OnNewAssetPool(string address)
        {
            PoolsMade++;
            return address switch
            {
                "none" => null,
                "wrong" => new GoAssetPool<Marker>(address, null),
                _ => new GoAssetPool(address, null),
            };
        }
    }

    [Fact]
    public void CopiesAreBorrowedAndReturnedByAddressOnePoolEach() => TestEngine.Run(() =>
    {
        using var templates = new CountingAssets();
        templates.Add(Cone);
        templates.Add(Barrier);
        using var map = new PropMap();

        SceneObject cone = map.Borrow<SceneObject>(Cone);
        map.Return(Cone, cone);
        map.Prewarm<SceneObject>(Barrier, 3);

        Assert.Same(cone, map.Borrow<SceneObject>(Cone));
        // Cone has been used three times by now and Barrier once, yet only the first use of an
        // address asks for a pool.
        Assert.Equal(2, map.PoolsMade);
        // Three prewarmed copies share one load of the template, so the count is 1 and not 3.
        Assert.Equal(1, templates.References[Barrier]);
    });

    [Fact]
    public void BorrowingAnAddressAsAnotherTypeFailsAndLeavesTheMapAsItWas() => TestEngine.Run(() =>
    {
        using var templates = new CountingAssets();
        templates.Add(Cone);
        using var map = new PropMap();
        map.Borrow<SceneObject>(Cone);

        var error = Assert.Throws<InvalidOperationException>(() => map.Borrow<Marker>(Cone));

        Assert.Equal("Address:" + Cone + " and type:Marker not match! right type:Zorvik.Common.GoAssetPool", error.Message);
        // The failed borrow must neither drop nor replace the Cone pool; the last borrow would
        // throw if it had.
        Assert.Equal(1, map.PoolCount);
        map.Borrow<SceneObject>(Cone);
    });

    [Fact]
    public void AnAddressWithoutAFittingPoolFailsTheSameForBorrowAndPrewarm() => TestEngine.Run(() =>
    {
        using var templates = new CountingAssets();
        using var map = new PropMap();

        Assert.Equal("Can't gen pool of address:none", Assert.Throws<InvalidOperationException>(() => map.Borrow<SceneObject>("none")).Message);
        Assert.Equal("Can't gen pool of address:none", Assert.Throws<InvalidOperationException>(() => map.Prewarm<SceneObject>("none")).Message);
        // The `1 is how .NET marks a type with one type parameter. The middle of the message is
        // not compared.
        Assert.StartsWith("Address:wrong new pool:Zorvik.Common.GoAssetPool`1", Assert.Throws<InvalidOperationException>(() => map.Prewarm<SceneObject>("wrong")).Message);
        Assert.EndsWith(", not match Veyra.SceneObject", Assert.Throws<InvalidOperationException>(() => map.Borrow<SceneObject>("wrong")).Message);
        // Neither the null nor the misfit pool may be stored, or a later call would find it under
        // that address.
        Assert.Equal(0, map.PoolCount);
    });

    [Fact]
    public void ReturningToAnAddressWithoutAPoolOfThatTypeIsIgnored() => TestEngine.Run(() =>
    {
        using var templates = new CountingAssets();
        templates.Add(Cone);
        using var map = new PropMap();
        SceneObject cone = map.Borrow<SceneObject>(Cone);

        // Barrier has no pool yet, and Return must not make one. The next call finds the Cone
        // pool, but it holds scene objects and not markers. A real return would have switched the
        // cone off.
        map.Return(Barrier, cone);
        map.Return(Cone, cone.GetComponent<Marker>()!);

        Assert.True(cone.ActiveSelf);
        Assert.Equal(1, map.PoolCount);
    });

    [Fact]
    public void DisposingTheMapReleasesEveryTemplateAndEmptiesIt() => TestEngine.Run(test =>
    {
        using var templates = new CountingAssets();
        templates.Add(Cone);
        templates.Add(Barrier);
        var map = new PropMap();
        map.Prewarm<SceneObject>(Cone, 2);
        map.Prewarm<SceneObject>(Barrier);

        map.Dispose();
        // Destroyed copies leave the scene when a frame runs, so the search below needs this step.
        test.RunFrames(1);

        Assert.Equal(0, map.PoolCount);
        Assert.All(templates.References.Values, count => Assert.Equal(0, count));
        Assert.Empty(AssetPool.TransformPoolParent.SceneObject.GetComponentsInChildren<Marker>(includeInactive: true));
    });
}

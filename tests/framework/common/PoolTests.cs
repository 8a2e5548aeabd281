/*
 * Covers the pools that reuse objects: the Pool base class through a Toast subclass that logs its
 * hooks, the shared list and array pools, and ObjectPool with its callbacks and size limit. Tests
 * compare references to tell a reused object from a new one.
 */
using Zorvik.Common;

namespace Corvane.Framework.Tests.Common;

public sealed class PoolTests
{
    private sealed class Toast
    {
        public int Shown;
    }

    private sealed class ToastPool : Pool<Toast>
    {
        public readonly List<string> Hooks = [];

        protected override Toast OnNewInstance()
        {
            Hooks.Add("new");
            return new Toast();
        }

        protected override void OnBorrow(Toast obj) => Hooks.Add("borrow");

        protected override void OnReturn(Toast obj) => Hooks.Add("return");
    }

    [Fact]
    public void APoolHandsBackTheOldestReturnedObjectAndMakesNewOnesWhenEmpty()
    {
        var pool = new ToastPool();
        Toast first = pool.Borrow();
        Toast second = pool.Borrow();
        pool.Return(first);
        pool.Return(second);
        // Null and objects of another class are ignored: the hook list below holds just two
        // returns.
        pool.Return((Toast?)null);
        ((IPool)pool).Return("not a toast");

        Assert.Same(first, pool.Borrow());
        // The borrow hook runs for reused objects only; a new one logs "new" alone.
        Assert.Equal(["new", "new", "return", "return", "borrow"], pool.Hooks);
        // Two went in and the older came out, which leaves second.
        Assert.Equal(1, pool.Count);

        Toast? held = second;
        // The ref overload also clears the caller's variable, so the returned object cannot be
        // used through it by mistake.
        pool.Return(ref held);
        Assert.Null(held);
    }

    [Fact]
    public void ListsComeBackEmptyAndArraysClearedByLength()
    {
        List<int> list = ListPool<int>.Get.Borrow();
        list.AddRange([1, 2, 3]);
        ListPool<int>.Get.Return(list);
        Assert.Same(list, ListPool<int>.Get.Borrow());
        Assert.Empty(list);

        var arrays = ArrayPool<bool>.Get;
        bool[] four = arrays.Borrow(4);
        four[2] = true;
        arrays.Return(four);
        Assert.Same(four, arrays.Borrow(4));
        Assert.All(four, Assert.False);
        // The only returned array of length 4 is out again, so a different one must be supplied.
        Assert.NotSame(four, arrays.Borrow(4));
    }

    [Fact]
    public void AnObjectPoolKeepsUpToItsMaximumAndRefusesADoubleRelease()
    {
        var destroyed = new List<Toast>();
        var pool = new ObjectPool<Toast>(() => new Toast(), actionOnGet: t => t.Shown++, actionOnDestroy: destroyed.Add, maxSize: 1);
        Toast a = pool.Get();
        Toast b = pool.Get();

        // With maxSize 1, a fills the pool and b goes to the destroy callback instead.
        pool.Release(a);
        pool.Release(b);
        Assert.Equal([b], destroyed);
        var error = Assert.Throws<InvalidOperationException>(() => pool.Release(a));
        Assert.Equal("Trying to release an object that has already been released to the pool.", error.Message);

        Assert.Same(a, pool.Get());
        Assert.Equal(2, a.Shown);
        // Destroying the overflow does not lower CountAll: a and b were both created, so it stays
        // 2 until Clear.
        Assert.Equal(2, pool.CountAll);
        pool.Release(a);
        pool.Clear();
        Assert.Equal([b, a], destroyed);
        Assert.Equal(0, pool.CountAll);
        Assert.Equal("maxSize", Assert.Throws<ArgumentException>(() => new ObjectPool<Toast>(() => new Toast(), maxSize: 0)).ParamName);
    }
}

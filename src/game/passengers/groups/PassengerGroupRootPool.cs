/*
 * Lends out group roots and takes them back, so that a new one is made only when no idle one is
 * left. Borrow pops a root and switches it on under GoParent, while Return parks it, switched off,
 * under PoolParent. The stack lives in a static instance and so can outlast the scene objects it
 * refers to, which is why Prewarm and Borrow clear out destroyed roots before they use it.
 */
namespace Zorvik;

/// <summary>Idle group roots, kept for the life of the app under an object far outside the view.</summary>
public sealed class PassengerGroupRootPool
{
    private const string RootName = "PassengerGroupRoot";
    private static readonly Vector3 ParkedPosition = new(-10000, 0, 0);
    private static PassengerGroupRootPool? s_Instance;

    private readonly Stack<PassengerGroupRoot> _cache = new(32);
    private Transform? _poolParent;
    private Transform? _goParent;

    public static PassengerGroupRootPool Instance => s_Instance ??= new PassengerGroupRootPool();

    /// <summary>Parent of roots in use; the level scene's passenger root unless set.</summary>
    public Transform? GoParent
    {
        get => _goParent.Exists() ? _goParent : GameScene.Get?.passengerRoot;
        set => _goParent = value;
    }

    public int IdleCount => _cache.Count;

    private Transform PoolParent
    {
        get
        {
            // Made on first use, and again if the parked object has itself been destroyed.
            if (!_poolParent.Exists())
            {
                var parent = new SceneObject("PassengerGroupRootPool");
                parent.Transform.Position = ParkedPosition;
                _poolParent = parent.Transform;
            }
            return _poolParent;
        }
    }

    public void Prewarm(int count)
    {
        DropDestroyed();
        while (_cache.Count < count)
        {
            PassengerGroupRoot root = CreateRoot();
            root.Transform.SetParent(PoolParent, worldPositionStays: false);
            root.SceneObject.SetActive(false);
            _cache.Push(root);
        }
    }

    public static PassengerGroupRoot CreateRoot() => new SceneObject(RootName).AddComponent<PassengerGroupRoot>();

    public PassengerGroupRoot Borrow()
    {
        DropDestroyed();
        PassengerGroupRoot root = _cache.Count > 0 ? _cache.Pop() : CreateRoot();
        root.Transform.SetParent(GoParent, worldPositionStays: false);
        root.SceneObject.SetActive(true);
        return root;
    }

    public void Return(PassengerGroupRoot? root)
    {
        if (!root.Exists())
            return;
        root.Transform.SetParent(PoolParent, worldPositionStays: false);
        root.SceneObject.SetActive(false);
        // A root returned twice must not be stacked twice, or two groups would borrow the same
        // one.
        if (!_cache.Contains(root))
            _cache.Push(root);
    }

    /// <summary>Roots destroyed with a scene are forgotten.</summary>
    private void DropDestroyed()
    {
        // Testing the top alone is enough for Borrow, which pops just that one and tests again
        // next time.
        if (_cache.Count == 0 || _cache.Peek().Exists())
            return;
        // The stack lists its top first, so the survivors are reversed before pushing: from C
        // (destroyed), B, A comes A, B, and B ends on top.
        PassengerGroupRoot[] live = [.. _cache.Where(r => r.Exists()).Reverse()];
        _cache.Clear();
        foreach (PassengerGroupRoot root in live)
            _cache.Push(root);
    }
}

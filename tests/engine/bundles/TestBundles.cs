namespace Veyra.Tests.Bundles;

/// <summary>Writes objects into a bundle, opens it from memory and unloads it when the test ends.</summary>
public sealed class TestBundles : IDisposable
{
    private readonly List<Bundle> _opened = [];

    public TestBundles() => SerializableTypes.Register(typeof(TestBundles).Assembly);

    public static byte[] Write(string name, Action<BundleWriter> fill)
    {
        var writer = new BundleWriter(name);
        fill(writer);
        return writer.ToBytes();
    }

    public Bundle Open(byte[] bytes)
    {
        Bundle bundle = Bundle.LoadFromMemory(bytes) ?? throw new InvalidOperationException(Bundle.LastError);
        _opened.Add(bundle);
        return bundle;
    }

    public Bundle Open(string name, Action<BundleWriter> fill) => Open(Write(name, fill));

    /// <summary>A copy of <paramref name="asset"/> as it comes back out of a bundle.</summary>
    public T RoundTrip<T>(T asset) where T : Asset =>
        Open(Unique(), w => w.Add("asset", asset)).LoadAsset<T>("asset") ?? throw new InvalidOperationException("not loaded");

    public static string Unique() => "test-" + Guid.NewGuid().ToString("N");

    public void Dispose()
    {
        foreach (Bundle bundle in _opened)
            bundle.Unload();
    }
}

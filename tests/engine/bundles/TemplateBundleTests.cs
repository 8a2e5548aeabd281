/*
 * Checks that a template, a tree of scene objects with components, survives being written to a
 * bundle and loaded again. The loaded tree is a master that belongs to no scene and runs no hooks,
 * and Instantiate makes the live copies from it. OpenBus supplies both tests with a bundle that
 * holds the template and the settings it refers to.
 */
using Veyra.Tests.Scene;
using Veyra.Tests.Serialization;

namespace Veyra.Tests.Bundles;

public sealed class TemplateBundleTests : SceneFixture
{
    /// <summary>
    /// On return, config is the instance loaded from the bundle and not the one written. The local
    /// settings variable is needed because a lambda cannot capture an out parameter.
    /// </summary>
    private static Bundle OpenBus(TestBundles bundles, out RichSettings config)
    {
        RichSettings settings = config = new RichSettings { Number = 77 };
        Bundle bundle = bundles.Open(TestBundles.Unique(), w =>
        {
            w.Add("config/bus", settings);
            w.Add("vehicles/bus", Templates.Bus(settings));
        });
        config = bundle.LoadAsset<RichSettings>("config/bus")!;
        return bundle;
    }

    [Fact]
    public void ATemplateLoadsWholeAsASleepingMaster() => Run(() =>
    {
        using var bundles = new TestBundles();
        Bundle bundle = OpenBus(bundles, out RichSettings config);

        SceneObject master = bundle.LoadAsset<SceneObject>("vehicles/bus")!;

        // An empty log shows that loading ran none of the logged hooks.
        Assert.Equal("", HookLog.Take());
        Assert.Null(master.Scene);
        Assert.False(master.ActiveInHierarchy);
        var bus = master.GetComponent<Bus>()!;
        Assert.Same(master.Transform.Find("Row")!.SceneObject.GetComponent<Seat>(), bus.Seat);
        Assert.Same(bus, bus.Seat!.Bus);
        Assert.Same(config, bus.Config);
        // The same behaviour is reached by two routes, so a shared reference must stay shared and
        // not become two objects.
        Assert.Same(bus.Behaviours[0], bus.Plan!.Behaviours[0]);
        Assert.IsType<WaitBehaviour>(bus.Behaviours[1]);
        Assert.Same(bus.Seat, bus.Behaviours[2]);
        Transform row = master.Transform.Find("Row")!;
        Assert.Equal((new Vector3(1, 2, 3), "Seats", 9), (row.LocalPosition, row.SceneObject.Tag, master.Layer));
        Assert.Equal(4, ((Marker)row.Find("Door")!).Lane);
        Assert.False(bus.Seat.Enabled);
        Assert.Same(bus, bundle.LoadAsset<Bus>("vehicles/bus"));
        Assert.Same(master, bundle.LoadAsset<SceneObject>("vehicles/bus"));
    });

    [Fact]
    public void CopiesOfALoadedTemplateWakeAndOutliveTheBundle() => Run(() =>
    {
        using var bundles = new TestBundles();
        Bundle bundle = OpenBus(bundles, out _);
        SceneObject master = bundle.LoadAsset<SceneObject>("vehicles/bus")!;
        RichSettings config = master.GetComponent<Bus>()!.Config!;

        SceneObject copy = EngineObject.Instantiate(master);
        // The text was recorded during Awake, so the copy's seat and door references were already
        // in place when its hooks ran.
        Assert.Equal("seat 6 of Bus, door Door", copy.GetComponent<Bus>()!.SeenAtAwake);
        bundle.Unload();

        Assert.False(master.Exists());
        Assert.False(config.Exists()); // assets go with the bundle
        Assert.True(copy.Exists());
    });
}

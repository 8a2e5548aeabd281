/*
 * Checks how scene objects are put together and searched: adding and looking up components,
 * searching children and parents, finding objects by type, name or path, and setting layers. Every
 * body runs through SceneFixture.Run, so the counts start from an empty scene. Searches take in
 * only what is active in the hierarchy unless includeInactive is passed, and several tests place a
 * switched-off object on the search path to show the difference.
 */
namespace Veyra.Tests.Scene;

public sealed class SceneObjectTests : SceneFixture
{
    [Fact]
    public void SeveralComponentsOfOneTypeKeepTheirOrder() => Run(() =>
    {
        var car = new SceneObject("car");
        Probe first = car.AddComponent<Probe>();
        car.AddComponent<Marked>();
        Probe second = car.AddComponent<Probe>();

        Assert.Same(first, car.GetComponent<Probe>());
        Assert.Equal([first, second], car.GetComponents<Probe>());
        // The list starts with an entry to show that GetComponents empties it first: two probes
        // and one Marked make 3, where appending would give 4. The Transform isn't among them.
        var scripts = new List<SceneComponent> { first };
        car.GetComponents(scripts);
        Assert.Equal(3, scripts.Count);
        // Components can be looked up by an interface they implement, not just by class.
        Assert.IsType<Marked>(car.GetComponent<IMarked>());
        Assert.Same(car.Transform, car.GetComponent(typeof(Transform)));
        Assert.False(car.TryGetComponent(out Quiet _));
    });

    [Fact]
    public void AddingByTypeChecksTheType() => Run(() =>
    {
        var car = new SceneObject("car");
        Assert.IsType<Probe>(car.AddComponent(typeof(Probe)));
        // Three refusals: a type that is no component, the script base class itself, and a second
        // Transform, which each object has already.
        Assert.Throws<ArgumentException>(() => car.AddComponent(typeof(string)));
        Assert.Throws<ArgumentException>(() => car.AddComponent(typeof(SceneComponent)));
        Assert.Throws<ArgumentException>(() => car.AddComponent<Transform>());
    });

    [Fact]
    public void ATransformSubclassIsTheObjectsTransform() => Run(() =>
    {
        var canvas = new SceneObject("canvas");
        SceneObject panel = SceneObject.Create<PanelTransform>("panel", canvas.Transform);
        Assert.IsType<PanelTransform>(panel.Transform);
        Assert.Same(canvas.Transform, panel.Transform.Parent);
        // Being created under a parent counts as one parent change, so the hook must run once and
        // not again for the same step.
        Assert.Equal(1, ((PanelTransform)panel.Transform).ParentChanges);
        Assert.Same(panel.Transform, panel.GetComponent<PanelTransform>());
    });

    [Fact]
    public void ChildSearchesSkipInactiveObjectsUnlessAsked() => Run(() =>
    {
        var hud = new SceneObject("hud");
        hud.AddComponent<Marked>();
        SceneObject hidden = Child(hud, "hidden");
        hidden.AddComponent<Marked>();
        Child(hidden, "below").AddComponent<Marked>();
        hidden.SetActive(false);
        SceneObject shown = Child(hud, "shown");
        Marked shownMark = shown.AddComponent<Marked>();

        // Just hud and shown are active. The object below has its own switch on, yet it is skipped
        // because its parent is off; with inactive ones included all four count.
        Assert.Equal(2, hud.GetComponentsInChildren<IMarked>().Length);
        Assert.Equal(4, hud.GetComponentsInChildren<IMarked>(includeInactive: true).Length);
        Assert.Same(shownMark, shown.GetComponentInChildren<Marked>());
        // The object the search starts from is held to the same rule, so its own component isn't
        // found either.
        Assert.Null(hidden.GetComponentInChildren<Marked>());
        Assert.NotNull(hidden.GetComponentInChildren<Marked>(includeInactive: true));

        SceneObject below = hidden.Transform.GetChild(0).SceneObject;
        // Searching upwards, below and hidden are both passed over as inactive and hud's mark is
        // the nearest left. With inactive ones included the search ends at below itself.
        Assert.Same(hud.GetComponent<Marked>(), below.GetComponentInParent<Marked>());
        Assert.Same(below.GetComponent<Marked>(), below.GetComponentInParent<Marked>(includeInactive: true));
    });

    [Fact]
    public void FindByTypeCoversEveryLoadedSceneAndThePersistentOne() => Run(() =>
    {
        var kept = new SceneObject("kept");
        kept.AddComponent<Marked>();
        // Moves the object out of the ordinary scene, so the searches have two places to cover.
        Scenes.KeepAcrossScenes(kept);
        Scenes.Create("level");
        new SceneObject("board").AddComponent<Marked>();
        var off = new SceneObject("off");
        off.AddComponent<Marked>();
        off.SetActive(false);

        // Kept and board are active; the third one appears only when inactive objects are
        // included.
        Assert.Equal(2, SceneObject.FindAllOfType<IMarked>().Length);
        Assert.Equal(3, SceneObject.FindAllOfType<IMarked>(includeInactive: true).Length);
        // Kept was created earlier, yet board is returned, so objects in the loaded scene come
        // before persistent ones.
        Assert.Equal("board", SceneObject.FindFirstOfType<Marked>()!.Name);
    });

    /// <summary>
    /// A bare name matches at any depth, a path runs from parent to child, and a leading slash is
    /// accepted. Reversing the path or naming a switched-off object finds nothing, shown by the
    /// null.
    /// </summary>
    [Theory]
    [InlineData("Whole", "Whole")]
    [InlineData("Bus_001", "Bus_001")]
    [InlineData("Whole/Bus_001", "Bus_001")]
    [InlineData("/Whole/Bus_001", "Bus_001")]
    [InlineData("Bus_001/Whole", null)]
    [InlineData("Asleep", null)]
    [InlineData("Whole/Asleep", null)]
    public void FindByNameOrPathSeesActiveObjectsOnly(string path, string? expected) => Run(() =>
    {
        var whole = new SceneObject("Whole");
        Child(whole, "Bus_001");
        Child(whole, "Asleep").SetActive(false);
        Assert.Equal(expected, SceneObject.Find(path)?.Name);
    });

    /// <summary>
    /// The nearest values outside the range on each side: valid layers run from 0 to LayerCount -
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(SceneObject.LayerCount)]
    public void ALayerLiesInRange(int layer) => Run(() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new SceneObject("car").Layer = layer));

    [Fact]
    public void LayersAreSetPerObjectOrForAWholeSubtree() => Run(() =>
    {
        var car = new SceneObject("car");
        SceneObject body = Child(car, "body");
        SceneObject wheel = Child(body, "wheel");
        car.SetLayerRecursively(10);
        // Set after the recursive call, which would otherwise overwrite the 7. The plain setter
        // touches this object alone.
        wheel.Layer = 7;
        Assert.Equal([10, 10, 7], new[] { car.Layer, body.Layer, wheel.Layer });
    });

    private sealed class PanelTransform : Transform
    {
        public int ParentChanges { get; private set; }

        protected override void OnParentChanged() => ParentChanges++;
    }
}

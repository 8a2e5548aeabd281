/*
 * Checks when ModuleContainer registers, injects and releases modules. Small private classes
 * append "+Name" or "-Name" to one static list from their register hooks, so each test can compare
 * the exact order of events. Classes under Model carry ExportForInject and can be injected and
 * looked up, while those under Controller lack it and cannot. The constructor empties the list
 * before each test.
 */
using Zorvik.Common;

namespace Corvane.Framework.Tests.Common;

public sealed class ModuleContainerTests
{
    /// <summary>
    /// Static because the nested modules have no reference to the test instance. It works as long
    /// as these tests run one after another, as xUnit does within a class.
    /// </summary>
    private static readonly List<string> Hooks = [];

    /// <summary>
    /// Declared once on the base; the tests rely on it applying to the derived models as well.
    /// </summary>
    [ExportForInject]
    private abstract class Model : IRegistrable
    {
        public void OnRegister() => Hooks.Add("+" + GetType().Name);

        public void OnUnregister() => Hooks.Add("-" + GetType().Name);
    }

    private sealed class Inventory : Model;

    private sealed class Coins : Model;

    private sealed class Level : Model
    {
        [Inject] private readonly Inventory _inventory = null!;
        /// <summary>
        /// Not required, so a Level registers without Coins and receives them when they arrive.
        /// </summary>
        [Inject(Required = false)] private readonly Coins _coins = null!;

        public Inventory Inventory => _inventory;

        public Coins Coins => _coins;
    }

    private sealed class Shop : Model
    {
        [Inject] private readonly Inventory _inventory = null!;

        public Inventory Inventory => _inventory;
    }

    private abstract class Controller : IRegistrable
    {
        public void OnRegister() => Hooks.Add("+" + GetType().Name);

        public void OnUnregister() => Hooks.Add("-" + GetType().Name);
    }

    private sealed class Input : Controller;

    private sealed class Hud : Controller
    {
        [Inject] private readonly Input _input = null!;

        public Input Input => _input;
    }

    public ModuleContainerTests() => Hooks.Clear();

    [Fact]
    public void ARequiredPointOnALaterModelHoldsItsOwnerBackUntilThatModelRegisters()
    {
        var container = new ModuleContainer();
        var level = new Level();
        container.Register(level);
        // Level waits for its Inventory: no hook has run, and the container does not hand it out
        // yet.
        Assert.Empty(Hooks);
        Assert.Null(container.GetModel<Level>());

        var inventory = new Inventory();
        container.Register(inventory);

        // The dependency's hook runs before that of the owner it releases, so OnRegister can rely
        // on required fields being filled.
        Assert.Equal(["+Inventory", "+Level"], Hooks);
        Assert.Same(inventory, level.Inventory);
        Assert.Same(level, container.GetModel<Level>());
    }

    [Fact]
    public void AnOptionalPointDoesNotHoldItsOwnerBackAndIsFilledLater()
    {
        var container = new ModuleContainer();
        container.Register(new Inventory());
        var level = new Level();
        container.Register(level);
        Assert.Equal(["+Inventory", "+Level"], Hooks);
        Assert.Null(level.Coins);

        var coins = new Coins();
        container.Register(coins);
        Assert.Same(coins, level.Coins);
    }

    [Fact]
    public void ControllersAreNeitherInjectedAheadNorHandedOut()
    {
        var container = new ModuleContainer();
        var hud = new Hud();
        container.Register(hud);
        container.Register(new Input());

        // Input is not exported, so even a required point neither delays Hud nor gets filled once
        // Input registers.
        Assert.Null(hud.Input);
        Assert.Equal(["+Hud", "+Input"], Hooks);
        Assert.Null(container.GetModel<Input>());
    }

    [Fact]
    public void WaitingOwnersAreServedLastRegisteredFirstAndASecondWaitingRegistrationDoesNothing()
    {
        var container = new ModuleContainer();
        container.Register(new Level());
        container.Register(new Level());
        container.Register(new Shop());
        container.Register(new Inventory());

        // Inventory frees the waiting owners from newest to oldest, so Shop comes before Level.
        // The second Level was ignored while the first waited, which is why "+Level" appears once.
        Assert.Equal(["+Inventory", "+Shop", "+Level"], Hooks);
    }

    [Fact]
    public void AReleasedModelStillInjectedStaysAndCanBeRevivedByItsOwnClassOnly()
    {
        var container = new ModuleContainer();
        var inventory = new Inventory();
        container.Register(inventory);
        container.Register(new Shop());

        container.Unregister<Inventory>();
        // Shop still has the Inventory injected, so the release only marks it and its hook is held
        // back.
        Assert.DoesNotContain("-Inventory", Hooks);

        // Another class under the key is refused; the own class revives the old instance without new hooks.
        container.Register(typeof(Inventory), new Coins());
        container.Register(new Inventory());
        // The new instance is dropped in favour of the one Shop already holds, which keeps both
        // references the same.
        Assert.Same(inventory, container.GetModel<Inventory>());
        Assert.Equal(["+Inventory", "+Shop"], Hooks);

        // Revived, it again holds its own registration: releasing the shop alone does not take it along.
        container.Unregister<Shop>();
        Assert.Equal(["+Inventory", "+Shop", "-Shop"], Hooks);
    }

    [Fact]
    public void ReleasingAnOwnerReleasesItsMarkedDependenciesFirst()
    {
        var container = new ModuleContainer();
        container.Register(new Inventory());
        container.Register(new Shop());
        // Marks the Inventory for release; it leaves only when its last owner does.
        container.Unregister<Inventory>();

        container.Unregister<Shop>();

        // Unlike after a revival, the marked Inventory goes along with Shop, and its hook runs
        // before the owner's.
        Assert.Equal(["+Inventory", "+Shop", "-Inventory", "-Shop"], Hooks);
        Assert.Null(container.GetModel<Inventory>());
        Assert.Null(container.GetModel<Shop>());
    }

    [Fact]
    public void FindAndIsNullOrEmptyTolerateMissingSequences()
    {
        // Find returns an index, and a missing sequence gives 0. In the next case 3 is the first
        // value above 2 and sits at index 1, yet 3 is expected, so the result is the element; for
        // int the missing answer is its default, 0.
        Assert.Equal(0, ContainerExtensions.Find<int>(null, _ => true));
        Assert.Equal(3, new[] { 1, 3, 4 }.Find(x => x > 2));
        Assert.True(new List<int>().IsNullOrEmpty());
        Assert.True(((int[]?)null).IsNullOrEmpty());
    }
}

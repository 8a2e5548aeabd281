/*
 * Checks how EngineConfig reads and edits its list of built-in modules, without starting any of
 * them. The nested modules differ in order, switch permission, dependency and abstractness, and
 * the tests compare what EngineConfig derives from their definitions with the states stored in the
 * list.
 */
using Corvane.Config;
using Corvane.Modules;

namespace Corvane.Framework.Tests.Modules;

public sealed class EngineConfigModuleListTests
{
    [ModuleDefinition(int.MinValue)]
    public sealed class Content : TestModule;

    [ModuleDefinition(AllowCustomSwitch = true)]
    public sealed class Services : TestModule;

    [ModuleDefinition(typeof(Services))]
    public sealed class Texts : TestModule;

    public sealed class Sound : TestModule;

    public abstract class Unfinished : TestModule;

    [Fact]
    public void OnlyModulesThatAllowASwitchCanBeSwitchedOff()
    {
        // Texts is stored as off but does not allow a switch, so it stays enabled. Services allows
        // one and is off. Unfinished is stored as on but is abstract, so it does not count as
        // enabled.
        var config = new EngineConfig
        {
            m_BuiltinModuleStates = [new(typeof(Texts), false), new(typeof(Services), false), new(typeof(Unfinished))],
        };

        Assert.True(config.IsBuiltinModuleEnabled(typeof(Texts)));
        Assert.False(config.IsBuiltinModuleEnabled(typeof(Services)));
        Assert.False(config.IsBuiltinModuleEnabled(typeof(Unfinished)));
        Assert.Equal([typeof(Texts)], config.GetEnabledBuiltinModuleTypes());
    }

    [Fact]
    public void DefinitionsGiveOrderSwitchAndDependencies()
    {
        Assert.Equal(int.MinValue, EngineConfig.GetModuleOrder(typeof(Content)));
        Assert.Equal(0, EngineConfig.GetModuleOrder(typeof(Sound)));
        // A type that is no module gets the highest order, while a module without a definition,
        // such as Sound, gets 0.
        Assert.Equal(int.MaxValue, EngineConfig.GetModuleOrder(typeof(string)));
        Assert.True(EngineConfig.IsBuiltinModuleType(typeof(Sound)));
        Assert.False(EngineConfig.DoesModuleAllowCustomSwitch(typeof(Texts)));
        Assert.Equal([typeof(Services)], ModuleDefinitionAttribute.Of(typeof(Texts))!.Dependencies!);
    }

    [Fact]
    public void SwitchingANewModuleAppendsItInOrder()
    {
        var config = new EngineConfig { m_BuiltinModuleStates = [new(typeof(Content)), new(typeof(Sound))] };

        // Texts allows no switch, so this adds no entry. Services does, so the next call appends
        // it at index 2, after Content and Sound.
        config.SetBuiltinModuleEnabled(typeof(Texts), false);
        config.SetBuiltinModuleEnabled(typeof(Services), false);

        Assert.Equal([typeof(Content), typeof(Sound), typeof(Services)], config.GetBuiltinModuleTypes());
        Assert.True(config.TryGetBuiltinModuleStateIndex(typeof(Services), out int index));
        Assert.Equal(2, index);
        Assert.False(config.FindBuiltinModuleState(typeof(Services))!.IsEnabled);
        Assert.False(config.TryGetBuiltinModuleStateIndex(typeof(Texts), out index));
        Assert.Equal(-1, index);
    }
}

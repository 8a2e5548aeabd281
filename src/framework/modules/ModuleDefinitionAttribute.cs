namespace Corvane.Modules;

/// <summary>
/// A module class's start group, whether the engine configuration switches it, and the modules it needs first.
/// The most derived class's own definition replaces the inherited one.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ModuleDefinitionAttribute : Attribute
{
    public ModuleDefinitionAttribute() => IsBuiltinModule = true;

    public ModuleDefinitionAttribute(int order) : this() => Order = order;

    public ModuleDefinitionAttribute(bool isBuiltinModule) : this() => IsBuiltinModule = isBuiltinModule;

    public ModuleDefinitionAttribute(params Type[] dependencies) : this() => Dependencies = dependencies;

    public ModuleDefinitionAttribute(Type[] dependencies, int order) : this()
    {
        Dependencies = dependencies;
        Order = order;
    }

    public ModuleDefinitionAttribute(Type[] dependencies, bool isBuiltinModule, int order) : this()
    {
        Dependencies = dependencies;
        IsBuiltinModule = isBuiltinModule;
        Order = order;
    }

    public int Order { get; set; }

    public bool IsBuiltinModule { get; set; }

    public bool AllowCustomSwitch { get; set; }

    public IReadOnlyList<Type>? Dependencies { get; set; }

    /// <summary>The class's effective definition, or none.</summary>
    public static ModuleDefinitionAttribute? Of(Type? type) => type?.GetCustomAttribute<ModuleDefinitionAttribute>(inherit: true);
}

namespace Deruvizaze.GameServices.Annotation;

/// <summary>An annotation nothing in the running program reads.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method)]
public sealed class PackageInjectorAttribute : Attribute
{
    public int CallbackOrder { get; set; }
}

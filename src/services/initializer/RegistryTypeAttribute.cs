namespace Deruvizaze.Initializer;

/// <summary>The load stages at which the generated start hook calls its marked methods.</summary>
public enum LoadType
{
    AfterAssembliesLoaded,
    BeforeSplashScreen,
}

/// <summary>Marks a static method without parameters that the generated start hook calls at one load stage.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RegistryTypeAttribute(LoadType loadType) : Attribute
{
    public LoadType LoadType { get; } = loadType;
}

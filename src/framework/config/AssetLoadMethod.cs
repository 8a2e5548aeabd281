namespace Corvane.Config;

public enum AssetLoadMethod
{
    /// <summary>The engine's built-in resources folder.</summary>
    Resources = 0,

    /// <summary>The content system's resource provider.</summary>
    AssetBundle = 1,

    /// <summary>Editor tooling only; nothing is loaded at run time.</summary>
    Editor = 2,
}

/// <summary>How a configuration class is loaded; the most derived declaration wins.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class AssetLoadMethodAttribute(AssetLoadMethod method) : Attribute
{
    public AssetLoadMethod AssetLoadMethod { get; } = method;

    public static AssetLoadMethod Of(Type type) =>
        type.GetCustomAttributes<AssetLoadMethodAttribute>(inherit: true).First().AssetLoadMethod;
}

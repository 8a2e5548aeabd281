namespace Zorvik.Common;

/// <summary>
/// Marks a non-public read-only field to be filled by the container. A required point holds back its owner's
/// register hook until the dependency is ready.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class InjectAttribute : Attribute
{
    public bool Required { get; set; } = true;
}

/// <summary>A type that can be injected before it registers and that <c>GetModel</c> may hand out.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface, Inherited = true)]
public sealed class ExportForInjectAttribute : Attribute;

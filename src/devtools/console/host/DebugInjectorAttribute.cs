namespace VDB.Box;

/// <summary>Marks a panel class that the consoles create by themselves, with its parameterless constructor.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class DebugInjectorAttribute : Attribute;

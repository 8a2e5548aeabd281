namespace Zorvik.Common.Network;

/// <summary>Marks a protocol's parameter field for readers; every public field is sent either way.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ProtocolParameterAttribute : Attribute;

using System.Reflection;

namespace Zorvik.Common.Network;

/// <summary>A local answer of an offline responder: the protocol it takes, what it returns, and the method.</summary>
public readonly record struct FakeMethodInfo(Type ParameterType, Type ReturnType, MethodInfo Mi);

using System.Runtime.CompilerServices;

namespace Corvane.Framework.Tests;

internal static class TestAssembly
{
    /// <summary>Content written by these tests may name their own classes.</summary>
    [ModuleInitializer]
    internal static void RegisterTypes()
    {
        SerializableTypes.Register(typeof(TestAssembly).Assembly);
        TestEngine.AddReset(SaverManager.ResetForTests);
    }
}

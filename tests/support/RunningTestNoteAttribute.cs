using System.Reflection;
using Xunit.Sdk;

namespace Zorvik.TestSupport;

/// <summary>
/// Keeps, in the folder that <c>ZORVIK_TEST_NOTES</c> names, a file for this test process saying which test it is in
/// or has just left. A process that dies outright (an abort, a stack overflow, a native fault, the kernel's kill) can
/// tell nothing itself; the run's summary reads the file. Without the variable it does nothing.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class RunningTestNoteAttribute : BeforeAfterTestAttribute
{
    private static readonly string? s_folder = Environment.GetEnvironmentVariable("ZORVIK_TEST_NOTES") is { Length: > 0 } folder ? folder : null;

    public override void Before(MethodInfo methodUnderTest) => Write("running", methodUnderTest);

    public override void After(MethodInfo methodUnderTest) => Write("finished", methodUnderTest);

    private static void Write(string what, MethodInfo method)
    {
        if (s_folder is null || method.DeclaringType is not { } type)
            return;
        // The file is replaced whole, so that a process killed at any moment leaves its last line readable.
        string path = Path.Combine(s_folder, $"{type.Assembly.GetName().Name}.{Environment.ProcessId}.txt");
        Directory.CreateDirectory(s_folder);
        File.WriteAllText(path + ".new", $"{what} {type.FullName}.{method.Name}\n");
        File.Move(path + ".new", path, overwrite: true);
    }
}

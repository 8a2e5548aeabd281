using System.Reflection;

namespace Corvane;

/// <summary>
/// Writes every dirty record once at the very end of each frame, after the deferred destroys and end-of-frame
/// waits (whose handlers change records too), and when the app quits: a process killed at any moment leaves
/// every record as the last whole frame left it. A record whose write fails
/// stays dirty and is tried again next pass; the others are still written.
/// </summary>
public static class SaverManager
{
    private sealed class EndOfFramePass : IFrameItem
    {
        public bool Tick()
        {
            try
            {
                SaveDirtyData();
            }
            catch (Exception exception)
            {
                FaultOutlet.Report(exception);
            }
            return true;
        }
    }

    private static readonly HashSet<ISaver> s_Savers = [];
    private static readonly List<ISaver> s_InOrder = [];
    private static bool s_Initialized;

    public static void AddSaver(ISaver saver)
    {
        if (s_Savers.Add(saver))
            s_InOrder.Add(saver);
    }

    /// <summary>Once, after the first scene has loaded.</summary>
    public static void Initialize()
    {
        if (s_Initialized)
            return;
        s_Initialized = true;
        FrameLoop.Add(FramePhase.EndOfFrame, new EndOfFramePass());
        FrameLoop.Quitting += SaveDirtyData;
    }

    /// <summary>
    /// Prepares the serializer for every record class of the loaded assemblies (<see cref="BinaryRecords.Prepare"/>),
    /// one class a frame: the formatter of a record first read or written at a screen's exit or a level's start
    /// costs tens of milliseconds there, which a wait the player sees anyway takes instead.
    /// </summary>
    public static async FrameTask PrepareRecordsAsync()
    {
        Assembly framework = typeof(ISaver).Assembly;
        Assembly[] holders = [.. AppDomain.CurrentDomain.GetAssemblies().Where(assembly => !assembly.IsDynamic
            && assembly.GetReferencedAssemblies().Any(name => name.FullName == framework.FullName))];
        foreach (Assembly assembly in holders)
        {
            Type[] records = RecordClasses(assembly);
            foreach (Type record in records)
            {
                await FrameTask.NextFrame();
                if (!FrameLoop.IsPlaying)
                    return;
                try
                {
                    BinaryRecords.Prepare(record);
                }
                catch (Exception exception) when (exception is MessagePack.MessagePackSerializationException or MissingMethodException or TargetInvocationException)
                {
                    // A class the serializer cannot take fails at its own first use, as it would have unprepared.
                }
            }
            await FrameTask.NextFrame();
        }
    }

    private static Type[] RecordClasses(Assembly assembly)
    {
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partly)
        {
            types = partly.Types;
        }
        return [.. types.OfType<Type>().Where(type => !type.IsAbstract && !type.ContainsGenericParameters
            && type.BaseType is { IsGenericType: true } parent && parent.GetGenericTypeDefinition() == typeof(Saver<>)
            && parent.GetGenericArguments()[0] == type)];
    }

    /// <summary>Tries every dirty record, then passes on the first failure.</summary>
    public static void SaveDirtyData()
    {
        Exception? first = null;
        for (int i = 0; i < s_InOrder.Count; i++)
        {
            ISaver saver = s_InOrder[i];
            if (!saver.IsDirty)
                continue;
            try
            {
                saver.SaveImmediately();
            }
            catch (Exception exception)
            {
                first ??= exception;
            }
        }
        if (first is not null)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(first);
    }

    /// <summary>The shared test engine drops the loop's items between tests; the next test initialises again.</summary>
    internal static void ResetForTests()
    {
        s_Initialized = false;
        FrameLoop.Quitting -= SaveDirtyData;
    }

    internal static void ForgetSaversForTests()
    {
        s_Savers.Clear();
        s_InOrder.Clear();
    }
}

using System.Collections.Concurrent;
using System.Reflection;

namespace Veyra;

/// <summary>
/// Delivers a clip event to every enabled component of the animated root that has a method of that name: one
/// without parameters, or one taking the event, its object, string, float or integer argument. A receiver that
/// throws is reported and the others still hear it.
/// </summary>
internal static class AnimationEventDispatch
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();
    private static readonly object?[] s_noArguments = [];
    private static readonly HashSet<(int, string)> s_warnedMissing = [];

    public static void Send(SceneObject root, AnimationEvent animationEvent)
    {
        if (root.IsDestroyed || animationEvent.FunctionName.Length == 0)
            return;
        // Receivers may add or remove components, or send events themselves: walk a scratch copy.
        List<SceneComponent> receivers = ListPool<SceneComponent>.Rent();
        root.GetComponents(receivers);
        int found = 0;
        foreach (SceneComponent receiver in receivers)
        {
            if (!receiver.IsActiveAndEnabled || Find(receiver.GetType(), animationEvent.FunctionName) is not { } method)
                continue;
            found++;
            Invoke(receiver, method, animationEvent);
        }
        ListPool<SceneComponent>.Return(receivers);
        // Said once per object and name: a looping clip would repeat it every run.
        if (found == 0 && s_warnedMissing.Add((root.InstanceId, animationEvent.FunctionName)))
            EngineLog.Warning($"{root.Name}: clip event '{animationEvent.FunctionName}' at {animationEvent.Time} s has no receiver");
    }

    private static void Invoke(SceneComponent receiver, MethodInfo method, AnimationEvent e)
    {
        try
        {
            ParameterInfo[] parameters = method.GetParameters();
            if (parameters.Length == 0)
            {
                method.Invoke(receiver, s_noArguments);
                return;
            }
            Type type = parameters[0].ParameterType;
            object? argument = type == typeof(AnimationEvent) ? e
                : type == typeof(string) ? e.StringParameter ?? ""
                : type == typeof(float) ? e.FloatParameter
                : type == typeof(int) ? e.IntParameter
                : e.ObjectParameter;
            method.Invoke(receiver, [argument]);
        }
        catch (TargetInvocationException exception) when (exception.InnerException is not null)
        {
            FaultOutlet.Report(exception.InnerException);
        }
        catch (Exception exception)
        {
            FaultOutlet.Report(exception);
        }
    }

    private static MethodInfo? Find(Type type, string name) => s_methods.GetOrAdd((type, name), static key =>
    {
        for (Type? at = key.Item1; at is not null && at != typeof(SceneComponent); at = at.BaseType)
        {
            foreach (MethodInfo method in at.GetMethods(AnyInstance | BindingFlags.DeclaredOnly))
            {
                // The engine's own internals are not receivers, whatever their names.
                if (method.Name != key.Item2 || (!method.IsPublic && at.Assembly == typeof(SceneComponent).Assembly))
                    continue;
                ParameterInfo[] parameters = method.GetParameters();
                if (parameters.Length == 0 || (parameters.Length == 1 && IsEventArgument(parameters[0].ParameterType)))
                    return method;
            }
        }
        return null;
    });

    private static bool IsEventArgument(Type type) =>
        type == typeof(AnimationEvent) || type == typeof(string) || type == typeof(float) || type == typeof(int)
        || typeof(EngineObject).IsAssignableFrom(type) || type == typeof(object);
}

using System.Reflection;
using Corvane.Config;

namespace Zorvik.TestSupport;

/// <summary>
/// The shared instances of some configuration classes as they stand, put back as they were on dispose, with
/// nothing copied or loaded: a test that installs configurations of its own leaves the next test the ones it
/// found, whatever order the tests run in.
/// </summary>
public sealed class KeptConfigs : IDisposable
{
    private readonly List<(FieldInfo Field, object? Instance)> _kept = [];

    public KeptConfigs(IEnumerable<Type> types)
    {
        foreach (Type type in types.Distinct())
        {
            // The instance field itself: the public getter would load one where none stands.
            FieldInfo field = typeof(GlobalConfig<>).MakeGenericType(type).GetField("s_Instance", BindingFlags.NonPublic | BindingFlags.Static)
                ?? throw new MissingFieldException(typeof(GlobalConfig<>).FullName, "s_Instance");
            _kept.Add((field, field.GetValue(null)));
        }
    }

    public static KeptConfigs Of<T>() where T : GlobalConfig<T> => new([typeof(T)]);

    public void Dispose()
    {
        foreach ((FieldInfo field, object? instance) in _kept)
            field.SetValue(null, instance);
        _kept.Clear();
    }
}

using Corvane.Logging;
using Corvane.Modules;

namespace Corvane.Config;

/// <summary>A built-in module and its on/off switch.</summary>
public sealed class BuiltinModuleState
{
    public SerializedType m_ModuleType = new();
    public bool m_IsEnabled = true;

    public BuiltinModuleState() { }

    public BuiltinModuleState(Type moduleType, bool isEnabled = true)
    {
        m_ModuleType = new SerializedType(moduleType);
        m_IsEnabled = isEnabled;
    }

    public Type? ModuleType => m_ModuleType.Type;

    public bool IsEnabled => m_IsEnabled;
}

/// <summary>
/// How the framework starts: the built-in modules, the initializable objects and the resource provider that
/// configuration loading uses. Loading it initialises the named loggers.
/// </summary>
[AssetLoadMethod(AssetLoadMethod.Resources)]
public sealed class EngineConfig : GlobalConfig<EngineConfig>
{
    private const int NoOrder = int.MaxValue;

    public bool IsRuntimeAutoInitializationEnabled;
    public SerializedType m_ResourceProviderType = new();
    public BuiltinModuleState[] m_BuiltinModuleStates = [];
    public LogLevel GlobalLogLevel = LogLevel.All;
    public LogLevel LogLevel = LogLevel.All;
    public SerializedType[] InitializableObjects = [];

    private IResourceProvider? m_ResourceProvider;

    /// <summary>The configured levels are handed on; the loggers' initialisation does not apply them.</summary>
    public override void OnConfigLoaded() => LogManager.Initialize(LogLevel, GlobalLogLevel);

    public IResourceProvider? ResourceProvider
    {
        get
        {
            if (m_ResourceProvider is not null)
                return m_ResourceProvider;
            Type type = m_ResourceProviderType.Type ?? throw new ArgumentException(
                "The resource provider class '" + m_ResourceProviderType.typeReference + "' cannot be found.",
                nameof(m_ResourceProviderType));
            m_ResourceProvider = Activator.CreateInstance(type) as IResourceProvider;
            return m_ResourceProvider;
        }
    }

    public static bool IsValidModuleType(Type? type) =>
        type is { IsClass: true, IsAbstract: false } && typeof(IModule).IsAssignableFrom(type);

    public static bool IsBuiltinModuleType(Type? type) =>
        IsValidModuleType(type) && ModuleDefinitionAttribute.Of(type) is { IsBuiltinModule: true };

    public static bool DoesModuleAllowCustomSwitch(Type? type) =>
        IsValidModuleType(type) && ModuleDefinitionAttribute.Of(type) is { AllowCustomSwitch: true };

    public static int GetModuleOrder(Type? type) => ModuleDefinitionAttribute.Of(type)?.Order ?? NoOrder;

    public BuiltinModuleState? FindBuiltinModuleState(Type? type) =>
        TryGetBuiltinModuleStateIndex(type, out int index) ? m_BuiltinModuleStates[index] : null;

    public bool TryGetBuiltinModuleStateIndex(Type? type, out int index)
    {
        for (index = 0; index < m_BuiltinModuleStates.Length; index++)
        {
            if (type is not null && m_BuiltinModuleStates[index]?.ModuleType == type)
                return true;
        }
        index = -1;
        return false;
    }

    public List<Type> GetBuiltinModuleTypes() =>
        m_BuiltinModuleStates.Select(s => s?.ModuleType).OfType<Type>().ToList();

    public bool IsBuiltinModuleEnabled(Type? type)
    {
        if (!IsValidModuleType(type))
            return false;
        if (DoesModuleAllowCustomSwitch(type) && FindBuiltinModuleState(type) is { } state)
            return state.IsEnabled;
        return true;
    }

    public List<Type> GetEnabledBuiltinModuleTypes() =>
        GetBuiltinModuleTypes().Where(t => IsValidModuleType(t) && IsBuiltinModuleEnabled(t)).ToList();

    public void SetBuiltinModuleEnabled(Type? type, bool isEnabled)
    {
        if (!IsValidModuleType(type) || !DoesModuleAllowCustomSwitch(type))
            return;
        if (FindBuiltinModuleState(type) is { } state)
        {
            state.m_IsEnabled = isEnabled;
            return;
        }
        m_BuiltinModuleStates = m_BuiltinModuleStates.Append(new BuiltinModuleState(type!, isEnabled))
            .OrderBy(s => GetModuleOrder(s.ModuleType))
            .ToArray();
    }
}

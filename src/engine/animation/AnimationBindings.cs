namespace Veyra;

/// <summary>
/// The properties that clips can drive, by component type and property name. The engine registers the transform
/// and the active flag; the renderer and the UI register their own values when they load (a material colour, a
/// rectangle, a group's alpha). Curves name a channel as "property.x" (or ".r" for colours); a one-channel property
/// is named alone ("alpha").
/// </summary>
public static class AnimationBindings
{
    public const string TransformType = "Transform";
    public const string ObjectType = "SceneObject";
    public const string ActiveProperty = "active";

    private static readonly string[] s_xyz = ["x", "y", "z"];
    private static readonly string[] s_xy = ["x", "y"];
    private static readonly string[] s_xyzw = ["x", "y", "z", "w"];
    private static readonly string[] s_rgba = ["r", "g", "b", "a"];
    private static readonly string[] s_single = [""];

    private static readonly Dictionary<(string Type, string Name), AnimatedProperty> s_properties = [];
    private static readonly List<Func<string, string, AnimatedProperty?>> s_resolvers = [];

    static AnimationBindings()
    {
        RegisterEngineProperties();
        RendererBindings.Register();
    }

    /// <summary>Finds the property a curve names: its type, then "name.channel" or "name".</summary>
    public static bool TryFind(string componentType, string property, out AnimatedProperty binding, out int channel)
    {
        channel = -1;
        binding = null!;
        int dot = property.LastIndexOf('.');
        if (dot > 0 && Lookup(componentType, property[..dot]) is { } grouped)
        {
            binding = grouped;
            channel = grouped.ChannelOf(property.AsSpan(dot + 1));
            return channel >= 0;
        }
        if (Lookup(componentType, property) is { } single)
        {
            binding = single;
            channel = single.ChannelOf([]);
            return channel >= 0;
        }
        if (Resolve(componentType, property) is not { } made)
            return false;
        binding = made;
        channel = property.Length == made.Name.Length ? made.ChannelOf([])
            : property.StartsWith(made.Name, StringComparison.Ordinal) && property[made.Name.Length] == '.' ? made.ChannelOf(property.AsSpan(made.Name.Length + 1))
            : -1;
        return channel >= 0;
    }

    public static void RegisterFloat<T>(string name, Func<T, float> read, Action<T, float> write) where T : Component =>
        Add(Make<T>(name, s_single, AnimatedPropertyKind.Linear, t => new Vector4(read(t), 0, 0, 0), (t, v) => write(t, v.X)));

    public static void RegisterToggle<T>(string name, Func<T, bool> read, Action<T, bool> write) where T : Component =>
        Add(Make<T>(name, s_single, AnimatedPropertyKind.Toggle, t => new Vector4(read(t) ? 1 : 0, 0, 0, 0), (t, v) => write(t, v.X > 0.5f)));

    public static void RegisterVector2<T>(string name, Func<T, Vector2> read, Action<T, Vector2> write) where T : Component =>
        Add(Make<T>(name, s_xy, AnimatedPropertyKind.Linear, t => new Vector4(read(t), 0, 0), (t, v) => write(t, new Vector2(v.X, v.Y))));

    public static void RegisterVector3<T>(string name, Func<T, Vector3> read, Action<T, Vector3> write) where T : Component =>
        Add(Make<T>(name, s_xyz, AnimatedPropertyKind.Linear, t => new Vector4(read(t), 0), (t, v) => write(t, new Vector3(v.X, v.Y, v.Z))));

    public static void RegisterColor<T>(string name, Func<T, Color> read, Action<T, Color> write) where T : Component =>
        Add(Make<T>(name, s_rgba, AnimatedPropertyKind.Linear, t => read(t).ToVector4(), (t, v) => write(t, new Color(v.X, v.Y, v.Z, v.W))));

    /// <summary>
    /// A family of properties known only by name, such as a material's "material._BaseColor.r": asked with the
    /// component type and the curve's whole property when no registration matches. It answers the property of the
    /// group (named without the channel), which is kept for every later curve of that group.
    /// </summary>
    public static void RegisterResolver(Func<string, string, AnimatedProperty?> resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        lock (s_properties)
            s_resolvers.Add(resolver);
    }

    /// <summary>Builds a property for a resolver: one to four channels of a component of type <typeparamref name="T"/>.</summary>
    public static AnimatedProperty Create(Type componentType, string name, AnimatedPropertyChannels channels,
        AnimatedPropertyKind kind, Func<EngineObject, Vector4> read, Action<EngineObject, Vector4> write)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        string[] names = channels switch
        {
            AnimatedPropertyChannels.Single => s_single,
            AnimatedPropertyChannels.Xy => s_xy,
            AnimatedPropertyChannels.Xyz => s_xyz,
            AnimatedPropertyChannels.Xyzw => s_xyzw,
            AnimatedPropertyChannels.Rgba => s_rgba,
            _ => throw new ArgumentOutOfRangeException(nameof(channels), channels, "unknown channel set"),
        };
        return new AnimatedProperty(componentType.Name, name, names, kind,
            target => target.GetComponent(componentType), read, write);
    }

    private static AnimatedProperty? Lookup(string componentType, string name)
    {
        lock (s_properties)
            return s_properties.GetValueOrDefault((componentType, name));
    }

    private static AnimatedProperty? Resolve(string componentType, string property)
    {
        lock (s_properties)
        {
            foreach (Func<string, string, AnimatedProperty?> resolver in s_resolvers)
            {
                if (resolver(componentType, property) is { } made)
                {
                    s_properties.TryAdd((componentType, made.Name), made);
                    return s_properties[(componentType, made.Name)];
                }
            }
            return null;
        }
    }

    private static AnimatedProperty Make<T>(string name, string[] channels, AnimatedPropertyKind kind, Func<T, Vector4> read,
        Action<T, Vector4> write) where T : Component =>
        new(typeof(T).Name, name, channels, kind, static target => target.GetComponent<T>() as EngineObject,
            target => read((T)target), (target, value) => write((T)target, value));

    internal static void Add(AnimatedProperty property)
    {
        lock (s_properties)
            s_properties[(property.ComponentType, property.Name)] = property;
    }

    private static void RegisterEngineProperties()
    {
        RegisterVector3<Transform>("localPosition", t => t.LocalPosition, (t, v) => t.LocalPosition = v);
        RegisterVector3<Transform>("localScale", t => t.LocalScale, (t, v) => t.LocalScale = v);
        RegisterVector3<Transform>("localEulerAngles", t => t.LocalEulerAngles, (t, v) => t.LocalEulerAngles = v);
        // Every screen's fades drive a canvas group's alpha; known from the start, a clip sampled first fades too.
        RegisterFloat<CanvasGroup>(CanvasGroup.AnimatedAlpha, g => g.Alpha, (g, alpha) => g.Alpha = alpha);
        Add(new AnimatedProperty(TransformType, "localRotation", s_xyzw, AnimatedPropertyKind.Quaternion,
            static target => target.Transform,
            static target => ToVector(((Transform)target).LocalRotation),
            static (target, v) => ((Transform)target).LocalRotation = new Quaternion(v.X, v.Y, v.Z, v.W)));
        Add(new AnimatedProperty(ObjectType, ActiveProperty, s_single, AnimatedPropertyKind.Toggle,
            static target => target,
            static target => new Vector4(((SceneObject)target).ActiveSelf ? 1 : 0, 0, 0, 0),
            static (target, v) => ((SceneObject)target).SetActive(v.X > 0.5f)));
    }

    private static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
}

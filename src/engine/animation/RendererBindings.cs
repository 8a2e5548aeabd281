/*
 * Connects renderers to the animation binding table. Register adds an "enabled" property for each
 * renderer type in the engine assembly, then hands over a resolver for material values, whose
 * names depend on the material and so cannot be listed beforehand. The resolver parses the
 * property name once and returns a property whose delegates call Read and Write with the parsed
 * name and kind.
 */
namespace Veyra;

/// <summary>
/// What clips drive on renderers: the enabled flag ("enabled", for visibility) and material values
/// ("material._Name" for a float, "material._Name.r" for a colour, "material._Name.x" for a vector). Material
/// values go to the renderer's property block, made on first write, so the shared material stays untouched.
/// </summary>
internal static class RendererBindings
{
    private const string MaterialPrefix = "material.";

    public static void Register()
    {
        foreach (Type type in typeof(Renderer).Assembly.GetTypes())
        {
            if (typeof(Renderer).IsAssignableFrom(type))
                Register(type);
        }
        AnimationBindings.RegisterResolver(ResolveMaterialValue);
    }

    private static void Register(Type type)
    {
        // A toggle travels as 1 or 0 in X. Only values above 0.5 switch the renderer on, so a
        // blend that lands on exactly 0.5 leaves it off.
        AnimationBindings.Add(AnimationBindings.Create(type, "enabled", AnimatedPropertyChannels.Single, AnimatedPropertyKind.Toggle,
            static r => new Vector4(((Renderer)r).Enabled ? 1 : 0, 0, 0, 0),
            static (r, v) => ((Renderer)r).Enabled = v.X > 0.5f));
    }

    /// <summary>
    /// Returns null for a name without the prefix, an unknown renderer type or an unknown channel
    /// suffix.
    /// </summary>
    private static AnimatedProperty? ResolveMaterialValue(string componentType, string property)
    {
        if (!property.StartsWith(MaterialPrefix, StringComparison.Ordinal) || RendererType(componentType) is not { } type)
            return null;
        string rest = property[MaterialPrefix.Length..];
        // "material._Tint.g" leaves "_Tint.g": the dot is at 5 and the suffix "g" picks a colour,
        // so the name becomes "_Tint" and the property covers all four channels. "material._Gloss"
        // has no dot and stays a float.
        int dot = rest.LastIndexOf('.');
        string suffix = dot > 0 ? rest[(dot + 1)..] : "";
        (AnimatedPropertyChannels channels, MaterialPropertyKind kind) = suffix switch
        {
            "" => (AnimatedPropertyChannels.Single, MaterialPropertyKind.Float),
            "r" or "g" or "b" or "a" => (AnimatedPropertyChannels.Rgba, MaterialPropertyKind.Color),
            "x" or "y" or "z" or "w" => (AnimatedPropertyChannels.Xyzw, MaterialPropertyKind.Vector),
            _ => (AnimatedPropertyChannels.Single, MaterialPropertyKind.Float),
        };
        // A suffix that is no channel letter also ends up as Float, so a dot found in that case
        // means a malformed name such as "_Tint.q", which is refused.
        if (kind != MaterialPropertyKind.Float)
            rest = rest[..dot];
        else if (dot > 0)
            return null;
        string name = rest;
        return AnimationBindings.Create(type, MaterialPrefix + name, channels, AnimatedPropertyKind.Linear,
            r => Read((Renderer)r, name, kind), (r, v) => Write((Renderer)r, name, kind, v));
    }

    private static Vector4 Read(Renderer renderer, string name, MaterialPropertyKind kind)
    {
        // A value already in the block wins over the material, so a read after a write gives back
        // what was written.
        if (renderer.BlockAt(0)?.Find(name) is { } overridden)
            return overridden.Value;
        // Without a material a colour reads as opaque white and the other kinds as zero.
        return renderer.SharedMaterial switch
        {
            null => kind == MaterialPropertyKind.Color ? Vector4.One : Vector4.Zero,
            { } material when kind == MaterialPropertyKind.Color => material.GetColor(name).ToVector4(),
            { } material => material.GetVector(name),
        };
    }

    private static void Write(Renderer renderer, string name, MaterialPropertyKind kind, Vector4 value)
    {
        MaterialPropertyBlock? block = renderer.BlockAt(0);
        // The block is created and attached only when there is none; an existing one is extended,
        // which keeps the other values set on it.
        if (block is null)
        {
            block = Asset.Create<MaterialPropertyBlock>();
            renderer.SetPropertyBlock(block);
        }
        switch (kind)
        {
            case MaterialPropertyKind.Float: block.SetFloat(name, value.X); break;
            case MaterialPropertyKind.Color: block.SetColor(name, new Color(value.X, value.Y, value.Z, value.W)); break;
            default: block.SetVector(name, value); break;
        }
    }

    /// <summary>
    /// Matches the simple type name exactly, without namespace, and only among renderers of the
    /// engine assembly. Each call walks the assembly's types.
    /// </summary>
    private static Type? RendererType(string name)
    {
        foreach (Type type in typeof(Renderer).Assembly.GetTypes())
        {
            if (type.Name == name && typeof(Renderer).IsAssignableFrom(type))
                return type;
        }
        return null;
    }
}

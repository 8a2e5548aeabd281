namespace Veyra;

/// <summary>A clip's curves grouped by object path and property, so each property is read and written once per sample.</summary>
internal sealed class ClipShape
{
    public ClipShape(AnimationClip clip)
    {
        var groups = new List<Group>();
        foreach (ClipCurve curve in clip.Curves)
        {
            if (!AnimationBindings.TryFind(curve.ComponentType, curve.Property, out AnimatedProperty property, out int channel))
            {
                EngineLog.Warning($"{clip.Name}: no animatable property {curve.ComponentType}.{curve.Property} (curve of {curve})");
                continue;
            }
            Group? group = groups.Find(g => g.Path == curve.Path && ReferenceEquals(g.Property, property));
            if (group is null)
            {
                group = new Group(curve.Path, property);
                groups.Add(group);
            }
            group.Curves[channel] = curve.Curve;
        }
        Groups = [.. groups];
    }

    public Group[] Groups { get; }

    public sealed class Group(string path, AnimatedProperty property)
    {
        public string Path { get; } = path;

        public AnimatedProperty Property { get; } = property;

        /// <summary>One entry per channel of the property; none where the clip leaves the channel alone.</summary>
        public Curve?[] Curves { get; } = new Curve?[property.ChannelCount];
    }
}

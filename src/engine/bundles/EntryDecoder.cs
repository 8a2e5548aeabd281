namespace Veyra;

/// <summary>
/// Turns one entry's block into live objects. First every object is made (scene objects outside every scene,
/// their components, assets with their defaults); only then are members filled, so references inside the entry
/// always find their target and no hook sees a half-made object.
/// </summary>
internal sealed class EntryDecoder(Bundle bundle, BundleEntry entry, string[] strings, List<string> problems) : IReferenceReader
{
    private readonly string _where = $"{bundle.Name}:{entry.Path}";
    private EngineObject?[] _objects = [];

    /// <summary>Fills <paramref name="objects"/>, which the bundle already holds for this entry, from the block.</summary>
    public void Decode(byte[] block, EngineObject?[] objects)
    {
        _objects = objects;
        var input = new ByteReader(block, _where);
        if (input.ReadCount(minItemBytes: 2) != objects.Length)
            throw input.Fail($"the block does not hold the {objects.Length} objects the table lists");
        var activeFlags = new List<(SceneObject, bool)>();
        var claimedTransforms = new HashSet<SceneObject>();
        for (int i = 0; i < objects.Length; i++)
            objects[i] = Create(input, i, activeFlags, claimedTransforms);
        var content = new ContentReader(input, strings, this, problems);
        for (int i = 0; i < objects.Length; i++)
        {
            if (objects[i] is SceneObject)
                continue;
            if (objects[i] is { } target)
                content.ReadBody(target, TypeModel.Of(target.GetType()), $"{_where}/{target.Name}");
            else
                content.SkipBody(_where, 0);
        }
        if (input.Remaining != 0)
            throw input.Fail("the block has bytes after its last object");
        foreach ((SceneObject sceneObject, bool active) in activeFlags)
            sceneObject.SetActive(active);
    }

    public EngineObject? Local(int index) => index < _objects.Length ? _objects[index] : null;

    public EngineObject? InEntry(int entryIndex, int index) => bundle.LoadObject(entryIndex, index);

    public EngineObject? External(AssetAddress address, Type wanted)
    {
        EngineObject? found = Bundle.Resolve(address, wanted);
        if (found == null)
            problems.Add($"{_where}: {address} was not found");
        return found;
    }

    private EngineObject? Create(ByteReader input, int index, List<(SceneObject, bool)> activeFlags, HashSet<SceneObject> claimed)
    {
        var kind = (RecordKind)input.ReadByte();
        switch (kind)
        {
            case RecordKind.SceneObject:
                return CreateSceneObject(input, index, activeFlags);
            case RecordKind.Component:
                Type? componentType = FindType(input, typeof(Component));
                int owner = input.ReadIndex(Math.Max(index, 1));
                if (componentType == null || _objects[owner] is not SceneObject holder)
                    return null;
                if (typeof(Transform).IsAssignableFrom(componentType))
                    return holder.Transform.GetType() == componentType && claimed.Add(holder) ? holder.Transform : null;
                return componentType.IsAbstract ? null : holder.AddComponent(componentType);
            case RecordKind.Asset:
                Type? assetType = FindType(input, typeof(Asset));
                string name = input.ReadString();
                if (assetType == null || assetType.IsAbstract)
                    return null;
                var asset = (Asset)TypeModel.Of(assetType).CreateInstance();
                asset.Name = name;
                return asset;
            default:
                throw input.Fail($"object {index} has unknown kind {(byte)kind}");
        }
    }

    private SceneObject CreateSceneObject(ByteReader input, int index, List<(SceneObject, bool)> activeFlags)
    {
        string name = input.ReadString();
        ulong layer = input.ReadVarUInt();
        string tag = input.ReadString();
        ulong hideFlags = input.ReadVarUInt();
        bool active = input.ReadByte() != 0;
        int parent = (int)Math.Min(input.ReadVarUInt(), int.MaxValue) - 1;
        Type transformType = FindType(input, typeof(Transform)) ?? typeof(Transform);
        if (transformType.IsAbstract)
            transformType = typeof(Transform);
        SceneObject created = SceneGraph.CreateDetached(name, transformType);
        created.Layer = (int)Math.Min(layer, SceneObject.LayerCount - 1);
        created.Tag = tag;
        created.HideFlags = (HideFlags)(hideFlags & (ulong)HideFlags.HideAndDontSave);
        if (parent >= 0 && parent < index && _objects[parent] is SceneObject parentObject)
            created.Transform.SetParent(parentObject.Transform, false);
        activeFlags.Add((created, active));
        return created;
    }

    private Type? FindType(ByteReader input, Type required)
    {
        string name = strings[input.ReadIndex(strings.Length)];
        Type? type = SerializableTypes.Find(name);
        if (type != null && required.IsAssignableFrom(type))
            return type;
        problems.Add($"{_where}: type {name} is not one of ours");
        return null;
    }
}

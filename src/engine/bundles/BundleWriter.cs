using System.IO.Hashing;

namespace Veyra;

/// <summary>
/// Writes named objects into a bundle file: assets (with sub-assets) and templates (a scene-object hierarchy with
/// its components). References between objects of the bundle are kept; references to objects of other bundles are
/// written as addresses. Every problem is collected, and writing fails listing all of them at once.
/// </summary>
public sealed class BundleWriter(string name)
{
    private readonly SortedDictionary<string, List<EngineObject>> _entries = new(StringComparer.Ordinal);
    private readonly List<string> _problems = [];

    public string Name { get; } = name;

    /// <summary>Tells where objects that are not in this bundle live; none means "nowhere", which is a problem.</summary>
    public Func<EngineObject, AssetAddress?>? AddressOf { get; set; }

    public IReadOnlyList<string> Problems => _problems;

    /// <summary>Adds an asset, with the sub-assets that load with it, under <paramref name="path"/>.</summary>
    public void Add(string path, Asset main, params IEnumerable<Asset> subAssets) =>
        AddEntry(path, [main, .. subAssets.Where(s => s != main)]);

    /// <summary>Adds a template: <paramref name="root"/> with all its descendants and their components.</summary>
    public void Add(string path, SceneObject root)
    {
        var objects = new List<EngineObject>();
        Collect(root, objects);
        AddEntry(path, objects);
    }

    /// <summary>The bundle's bytes; fails with every problem when any object or reference cannot be written.</summary>
    public byte[] ToBytes()
    {
        var strings = new StringTable();
        string[] paths = [.. _entries.Keys];
        var places = new Dictionary<EngineObject, (int Entry, int Index)>(ReferenceEqualityComparer.Instance);
        for (int entry = 0; entry < paths.Length; entry++)
        {
            List<EngineObject> objects = _entries[paths[entry]];
            for (int index = 0; index < objects.Count; index++)
                if (!places.TryAdd(objects[index], (entry, index)))
                    _problems.Add($"{paths[entry]}: {objects[index]} already belongs to {paths[places[objects[index]].Entry]}");
        }
        var blocks = new List<byte[]>();
        var problems = new List<string>(_problems);
        for (int entry = 0; entry < paths.Length; entry++)
            blocks.Add(WriteBlock(paths[entry], entry, _entries[paths[entry]], strings, places, problems));
        if (problems.Count > 0)
            throw new BundleWriteException(Name, problems);
        return Assemble(paths, blocks, strings);
    }

    public void Save(string file)
    {
        byte[] bytes = ToBytes();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        File.WriteAllBytes(file, bytes);
    }

    private void AddEntry(string path, List<EngineObject> objects)
    {
        if (string.IsNullOrEmpty(path))
            _problems.Add($"{objects[0]}: an entry needs a path");
        else if (!_entries.TryAdd(path, objects))
            _problems.Add($"{path}: two entries share this path");
    }

    private static void Collect(SceneObject sceneObject, List<EngineObject> into)
    {
        into.Add(sceneObject);
        into.AddRange(sceneObject.GetComponents<Component>());
        Transform transform = sceneObject.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
            Collect(transform.GetChild(i).SceneObject, into);
    }

    private byte[] WriteBlock(string path, int entry, List<EngineObject> objects, StringTable strings,
        Dictionary<EngineObject, (int Entry, int Index)> places, List<string> problems)
    {
        var output = new ByteWriter();
        var references = new EntryReferences(this, entry, strings, places, problems);
        var content = new ContentWriter(output, strings, references, problems);
        output.VarUInt((ulong)objects.Count);
        var indexes = new Dictionary<EngineObject, int>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < objects.Count; i++)
        {
            indexes[objects[i]] = i;
            WriteStructure(objects[i], indexes, output, strings, path, problems);
        }
        foreach (EngineObject item in objects)
            if (item is not SceneObject)
                content.WriteBody(item, TypeModel.Of(item.GetType()), $"{path}: {Describe(item)}");
        return output.Written.ToArray();
    }

    /// <summary>"Bus/Row (Seat)" for a component, "icon (Sprite)" for an asset: enough to find it in the template.</summary>
    private static string Describe(EngineObject item)
    {
        if (item is not Component component)
            return $"{item.Name} ({item.GetType().Name})";
        var names = new Stack<string>();
        for (Transform? at = component.Transform; at != null; at = at.Parent)
            names.Push(at.SceneObject.Name);
        return $"{string.Join("/", names)} ({item.GetType().Name})";
    }

    private static void WriteStructure(EngineObject item, Dictionary<EngineObject, int> indexes, ByteWriter output,
        StringTable strings, string path, List<string> problems)
    {
        int TypeIndex(Type type)
        {
            if (!SerializableTypes.IsAllowed(type))
                problems.Add($"{path}: type {type.FullName} is not registered as serializable");
            return strings.Intern(SerializableTypes.NameOf(type));
        }

        switch (item)
        {
            case SceneObject sceneObject:
                output.Byte((byte)RecordKind.SceneObject);
                output.String(sceneObject.Name);
                output.VarUInt((ulong)sceneObject.Layer);
                output.String(sceneObject.Tag);
                output.VarUInt((ulong)sceneObject.HideFlags);
                output.Byte(sceneObject.ActiveSelf ? (byte)1 : (byte)0);
                Transform? parent = sceneObject.Transform.Parent;
                output.VarUInt(parent != null && indexes.TryGetValue(parent.SceneObject, out int parentIndex) ? (ulong)parentIndex + 1 : 0);
                output.VarUInt((ulong)TypeIndex(sceneObject.Transform.GetType()));
                break;
            case Component component:
                output.Byte((byte)RecordKind.Component);
                output.VarUInt((ulong)TypeIndex(component.GetType()));
                output.VarUInt((ulong)indexes[component.SceneObject]);
                break;
            case Asset asset:
                output.Byte((byte)RecordKind.Asset);
                output.VarUInt((ulong)TypeIndex(asset.GetType()));
                output.String(asset.Name);
                break;
            default:
                problems.Add($"{path}: {item} is neither a scene object, a component nor an asset");
                break;
        }
    }

    private byte[] Assemble(string[] paths, List<byte[]> blocks, StringTable strings)
    {
        var table = new ByteWriter();
        table.String(Name);
        // Main types first so that the name table is complete before it is written.
        int[] mainTypes = [.. paths.Select(p => strings.Intern(SerializableTypes.NameOf(_entries[p][0].GetType())))];
        table.VarUInt((ulong)strings.Strings.Count);
        foreach (string text in strings.Strings)
            table.String(text);
        table.VarUInt((ulong)paths.Length);
        long offset = 0;
        for (int i = 0; i < paths.Length; i++)
        {
            table.String(paths[i]);
            table.VarUInt((ulong)mainTypes[i]);
            table.VarUInt((ulong)_entries[paths[i]].Count);
            table.VarUInt((ulong)offset);
            table.VarUInt((ulong)blocks[i].Length);
            table.UInt32(Crc32.HashToUInt32(blocks[i]));
            offset += blocks[i].Length;
        }
        var file = new ByteWriter();
        file.UInt32(BundleFile.Magic);
        file.Byte((byte)BundleFile.Version);
        file.Byte(BundleFile.Version >> 8);
        file.Byte(0);
        file.Byte(0);
        file.UInt32((uint)table.Length);
        file.UInt32(Crc32.HashToUInt32(table.Written));
        file.Bytes(table.Written);
        foreach (byte[] block in blocks)
            file.Bytes(block);
        return file.Written.ToArray();
    }

    /// <summary>How the objects of one entry refer to others: inside it, elsewhere in the bundle, or elsewhere.</summary>
    private sealed class EntryReferences(BundleWriter writer, int entry, StringTable strings,
        Dictionary<EngineObject, (int Entry, int Index)> places, List<string> problems) : IReferenceWriter
    {
        public void WriteReference(ByteWriter output, EngineObject target, string where)
        {
            if (places.TryGetValue(target, out (int Entry, int Index) place))
            {
                output.Tag(place.Entry == entry ? ContentTag.LocalRef : ContentTag.EntryRef);
                if (place.Entry != entry)
                    output.VarUInt((ulong)place.Entry);
                output.VarUInt((ulong)place.Index);
                return;
            }
            AssetAddress? address = writer.AddressOf?.Invoke(target) ?? Bundle.OriginOf(target);
            if (address is not { } found)
            {
                problems.Add($"{where}: refers to {target}, which is in no bundle");
                output.Tag(ContentTag.Null);
                return;
            }
            output.Tag(ContentTag.ExternalRef);
            output.VarUInt((ulong)strings.Intern(found.Bundle));
            output.VarUInt((ulong)strings.Intern(found.Path));
            output.VarUInt((ulong)strings.Intern(found.SubAsset));
        }
    }
}

using System.Runtime.Serialization;

namespace Corvane;

/// <summary>
/// A game record: one instance per class, loaded from its own file on first use, marked dirty with
/// <see cref="Save"/> and written by the saver manager at the end of the frame. Only public instance fields are
/// persisted; the file is "{namespace}/{ClassName}.sav" under the persistent data folder.
/// </summary>
public abstract class Saver<T> : ISaver where T : Saver<T>, new()
{
    private const string Extension = ".sav";

    private static T? s_Instance;

    private string? m_SavePath;

    public static T Get
    {
        get
        {
            if (s_Instance is not null)
                return s_Instance;
            bool undecodable = TryLoadInstance(out T? loaded);
            if (loaded is not null)
            {
                s_Instance = loaded;
                loaded.PostDeserialize();
            }
            else
            {
                s_Instance = new T();
                if (undecodable)
                    s_Instance.OnException();
                else
                    s_Instance.OnCreateOnNewSlot();
                FileUtilities.CreateDirectoryOfFile(s_Instance.SavePath);
            }
            SaverManager.AddSaver(s_Instance);
            return s_Instance;
        }
    }

    [IgnoreDataMember]
    public virtual bool IsDirty { get; set; }

    [IgnoreDataMember]
    public string SavePath => m_SavePath ??= GetSavePath(typeof(T));

    public static string GetSavePath(Type type) =>
        type.Namespace is { } folder
            ? Path.Combine(Host.Folders.PersistentDataPath, folder, type.Name + Extension)
            : Path.Combine(Host.Folders.PersistentDataPath, type.Name + Extension);

    /// <summary>True when a file exists but does not decode; a read error of the storage passes on.</summary>
    public static bool TryLoadInstance(out T? instance)
    {
        instance = null;
        string path = GetSavePath(typeof(T));
        if (!File.Exists(path))
            return false;
        byte[] bytes = File.ReadAllBytes(path);
        try
        {
            instance = BinaryRecords.Deserialize<T>(bytes);
            return false;
        }
        catch (Exception)
        {
            return true;
        }
    }

    /// <summary>Marks the record dirty; the write happens at the end of the frame.</summary>
    public virtual void Save() => IsDirty = true;

    /// <summary>
    /// Writes beside the file and renames over it, so a crash or a full disk at any step leaves either the old
    /// record or the new one, never a cut one.
    /// </summary>
    public virtual void SaveImmediately()
    {
        FileUtilities.WriteAllBytesReplacing(SavePath, BinaryRecords.Serialize((T)this));
        IsDirty = false;
    }

    /// <summary>After the record was read from its file.</summary>
    protected virtual void PostDeserialize() { }

    /// <summary>A fresh record replaces a file that failed to decode.</summary>
    protected virtual void OnException() { }

    /// <summary>A fresh record, as there was no file or it held nothing.</summary>
    protected virtual void OnCreateOnNewSlot() { }

    /// <summary>Forgets the instance, as a restart would; tests only.</summary>
    internal static void ForgetInstance() => s_Instance = null;
}

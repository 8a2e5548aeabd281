using System.Reflection;
using Corvane;
using Zorvik.Common;

namespace Zorvik.Game.Tests.Models;

/// <summary>
/// A player's data folder for one test and the restart between runs: dirty records are written, then every
/// record, every found model and the container's registrations are forgotten, as a new process would have them.
/// It is made and disposed inside a test body, on the engine thread: the data folder is one for the process, and
/// the test runner builds and disposes test classes on threads of its own while another class's body runs.
/// </summary>
internal sealed class PlayerRuns : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zorvik-player-" + Guid.NewGuid().ToString("N"));
    private readonly IDataFolders _previous = Host.Folders;
    private readonly List<Action> _forgetModels = [];
    private readonly List<Type> _records = [];

    public PlayerRuns(params Type[] records)
    {
        OnTheEngineThread();
        Host.Folders = new DataFolders(_folder, Path.Combine(_folder, "content"), Path.Combine(_folder, "cache"));
        _records.AddRange(records);
        ForgetAll();
    }

    /// <summary>Registers a fresh model as start-up does; it is unregistered and forgotten at every restart.</summary>
    public T Start<T>() where T : ModelBase<T>, new()
    {
        var model = new T();
        ModuleContainer.Instance.Register(model);
        _forgetModels.Add(() =>
        {
            ModuleContainer.Instance.Unregister<T>();
            ModelBase<T>.ForgetInstance();
        });
        return model;
    }

    public void Restart()
    {
        SaverManager.SaveDirtyData();
        ForgetAll();
    }

    public void Dispose()
    {
        OnTheEngineThread();
        ForgetAll();
        Host.Folders = _previous;
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    // Swapped from another thread, the folder moved a running body's records into this one, and the swap back
    // could leave the process pointing at a folder already deleted, where the next records made empty folders.
    private static void OnTheEngineThread()
    {
        if (!FrameLoop.IsMainThread)
            throw new InvalidOperationException("a player's data folder is swapped only inside a test body on the engine thread (TestEngine.Run)");
    }

    private void ForgetAll()
    {
        foreach (Action forget in _forgetModels)
            forget();
        _forgetModels.Clear();
        foreach (Type record in _records)
        {
            typeof(Saver<>).MakeGenericType(record)
                .GetMethod("ForgetInstance", BindingFlags.NonPublic | BindingFlags.Static)!
                .Invoke(null, null);
        }
        typeof(SaverManager).GetMethod("ForgetSaversForTests", BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, null);
    }
}

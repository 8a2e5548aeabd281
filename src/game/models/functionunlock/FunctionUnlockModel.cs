using Zorvik.Common;

namespace Zorvik.FunctionUnlock;

/// <summary>
/// Unlocks configured features as the level reaches them and remembers them. Entries already reached at
/// registration wait for the next level change, so an unlock is always announced in play.
/// </summary>
public sealed class FunctionUnlockModel : ModelBase<FunctionUnlockModel>
{
    private readonly List<FunctionUnlockConfigEntity> _locked = [];

    public FunctionUnlockConfig? Config => FunctionUnlockConfig.Instance;

    public FunctionUnlockArchive Archive => FunctionUnlockArchive.Get;

    public bool IsFunctionLocked(int id) => !Archive.unlockedFunctions.Contains(id);

    protected override void AfterRegister()
    {
        _locked.Clear();
        if (Config?.functions is not { } functions)
            return;
        foreach (FunctionUnlockConfigEntity entry in functions)
        {
            if (!Archive.unlockedFunctions.Contains((long)entry.fid))
                _locked.Add(entry);
        }
    }

    public void OnLevelChanged(int level)
    {
        for (int i = 0; i < _locked.Count;)
        {
            FunctionUnlockConfigEntity entry = _locked[i];
            if (level < entry.unlockLevel)
            {
                i++;
                continue;
            }
            _locked.RemoveAt(i);
            Archive.unlockedFunctions.Add((long)entry.fid);
            Archive.Save();
            EventManager.Send(new Message.FunctionUnlock(entry.fid));
        }
    }
}

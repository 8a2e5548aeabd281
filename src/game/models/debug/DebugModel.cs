using Zorvik.Common;
using Zorvik.Common.GM;

namespace Zorvik;

/// <summary>
/// Collects the developer entries that models offer, grouped and sorted for a developer panel. Entries are taken
/// and removed only while <see cref="IsDebugOn"/> is on; registering the model switches it off, so a normal run
/// keeps the registry empty.
/// </summary>
public sealed class DebugModel : ModelBase<DebugModel>
{
    private readonly List<DebugEntity> _list = [];
    private bool _isDirty;

    public static bool IsDebugOn { get; set; }

    /// <summary>The entries by group, then kind, then title.</summary>
    public IReadOnlyList<DebugEntity> RegistiedDatas
    {
        get
        {
            if (_isDirty)
            {
                _list.Sort(static (a, b) =>
                {
                    int byGroup = string.CompareOrdinal(a.Group, b.Group);
                    if (byGroup != 0)
                        return byGroup;
                    int byType = ((int)a.DebugType).CompareTo((int)b.DebugType);
                    return byType != 0 ? byType : string.CompareOrdinal(a.Title, b.Title);
                });
                _isDirty = false;
            }
            return _list;
        }
    }

    public void Add(DebugEntity entity)
    {
        if (!IsDebugOn)
            return;
        _list.Add(entity);
        _isDirty = true;
    }

    public void Add(IEnumerable<DebugEntity>? entities)
    {
        if (!IsDebugOn || entities is null)
            return;
        _list.AddRange(entities);
        _isDirty = true;
    }

    public void Remove(DebugEntity entity)
    {
        if (!IsDebugOn)
            return;
        _list.Remove(entity);
        _isDirty = true;
    }

    public void Remove(IEnumerable<DebugEntity>? entities)
    {
        if (!IsDebugOn || entities is null)
            return;
        foreach (DebugEntity entity in entities)
            _list.Remove(entity);
        _isDirty = true;
    }

    /// <summary>The runs of letters, digits, '-' and '_' in <paramref name="text"/>; none for a blank text.</summary>
    public static List<string>? SplitString(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        var tokens = new List<string>();
        int start = -1;
        for (int i = 0; i <= text.Length; i++)
        {
            bool valid = i < text.Length && IsValidChar(text[i]);
            if (valid && start < 0)
                start = i;
            else if (!valid && start >= 0)
            {
                tokens.Add(text[start..i]);
                start = -1;
            }
        }
        return tokens;
    }

    public static bool IsValidChar(char c) =>
        c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' or '-' or '_';

    protected override void AfterRegister() => IsDebugOn = false;

    protected override void BeforeUnregister() => base.BeforeUnregister();
}

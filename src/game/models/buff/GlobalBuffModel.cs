using Zorvik.Common;
using Zorvik.Common.Time;

namespace Zorvik.GlobalBuff;

/// <summary>
/// Timed buffs on the trusted clock, so a device clock turned back does not stretch them. A buff that ran out
/// is retired, with its off message, the next time it is read, granted, removed or swept.
/// </summary>
public sealed class GlobalBuffModel : ModelBase<GlobalBuffModel>
{
    public const double kInfinityDuration = -1.0;

    public IUtcTime Utc => UtcTime;

    public GlobalBuffArchiveData ArchiveData => GlobalBuffArchiveData.Get;

    private List<GlobalBuffArchiveEntity> Buffs => ArchiveData.buffs ??= [];

    private double Now => Utc.Seconds;

    public static bool IsInfinityDuration(double duration) => Math.Abs(duration - kInfinityDuration) < double.Epsilon;

    protected override void AfterRegister()
    {
        if (ArchiveData.buffs is not null)
            return;
        ArchiveData.buffs = [];
        ArchiveData.Save();
    }

    public bool HasBuff(GlobalBuffType type)
    {
        double remaining = GetBuffDuration(type);
        return remaining > 0 || IsInfinityDuration(remaining);
    }

    /// <summary>Seconds left; -1 without end; 0 for none. Reading a buff that ran out retires it.</summary>
    public double GetBuffDuration(GlobalBuffType type)
    {
        if (Find(type) is not { } entry)
            return 0;
        if (IsInfinityDuration(entry.duration))
            return kInfinityDuration;
        double remaining = entry.effectiveDate + entry.duration - Now;
        if (remaining > 0)
            return remaining;
        Retire(entry);
        return 0;
    }

    /// <summary>
    /// Extends a running buff (a negative grant shortens it), restarts one that ran out, and never shortens or
    /// replaces one without end.
    /// </summary>
    public void AppendBuff(GlobalBuffType type, int duration)
    {
        if (Find(type) is { } entry)
        {
            if (IsInfinityDuration(entry.duration))
                return;
            if (Now > entry.effectiveDate + entry.duration)
            {
                Buffs.Remove(entry);
                EventManager.Send(new Message.BuffChanged(type, false));
                AppendBuff(type, duration);
                return;
            }
            entry.duration = duration == kInfinityDuration ? kInfinityDuration : entry.duration + duration;
            ArchiveData.Save();
            return;
        }
        if (duration < 0 && duration != kInfinityDuration)
            return;
        Buffs.Add(new GlobalBuffArchiveEntity { buffType = type, effectiveDate = Now, duration = duration });
        EventManager.Send(new Message.BuffChanged(type, true));
        ArchiveData.Save();
    }

    public void RemoveBuff(GlobalBuffType type)
    {
        if (Find(type) is { } entry)
            Retire(entry);
    }

    /// <summary>Retires every buff whose end has come; an end exactly now counts as over.</summary>
    public void Tick(float deltaTime)
    {
        for (int i = 0; i < Buffs.Count;)
        {
            GlobalBuffArchiveEntity entry = Buffs[i];
            if (IsInfinityDuration(entry.duration) || Now < entry.effectiveDate + entry.duration)
            {
                i++;
                continue;
            }
            Retire(entry);
        }
    }

    // Read by screens and spots as often as they like: no allocation.
    private GlobalBuffArchiveEntity? Find(GlobalBuffType type)
    {
        foreach (GlobalBuffArchiveEntity entry in Buffs)
        {
            if (entry.buffType == type)
                return entry;
        }
        return null;
    }

    private void Retire(GlobalBuffArchiveEntity entry)
    {
        Buffs.Remove(entry);
        ArchiveData.Save();
        EventManager.Send(new Message.BuffChanged(entry.buffType, false));
    }
}

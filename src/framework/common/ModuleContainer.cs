/*
 * Registers objects under key types, wires their marked fields together and decides when their
 * hooks run. Register stores the instance, InjectPoints fills what is ready and queues the owner
 * as a holder on what is not, and InitializeAsync runs the hook and serves those holders, which
 * can make further owners ready in turn. UnRegister only marks a record and drops one reference;
 * OnInstanceUnregister releases it once it is ready, marked and unreferenced. The methods all work
 * on _map and its mutable records.
 */
using System.Reflection;
using Corvane;

namespace Zorvik.Common;

/// <summary>
/// The game's injection container: one record per key type with its instance, status and reference count. It
/// fills the fields that registered objects mark for injection and holds an object's register hook back until
/// its required dependencies are ready. Main thread only; nothing is logged.
/// </summary>
public sealed class ModuleContainer : Singleton<ModuleContainer>
{
    private const int InitialCapacity = 128;

    /// <summary>
    /// Keyed by the type given at registration, which may be an interface, not by the instance's
    /// class; a field is matched by its exact declared type.
    /// </summary>
    private readonly Dictionary<Type, RegistrableRecord> _map = new(InitialCapacity);

    public ModuleContainer Register<T>(T? obj = null) where T : class, IRegistrable, new()
    {
        Register(typeof(T), obj ?? new T());
        return this;
    }

    public ModuleContainer Register<TKey, TInstance>() where TInstance : class, IRegistrable, TKey, new()
    {
        Register(typeof(TKey), new TInstance());
        return this;
    }

    /// <summary>
    /// A first registration, or one that fills a placeholder, goes on to injection; a repeat under
    /// a waiting or ready key is ignored. OnRegister may run before this returns.
    /// </summary>
    public void Register(Type interfaceType, IRegistrable instance)
    {
        ArgumentNullException.ThrowIfNull(interfaceType);
        ArgumentNullException.ThrowIfNull(instance);
        if (!_map.TryGetValue(interfaceType, out RegistrableRecord? record))
        {
            record = new RegistrableRecord
            {
                ReferenceCount = 1,
                Status = EStatus.Registered,
                IsExportForInject = InjectionPoints.IsExported(interfaceType),
                Holders = [],
            };
            _map.Add(interfaceType, record);
        }
        else if (record.Status == EStatus.Registered)
        {
            return;
        }
        else if (record.IsMarkToDestroy && record.Instance is not null)
        {
            Revive(record, instance);
            return;
        }
        else if (record.Status == EStatus.Needed)
        {
            // A released placeholder has no instance to compare with: it simply becomes this registration.
            record.IsMarkToDestroy = false;
            // Waiting owners have already counted themselves: a placeholder wanted by one owner
            // goes from 1 to 2.
            record.ReferenceCount++;
            record.Status = EStatus.Registered;
        }
        else
        {
            // Already ready: a second object under one key would leave the first without its unregister hook.
            return;
        }

        record.Instance = instance;
        InjectPoints(interfaceType, record, instance);
        // Only required points delay the hook; an object whose optional dependencies are missing
        // becomes ready now.
        if (record.UninitializedFields is not { Count: > 0 })
            InitializeAsync(interfaceType, record);
    }

    public ModuleContainer Unregister<T>()
    {
        UnRegister(typeof(T));
        return this;
    }

    /// <summary>
    /// Example: S is registered (1) and injected into O (2). Unregistering S leaves 1, so it stays
    /// ready. Unregistering O then takes S to 0: S's OnUnregister runs first, then O's, and both
    /// records go.
    /// </summary>
    public void UnRegister(Type type)
    {
        if (!_map.TryGetValue(type, out RegistrableRecord? record) || record.IsMarkToDestroy)
            return;
        record.IsMarkToDestroy = true;
        record.ReferenceCount--;
        OnInstanceUnregister(type, record);
    }

    /// <summary>
    /// Gives null for a key that is still waiting or not exported. A record marked for release is
    /// still handed out while others keep it alive.
    /// </summary>
    public T? GetModel<T>() where T : class =>
        _map.TryGetValue(typeof(T), out RegistrableRecord? record) && record.IsReady && record.IsExportForInject
            ? record.Instance as T
            : null;

    /// <summary>
    /// Keeps the old object, whose register hook has run and which owners already hold, and drops
    /// the new one. An instance of another class changes nothing.
    /// </summary>
    private static void Revive(RegistrableRecord record, IRegistrable instance)
    {
        if (instance.GetType() != record.Instance!.GetType())
            return;
        record.IsMarkToDestroy = false;
        record.Status = EStatus.Ready;
        record.ReferenceCount++;
    }

    private void InjectPoints(Type interfaceType, RegistrableRecord record, IRegistrable instance)
    {
        foreach ((FieldInfo field, InjectAttribute mark) in InjectionPoints.Of(instance.GetType()))
        {
            Type dependencyType = field.FieldType;
            if (!_map.TryGetValue(dependencyType, out RegistrableRecord? dependency))
            {
                // A dependency that is neither registered nor exported leaves the field unset and,
                // even if required, does not delay the owner.
                if (!InjectionPoints.IsExported(dependencyType))
                    continue;
                // The placeholder starts at zero references, because nobody has registered it; the
                // line that counts this point brings it to 1.
                dependency = new RegistrableRecord { IsExportForInject = true, Status = EStatus.Needed, Holders = [] };
                _map.Add(dependencyType, dependency);
            }
            dependency.ReferenceCount++;
            if (dependency.IsReady)
            {
                field.SetValue(instance, dependency.Instance);
                continue;
            }
            (dependency.Holders ??= []).Add(new Holder(interfaceType, field, mark));
            // The hook waits until this list is empty. Required points that form a cycle therefore
            // hold each other back.
            if (mark.Required)
                (record.UninitializedFields ??= []).Add(field);
        }
    }

    /// <summary>The readiness step: runs to its end before it returns, serving the waiting owners newest first.</summary>
    private FrameTask InitializeAsync(Type interfaceType, RegistrableRecord record)
    {
        // The hook runs before the status changes, so GetModel for this key still gives null
        // inside it. An object registered there that needs this one is queued as a holder and
        // served below.
        record.Instance!.OnRegister();
        record.Status = EStatus.Ready;
        if (record.Holders is not { Count: > 0 })
        {
            record.Holders = null;
            return FrameTask.CompletedTask;
        }
        while (record.Holders.Count > 0)
        {
            Holder holder = record.Holders[^1];
            record.Holders.RemoveAt(record.Holders.Count - 1);
            if (!_map.TryGetValue(holder.HolderType, out RegistrableRecord? owner) || owner.Instance is null)
                continue;
            // An optional field may be filled here after its owner's OnRegister has already run,
            // so owners must expect it to be unset in that hook.
            holder.Fi.SetValue(owner.Instance, record.Instance);
            // An empty waiting list means the owner needs no further start, so its hook is not run
            // again.
            if (holder.InjectAttr.Required && owner.UninitializedFields is { Count: > 0 } waiting)
            {
                waiting.Remove(holder.Fi);
                if (waiting.Count == 0)
                    InitializeAsync(holder.HolderType, owner);
            }
        }
        OnInstanceUnregister(interfaceType, record);
        return FrameTask.CompletedTask;
    }

    /// <summary>The release check: dependencies are released depth-first, before the owner's hook.</summary>
    private void OnInstanceUnregister(Type interfaceType, RegistrableRecord record)
    {
        // Recursion reaches every dependency that has a record, but this check keeps one that is
        // still in use or was never marked.
        if (record.ReferenceCount >= 1 || !record.IsReady || !record.IsMarkToDestroy)
            return;
        foreach ((FieldInfo field, _) in InjectionPoints.Of(record.Instance!.GetType()))
        {
            if (!_map.TryGetValue(field.FieldType, out RegistrableRecord? dependency))
                continue;
            dependency.ReferenceCount--;
            // Drops the queued entry for this field, so a dependency that becomes ready later does
            // not serve it.
            if (!dependency.IsReady && dependency.Holders is { } holders)
            {
                int index = holders.FindIndex(h => h.Fi == field);
                if (index >= 0)
                    holders.RemoveAt(index);
            }
            OnInstanceUnregister(field.FieldType, dependency);
        }
        record.Instance.OnUnregister();
        _map.Remove(interfaceType);
    }
}

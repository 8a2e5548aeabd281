using System.Reflection;

namespace Zorvik.Common;

public enum EStatus
{
    Needed = 0,
    Registered = 1,
    Ready = 2,
}

/// <summary>A registration waiting for a dependency: the key of the waiting owner and the owner's point.</summary>
public readonly record struct Holder(Type HolderType, FieldInfo Fi, InjectAttribute InjectAttr);

/// <summary>The container's record of one key type.</summary>
public sealed class RegistrableRecord
{
    public bool IsExportForInject;
    public bool IsMarkToDestroy;
    public EStatus Status;
    public int ReferenceCount;
    public IRegistrable? Instance;
    public List<FieldInfo>? UninitializedFields;
    public List<Holder>? Holders;

    public bool IsReady => Status == EStatus.Ready;
}

namespace Zorvik.FunctionUnlock;

/// <summary>Features that unlock by level; none is defined yet.</summary>
public enum FunctionId
{
}

public sealed class FunctionUnlockConfigEntity
{
    public FunctionId fid;
    public int unlockLevel;
}

public static class Message
{
    public readonly record struct FunctionUnlock(FunctionId FID);
}

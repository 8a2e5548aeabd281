namespace Zorvik;

public sealed partial class ZorvikGameState
{
    public Prop? FindProp(int propId)
    {
        foreach (Prop prop in Props)
        {
            if (prop.PropId == propId)
                return prop;
        }
        return null;
    }

    public bool CanApplyProp(int propId, bool showToast) => FindProp(propId)?.CanApply(showToast) ?? false;

    /// <summary>The mechanisms hear of every applied prop, whatever the prop answered.</summary>
    public async FrameTask<bool> TryApplyPropAsync(int propId, Action? beforeAnimation, bool showFailureToast, bool blockInput = false)
    {
        if (FindProp(propId) is not { } prop || !prop.CanApply(showFailureToast))
            return false;
        prop.BlockInput = blockInput;
        bool applied = await prop.ApplyAsync(beforeAnimation);
        Mechanisms?.OnPropUsed(propId);
        return applied;
    }

    /// <summary>Developer entry: neither sets the prop's input blocking nor tells the mechanisms.</summary>
    public async FrameTask<bool> DebugTryApplyPropAsync(int propId)
    {
        if (FindProp(propId) is not { } prop || !prop.CanApply(true))
            return false;
        await prop.ApplyAsync(null);
        return true;
    }
}

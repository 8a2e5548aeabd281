namespace Zorvik;

/// <summary>Base of the three props the player can apply during a level.</summary>
/// <remarks>Declared ahead of the props' owner, who completes this class: refusals, effects and input blocking.</remarks>
public abstract partial class Prop
{
    /// <summary>Set by the game state before applying: when true the prop leaves input blocked at its end.</summary>
    public bool BlockInput;

    public abstract int PropId { get; }

    /// <summary>Whether the prop can be used now; shows the refusal toast when asked.</summary>
    public virtual bool CanApply(bool showToast) => false;

    /// <summary>Applies the prop, running <paramref name="beforeAnimation"/> before its animation.</summary>
    public virtual FrameTask<bool> ApplyAsync(Action? beforeAnimation) => FrameTask.FromResult(false);
}

/// <summary>Re-arranges the waiting passengers.</summary>
public class PropArrange : Prop
{
    public const int Id = 10001;

    public override int PropId => Id;
}

/// <summary>Jumbles the colours of the board's vehicles.</summary>
public class PropJumble : Prop
{
    public const int Id = 10002;

    public override int PropId => Id;
}

/// <summary>Lifts a chosen vehicle to the VIP spot.</summary>
public class PropVip : Prop
{
    public const int Id = 10003;

    public override int PropId => Id;
}

using Corvane.Events;
using Zorvik.Inventory;
using Zorvik.UI;

namespace Zorvik;

/// <summary>
/// Base of the three props the player spends during a level. A prop is applied only through the level's game
/// state, which asks <see cref="CanApply"/> first; <see cref="ApplyAsync"/> frames the prop's own work with the
/// start and end messages and keeps its id in the process-wide set of props in use meanwhile.
/// </summary>
public abstract partial class Prop
{
    private const int KindCount = 3;

    private static readonly HashSet<int> s_UsingProps = new(KindCount);

    private ItemPropConfig? _config;

    /// <summary>Set by the game state before applying: when true the arrange prop leaves input blocked at its end.</summary>
    public bool BlockInput { get; set; }

    public abstract int PropId { get; }

    /// <summary>The item configuration of this prop's id, asked for again until one is registered.</summary>
    public ItemPropConfig? Config => _config ??= InventoryModel.Get?.GetItemConfig<ItemPropConfig>(PropId);

    protected static ZorvikGameState? _gameState => ZorvikGameState.Current;

    protected static GameScene? _scene => GameScene.Get;

    public static bool IsPropUsing(int propID) => s_UsingProps.Contains(propID);

    public static bool IsUsingProp() => s_UsingProps.Count > 0;

    /// <summary>The base rule: a level runs and its scene exists. It never shows a toast.</summary>
    public virtual bool CanApply(bool showToast) => _gameState is not null && _scene is not null;

    /// <summary>
    /// Applies the prop, running <paramref name="onPreAnim"/> right before its effect. A failure in the prop's own
    /// work still takes the id out of the in-use set, sends no end message and reaches the caller.
    /// </summary>
    public virtual async FrameTask<bool> ApplyAsync(Action? onPreAnim)
    {
        s_UsingProps.Add(PropId);
        bool result;
        try
        {
            EventManager.Send(new MessagePackage.UsePropStart(PropId));
            result = await OnApplyAsync(onPreAnim);
        }
        finally
        {
            s_UsingProps.Remove(PropId);
        }
        EventManager.Send(new MessagePackage.UsePropEnd(PropId, result));
        return result;
    }

    /// <summary>The prop's own work; the answer says whether it took effect.</summary>
    protected virtual FrameTask<bool> OnApplyAsync(Action? onPreAnim) => FrameTask.FromResult(false);

    /// <summary>Shows a refusal toast when the caller asked for toasts; always refuses.</summary>
    protected static bool Refuse(bool showToast, string toastKey)
    {
        if (showToast)
            Common.UiUtils.ShowToast(toastKey);
        return false;
    }

    /// <summary>Forgets the props in use; tests start from an empty set.</summary>
    internal static void ResetUsingProps() => s_UsingProps.Clear();
}

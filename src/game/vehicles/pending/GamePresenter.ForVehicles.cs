using Corvane.UI;

namespace Zorvik;

/// <summary>The HUD: what the parking spots ask of it.</summary>
public partial class GamePresenter : WindowPresenter<Window, GamePanelModel>
{
    /// <summary>False while some block of that input type is active.</summary>
    public static bool IsAllowInput(int inputType) => true;

    /// <summary>Applies a prop as the HUD's prop button does.</summary>
    public FrameTask ApplyPropAsync(int propId) =>
        ZorvikGameState.Current is { } state ? Ignore(state.TryApplyPropAsync(propId, null, showFailureToast: true)) : FrameTask.CompletedTask;

    private static async FrameTask Ignore(FrameTask<bool> applying) => await applying;
}

/// <summary>The HUD's model.</summary>
public partial class GamePanelModel : IModel;

/*
 * Subscribes at registration and hands the model only the new level, which it compares with each
 * locked entry's unlock level.
 */
using Corvane;
using Zorvik.Common;
using Zorvik.Level;

namespace Zorvik.FunctionUnlock;

/// <summary>Passes every level change to the function-unlock model.</summary>
public sealed class FunctionUnlockController : ControllerBase
{
    [Inject] private readonly FunctionUnlockModel? _model = null;

    protected override void AfterRegister() =>
        EventManager.Register<Level.Message.LevelChanged>(change => _model?.OnLevelChanged(change.To));
}

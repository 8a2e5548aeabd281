using Corvane.TaviroSdkAdapter;

namespace Zorvik.Game.Tests.Screens;

/// <summary>
/// A rewarded advertisement that plays until the test ends it: registered as the game's advertisement adapter in a
/// fresh registry while it lives, so that a popup's advertisement button starts it and waits.
/// </summary>
internal sealed class PendingAdvertisement : EmptyAdvertisementAdapter, IDisposable
{
    private AsyncOperationResult? _answer;

    public PendingAdvertisement()
    {
        Status = SdkStatus.Available;
        Reset();
        Sdk.Register(this);
    }

    public int Plays { get; private set; }

    public bool IsPlaying => Plays > 0 && _answer is null;

    public override async FrameTask<AsyncOperationResult> PlayReward(string position)
    {
        Plays++;
        _answer = null;
        await FrameTask.WaitUntil(() => _answer is not null);
        return _answer!.Value;
    }

    /// <summary>The player watched it to the end: the reward is earned.</summary>
    public void Earn() => _answer = new AsyncOperationResult(0, null);

    public void Dispose() => Reset();

    private static void Reset()
    {
        Sdk.ResetForTests();
        AdUtils.ResetForTests();
    }
}

/*
 * Pins the cases where the loading cover has nothing to do: an unmatched hide leaves the counter
 * at 0, not below it, and a failed move returns false and leaves the panel without a parent.
 */
namespace Zorvik.Game.Tests.Screens.Loading;

public sealed class LoadingTests
{
    [Fact]
    public void AHideWithNoOpenRequestAndAMoveOntoAMissingCoverChangeNothing() => TestEngine.Run(() =>
    {
        Zorvik.Loading.HideAsync().Forget();
        Assert.Equal(0, Zorvik.Loading.ShowCounter);
        Assert.False(Zorvik.Loading.IsShowing);
        var panel = (RectTransform)SceneObject.Create<RectTransform>("NoInternetPanel").Transform;
        Assert.False(Zorvik.Loading.TryAddToCanvas(panel));
        Assert.False(Zorvik.Loading.TryAddToCanvas(null));
        Assert.Null(panel.Parent);
    });
}

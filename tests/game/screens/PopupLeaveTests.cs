using Corvane.UI;
using Zorvik.Inventory;

namespace Zorvik.Game.Tests.Screens;

/// <summary>A popup told to go while it still pops in leaves from the pose it was last seen in.</summary>
public sealed class PopupLeaveTests
{
    // About the In's and the Out's own quickest changes between two pictures (0.11 in size, 0.22 in strength), with
    // a little room for the blend from one into the other. Standing up whole from the In's first pictures is 0.3 in
    // size and 0.8 in strength.
    private const float LargestScaleStep = 0.12f, LargestAlphaStep = 0.3f;

    /// <summary>
    /// The level's popups closed, or taken away by the level's end, one to five pictures into their In: from the
    /// last picture of the In to the popup's end, no picture jumps in size or strength; it neither stands up whole
    /// for a picture nor vanishes, and it is gone within the Out's time.
    /// </summary>
    [Theory]
    [InlineData("replay", 1)]
    [InlineData("replay", 3)]
    [InlineData("pause", 2)]
    [InlineData("item-purchase", 3)]
    [InlineData("parking-space", 5)]
    [InlineData("revive", 2)]
    public void APopupClosedEarlyInItsInLeavesFromWhereItWasSeen(string name, int pictures) => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        IWindowPresenter popup = name switch
        {
            "pause" => WindowManager.GetOrCreatePresenter<PausePresenter>(PausePresenter.Address),
            "replay" => WindowManager.GetOrCreatePresenter<ReplayPresenter>(ReplayPresenter.Address),
            "item-purchase" => WindowManager.GetOrCreatePresenter<ItemPurchasePresenter>(ItemPurchasePresenter.Address, new ItemPurchaseModel { ItemId = ItemId.PropJumble }),
            "parking-space" => WindowManager.GetOrCreatePresenter<PurchaseParkingSpacePresenter>(PurchaseParkingSpacePresenter.Address, new PurchaseParkingSpaceModel()),
            _ => WindowManager.GetOrCreatePresenter<RevivePresenter>(RevivePresenter.Address),
        };
        Window view = popup.Transform!.SceneObject.GetComponent<Window>()!;
        var seen = new List<(float Scale, float Alpha)>();
        async FrameTask Picture()
        {
            await FrameTask.WaitForEndOfFrame();
            if (!popup.HasDestroyed && popup.Visibility)
                seen.Add((view.Transform.LocalScale.X, view.Alpha));
            await FrameTask.NextFrame();
        }
        popup.Show().Forget();
        for (int i = 0; i < pictures; i++)
            await Picture();

        popup.DismissWherever().Forget();
        for (int i = 0; i < ScreenFixture.PopupOutFrames && !popup.HasDestroyed; i++)
            await Picture();

        string frames = string.Join(" ", seen.Select(f => $"{f.Scale:0.00}/{f.Alpha:0.00}"));
        Assert.True(popup.HasDestroyed, $"{name}: {frames}");
        for (int i = pictures; i < seen.Count; i++)
        {
            Assert.True(MathF.Abs(seen[i].Scale - seen[i - 1].Scale) <= LargestScaleStep && MathF.Abs(seen[i].Alpha - seen[i - 1].Alpha) <= LargestAlphaStep,
                $"{name} closed {pictures} pictures in jumps at picture {i}: {frames}");
        }
        Assert.True(seen[^1].Alpha <= 0.1f, $"{name} vanishes from {seen[^1].Alpha}: {frames}");
    });
}

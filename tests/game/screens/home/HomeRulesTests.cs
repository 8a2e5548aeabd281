/*
 * Checks rules of the home screen that need no open panel: how often an offer may pop up, how
 * large the difficulty marks over the buses are, and how colours are dealt to the scene's slots.
 * The offer test passes day, level and time as plain numbers, so it needs no clock. The mark test
 * builds the scene from its template, and the colour test repeats the draw with fixed seeds.
 */
namespace Zorvik.Game.Tests.Screens.Home;

public sealed class HomeRulesTests
{
    private sealed class Offer : AutoPopupEntrance
    {
        public override FrameTask PopupAsync(string trackingSource) => FrameTask.CompletedTask;
    }

    [Fact]
    public void AnOfferPopsUpWithinItsDailyCountAfterALevelOrTimeGap() => TestEngine.Run(_ =>
    {
        // At most two popups a day, and between them a gap of 3 levels or 600 in time.
        Offer offer = new SceneObject("offer").AddComponent<Offer>();
        (offer.m_MaxPopUpCount, offer.m_PopupLevelGap, offer.m_PopupTimeGap) = (2, 3, 600);
        var record = new AutoPopupRecord { productId = "no_ads" };

        Assert.True(offer.TryCountPopup(record, 20261228, 10, 0));
        record.onlineTime = 0;
        // Level 12 is 2 past the last popup at level 10 and the time is 300, so neither gap is
        // reached. Level 13 then meets the level gap while the time still falls short.
        Assert.False(offer.TryCountPopup(record, 20261228, 12, 300));
        Assert.True(offer.TryCountPopup(record, 20261228, 13, 300));
        Assert.Equal(2, record.count);
        // Both gaps are far exceeded here, but the day's count of 2 is used up. The next day is
        // allowed and starts the count again at 1.
        Assert.False(offer.TryCountPopup(record, 20261228, 30, 9000));
        Assert.True(offer.TryCountPopup(record, 20261229, 30, 9000));
        Assert.Equal(1, record.count);
    });

    [Fact]
    public void TheHardAndSuperHardMarksOverTheHomeBusesAreSmallerThanABus() => TestEngine.Run(_ =>
    {
        SceneObject scene = Zorvik.Authoring.Templates.Home.HomeSceneTemplate.Build(
            new Zorvik.Authoring.Templates.UiKit(new Zorvik.Authoring.Pipeline.ContentSources(), "test", "test"));
        HomeAnimCar[] cars = scene.GetComponentsInChildren<HomeAnimCar>(true);
        Assert.NotEmpty(cars);
        // A car may lack either mark, and OfType drops the nulls before anything is measured.
        foreach (SceneObject mark in cars.SelectMany(car => (SceneObject?[])[car.m_Hard, car.m_SuperHard]).OfType<SceneObject>())
        {
            Vector3 size = mark.GetComponent<SpriteRenderer>()!.Bounds.Size;
            // The longest side is compared, so the result doesn't depend on how a mark is turned.
            // The lower bound also catches a mark with no visible size.
            Assert.InRange(Math.Max(size.X, Math.Max(size.Y, size.Z)), 0.1f, 0.6f);
        }
    });

    [Theory, InlineData(1), InlineData(7), InlineData(42), InlineData(1234)]
    public void TheHomeSceneHasEveryOrdinaryColourAtMostFourTimesAndNoNeedlessTriple(int seed)
    {
        MatchColor[] colors = HomePanelAnimControl.AssignColorsOptimized(new Random(seed));
        Assert.Equal(19, colors.Length);
        // The loop relies on the ordinary colours being consecutive enum values from Blue to
        // DarkBlue.
        for (int c = (int)MatchColor.Blue; c <= (int)MatchColor.DarkBlue; c++)
            Assert.InRange(colors.Count(x => (int)x == c), 1, 4);
        for (int i = 2; i < colors.Length; i++)
        {
            // A third equal colour in a row is excused only when the slots from here to the end
            // hold nothing else, since no other colour is then left to swap in.
            bool triple = colors[i] == colors[i - 1] && colors[i] == colors[i - 2];
            Assert.False(triple && colors.Skip(i).Distinct().Count() > 1, $"slot {i}: {colors[i]} three times in a row");
        }
    }
}

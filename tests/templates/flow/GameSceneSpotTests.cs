using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Flow;

namespace Zorvik.Authoring.Templates.Tests.Flow;

public sealed class GameSceneSpotTests
{
    // A locked extra spot offers its unlock on a tap, and the VIP pick answers a tap on a spot: the board's ray must
    // meet each spot of the level's scene, and lead back to that spot.
    [Fact]
    public void TheBoardsRayMeetsEverySpotOfTheLevelScene() => TestEngine.Run(test => WithSpots(test, spots =>
    {
        Assert.Equal(GameSceneContent.SpotCount, spots.Length);
        foreach (ParkingSpot spot in spots)
        {
            var down = new Ray(spot.Transform.Position + new Vector3(0, 10, 0), -Vector3.UnitY);
            Assert.True(Physics.Raycast(down, out RaycastHit hit, GamePanelRayCaster.RayLength, GamePanelRayCaster.RayCastMask), $"{spot.SceneObject.Name} takes no tap");
            Assert.Same(spot, hit.Collider.GetComponent<ColliderInversionInfo>()?.info);
        }
    }));

    // The spot colours, fills and hides the counter it was given: every spot of the level's scene carries one, on
    // its own object, with a bubble to tint and a number to write, hidden until a vehicle comes, and standing past
    // the spot's kerb end, where it covers neither the vehicle nor its arrow.
    [Fact]
    public void EverySpotOfTheLevelSceneCarriesItsSeatCounterHiddenBeyondItsKerbEnd() => TestEngine.Run(test => WithSpots(test, spots =>
    {
        foreach (ParkingSpot spot in spots)
        {
            string name = spot.SceneObject.Name;
            SeatsNumberItem? counter = spot.seatsNumberItem;
            Assert.True(counter.Exists(), $"{name} has no seat counter");
            Assert.Same(spot.Transform, counter.Transform.Parent);
            Assert.NotNull(counter.m_Bg?.Mesh);
            Assert.True(counter.m_txtSeats.Exists(), $"{name}'s counter has no number");
            Assert.NotNull(counter.Transform.Find(SeatsNumberItem.PopObjectName));
            Assert.False(counter.SceneObject.ActiveSelf, $"{name}'s counter shows with no vehicle");
            Vector3 away = counter.Transform.Position - spot.Transform.Position;
            Assert.True(away.Z > Zorvik.Authoring.Templates.Vehicles.SpotTemplates.SpotSize.Z / 2, $"{name}'s counter stands {away.Z} up the row, over its vehicle");
        }
    }));

    /// <summary>The level's scene made from its template and started, its spots handed to the check.</summary>
    private static void WithSpots(EngineTest test, Action<ParkingSpot[]> check)
    {
        var plain = new Material(ShaderLibrary.Toy);
        SceneObject template = GameSceneContent.Build(new ContentSources(), plain, plain, new Material(ShaderLibrary.ShadowOnly), new Mesh());
        SceneObject root = EngineObject.Instantiate(template);
        root.SetActive(true);
        try
        {
            test.RunFrames(2);
            check(root.GetComponent<GameScene>()!.parkingSpots);
        }
        finally
        {
            EngineObject.DestroyImmediate(root);
            EngineObject.DestroyImmediate(template);
        }
    }
}

using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Flow;

namespace Zorvik.Authoring.Templates.Tests.Flow;

public sealed class GameSceneSpotTests
{
    // A locked extra spot offers its unlock on a tap, and the VIP pick answers a tap on a spot: the board's ray must
    // meet each spot of the level's scene, and lead back to that spot.
    [Fact]
    public void TheBoardsRayMeetsEverySpotOfTheLevelScene() => TestEngine.Run(test =>
    {
        var plain = new Material(ShaderLibrary.Toy);
        SceneObject template = GameSceneContent.Build(new ContentSources(), plain, plain, new Material(ShaderLibrary.ShadowOnly), new Mesh());
        SceneObject root = EngineObject.Instantiate(template);
        root.SetActive(true);
        try
        {
            test.RunFrames(2);
            ParkingSpot[] spots = root.GetComponent<GameScene>()!.parkingSpots;
            Assert.Equal(GameSceneContent.SpotCount, spots.Length);
            foreach (ParkingSpot spot in spots)
            {
                var down = new Ray(spot.Transform.Position + new Vector3(0, 10, 0), -Vector3.UnitY);
                Assert.True(Physics.Raycast(down, out RaycastHit hit, GamePanelRayCaster.RayLength, GamePanelRayCaster.RayCastMask), $"{spot.SceneObject.Name} takes no tap");
                Assert.Same(spot, hit.Collider.GetComponent<ColliderInversionInfo>()?.info);
            }
        }
        finally
        {
            EngineObject.DestroyImmediate(root);
            EngineObject.DestroyImmediate(template);
        }
    });
}

/*
 * Builds the game scene from its authored template, then fires a ray straight down onto each
 * parking spot and checks that the collider it meets leads back to that same spot. It first
 * requires an ad spot and a VIP spot among those found.
 */
using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Flow;

namespace Zorvik.Game.Tests.Flow;

public sealed class SpotTapTests
{
    [Fact]
    public void ARayFromAboveEachSpotOfTheLevelSceneMeetsThatSpotOnTheTapLayers() => TestEngine.Run(() =>
    {
        var plain = new Material("Plain");
        SceneObject template = GameSceneContent.Build(new ContentSources(), plain, plain, plain, new Mesh { Name = "Plane" });
        SceneObject scene = EngineObject.Instantiate(template);
        scene.SetActive(true);
        try
        {
            ParkingSpot[] spots = scene.GetComponent<GameScene>()!.parkingSpots;
            Assert.Contains(spots, spot => spot is ParkingSpotAd);
            Assert.Contains(spots, spot => spot is ParkingSpotVip);
            foreach (ParkingSpot spot in spots)
            {
                var down = new Ray(spot.Transform.Position + new Vector3(0, 5, 0), -Vector3.UnitY);
                Assert.True(Physics.Raycast(down, out RaycastHit hit, 1000, 1920), spot.SceneObject.Name);
                Assert.Same(spot, hit.Collider.GetComponent<ColliderInversionInfo>()?.info);
            }
        }
        finally
        {
            // The template is a separate scene object from the instance, so both are destroyed,
            // even when an assertion fails.
            EngineObject.DestroyImmediate(scene);
            EngineObject.DestroyImmediate(template);
        }
    });
}
